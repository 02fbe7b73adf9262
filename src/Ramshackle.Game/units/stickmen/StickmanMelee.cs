using Ramshackle.Audio;
using Ramshackle.Siege;

namespace Ramshackle.Units;

/// <summary>Walks up to the castle door and hammers on it; the blow lands on the clip's "AttackMelee" event.</summary>
public class StickmanMelee : StickmanFighter
{
    public enum State { Idle = 0, Attack = 1, Move = 2 }

    public float attackrange = 1f;

    public StickmanMelee()
        : base(State.Idle, State.Move, State.Attack, UnitAnimations.AttackMelee, UnitAnimations.AttackMeleeReady)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        Translator?.AddListener(UnitAnimations.AttackMeleeEvent, AnimAttackMelee);
    }

    protected override float StopDistance() => attackrange;

    // square to the door, as the castle stands
    protected override void FaceCastleFirst(Castle castle) => Transform.Rotation = castle.Transform.Rotation;

    /// <summary>The hammer meets the door.</summary>
    public void AnimAttackMelee()
    {
        CallOnAttack();
        // The castle may vanish between the start of the swing and the event; the blow then deals
        // no damage but is still announced and heard.
        if (targetCastle) targetCastle!.GiveDamage(MathDamage(), false);
        PlaySound(SoundList.Instance.hammer);
    }
}
