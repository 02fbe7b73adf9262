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

    /// <summary>All of them, in the order a settings screen shows them.</summary>
    public static IReadOnlyList<Setting> All { get; } =
    [
        MusicVolume, SoundVolume, MusicMuted, SoundMuted, AutoCollect, BuyMode,
        WindowPlacement.XSetting, WindowPlacement.YSetting, WindowPlacement.WidthSetting, WindowPlacement.HeightSetting,
    ];
}
