using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Utils;

namespace Ramshackle.Progress;

/// <summary>The upgrade tracks every world has; the third buys strength for the ram and the army.</summary>
public enum UpgradeTrack
{
    Speed = 0,
    Count = 1,
    Ram = 2,
}

/// <summary>
/// Everything the game says about one upgrade track, in one row: where its level is saved (and
/// where the older file kept it), its values and prices in a world's data, its HUD button, key
/// and icon, and its name in the headless summary.
/// </summary>
public sealed record UpgradeTrackInfo(
    UpgradeTrack Track,
    string SaveField,
    Func<WorldProgress1, int> SavedLevel,
    Action<WorldProgress1, int> SaveLevel,
    Func<WorldProgress, int> LegacyLevel,
    Func<WorldData, UpgradeType> Table,
    string ButtonName,
    Key Key,
    string Icon,
    Color ButtonColor,
    string SummaryKey);

/// <summary>The table of upgrade tracks (their button colours are the HUD palette's blue, green and orange); a switch on a track names every track, so a new one fails the build until it is described.</summary>
public static class UpgradeTracks
{
    /// <summary>The HUD buttons' names, which presses and scripts use.</summary>
    public const string SpeedButton = "UpgradeSpeed";
    public const string CountButton = "UpgradeCount";
    public const string RamButton = "UpgradeRam";

    public static readonly UpgradeTrackInfo Speed = new(
        UpgradeTrack.Speed, nameof(WorldProgress1.speedLevel), w => w.speedLevel, (w, l) => w.speedLevel = l, w => w.speedLevel,
        d => d.upSpeed, SpeedButton, Key.D1, "bolt", new Color(0.24f, 0.52f, 0.9f), "speed");

    public static readonly UpgradeTrackInfo Count = new(
        UpgradeTrack.Count, nameof(WorldProgress1.countLevel), w => w.countLevel, (w, l) => w.countLevel = l, w => w.countLevel,
        d => d.upCount, CountButton, Key.D2, "person", new Color(0.27f, 0.72f, 0.33f), "count");

    // saved as strength now, as the ram's level in the older file
    public static readonly UpgradeTrackInfo Ram = new(
        UpgradeTrack.Ram, nameof(WorldProgress1.strengthLevel), w => w.strengthLevel, (w, l) => w.strengthLevel = l, w => w.ramLevel,
        d => d.upRam, RamButton, Key.D3, "ram", new Color(0.96f, 0.55f, 0.16f), "ram");

    /// <summary>Every track, in the order of the HUD's buttons (left to right) and of the keys.</summary>
    public static IReadOnlyList<UpgradeTrackInfo> All { get; } = [Speed, Count, Ram];

    public static UpgradeTrackInfo Of(UpgradeTrack track) => track switch
    {
        UpgradeTrack.Speed => Speed,
        UpgradeTrack.Count => Count,
        UpgradeTrack.Ram => Ram,
    };
}
