/*
 * Checks how BigValueFormat shortens large amounts to one to three leading digits, one decimal and
 * a marker. The same rules are tested for texts, integers, BigInteger and doubles, then for Show,
 * which writes to a label and keeps its string while the text stays the same. GetMarker is tested
 * alone, since its index rule explains the markers seen in the other tests.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

[Collection("game")]
public class BigValueFormatTests
{
    /// <summary>
    /// Digits are cut, never rounded, so 9999 gives 9.9K and 999999 stays below 1.0M. For 12345 the
    /// five digits leave two in front of the last group of three, then the decimal 3 and K. A minus
    /// sign isn't counted as a digit, so -123 stays whole.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1000", "1.0K")]
    [InlineData("1234", "1.2K")]
    [InlineData("9999", "9.9K")]
    [InlineData("12345", "12.3K")]
    [InlineData("123456", "123.4K")]
    [InlineData("999999", "999.9K")]
    [InlineData("1234567", "1.2M")]
    [InlineData("987654321", "987.6M")]
    [InlineData("1000000000", "1.0B")]
    [InlineData("2500000000000", "2.5T")]
    [InlineData("1000000000000000", "1.0a")]
    [InlineData("1000000000000000000", "1.0b")]
    [InlineData("9223372036854775807", "9.2b")]
    [InlineData("-1234", "-1.2K")]
    [InlineData("-123", "-123")]
    [InlineData("-999999", "-999.9K")]
    [InlineData("-1000000", "-1.0M")]
    [InlineData("", "")]
    public void Texts_shorten_to_leading_digits_one_decimal_and_a_marker(string input, string expected)
    {
        Assert.Equal(expected, BigValueFormat.GetString(input));
        Assert.Equal(expected, BigValueFormat.VarToString(input));
    }

    /// <summary>
    /// The marker index is power / 3 - 1 for these powers. 10^93 gives 30, the first doubled letter
    /// "aa"; 10^180 gives 59, three places after "aaa" at 56, hence "ddd".
    /// </summary>
    [Theory]
    [InlineData(90, "1.0z")]
    [InlineData(93, "1.0aa")]
    [InlineData(96, "1.0bb")]
    [InlineData(168, "1.0zz")]
    [InlineData(171, "1.0aaa")]
    [InlineData(180, "1.0ddd")]
    public void Arbitrary_precision_amounts_run_through_the_doubled_letters(int power, string expected)
    {
        Assert.Equal(expected, BigValueFormat.VarToString(BigInteger.Pow(10, power)));
    }

    [Fact]
    public void Every_integer_width_gives_the_same_text()
    {
        Assert.Equal("2.1B", BigValueFormat.VarToString(int.MaxValue));
        // The smallest int and long have no positive counterpart of the same width, so a plain
        // negation would overflow; these cases guard the handling of the sign.
        Assert.Equal("-2.1B", BigValueFormat.VarToString(int.MinValue));
        Assert.Equal("9.2b", BigValueFormat.VarToString(long.MaxValue));
        Assert.Equal("-9.2b", BigValueFormat.VarToString(long.MinValue));
        Assert.Equal("9.2b", BigValueFormat.VarToString(new BigInteger(long.MaxValue)));
        Assert.Equal("12.3K", BigValueFormat.VarToString(12345));
    }

    /// <summary>
    /// The value 9.2233720368547758e18 is 2^63, one more than long.MaxValue, so it marks the edge
    /// where a double no longer fits a long. Larger values must continue with the same format, as
    /// 1e19 does with 10.0b.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(999.99, "999")]                 // the fraction is dropped
    [InlineData(12345.9, "12.3K")]
    [InlineData(-1234.5, "-1.2K")]
    [InlineData(9.2233720368547758e18, "9.2b")]
    [InlineData(9.3e18, "9.3b")]                // just past the 64-bit range
    [InlineData(1e19, "10.0b")]
    [InlineData(1e93, "1.0aa")]
    [InlineData(-1e20, "-100.0b")]
    public void Doubles_are_shortened_from_their_whole_value(double value, string expected)
    {
        Assert.Equal(expected, BigValueFormat.VarToString(value));
    }

    /// <summary>
    /// The second number of each row must give the same text as the first: 1000 and 1099 both read
    /// 1.0K. The pair 1e38 and 9.991e37 works because the nearest double to 1e38 lies slightly
    /// below it, so cutting gives 99.9 and not 100.0.
    /// </summary>
    [Theory]
    [InlineData(0.0, -0.4)]
    [InlineData(999.99, 999.2)]
    [InlineData(1000, 1099)]
    [InlineData(-999999, -999900)]
    [InlineData(123456789.5, 123400000)]
    [InlineData(9.2233720368547758e18, 9.2e18)]
    [InlineData(9.3e18, 9.35e18)]
    [InlineData(1e19, 1.001e19)]
    [InlineData(-1e20, -1.0001e20)]
    [InlineData(3.4e37, 3.41e37)]
    [InlineData(1e38, 9.991e37)]
    [InlineData(1e93, 1.01e93)]
    [InlineData(double.MaxValue, double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity, double.NegativeInfinity)]
    [InlineData(double.NaN, 0.0)]
    public void A_label_shows_the_same_text_and_keeps_its_string_while_the_text_stays(double value, double sameText)
    {
        Runtime.Start();
        var label = new GameObject("label").AddComponent<Text>();
        BigValueFormat.Show(label, value, "+", "/s");
        Assert.Equal("+" + BigValueFormat.VarToString(value) + "/s", label.Value);
        var shown = label.Value;
        BigValueFormat.Show(label, value, "+", "/s");
        // Same compares references, not text: repeating a value must not build a new string.
        Assert.Same(shown, label.Value);
        BigValueFormat.Show(label, sameText, "+", "/s");
        Assert.Same(shown, label.Value);
        // A value with a different text, prefix and suffix must replace the kept string, so reuse
        // can't leave an old label standing.
        BigValueFormat.Show(label, 1234567, "", "");
        Assert.Equal("1.2M", label.Value);
    }

    /// <summary>
    /// Infinities are shown as the largest finite double with the matching sign, and NaN as 0, so a
    /// label never shows a non-numeric word.
    /// </summary>
    [Fact]
    public void A_double_too_big_for_any_number_shows_the_largest_one()
    {
        var largest = BigValueFormat.VarToString(double.MaxValue);
        Assert.StartsWith("179.7", largest, StringComparison.Ordinal);
        Assert.Equal(largest, BigValueFormat.VarToString(double.PositiveInfinity));
        Assert.Equal("-" + largest, BigValueFormat.VarToString(double.NegativeInfinity));
        Assert.Equal("0", BigValueFormat.VarToString(double.NaN));
    }

    /// <summary>
    /// Index -1 means below a thousand and gives no marker; 0 to 3 are K, M, B and T. From 4 on,
    /// (index - 4) % 26 picks the letter and (index - 4) / 26 + 1 the repeats: 31 gives 27, so
    /// letter b, twice.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "K")]
    [InlineData(3, "T")]
    [InlineData(4, "a")]
    [InlineData(29, "z")]
    [InlineData(30, "aa")]
    [InlineData(31, "bb")]
    [InlineData(55, "zz")]
    [InlineData(56, "aaa")]
    public void Markers_are_one_letter_repeated(int index, string expected)
    {
        Assert.Equal(expected, BigValueFormat.GetMarker(index));
    }
}
