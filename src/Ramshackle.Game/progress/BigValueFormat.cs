using System.Globalization;
using System.Numerics;
using Ramshackle.Engine.UI;

namespace Ramshackle.Progress;

/// <summary>
/// The short text of every amount shown: the leading digits, one more digit after a ".", and a
/// magnitude marker (1234 → 1.2K). Markers run K, M, B, T, then a to z, then aa to zz, and so on.
/// Digits are cut, never rounded up. The player may choose scientific (1.23e15) or engineering
/// (123e12) notation instead: three digits, cut too; sums below 1000 stay plain in every notation.
/// </summary>
public static class BigValueFormat
{
    static BigValueFormat() => Ramshackle.Engine.StaticState.Register(static () => Notation = Notation.Letters);

    /// <summary>How sums are written now; the settings window sets it from <c>NumberNotation</c>.</summary>
    public static Notation Notation { get; set; } = Notation.Letters;

    public static readonly string[] InitialMark = { "K", "M", "B", "T" };

    public const string DEFAULT_LETTERS_EN = "abcdefghijklmnopqrstuvwxyz";

    public static string VarToString(int value) => GetString(value.ToString(CultureInfo.InvariantCulture));

    public static string VarToString(long value) => GetString(value.ToString(CultureInfo.InvariantCulture));

