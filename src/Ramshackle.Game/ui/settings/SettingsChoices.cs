using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// The settings that change how the game looks, applied to the running game: at start-up and at
/// once whenever the settings window changes one (no restart). The window itself follows
/// full screen and the frame rates by reading them every frame.
/// </summary>
public static class SettingsChoices
{
    /// <summary>How much larger text draws when the player asks for larger text.</summary>
    public const float LargeTextFactor = 1.25f;

    /// <summary>Applies the text size and the number notation from the stored settings.</summary>
    public static void Apply()
    {
        Text.SizeScale = TextScale(GameSettings.UiScale.Value, GameSettings.LargeText.Value);
        BigValueFormat.Notation = (Notation)GameSettings.NumberNotation.Value;
    }

    /// <summary>The factor every label's size is multiplied by.</summary>
    public static float TextScale(int uiScalePercent, bool largeText) =>
        uiScalePercent / 100f * (largeText ? LargeTextFactor : 1f);

    /// <summary>Whether motion that only decorates (camera kick and sway, pulses, shakes) is left out.</summary>
    public static bool ReduceMotion => GameSettings.ReduceMotion.Value;

    /// <summary>The next value of a list of choices after the current one, round again after the last.</summary>
    public static int Next(int[] choices, int current)
    {
        var i = Array.IndexOf(choices, current);
        return choices[(i + 1) % choices.Length];
    }

    public static string FrameCapText(int cap) => cap > 0 ? cap + " a second" : "Monitor's rate";

    public static string BackgroundText(int rate) => rate + " a second";

    public static string ScaleText(int percent) => percent + " %";

    public static string NotationText(Notation notation) => notation switch
    {
        Notation.Scientific => "Scientific 1.23e15",
        Notation.Engineering => "Engineering 123e12",
        _ => "Letters 1.2K",
    };
}
