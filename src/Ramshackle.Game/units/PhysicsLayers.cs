namespace Ramshackle.Units;

/// <summary>Physics layers the game's rays look at.</summary>
public static class PhysicsLayers
{
    /// <summary>The region in front of a castle where melee stickmen and bowmen take their attack spots.</summary>
    public const int Region = 7;

    public const int RegionMask = 1 << Region;
}
