using System.Collections;
using System.Numerics;
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Siege;

namespace Ramshackle.Units;

/// <summary>
/// Base of the three kinds of stickmen: walking with the physics body, the attack rhythm and
/// the loop that swings at a castle by it, the footstep on the "Step" clip event, the hat and the
/// upgrade flashes.
/// </summary>
public abstract class Stickman : Unit
{
    public StickmenManager stickmenManager = null!;
    public AudioLocalController? audioLocalController;
    public Rigidbody? rigidbody;
    public Collider? bodyCollider;
    public SharedStickmanData sharedData = new();
    public float strength = 1f;
    public BuffedFloatStat attackSpeedFactor = new(1f);
    public SpecialEffect? upStrengthEffect;
    public SpecialEffect? upSpeedEffect;

    /// <summary>The castle a melee stickman or a bowman attacks.</summary>
    public Castle? targetCastle;
    public Sequence? cIEAttack;

    private Action? animStep;
    private readonly WaitCache swingWait = new();
    private readonly WaitCache restWait = new();

    public float moveSpeed => sharedData.moveSpeed;
    public float attackReload => sharedData.attackReload;
    public float attackAnimMaxLengthSecond => sharedData.attackAnimMaxLengthSecond;
    public float attackDelay => sharedData.attackDelay;

    /// <summary>Seconds of one attack cycle at the present attack speed.</summary>
    public float FinaAttackDuration => sharedData.attackReload / attackSpeedFactor.resultValue;

    protected AnimationEventTranslator? Translator => skin?.animationEventTranslator;

    protected override void Awake()
    {
        base.Awake();
        rigidbody ??= GetComponent<Rigidbody>();
        bodyCollider ??= GetComponent<Collider>();
        animStep = AnimStep;
        Translator?.AddListener(UnitAnimations.StepEvent, animStep);
    }

    /// <summary>Swings at <see cref="targetCastle"/> until it falls: the swing clip for the smaller of the cycle and its longest length, then the ready clip for the rest.</summary>
    protected void StartAttack(string swingAnimation, string readyAnimation) => cIEAttack = StartSequence(IEAttack(swingAnimation, readyAnimation));

    protected void StopAttack()
    {
        StopSequence(cIEAttack);
        cIEAttack = null;
        if (skin) skin!.AnimationSpeed = 1f;
    }

    /// <summary>Turns to the castle at the top of each cycle, before its health is looked at (the melee stickman squares up to the door).</summary>
    protected virtual void FaceCastleFirst(Castle castle) { }

    /// <summary>Turns to the castle once the swing has started (the bowman aims).</summary>
    protected virtual void FaceCastleOnSwing(Castle castle) { }

    private IEnumerator IEAttack(string swingAnimation, string readyAnimation)
    {
        while (true)
        {
            var castle = targetCastle;
            if (castle) FaceCastleFirst(castle!);
            if (castle is null || !castle || castle.health.hp <= 0f)
            {
                orderMachine.CompliteCurrentOrder();
                yield break;
            }
            var f = FinaAttackDuration;
            var rest = MathF.Max(f - attackAnimMaxLengthSecond, 0f);
            var swing = f - rest;
            skin?.PlayAnimation(swingAnimation, swing);
            FaceCastleOnSwing(castle);
            yield return swingWait.Get(swing);
            if (rest > 0f)
            {
                skin?.PlayAnimationWithDefaultSpeed(readyAnimation);
                yield return restWait.Get(rest);
            }
        }
    }

    public float MathDamage() => GameMath.Instance.MathDamage(strength, sharedData.attackReload);

    /// <summary>One walking step towards the point; turns to face the way it goes.</summary>
    public void MoveToPoint(Vector3 target, out bool isGotTo)
    {
        var now = Transform.Position;
        var next = Ram.MoveTowards(now, target, sharedData.moveSpeed * Time.DeltaTime);
        if (rigidbody is not null) rigidbody.MovePosition(next);
        else Transform.Position = next;
        var step = next - now;
        if (step.LengthSquared() > 0f) Transform.Rotation = Transform.LookRotation(step, Vector3.UnitY);
        isGotTo = Vector3.DistanceSquared(next, target) < 1e-10f;
    }

    public void SetCap(Template? capTemplate)
    {
        if (skin is not StickmanSkin s) throw new InvalidOperationException($"'{GameObject.Path}': a hat needs a stickman skin");
        s.SetCap(capTemplate);
    }

    /// <summary>Off while carried by the ram: no collider, and a kinematic body that only the carrying moves.</summary>
    public void SetActiveCollider(bool active)
    {
        if (bodyCollider is not null) bodyCollider.Enabled = active;
        if (rigidbody is not null) rigidbody.IsKinematic = !active;
    }

    public void AnimStep() => PlaySound(SoundList.Instance.steps);

    /// <summary>Plays one clip of a sound group on this stickman's own source.</summary>
    protected void PlaySound(SoundList.MyAudioClip group)
    {
        // a cooling group plays nothing; asking it anyway would build a call-back for nothing
        if (audioLocalController is null || group.reloadTime > 0f) return;
        group.Play(audioLocalController);
    }

    /// <summary>Where a melee stickman or bowman stands: the castle region straight ahead, moved back by the range.</summary>
    protected Vector3 RegionPoint(float backOff, Unit castle)
    {
        var origin = Transform.Position;
        Vector3 hit;
        if (Physics.Raycast(origin, Vector3.UnitZ, out var h, float.PositiveInfinity, PhysicsLayers.RegionMask)) hit = h.Point;
        else hit = NoRegionFallback(origin, castle);
        return new Vector3(hit.X, hit.Y, hit.Z - backOff);
    }

    /// <summary>
    /// No region ahead (a level without one, or a stickman already past it): aim at the castle's
    /// own front instead of the world origin, so the stickman still walks to the door.
    /// </summary>
    private static Vector3 NoRegionFallback(Vector3 origin, Unit castle) =>
        castle ? new Vector3(origin.X, origin.Y, castle.Transform.Position.Z) : origin;
}
