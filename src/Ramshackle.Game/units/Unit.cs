using OrderSystem;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// Base of every unit: wires the order queue to the state machine, drives the machine each
/// frame and holds the unit's swappable visual.
/// </summary>
public abstract class Unit : Component
{
    public static readonly List<Unit> units = new();

    public OrderMachine orderMachine = null!;
    public StateMachine stateMachine = null!;
    public Skin? skin;
    public float animspeed = 1f;

    public static event Action<Unit>? OnAttack;

    private OrderListenerHandler? orderListener;

    static Unit() => StaticState.Register(() =>
    {
        units.Clear();
        OnAttack = null;
    });

    public Skin? Skin => skin;

    public bool IsHaveSkin => skin;

    public float AnimSpeed
    {
        get => animspeed;
        set
        {
            animspeed = value;
            if (skin) skin!.AnimationSpeed = value;
        }
    }

    public abstract void Renew();

    public abstract void OnOrderReceived(Order order);

    protected override void Awake()
    {
        // scene data normally sets both; a unit built in code finds them on its own object
        if (!orderMachine) orderMachine = GetComponent<OrderMachine>() ?? AddComponent<OrderMachine>();
        if (!stateMachine) stateMachine = GetComponent<StateMachine>() ?? AddComponent<StateMachine>();
        units.Add(this);
        orderListener = OnOrderReceived;
        orderMachine.OnOrderReceived.AddNoSortListener(orderListener);
        stateMachine.ModifyState(StateMachine.State.None, orderMachine.CompliteCurrentOrder, null, null);
    }

    protected override void Update() => stateMachine.UpdateAllLayers();

    protected override void OnDestroy()
    {
        units.Remove(this);
        if (orderListener is not null && orderMachine is not null) orderMachine.OnOrderReceived.RemoveNoSortListener(orderListener);
    }

    public void SendOrder(Order order, bool isToQueue) => orderMachine.SendOrder(order, isToQueue);

    /// <summary>Replaces the visual with a live copy of the template, built under the unit.</summary>
    public void SetSkin(Template skinTemplate)
    {
        ArgumentNullException.ThrowIfNull(skinTemplate);
        if (skin) Destroy(skin!.GameObject);
        var root = skinTemplate.Instantiate(Transform);
        skin = root?.GetComponentInChildren<Skin>(true);
        if (skin) skin!.AnimationSpeed = animspeed;
    }

    public void CallOnAttack() => OnAttack?.Invoke(this);
}
