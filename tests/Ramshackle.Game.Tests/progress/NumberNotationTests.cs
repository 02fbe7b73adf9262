/*
 * Checks how large numbers are turned into short text in the letter, scientific and engineering
 * notations. The chosen notation is a static setting of BigValueFormat that Runtime.Start puts
 * back to letters, so a test starts the runtime first and sets the notation afterwards. Text
 * returned as a string and text written to a label must agree.
 */
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

[Collection("game")]
public class NumberNotationTests
{
    /// <summary>
    /// Digits are cut, not rounded: 1239 shows as 1.23e3. Engineering keeps the exponent a multiple
    /// of three and moves the point instead, so 12399 becomes 12.3e3.
    /// </summary>
    [Theory]
    [InlineData(Notation.Letters, 999.0, "999")]
    [InlineData(Notation.Letters, 1234.0, "1.2K")]
    [InlineData(Notation.Letters, 1.23e15, "1.2a")]
    [InlineData(Notation.Scientific, 999.0, "999")]
    [InlineData(Notation.Scientific, 1000.0, "1.00e3")]
    [InlineData(Notation.Scientific, 1239.0, "1.23e3")]
    [InlineData(Notation.Scientific, 1.23e15, "1.23e15")]
    [InlineData(Notation.Scientific, -98765.0, "-9.87e4")]
    [InlineData(Notation.Engineering, 999.0, "999")]
    [InlineData(Notation.Engineering, 1239.0, "1.23e3")]
    [InlineData(Notation.Engineering, 12399.0, "12.3e3")]
    [InlineData(Notation.Engineering, 1.23e14, "123e12")]
    [InlineData(Notation.Engineering, 1.23e15, "1.23e15")]
    public void Every_notation_cuts_to_three_digits_and_leaves_small_sums_plain(Notation notation, double value, string expected)
    {
        Runtime.Start();
        BigValueFormat.Notation = notation;
        Assert.Equal(expected, BigValueFormat.VarToString(value));
        // the counters' allocation-free path writes the same text
        var label = new GameObject("L").AddComponent<Text>();
        BigValueFormat.Show(label, value, "+", "/s");
        Assert.Equal("+" + expected + "/s", label.Value);
    }

    [Fact]
    public void Sums_beyond_a_128_bit_integer_get_the_same_notation()
    {
        Runtime.Start();
        BigValueFormat.Notation = Notation.Scientific;
        // Even an unsigned 128-bit integer ends near 3.4e38, so 1e40 cannot take an integer path.
        // The largest double, about 1.797e308, is cut to 1.79.
        Assert.Equal("1.00e40", BigValueFormat.VarToString(1e40));
        Assert.Equal("1.79e308", BigValueFormat.VarToString(double.MaxValue));
        BigValueFormat.Notation = Notation.Engineering;
        // 39 is the highest multiple of three not above 40, which leaves 10.0 in front.
        Assert.Equal("10.0e39", BigValueFormat.VarToString(1e40));
    }

    [Fact]
    public void A_new_run_starts_with_the_games_letters_again()
    {
        Runtime.Start();
        BigValueFormat.Notation = Notation.Engineering;
        Runtime.Start();
        Assert.Equal(Notation.Letters, BigValueFormat.Notation);
        Assert.Equal("1.2K", BigValueFormat.VarToString(1234.0));
    }
}
