using System.Globalization;
using System.Numerics;

/// <summary>
/// The short text of every amount shown: the leading digits, one more digit after a ".", and a
/// magnitude marker (1234 → 1.2K). Markers run K, M, B, T, then a to z, then aa to zz, and so on.
/// Digits are cut, never rounded up.
/// </summary>
public static class BigValueFormat
{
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

    /// <summary>The text must already be a decimal number.</summary>
    public static string VarToString(string value) => GetString(value);

    public static string GetString(string value)
    {
        // the sign is not a digit: counted as one it would show -123 as "-.1K"
        if (value.Length > 1 && value[0] == '-') return "-" + GetString(value.Substring(1));
        var n = value.Length;
        var groups = (int)MathF.Floor((n - 1) / 3f);
        if (groups <= 0) return value;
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
