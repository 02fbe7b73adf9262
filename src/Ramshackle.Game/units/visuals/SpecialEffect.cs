using System.Numerics;
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>A small effect object (an upgrade flash): shown with "Birth", killed with "Death" when its life runs out.</summary>
public class SpecialEffect : Component
{
    public const string BirthTrigger = "Birth";
    public const string DeathTrigger = "Death";

    public Animator? animator;
    public bool statciAngle = true;
    public readonly Timer lifeTimer = new();
    public bool isPermanent;

    private readonly Timer.TimerHandler onLifeOut;

    public SpecialEffect() => onLifeOut = _ => Kill();

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void Show(float lifeTime)
    {
        var parent = Transform.Parent;
        if (parent is null || parent.GameObject.ActiveInHierarchy)
        {
            if (!GameObject.ActiveSelf) GameObject.SetActive(true);
            animator?.SetTrigger(BirthTrigger);
        }
        lifeTimer.Start(lifeTime, onLifeOut);
    }

    public void ShowIsPermanent()
    {
        isPermanent = true;
        Show(0.1f);
    }

    public void Kill()
    {
        isPermanent = false;
        lifeTimer.Stop();
        if (GameObject.ActiveInHierarchy) animator?.SetTrigger(DeathTrigger);
    }

    /// <summary>Called by the last event of the "Death" clip: the effect is over, hide it until the next show.</summary>
    public void AnimDeathEnd() => GameObject.SetActive(false);

    protected override bool ReceiveAnimationEvent(AnimationEvent e)
    {
        if (e.FunctionName != nameof(AnimDeathEnd)) return false;
        AnimDeathEnd();
        return true;
    }

    protected override void Update()
    {
        if (statciAngle) Transform.Rotation = Quaternion.Identity;
        if (!isPermanent) lifeTimer.Update(Time.DeltaTime);
    }
}
