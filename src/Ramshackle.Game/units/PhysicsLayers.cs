/// <summary>Physics layers the game's rays look for.</summary>
public static class PhysicsLayers
{
    /// <summary>The region volume placed in front of every castle; stickmen find their attack spot by casting at it.</summary>
    public const int Region = 7;

    public const int RegionMask = 1 << Region;
}
