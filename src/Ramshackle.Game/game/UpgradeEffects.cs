using System.Globalization;
using Ramshackle.Progress;

namespace Ramshackle.GameFlow;

/// <summary>
/// What a level of each track gives, in the game's own terms, now and after a purchase:
/// "Army 14 → 15 stickmen", "Attack speed ×1.42 → ×1.48", "Ram strike 1.2K → 1.4K".
/// </summary>
public static class UpgradeEffects
{
    /// <summary>The line of a track.</summary>
    public static Func<Upgrade, int, int, string> Of(UpgradeTrack track) => track switch
    {
        UpgradeTrack.Speed => Speed,
        UpgradeTrack.Count => Count,
        UpgradeTrack.Ram => Ram,
    };

    public static string Speed(Upgrade u, int from, int to) =>
        "Attack speed ×" + Value(u, from).ToString("0.00", CultureInfo.InvariantCulture) + " → ×" + Value(u, to).ToString("0.00", CultureInfo.InvariantCulture);

    public static string Count(Upgrade u, int from, int to) =>
        "Army " + ((int)Value(u, from)).ToString(CultureInfo.InvariantCulture) + " → " + ((int)Value(u, to)).ToString(CultureInfo.InvariantCulture) + " stickmen";

    /// <summary>One strike of the ram as it is carried now, at the strength of each level.</summary>
    public static string Ram(Upgrade u, int from, int to) =>
        "Ram strike " + BigValueFormat.VarToString(Strike(Value(u, from))) + " → " + BigValueFormat.VarToString(Strike(Value(u, to)));

    private static float Value(Upgrade u, int level) =>
        u.Type is { } t && t.values.Count > 0 ? t.GetCurrentValue(Math.Clamp(level, 0, t.MaxLevel)) : u.CurrentValue;

    private static double Strike(float strength)
    {
        var ram = Game.HasInstance ? Game.Instance.ram : null;
        var carriers = ram ? ram!.attachedStickmen.Count : 0;
        var reload = ram ? ram!.attackReload : 1f;
        return Math.Round(GameMath.Instance.MathRamDamage(carriers, strength, reload));
    }
}
