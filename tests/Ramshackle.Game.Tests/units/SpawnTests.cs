/*
 * Checks the evenly spreading number sequences and the spawn points drawn from them, plus the
 * plain random range. Quasi1DRandom adds a fixed step per call and keeps the fraction, so its
 * values are known in advance and can be compared directly. SpawnPlace turns those values into
 * positions on one or two segments between its transforms.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Units;

[Collection("game")]
public class SpawnTests
{
    [Fact]
    public void The_sequence_from_seed_zero_is_the_golden_ratio_walk()
    {
        var q = new Quasi1DRandom();
        Assert.Equal(0f, q.seed);
        // Each value is the fraction of n * 0.618034: the second is 1.236068 less 1, giving
        // 0.236068.
        var expected = new[] { 0.618034f, 0.236068f, 0.854102f, 0.472136f, 0.090170f, 0.708204f, 0.326238f };
        foreach (var e in expected) Assert.Equal(e, q.Random(), 4);
        Assert.Equal(7, q.iteration);
        Assert.Equal(0.118034f, Quasi1DRandom.MathValue(0.5f, 1), 4);
    }

    /// <summary>
    /// Whole-number division loses all but the extremes: 12345 / int.MaxValue is 0. The sign is
    /// dropped, so both extremes give 1.
    /// </summary>
    [Theory]
    [InlineData(12345, 0f)]
    [InlineData(int.MaxValue, 1f)]
    [InlineData(-int.MaxValue, 1f)]
    public void Int_seeds_divide_by_the_largest_int_in_whole_numbers(int seed, float expected) =>
        Assert.Equal(expected, new Quasi1DRandom(seed).seed);

    [Fact]
    public void Float_seeds_scale_into_zero_to_one_and_the_clock_seed_is_zero()
    {
        Assert.Equal(0.5f, new Quasi1DRandom(-float.MaxValue / 2).seed, 5);
        Assert.Equal(0f, new Quasi2DRandom().seed);
    }

    [Fact]
    public void Values_stay_in_zero_to_one_deep_into_a_long_life()
    {
        var q = new Quasi1DRandom(0.75f * float.MaxValue);
        // Above 2^24, about 16.8 million, a float cannot hold every whole number, so this count
        // exposes lost precision. The upper bound used below is the largest float under 1.
        q.iteration = 50_000_000;
        for (var i = 0; i < 1000; i++)
        {
            var v = q.Random();
            Assert.InRange(v, 0f, 0.99999994f);
        }
    }

    [Fact]
    public void The_two_dimensional_sequence_uses_the_plastic_number()
    {
        var q = new Quasi2DRandom();
        var first = q.Random2D();
        Assert.Equal(0.754878f, first.X, 4);
        Assert.Equal(0.569840f, first.Y, 4);
        // Each axis has its own step: 2 * 0.754878 = 1.509756 leaves 0.509756, and 2 * 0.569840
        // leaves 0.139680.
        var second = q.Random2D();
        Assert.Equal(0.509756f, second.X, 4);
        Assert.Equal(0.139680f, second.Y, 4);
    }

    private static Transform Point(float x)
    {
        var go = new GameObject("p" + x);
        go.Transform.Position = new Vector3(x, 0, 2);
        return go.Transform;
    }

    [Fact]
    public void Two_points_give_successive_factors_along_the_segment_from_the_second_to_the_first()
    {
        Runtime.Start();
        var sp = new GameObject("spawn").AddComponent<SpawnPlace>();
        sp.transform1 = Point(10);
        sp.transform2 = Point(0);
        // These are the sequence values times the length 10, counted from transform2 at 0.
        var xs = new[] { 6.18034f, 2.36068f, 8.54102f, 4.72136f };
        foreach (var x in xs)
        {
            var p = sp.GetRandomPoint();
            Assert.Equal(x, p.X, 3);
            Assert.Equal(2f, p.Z, 5);
        }
    }

    [Fact]
    public void Four_points_share_the_sequence_between_the_two_segments()
    {
        Runtime.Start();
        var sp = new GameObject("spawn").AddComponent<SpawnPlace>();
        sp.transform1 = Point(10);
        sp.transform2 = Point(0);
        sp.transform3 = Point(110);
        sp.transform4 = Point(100);
        // c = 0.618 -> second segment, factor 0.236; c = 0.236 -> first segment, factor 0.472
        Assert.Equal(102.36068f, sp.GetRandomPoint().X, 3);
        Assert.Equal(4.72136f, sp.GetRandomPoint().X, 3);
        // One value serves both choices: 0.854102 doubled is 1.708204, where the whole part picks
        // the second segment and the rest gives 100 + 10 * 0.708204.
        Assert.Equal(107.08204f, sp.GetRandomPoint().X, 3);
    }

    [Fact]
    public void A_min_max_range_includes_both_ends_and_nothing_outside()
    {
        Runtime.Start(seed: 3);
        var r = new MinMax(-2f, 5f);
        float lo = float.MaxValue, hi = float.MinValue;
        for (var i = 0; i < 2000; i++)
        {
            var v = r.GetRandomValue();
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.InRange(lo, -2f, -1.9f);
        Assert.InRange(hi, 4.9f, 5f);
        // Equal bounds are a valid range and return that one value.
        Assert.Equal(3f, new MinMax(3f, 3f).GetRandomValue());
    }
}
