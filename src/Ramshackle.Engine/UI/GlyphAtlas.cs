namespace Ramshackle.Engine.UI;

/// <summary>
/// The pixel work behind the UI font's textures, done on the CPU at start-up: the outline baked
/// around every glyph of an atlas, and the chain of smaller copies (mipmaps) that keep small
/// labels smooth. Atlases are grey-and-alpha, two bytes a pixel, top row first.
/// </summary>
internal static class GlyphAtlas
{
    /// <summary>The outline's thickness, in font sizes (a label 50 pixels high gets 3 pixels).</summary>
    public const float OutlineThickness = 0.06f;

    /// <summary>How opaque one ring of the outline is; where two overlap the outline is nearly solid.</summary>
    public const float OutlineOpacity = 0.85f;

    /// <summary>
    /// The outlined atlas of a plain one (<paramref name="coverage"/>: the glyphs' coverage, one
    /// byte a pixel). Within each glyph rectangle grown by <paramref name="padding"/>, the shade is
    /// the coverage spread <paramref name="thickness"/> pixels every way (the eight neighbours at
    /// that distance and the pixel itself), laid twice at <see cref="OutlineOpacity"/>; the ink
    /// goes on top of it. Grey carries the ink's share of the colour (the shade is black), alpha
    /// the two together, so that one draw tinted with the ink colour paints ink and outline.
    /// </summary>
    public static byte[] Outlined(ReadOnlySpan<byte> coverage, int width, int height, ReadOnlySpan<(int X, int Y, int W, int H)> glyphs, int padding, int thickness)
    {
        var result = new byte[width * height * 2];
        var across = new byte[width * height];
        foreach (var g in glyphs)
        {
            var x0 = Math.Max(0, g.X - padding);
            var y0 = Math.Max(0, g.Y - padding);
            var x1 = Math.Min(width, g.X + g.W + padding);
            var y1 = Math.Min(height, g.Y + g.H + padding);
            // widest of three across (the pixel and its neighbours a thickness away), then down;
            // only the glyph's own rectangle is read, so neighbours in the atlas never bleed in
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    int m = At(coverage, width, g, x, y);
                    m = Math.Max(m, At(coverage, width, g, x - thickness, y));
                    m = Math.Max(m, At(coverage, width, g, x + thickness, y));
                    across[y * width + x] = (byte)m;
                }
            }
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    int m = across[y * width + x];
                    if (y - thickness >= y0) m = Math.Max(m, across[(y - thickness) * width + x]);
                    if (y + thickness < y1) m = Math.Max(m, across[(y + thickness) * width + x]);
                    var one = OutlineOpacity * (m / 255f);
                    var shade = 1f - (1f - one) * (1f - one);
                    var ink = coverage[y * width + x] / 255f;
                    var alpha = ink + shade * (1f - ink);
                    var o = (y * width + x) * 2;
                    result[o] = alpha > 0f ? (byte)MathF.Round(255f * ink / alpha) : (byte)0;
                    result[o + 1] = (byte)MathF.Round(255f * alpha);
                }
            }
        }
        return result;
    }

    // coverage inside the glyph's own rectangle, nothing outside it
    private static byte At(ReadOnlySpan<byte> coverage, int width, (int X, int Y, int W, int H) g, int x, int y) =>
        x < g.X || x >= g.X + g.W || y < g.Y || y >= g.Y + g.H ? (byte)0 : coverage[y * width + x];

    /// <summary>How many levels a full chain down to one pixel has.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>
    /// The grey-and-alpha image followed by each smaller level down to one pixel, one after the
    /// other as the texture upload wants them. Each pixel is the mean of the four above it, the
    /// grey weighted by alpha so that the empty space around the glyphs does not darken their edges.
    /// </summary>
    public static byte[] WithMipmaps(ReadOnlySpan<byte> image, int width, int height)
    {
        var total = 0;
        for (int w = width, h = height, l = 0; l < LevelCount(width, height); l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 2;
        var chain = new byte[total];
        image[..(width * height * 2)].CopyTo(chain);
        int sw = width, sh = height, from = 0, to = width * height * 2;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (var y = 0; y < dh; y++)
            {
                var ya = Math.Min(sh - 1, y * 2);
                var yb = Math.Min(sh - 1, y * 2 + 1);
                for (var x = 0; x < dw; x++)
                {
                    var xa = Math.Min(sw - 1, x * 2);
                    var xb = Math.Min(sw - 1, x * 2 + 1);
                    int p0 = from + (ya * sw + xa) * 2, p1 = from + (ya * sw + xb) * 2;
                    int p2 = from + (yb * sw + xa) * 2, p3 = from + (yb * sw + xb) * 2;
                    int a = chain[p0 + 1] + chain[p1 + 1] + chain[p2 + 1] + chain[p3 + 1];
                    int g = chain[p0] * chain[p0 + 1] + chain[p1] * chain[p1 + 1] + chain[p2] * chain[p2 + 1] + chain[p3] * chain[p3 + 1];
                    var o = to + (y * dw + x) * 2;
                    chain[o] = a > 0 ? (byte)((g + a / 2) / a) : (byte)((chain[p0] + chain[p1] + chain[p2] + chain[p3] + 2) / 4);
                    chain[o + 1] = (byte)((a + 2) / 4);
                }
            }
            from = to;
            to += dw * dh * 2;
            sw = dw;
            sh = dh;
        }
        return chain;
    }
}
