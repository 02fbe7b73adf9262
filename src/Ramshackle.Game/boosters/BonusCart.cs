/*
 * Runs a bonus cart as a small state machine that Update advances each frame. Show starts the roll
 * to the front, where the cart waits until its timer ends or Hide is called, then it rolls back to
 * Stand. Both rolls share Drive, which steers toward moveTarget, so the entry handler of a roll
 * must set that target first. Tap only announces the cart through OnSelected; BonusCartUI opens
 * the offer, and on a reward calls Hide and runs the booster.
 */
using System.Numerics;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Units;
using Ramshackle.WorldLook;

namespace Ramshackle.Boosters;

/// <summary>
/// A bonus cart pushed by a stickman: rolls in from its hiding place, waits at the front for a
/// tap, then rolls back. Its places are counted from the camera along z, so they follow the
/// camera from castle to castle.
/// </summary>
public class BonusCart : Component
{
    public enum State { MoveToBack = 0, MoveToFront = 1, Stand = 2, Wait = 3, WaitReward = 4 }

    public const string IdleTrigger = "Idle";
    public const string MoveTrigger = "Move";
    public const string AttractTrigger = "Attract";
    public const string MoveWithCartTrigger = "MoveWithCart";

    /// <summary>Within this distance the cart has arrived.</summary>
    public const float ArriveDistance = 0.00001f;

    /// <summary>
    /// Holds carts from Awake to OnDestroy, standing ones included, so readers must check
    /// interactable themselves. BonusCartTaps tries them in list order.
    /// </summary>
    public static readonly List<BonusCart> cash = new();

    public SkinController? skinControllerCart;
    public SkinController? skinControllerStickman;
    public StateMachine stateMachine = null!;
    public Booster booster = null!;
    public Vector3 moveTarget;
    public Vector3 frontPoint;
    public Vector3 backPoint;
    public Timer waitTimer = new(8f);
    /// <summary>
    /// Turned on when the roll to the front begins, not on arrival, so a moving cart can already be
    /// tapped; turned off when the roll back begins.
    /// </summary>
    public bool interactable;
    public float moveSpeed = 1f;
    public AudioSource? audioSource;

    public static event Action<BonusCart>? OnSelected;
    public static event Action<BonusCart>? OnHidden;

    /// <summary>
    /// The reset also drops every event subscriber, so listeners have to subscribe again after it.
    /// </summary>
    static BonusCart() => StaticState.Register(static () =>
    {
        cash.Clear();
        OnSelected = null;
        OnHidden = null;
    });

    public bool IsMoveToFront => Is(State.MoveToFront);

    public bool IsShowTimerbar => Is(State.Wait);

    /// <summary>
    /// A time of 2 with a timeMax of 8 gives 0.25; a timeMax of zero gives 0 instead of dividing by
    /// zero.
    /// </summary>
    public float waitTimerPercent => waitTimer.timeMax > 0f ? waitTimer.time / waitTimer.timeMax : 0f;

    public State CurrentState => stateMachine.GetCurrentState(BaseLayer) is State s ? s : State.Stand;

    /// <summary>
    /// Unlike CurrentState, this does not fall back to Stand: it is false for every state while the
    /// machine holds none.
    /// </summary>
    private bool Is(State state) => stateMachine.GetCurrentState(BaseLayer) is State s && s == state;

    protected override void Awake()
    {
        stateMachine ??= GetComponent<StateMachine>() ?? AddComponent<StateMachine>();
        Game.OnSiegeCastleStarted += OnSiegeCastleStarted;
        Transform.Position = GetCurrentPoint(backPoint);
        cash.Add(this);
        stateMachine.ModifyState(State.Stand, PreStand, null, null);
        stateMachine.ModifyState(State.MoveToFront, PreMoveToFront, Drive, StopRolling);
        stateMachine.ModifyState(State.Wait, PreWait, UpdateWait, null);
        stateMachine.ModifyState(State.MoveToBack, PreMoveToBack, Drive, StopRolling);
        stateMachine.SetNextState(State.Stand);
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep calling into a destroyed cart.
        Game.OnSiegeCastleStarted -= OnSiegeCastleStarted;
        cash.Remove(this);
    }

