namespace Ramshackle.Contracts;

/// <summary>Tuning shared by many stickmen: the attack rhythm and the walking speed.</summary>
[Serializable]
public class SharedStickmanData
{
    public const string AssetName = "SharedStickmanData";

    /// <summary>Seconds of one attack cycle at attack speed 1; also enters the damage formula.</summary>
    public float attackReload = 1f;

    /// <summary>The longest the attack animation may take; a slower rhythm rests between swings.</summary>
    public float attackAnimMaxLengthSecond = 1f;

    public float attackDelay = 0.5f;

    /// <summary>Walking speed in units per second.</summary>
    public float moveSpeed = 3f;

    public float attackrange = 1f;
}
