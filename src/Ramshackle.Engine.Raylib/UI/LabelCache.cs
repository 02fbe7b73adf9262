using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.UI;

/// <summary>
/// A label's text as NUL-terminated UTF-8 and its size at the font's base size, redone only when
/// the value changes: drawing a .NET string would marshal a fresh copy every frame.
/// </summary>
internal sealed class LabelCache
{
    private string? source;
    private byte[] utf8 = [0];

    public Vector2 BaseSize { get; private set; }

    public byte[] Utf8 => utf8;

    public int LastUsedFrame { get; set; }

    public unsafe void Update(string value, Font font)
    {
        if (ReferenceEquals(value, source) || string.Equals(value, source, StringComparison.Ordinal))
        {
            source = value;
            return;
        }
        source = value;
        var n = Encoding.UTF8.GetByteCount(value);
        if (utf8.Length < n + 1) utf8 = new byte[n + 1];
        Encoding.UTF8.GetBytes(value, utf8);
        utf8[n] = 0;
        fixed (byte* p = utf8) BaseSize = RL.MeasureTextEx(font, (sbyte*)p, font.BaseSize, 0);
    }
}