    // boxed once: the per-frame update allocates nothing
    private static readonly Enum BaseLayer = StateMachine.Layer.Base;

    protected override void Update() => stateMachine.UpdateLayer(BaseLayer);

    public void Show()
    {
        GameObject.SetActive(true);
        stateMachine.SetNextState(State.MoveToFront);
    }

    public void Hide()
    {
        waitTimer.Stop();
        stateMachine.SetNextState(State.MoveToBack);
    }

    /// <summary>A camera-relative point in the world: its z is counted from the camera.</summary>
    public Vector3 GetCurrentPoint(Vector3 point)
    {
        // With the camera at z 40, a point at z 5 lands at z 45; x and y stay as given. Without a
        // camera the point counts from the world origin.
        var cameraZ = CameraController.HasInstance ? CameraController.Instance.Transform.Position.Z : 0f;
        return point + new Vector3(0f, 0f, cameraZ);
    }

    /// <summary>The player tapped the cart (through its collider).</summary>
    public void Tap()
    {
        if (interactable) OnSelected?.Invoke(this);
    }

    private void OnSiegeCastleStarted()
    {
        Hide();
        // Placed directly, because the back point has moved along with the camera.
        Transform.Position = GetCurrentPoint(backPoint);
        waitTimer.Stop();
        stateMachine.SetNextState(State.Stand);
    }

    private void PreStand()
    {
        Play(skinControllerCart, IdleTrigger);
        Play(skinControllerStickman, IdleTrigger);
        moveTarget = frontPoint;
        // Raised on entering Stand, so the first entry requested in Awake counts too, not just the
        // end of a roll back.
        OnHidden?.Invoke(this);
    }

    private void PreMoveToFront()
    {
        interactable = true;
        moveTarget = frontPoint;
        StartMoving();
    }

    private void PreWait()
    {
        Play(skinControllerCart, IdleTrigger);
        Play(skinControllerStickman, AttractTrigger);
        waitTimer.Start();
    }

    private void UpdateWait()
    {
        waitTimer.Update(Time.DeltaTime);
        if (!waitTimer.isRunned) stateMachine.SetNextState(State.MoveToBack);
    }

    private void PreMoveToBack()
    {
        interactable = false;
        moveTarget = backPoint;
        StartMoving();
    }

    private void StartMoving()
    {
        // A sound already playing is left to run on instead of starting over.
        if (audioSource is not null && !audioSource.IsPlaying) audioSource.Play();
        Play(skinControllerCart, MoveTrigger);
        Play(skinControllerStickman, MoveWithCartTrigger);
    }

    private void StopRolling() => audioSource?.Stop();

    private void Drive()
    {
        // Worked out anew each frame, so the cart still arrives if the camera moves during the
        // roll.
        var target = GetCurrentPoint(moveTarget);
        var position = Transform.Position;
        var toTarget = target - position;
        var distance = toTarget.Length();
        var step = moveSpeed * Time.DeltaTime;
        // Snaps to the target once it is within one step: at speed 1 and a 0.02 s frame, a cart
        // 0.01 away lands exactly on it. This prevents overshooting, and a zero distance never
        // reaches the division.
        var next = distance <= step || distance <= ArriveDistance ? target : position + toTarget / distance * step;
        var moved = next - position;
        Transform.Position = next;
        // A move shorter than about 0.000001 gives no usable direction, so the cart keeps its
        // facing.
        if (moved.LengthSquared() > 1e-12f) Transform.LookAt(next + moved);
        if (Vector3.Distance(next, target) <= ArriveDistance)
            stateMachine.SetNextState(Is(State.MoveToBack) ? State.Stand : State.Wait);
    }

    private static void Play(SkinController? controller, string trigger)
    {
        if (controller is not null && controller.skin is not null) controller.skin.PlayAnimationWithDefaultSpeed(trigger);
    }
}
