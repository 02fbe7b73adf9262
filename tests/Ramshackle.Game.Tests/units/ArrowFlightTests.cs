/*
 * Checks the arithmetic of an arrow's path and the random spread of its landing spots, both by
 * calling ArrowFlight directly without a siege.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Units;

[Collection("game")]
public class ArrowFlightTests
{
    /// <summary>
    /// The expected heights follow 4t(1 - t): 0.75 at a quarter of the way, 1 in the middle, 0 at
    /// both ends. With t = 0.25 the line is at 1.5 and the arc adds 5 * 0.75, so Y is 5.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    public void The_path_is_the_straight_line_raised_by_the_arc_which_is_a_parabola_by_default(float t, float arcHeight)
    {
        var start = new Vector3(0, 1, 0);
        var landing = new Vector3(4, 3, 20);
        var p = ArrowFlight.Position(start, landing, t, 5f, ArrowFlight.DefaultArc());
        var line = Vector3.Lerp(start, landing, t);
        Assert.Equal(line.X, p.X, 5);
        Assert.Equal(line.Z, p.Z, 5);
        Assert.Equal(line.Y + 5f * arcHeight, p.Y, 4);
    }

    [Fact]
    public void Landing_spots_lie_across_the_castle_front_at_wall_height_and_in_front_of_it()
    {
        // A fixed seed makes the extremes below repeatable.
        Runtime.Start(seed: 11);
        float minX = 99, maxX = -99, minZ = 99, maxZ = -99;
        for (var i = 0; i < 3000; i++)
        {
            var o = ArrowFlight.RandomLandingOffset();
            Assert.Equal(2.31f, o.Y);
            minX = MathF.Min(minX, o.X); maxX = MathF.Max(maxX, o.X);
            minZ = MathF.Min(minZ, o.Z); maxZ = MathF.Max(maxZ, o.Z);
        }
        // The extremes must stay inside the bounds and also come close to them, so a spread that
        // is too narrow fails as well.
        Assert.InRange(minX, -6f, -5.9f);
        Assert.InRange(maxX, 5.9f, 6f);
        Assert.InRange(minZ, 1f, 1.05f);
        Assert.InRange(maxZ, 5.95f, 6f);
    }
}
