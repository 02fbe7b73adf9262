using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// The animation controllers of the unit visuals. Clip lengths are the lengths at speed 1; the
/// game stretches a clip to the time its logic needs, so event times are placed where the blow,
/// the shot and the footfalls look right within the clip, not at an absolute time.
/// </summary>
public static class UnitAnimations
{
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Attack = "Attack";
    public const string UseRam = "UseRam";
    public const string AttackMelee = "AttackMelee";
    public const string AttackMeleeReady = "AttackMeleeReady";
    public const string AttackBow = "AttackBow";
    public const string AttackBowReady = "AttackBowReady";
    public const string Throw = "Throw";
    public const string Birth = "Birth";
    public const string Death = "Death";
    public const string Hidden = "Hidden";
    public const string Shown = "Shown";

    public const string StepEvent = "Step";
    public const string AttackMeleeEvent = "AttackMelee";
    public const string AttackBowEvent = "AttackBow";

    /// <summary>The method on the skin object that clip events call, with the event name as argument.</summary>
    public const string TranslatorMethod = nameof(AnimationEventTranslator.CallEvent);

    // where within its clip (0 to 1) each moment falls; the stick figure poses use the same numbers
    public const float MeleeHitPhase = 0.7f;
    public const float BowReleasePhase = 0.72f;
    public const float RamStrikePhase = 1f / 3f;
    public const float ThrowReleasePhase = 0.55f;

    public const float MeleeClipLength = 0.6f;
    public const float BowClipLength = 0.7f;
    public const float MoveClipLength = 0.6f;

    private static AnimatorController? stickman;
    private static AnimatorController? ram;
    private static AnimatorController? effect;

    /// <summary>Idle, walk, hammer, bow, ram carrying and the king throw, shared by every stickman visual.</summary>
    public static AnimatorController Stickman => stickman ??= BuildStickman();

    /// <summary>The battering ram: at rest and the strike loop (one pass is one strike at speed 1).</summary>
    public static AnimatorController Ram => ram ??= BuildRam();

    /// <summary>The upgrade flash: hidden until "Birth", shown, and gone after "Death".</summary>
    public static AnimatorController Effect => effect ??= BuildEffect();

    private static AnimationClip Translated(AnimationClip clip, float phase, string eventName) =>
        clip.AddEvent(clip.Length * phase, TranslatorMethod, eventName);

    private static AnimatorController BuildStickman()
    {
        var idle = new AnimationClip(Idle, 1.6f, loop: true);
        // a foot lands at each quarter turn of the leg swing
        var move = new AnimationClip(Move, MoveClipLength, loop: true);
        Translated(move, 0.25f, StepEvent);
        Translated(move, 0.75f, StepEvent);
        // wind up, bring the hammer down fast, follow through: the head meets the door 70 % in
        var melee = Translated(new AnimationClip(AttackMelee, MeleeClipLength), MeleeHitPhase, AttackMeleeEvent);
        var meleeReady = new AnimationClip(AttackMeleeReady, 0.8f, loop: true);
        // nock and draw, then let go once the string is fully back
        var bow = Translated(new AnimationClip(AttackBow, BowClipLength), BowReleasePhase, AttackBowEvent);
        var bowReady = new AnimationClip(AttackBowReady, 0.8f, loop: true);
        // one pass is one ram strike; the push peaks at the strike, a third of the way in
        var useRam = new AnimationClip(UseRam, 1f, loop: true);
        var throwClip = new AnimationClip(Throw, 1.2f);

        var layer = new AnimatorLayer("Base Layer")
            .AddState(new AnimatorState(Idle, idle), isDefault: true)
            .AddState(new AnimatorState(Move, move) { CanTransitionToSelf = false })
            .AddState(new AnimatorState(AttackMelee, melee))
            .AddState(new AnimatorState(AttackMeleeReady, meleeReady) { CanTransitionToSelf = false })
            .AddState(new AnimatorState(AttackBow, bow))
            .AddState(new AnimatorState(AttackBowReady, bowReady) { CanTransitionToSelf = false })
            .AddState(new AnimatorState(UseRam, useRam) { CanTransitionToSelf = false })
            .AddState(new AnimatorState(Throw, throwClip) { ExitState = Idle });
        return new AnimatorController("Stickman").AddLayer(layer);
    }

    private static AnimatorController BuildRam()
    {
        var layer = new AnimatorLayer("Base Layer")
            .AddState(new AnimatorState(Idle, new AnimationClip(Idle, 2f, loop: true)) { CanTransitionToSelf = false }, isDefault: true)
            .AddState(new AnimatorState(Attack, new AnimationClip(Attack, 1f, loop: true)));
        return new AnimatorController("Ram").AddLayer(layer);
    }

    private static AnimatorController BuildEffect()
    {
        var death = new AnimationClip(Death, 0.45f);
        death.AddEvent(death.Length, nameof(SpecialEffect.AnimDeathEnd));
        var layer = new AnimatorLayer("Base Layer")
            .AddState(new AnimatorState(Hidden, new AnimationClip(Hidden, 1f, loop: true)), isDefault: true)
            .AddState(new AnimatorState(Birth, new AnimationClip(Birth, 0.15f)) { ExitState = Shown })
            .AddState(new AnimatorState(Shown, new AnimationClip(Shown, 1f, loop: true)) { CanTransitionToSelf = false })
            .AddState(new AnimatorState(Death, death) { ExitState = Hidden, CanTransitionToSelf = false });
        return new AnimatorController("Effect").AddLayer(layer);
    }
}
