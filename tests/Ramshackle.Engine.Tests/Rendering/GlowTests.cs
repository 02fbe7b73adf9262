using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Rendering;

/// <summary>The bloom's glow worked out on the CPU, and the tiles it is added over.</summary>
public class GlowTests
{
    private const int W = 64;
    private const int H = 48;

    /// <summary>A black RGBA image, top row first, with the given pixels set.</summary>
    private static byte[] Image(int w, int h, params (int X, int Y, byte R, byte G, byte B)[] lit)
    {
        var rgba = new byte[w * h * 4];
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        foreach (var (x, y, r, g, b) in lit)
        {
            var o = (y * w + x) * 4;
            rgba[o] = r;
            rgba[o + 1] = g;
            rgba[o + 2] = b;
        }
        return rgba;
    }

    private static int Channel(GlowImage glow, int x, int y, int c) => glow.Rgba[(y * glow.Width + x) * 4 + c];

    [Fact]
    public void The_kernel_keeps_the_light_it_spreads()
    {
        var k = GlowImage.Kernel;
        Assert.Equal(1f, k[0] + 2 * k[1] + 2 * k[2], 3);
        Assert.True(k[0] > k[1] && k[1] > k[2] && k[2] > 0f);
    }

    [Theory]
    // what stays at or under the threshold adds nothing: a dark view, and one just at the line
    [InlineData(0, 0, 0)]
    [InlineData(204, 204, 204)]
    [InlineData(200, 120, 40)]
    public void Nothing_at_or_below_the_threshold_glows(byte r, byte g, byte b)
    {
        var glow = new GlowImage();
        var all = Enumerable.Range(0, W * H).Select(i => (i % W, i / W, r, g, b)).ToArray();
        glow.Build(Image(W, H, all), W, 0, 0, W, H, 0.8f);
        Assert.False(glow.Any);
        Assert.All(Enumerable.Range(0, glow.Width * glow.Height), i => Assert.Equal(0, glow.Rgba[i * 4] + glow.Rgba[i * 4 + 1] + glow.Rgba[i * 4 + 2]));
    }

    [Fact]
    public void A_small_bright_spot_glows_around_its_place_and_keeps_its_colour()
    {
        var glow = new GlowImage();
        // one white and one pure-red pixel: each is judged on its own, not averaged away with its black neighbours first
        glow.Build(Image(W, H, (16, 8, 255, 255, 255), (40, 32, 255, 0, 0)), W, 0, 0, W, H, 0.8f);
        Assert.True(glow.Any);
        Assert.Equal((W / 4, H / 4), (glow.Width, glow.Height));

        // the white spot: brightest in its own quarter pixel (4, 2), falling off evenly both ways
        var peak = Channel(glow, 4, 2, 0);
        Assert.Equal((int)MathF.Round(255 * 0.25f * GlowImage.Kernel[0] * GlowImage.Kernel[0]), peak);
        Assert.True(Channel(glow, 3, 2, 0) == Channel(glow, 5, 2, 0) && Channel(glow, 3, 2, 0) < peak && Channel(glow, 3, 2, 0) > 0);
        Assert.True(Channel(glow, 4, 1, 0) == Channel(glow, 4, 3, 0) && Channel(glow, 4, 1, 0) > 0);
        Assert.Equal(0, Channel(glow, 7, 2, 0));
        Assert.Equal(peak, Channel(glow, 4, 2, 1));
        // the red spot stays red
        Assert.True(Channel(glow, 10, 8, 0) > 0);
        Assert.Equal(0, Channel(glow, 10, 8, 1) + Channel(glow, 10, 8, 2));
        // about as much light as came in, a quarter of the spot's (one of four pixels of its quarter)
        var sum = Enumerable.Range(0, glow.Width * glow.Height).Sum(i => glow.Rgba[i * 4 + 1]);
        Assert.InRange(sum, 255 * 0.25 - 6, 255 * 0.25 + 6);
    }

    [Fact]
    public void Only_the_view_counts_and_its_corner_is_the_glows_origin()
    {
        var glow = new GlowImage();
        // a window wider than the view: the spot left of the view is not in it, the one inside lands at the view's own coordinates
        var image = Image(W + 16, H, (4, 8, 255, 255, 255), (16 + 16, 8, 255, 255, 255));
        glow.Build(image, W + 16, 16, 0, W, H, 0.8f);
        Assert.True(Channel(glow, 4, 2, 0) > 0);
        Assert.Equal(0, Channel(glow, 0, 2, 0));
        Assert.Equal(0, Channel(glow, 1, 2, 0));
    }

    [Fact]
    public void Tiles_cover_what_shows_joined_along_their_row()
    {
        const int w = 16, h = 12, tile = 4;
        var rgba = Image(w, h, (1, 1, 40, 0, 0), (5, 2, 0, 9, 0), (15, 11, 0, 0, 3), (9, 5, 1, 0, 0));
        var runs = new List<GlowTiles.Run>();
        // at intensity 0.5 a value of 1 still adds half a step, which rounds up
        Assert.Equal(4, GlowTiles.Find(rgba, w, h, tile, 0.5f, runs));
        Assert.Equal(new[] { new GlowTiles.Run(0, 0, 8, 4), new GlowTiles.Run(8, 4, 12, 8), new GlowTiles.Run(12, 8, 16, 12) }, runs);
        // fainter, the small values add nothing and their tiles are left out
        Assert.Equal(2, GlowTiles.Find(rgba, w, h, tile, 0.1f, runs));
        Assert.Equal(new[] { new GlowTiles.Run(0, 0, 8, 4) }, runs);
        Assert.Equal(0, GlowTiles.Find(Image(w, h), w, h, tile, 1f, runs));
        Assert.Empty(runs);
    }

    [Fact]
    public void A_tile_at_the_edge_ends_with_the_image()
    {
        var runs = new List<GlowTiles.Run>();
        Assert.Equal(1, GlowTiles.Find(Image(10, 7, (9, 6, 255, 0, 0)), 10, 7, 4, 1f, runs));
        Assert.Equal(new GlowTiles.Run(8, 4, 10, 7), Assert.Single(runs));
    }
}
