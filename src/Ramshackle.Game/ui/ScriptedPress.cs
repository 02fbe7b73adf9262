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
}