    public static string VarToString(BigInteger value) => GetString(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A sum held as a double (coins, prices, incomes), whole part only. It goes through an
    /// arbitrary-precision integer: a 64-bit one would show every sum past 9.2·10^18 as 9.2b.
    /// A sum beyond the largest double shows as the largest double; one that is no number as 0.
    /// </summary>
    public static string VarToString(double value)
    {
        if (double.IsNaN(value)) value = 0;
        value = Math.Clamp(value, -double.MaxValue, double.MaxValue);
        return VarToString(new BigInteger(Math.Truncate(value)));
    }

    /// <summary>
    /// Shows the short text of a whole sum (as <see cref="VarToString(double)"/>) between a prefix
    /// and a suffix on a label. A counter asks every frame: a new string is made only when the
    /// text on the label changes, and sums below 10^38 are written without any allocation.
    /// </summary>
    public static void Show(Text label, double value, string prefix = "", string suffix = "")
    {
        ArgumentNullException.ThrowIfNull(label);
        Span<char> buffer = stackalloc char[96];
        prefix.AsSpan().CopyTo(buffer);
        var at = prefix.Length;
        if (!TryWrite(value, buffer[at..], out var written))
        {
            var text = prefix + VarToString(value) + suffix;
            if (label.Value != text) label.Value = text;
            return;
        }
        at += written;
        suffix.AsSpan().CopyTo(buffer[at..]);
        at += suffix.Length;
        var shown = buffer[..at];
        if (!shown.SequenceEqual(label.Value)) label.Value = new string(shown);
    }

    /// <summary>The short text of a whole sum written into a buffer; false for a sum of 10^38 or more (or no room).</summary>
    public static bool TryWrite(double value, Span<char> destination, out int written)
    {
        written = 0;
        if (double.IsNaN(value)) value = 0;
        value = Math.Truncate(Math.Clamp(value, -double.MaxValue, double.MaxValue));
        var negative = value < 0;
        var magnitude = Math.Abs(value);
        // a double this size is a whole number that a 128-bit integer holds exactly
        if (magnitude >= 1e38) return false;
        Span<char> digits = stackalloc char[40];
        if (!((UInt128)magnitude).TryFormat(digits, out var n, default, CultureInfo.InvariantCulture)) return false;
        // "-0" is not a sum: a negative fraction cut to nothing shows as 0
        negative &= n > 1 || digits[0] != '0';
        var groups = (n - 1) / 3;
        if (groups > 0 && Notation != Notation.Letters) return TryWriteExponent(digits[..n], negative, destination, out written);
        var keep = n - 3 * groups + 1;
        var markerLength = groups <= 0 ? 0 : MarkerLength(groups - 1);
        var length = (negative ? 1 : 0) + (groups <= 0 ? n : keep + 1 + markerLength);
        if (length > destination.Length) return false;
        var at = 0;
        if (negative) destination[at++] = '-';
        if (groups <= 0)
        {
            digits[..n].CopyTo(destination[at..]);
            written = length;
            return true;
        }
        digits[..(keep - 1)].CopyTo(destination[at..]);
        at += keep - 1;
        destination[at++] = '.';
        destination[at++] = digits[keep - 1];
        WriteMarker(groups - 1, destination[at..]);
        written = length;
        return true;
    }

    /// <summary>
    /// Three digits of a sum of four digits or more with a power of ten: one digit before the point
    /// (scientific) or one to three so the power is a multiple of three (engineering).
    /// </summary>
    private static bool TryWriteExponent(ReadOnlySpan<char> digits, bool negative, Span<char> destination, out int written)
    {
        written = 0;
        var power = digits.Length - 1;
        var lead = Notation == Notation.Engineering ? power % 3 + 1 : 1;
        power -= lead - 1;
        Span<char> text = stackalloc char[16];
        var at = 0;
        if (negative) text[at++] = '-';
        digits[..lead].CopyTo(text[at..]);
        at += lead;
        if (lead < 3)
        {
            text[at++] = '.';
            digits[lead..3].CopyTo(text[at..]);
            at += 3 - lead;
        }
        text[at++] = 'e';
        if (!power.TryFormat(text[at..], out var p, default, CultureInfo.InvariantCulture)) return false;
        at += p;
        if (at > destination.Length) return false;
        text[..at].CopyTo(destination);
        written = at;
        return true;
    }

    private static int MarkerLength(int index) =>
        index < InitialMark.Length ? InitialMark[index].Length : (index - InitialMark.Length) / DEFAULT_LETTERS_EN.Length + 1;

    private static void WriteMarker(int index, Span<char> destination)
    {
        if (index < InitialMark.Length)
        {
            InitialMark[index].AsSpan().CopyTo(destination);
            return;
        }
        var k = index - InitialMark.Length;
        destination[..(k / DEFAULT_LETTERS_EN.Length + 1)].Fill(DEFAULT_LETTERS_EN[k % DEFAULT_LETTERS_EN.Length]);
    }

    /// <summary>The text must already be a decimal number.</summary>
    public static string VarToString(string value) => GetString(value);

    public static string GetString(string value)
    {
        // the sign is not a digit: counted as one it would show -123 as "-.1K"
        if (value.Length > 1 && value[0] == '-') return "-" + GetString(value.Substring(1));
        var n = value.Length;
        var groups = (int)MathF.Floor((n - 1) / 3f);
        if (groups <= 0) return value;
        if (Notation != Notation.Letters)
        {
            // a sum of any length: the power may run to many digits
            Span<char> buffer = stackalloc char[32];
            return TryWriteExponent(value, false, buffer, out var w) ? new string(buffer[..w]) : value;
        }
        var keep = n - 3 * groups + 1;
        return string.Concat(value.AsSpan(0, keep - 1), ".", value.AsSpan(keep - 1, 1), GetMarker(groups - 1));
    }

    /// <summary>The marker of a group index: K, M, B, T, then one letter repeated ⌊k / 26⌋ + 1 times.</summary>
    public static string GetMarker(int index)
    {
        if (index < 0) return "";
        if (index < InitialMark.Length) return InitialMark[index];
        var k = index - InitialMark.Length;
        return new string(DEFAULT_LETTERS_EN[k % DEFAULT_LETTERS_EN.Length], k / DEFAULT_LETTERS_EN.Length + 1);
    }
}

/// <summary>How the game writes sums: its own letters (the default), scientific or engineering notation.</summary>
public enum Notation
{
    Letters,
    Scientific,
    Engineering,
}
