/*
 * Pins down how animation curves evaluate between, on and outside their keys. The curves are built
 * from the two factory methods or from keys given by hand, and results are compared to four
 * decimals.
 */
using Xunit;

namespace Ramshackle.Engine.Tests.Core;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void EaseInOutHoldsEndsAndPassesTheMiddle(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 4);

    [Fact]
    public void EaseInOutIsSlowAtTheEnds() =>
        Assert.True(AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(0.1f) < 0.1f);

    [Fact]
    public void LinearCurveIsAStraightLine()
    {
        // The line rises 8 over 4, a slope of 2, so t = 1 gives 2 + 2 = 4 and t = 3 gives 2 + 6 =
        // 8.
        var c = AnimationCurve.Linear(0, 2, 4, 10);
        Assert.Equal(4f, c.Evaluate(1f), 4);
        Assert.Equal(8f, c.Evaluate(3f), 4);
    }

    [Fact]
    public void KeysAddedOutOfOrderAreSortedAndAnArcPeaksInTheMiddle()
    {
        var c = new AnimationCurve(new AnimationCurve.Key(1f, 0f), new AnimationCurve.Key(0f, 0f));
        c.Add(new AnimationCurve.Key(0.5f, 1f));
        Assert.Equal(1f, c.Evaluate(0.5f), 4);
        Assert.InRange(c.Evaluate(0.25f), 0.01f, 0.99f);
        // A curve without keys evaluates to 0 rather than throwing.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }
}
