using System.Globalization;

namespace Ramshackle.Screens;

/// <summary>One scripted tap: the control's name or path, and when (real seconds since the start).</summary>
public readonly record struct ScriptedPress(double At, string Control)
{
    /// <summary>Reads "NAME@SECONDS" (for example "MapButton@3.5"); null when it is not that.</summary>
    public static ScriptedPress? Parse(string text)
    {
        var at = text.LastIndexOf('@');
        if (at <= 0 || at == text.Length - 1) return null;
        if (!double.TryParse(text.AsSpan(at + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds < 0) return null;
        return new ScriptedPress(seconds, text[..at]);
    }

    /// <summary>
    /// The controls a script may press, by name: the ones the README lists, and the names that end
    /// a path (World1/Buy, a window's Close). A path is known when its last part is.
    /// </summary>
    public static readonly IReadOnlySet<string> ControlNames = new HashSet<string>(StringComparer.Ordinal)
    {
        UiShortcuts.UpgradeSpeed, UiShortcuts.UpgradeCount, UiShortcuts.UpgradeRam,
        UiShortcuts.MapButton, "ShopButton", UiShortcuts.MapClose, UiShortcuts.ShopClose,
        "Settings", "MusicMute", "SoundMute", UiShortcuts.NoThanks, "WatchAd",
        "BonusCart", "Buy", "Select", "Close",
    };

    /// <summary>Whether the game has a control of that name or path, so a script that names none is refused before it runs.</summary>
    public bool NamesKnownControl
    {
        get
        {
            var slash = Control.LastIndexOf('/');
            var last = slash < 0 ? Control : Control[(slash + 1)..];
            return ControlNames.Contains(last) && (slash < 0 || slash < Control.Length - 1);
        }
    }
}
