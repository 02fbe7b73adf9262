using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.UI;

/// <summary>The UI font's outline baked into its atlas, and the smaller copies made on the CPU.</summary>
public class GlyphAtlasTests
{
    private static (byte Gray, byte Alpha) At(byte[] grayAlpha, int width, int x, int y) => (grayAlpha[(y * width + x) * 2], grayAlpha[(y * width + x) * 2 + 1]);

    [Fact]
    public void The_outline_rings_the_ink_and_stays_inside_the_glyphs_own_padding()
    {
        const int w = 40, h = 20, pad = 4, t = 2;
        var coverage = new byte[w * h];
        // glyph A: a solid 4 × 4 square filling its rectangle; glyph B right next door, empty
        var glyphs = new (int X, int Y, int W, int H)[] { (6, 8, 4, 4), (22, 8, 4, 4) };
        for (var y = 8; y < 12; y++)
            for (var x = 6; x < 10; x++) coverage[y * w + x] = 255;
        // a stray mark in B's padding must not feed A's outline
        coverage[8 * w + 19] = 255;

        var baked = GlyphAtlas.Outlined(coverage, w, h, glyphs, pad, t);

        // ink: its full colour, opaque
        Assert.Equal((255, 255), At(baked, w, 7, 9));
        // the ring a thickness out: black, nearly opaque (two layers of the outline's opacity)
        var ring = (byte)MathF.Round(255 * (1 - (1 - GlyphAtlas.OutlineOpacity) * (1 - GlyphAtlas.OutlineOpacity)));
        Assert.Equal((0, ring), At(baked, w, 5, 9));
        Assert.Equal((0, ring), At(baked, w, 11, 13));
        // farther than the thickness: nothing
        Assert.Equal((0, 0), At(baked, w, 3, 9));
        Assert.Equal((0, 0), At(baked, w, 13, 9));
        // the neighbour's pixels are its own business
        Assert.All(Enumerable.Range(18, 12), x => Assert.Equal(0, At(baked, w, x, 9).Alpha));
    }

    [Fact]
    public void Soft_ink_edges_keep_their_share_of_colour_over_the_outline()
    {
        const int w = 12, h = 12;
        var coverage = new byte[w * h];
        coverage[5 * w + 5] = 128;
        var baked = GlyphAtlas.Outlined(coverage, w, h, new[] { (4, 4, 3, 3) }, 3, 1);
        var (gray, alpha) = At(baked, w, 5, 5);
        // half ink over a half-strength outline: more opaque than the ink alone, grey the ink's part of it
        var ink = 128 / 255f;
        var shade = 1 - (1 - GlyphAtlas.OutlineOpacity * ink) * (1 - GlyphAtlas.OutlineOpacity * ink);
        var a = ink + shade * (1 - ink);
        Assert.Equal((byte)MathF.Round(255 * a), alpha);
        Assert.Equal((byte)MathF.Round(255 * ink / a), gray);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(2048, 1024, 12)]
    [InlineData(5, 3, 3)]
    public void A_chain_runs_down_to_one_pixel(int w, int h, int levels)
    {
        Assert.Equal(levels, GlyphAtlas.LevelCount(w, h));
        var chain = GlyphAtlas.WithMipmaps(new byte[w * h * 2], w, h);
        var expected = 0;
        for (int lw = w, lh = h, l = 0; l < levels; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) expected += lw * lh * 2;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void A_smaller_copy_averages_the_coverage_without_darkening_the_edges()
    {
        // 4 × 2: a white pixel with three empty ones, then a fully covered block of grey 100
        var image = new byte[4 * 2 * 2];
        void Set(int x, int y, byte g, byte a) { image[(y * 4 + x) * 2] = g; image[(y * 4 + x) * 2 + 1] = a; }
        Set(0, 0, 255, 255);
        for (var y = 0; y < 2; y++)
            for (var x = 2; x < 4; x++) Set(x, y, 100, 255);
        var chain = GlyphAtlas.WithMipmaps(image, 4, 2);
        var level1 = chain.AsSpan(4 * 2 * 2, 2 * 1 * 2).ToArray();
        // a quarter covered, still white (the empty pixels carry no colour); the full block unchanged
        Assert.Equal(new byte[] { 255, 64, 100, 255 }, level1);
        // the last level: one pixel, the mean coverage of all
        Assert.Equal(160, chain[^1]);
    }
}
