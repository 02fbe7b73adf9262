using System.Globalization;
using System.Text;

namespace Ramshackle.Engine;

/// <summary>
/// Text from a file (a save, the settings, an analytics file) made safe for one line of a log or
/// the terminal: line breaks, terminal escapes and other control characters are shown as escapes
/// (\n, \u001b, ...) and very long text is cut, so a name in a file can never start a line of its
/// own or steer the terminal.
/// </summary>
public static class LineText
{
    /// <summary>Longest log or console line kept whole; the rest is cut with a count of what is left out.</summary>
    public const int MaxLine = 2000;

    /// <summary>Longest name from a file shown in a message.</summary>
    public const int MaxName = 80;

    /// <summary>The text with every control character escaped and cut to <paramref name="max"/> characters.</summary>
    public static string Escape(string? text, int max = MaxLine)
    {
        if (text is null) return "";
        var clean = true;
        foreach (var c in text)
            if (NeedsEscape(c)) { clean = false; break; }
        if (clean && text.Length <= max) return text;
        var b = new StringBuilder(Math.Min(text.Length, max) + 16);
        var i = 0;
        for (; i < text.Length && b.Length < max; i++)
        {
            var c = text[i];
            if (!NeedsEscape(c)) { b.Append(c); continue; }
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        if (i < text.Length) b.Append(CultureInfo.InvariantCulture, $"... ({text.Length - i} more characters)");
        return b.ToString();
    }

    /// <summary>A name read from a file, escaped, cut short and in quotes, for a message.</summary>
    public static string Name(string? text) => "'" + Escape(text, MaxName) + "'";

    /// <summary>
    /// C0 and C1 controls, DEL, the line and paragraph separators, and the marks that turn the
    /// direction of the text (a name could make a line read other than it is written).
    /// </summary>
    private static bool NeedsEscape(char c) =>
        c < ' ' || c is >= '\u007f' and <= '\u009f' || c is '\u2028' or '\u2029' || c is >= '\u202a' and <= '\u202e' || c is >= '\u2066' and <= '\u2069';
}
