using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>
/// Every setting of the game, declared once: key in the settings store, type, default, range and
/// whether it is saved. The code that uses a setting reads and writes it here, so a read is
/// always within range and a damaged stored value falls back to its default (with one warning).
/// The window's placement is kept by the engine's own settings, listed here too.
/// </summary>
public static class GameSettings
{
    public static readonly FractionSetting MusicVolume = new("MusicVolume", 1f, 0f, 1f);

    public static readonly FractionSetting SoundVolume = new("SoundVolume", 1f, 0f, 1f);

    public static readonly BoolSetting MusicMuted = new("MusicMuted", false);

    public static readonly BoolSetting SoundMuted = new("SoundMuted", false);

    /// <summary>A reward window takes its plain sum by itself once it is offered.</summary>
    public static readonly BoolSetting AutoCollect = new("AutoCollect", false);

    /// <summary>How many levels a press of an upgrade button buys: 0 one, 1 ten, 2 as many as the coins allow (<c>BuyMode</c>).</summary>
    public static readonly IntSetting BuyMode = new("BuyMode", 0, 0, 2);

    /// <summary>The window covers the monitor; remembered for the next start.</summary>
    public static BoolSetting Fullscreen => DisplaySettings.Fullscreen;

    /// <summary>Size of every label, in percent of the designed size (75 to 150).</summary>
    public static readonly IntSetting UiScale = new("UiScale", 100, 75, 150);

    /// <summary>Frames a second while focused: 0 is the monitor's rate, else 60 or 30.</summary>
    public static IntSetting FrameCap => DisplaySettings.FrameCap;

    /// <summary>Frames a second while another window has the focus: 12 or 5.</summary>
    public static IntSetting BackgroundFps => DisplaySettings.BackgroundFps;

    /// <summary>No camera kick or sway, no pulses, no shakes; only the moves between castles remain.</summary>
    public static readonly BoolSetting ReduceMotion = new("ReduceMotion", false);

    /// <summary>Every label a size larger, and never shrunk below a larger smallest size.</summary>
    public static readonly BoolSetting LargeText = new("LargeText", false);

    /// <summary>How sums are written: 0 the game's letters, 1 scientific, 2 engineering (<c>Notation</c> in progress/).</summary>
    public static readonly IntSetting NumberNotation = new("NumberNotation", 0, 0, 2);

    /// <summary>The UI scales a settings screen offers, in percent.</summary>
    public static readonly int[] UiScales = [75, 100, 125, 150];

    /// <summary>All of them, in the order a settings screen shows them.</summary>
    public static IReadOnlyList<Setting> All { get; } =
    [
        MusicVolume, SoundVolume, MusicMuted, SoundMuted, AutoCollect, BuyMode,
        DisplaySettings.Fullscreen, UiScale, DisplaySettings.FrameCap, DisplaySettings.BackgroundFps,
        ReduceMotion, LargeText, NumberNotation,
        WindowPlacement.XSetting, WindowPlacement.YSetting, WindowPlacement.WidthSetting, WindowPlacement.HeightSetting,
    ];
}
