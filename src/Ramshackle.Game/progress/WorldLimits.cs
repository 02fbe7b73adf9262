using Ramshackle.Contracts;

namespace Ramshackle.Progress;

/// <summary>What one world of the catalogue allows a save to hold: its castles' full health and its upgrade tables' last levels.</summary>
public sealed record WorldLimits(IReadOnlyList<float> CastleHpMax, IReadOnlyList<int> MaxLevels)
{
    /// <summary>The last level of a track's table in this world.</summary>
    public int MaxLevel(UpgradeTrack track) => MaxLevels[(int)track];

    public static WorldLimits Of(WorldData data)
    {
        var hp = new float[data.castles.Count];
        for (var i = 0; i < hp.Length; i++) hp[i] = data.castles[i].hpMax;
        var levels = new int[UpgradeTracks.All.Count];
        foreach (var t in UpgradeTracks.All) levels[(int)t.Track] = t.Table(data).MaxLevel;
        return new WorldLimits(hp, levels);
    }

    /// <summary>The limits of every world of the game's catalogue; a world whose data is missing allows anything that is not absurd.</summary>
    public static IReadOnlyList<WorldLimits?> OfCatalogue()
    {
        var infos = GameConstants.Instance.wordlInfoList;
        var all = new WorldLimits?[infos.Count];
        for (var i = 0; i < all.Length; i++)
            all[i] = Ramshackle.Engine.AssetStore.Load<WorldData>(infos[i].worldPath) is { } data ? Of(data) : null;
        return all;
    }
}
