using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.UI;

/// <summary>
/// A label's text as NUL-terminated UTF-8 lines and their sizes at the font's base size, redone
/// only when the value changes: drawing a .NET string would marshal a fresh copy every frame.
/// Lines are drawn one by one so each can be aligned on its own.
/// </summary>
internal sealed class LabelCache
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineHeight = 1.15f;

    private string? source;
    private float wrappedAt;
    private byte[] utf8 = [0];
    private int[] lineStarts = [0];
    private float[] lineWidths = [0f];

    /// <summary>Widest line and the height of all lines, at the font's base size.</summary>
    public Vector2 BaseSize { get; private set; }

    /// <summary>The lines, each ending in a NUL byte, one after the other.</summary>
    public byte[] Utf8 => utf8;

    public int LineCount { get; private set; } = 1;

    /// <summary>Where line <paramref name="i"/> starts in <see cref="Utf8"/>.</summary>
    public int LineStart(int i) => lineStarts[i];

    /// <summary>Width of line <paramref name="i"/> at the font's base size.</summary>
    public float LineWidth(int i) => lineWidths[i];

    public int LastUsedFrame { get; set; }

    /// <summary>
    /// Takes a new value; with <paramref name="wrapWidth"/> above 0 (at the font's base size) long
    /// lines are broken at spaces to fit it.
    /// </summary>
    public unsafe void Update(string value, Font font, float wrapWidth = 0f)
    {
        if ((ReferenceEquals(value, source) || string.Equals(value, source, StringComparison.Ordinal)) && wrapWidth == wrappedAt)
        {
            source = value;
            return;
        }
        source = value;
        wrappedAt = wrapWidth;
        if (wrapWidth > 0f) value = Wrap(value, font, wrapWidth);
        // labels break lines with "\r\n" or "\n"; the carriage return would draw as a missing glyph
        var n = Encoding.UTF8.GetByteCount(value);
        if (utf8.Length < n + 1) utf8 = new byte[n + 1];
        Encoding.UTF8.GetBytes(value, utf8);
        utf8[n] = 0;

        var lines = 1;
        for (var i = 0; i < n; i++) if (utf8[i] == (byte)'\n') lines++;
        if (lineStarts.Length < lines)
        {
            lineStarts = new int[lines];
            lineWidths = new float[lines];
        }
        var line = 0;
        lineStarts[0] = 0;
        for (var i = 0; i < n; i++)
        {
            if (utf8[i] == (byte)'\r')
            {
                utf8[i] = i + 1 < n && utf8[i + 1] == (byte)'\n' ? (byte)0 : (byte)' ';
                continue;
            }
            if (utf8[i] != (byte)'\n') continue;
            utf8[i] = 0;
            lineStarts[++line] = i + 1;
        }
        LineCount = lines;

        var widest = 0f;
        fixed (byte* p = utf8)
        {
            for (var i = 0; i < lines; i++)
            {
                lineWidths[i] = RL.MeasureTextEx(font, (sbyte*)(p + lineStarts[i]), font.BaseSize, 0).X;
                widest = MathF.Max(widest, lineWidths[i]);
            }
        }
        BaseSize = new Vector2(widest, font.BaseSize * (1 + (lines - 1) * LineHeight));
    }

    /// <summary>Breaks each line at the last space that keeps it within the width (a single long word stays whole).</summary>
    private static string Wrap(string value, Font font, float width)
    {
        var result = new StringBuilder(value.Length + 8);
        var line = new StringBuilder();
        foreach (var paragraph in value.Replace("\r\n", "\n").Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            line.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && RL.MeasureTextEx(font, candidate, font.BaseSize, 0).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }
}
