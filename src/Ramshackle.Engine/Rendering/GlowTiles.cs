namespace Ramshackle.Engine;

/// <summary>
/// Where a glow image shows: splits it into square tiles and keeps those holding a pixel that
/// would still add something once scaled by the glow's intensity, joined into runs along each
/// row of tiles, so that the glow is added over them alone rather than over the whole view.
/// </summary>
internal static class GlowTiles
{
    /// <summary>One row of tiles: pixel columns <see cref="X0"/> to <see cref="X1"/> (end excluded), rows <see cref="Y0"/> to <see cref="Y1"/>, counted from the top.</summary>
    public readonly record struct Run(int X0, int Y0, int X1, int Y1);

    // which tiles of a row glow, kept from frame to frame: a window frame allocates nothing
    [ThreadStatic]
    private static bool[]? scratch;

    /// <summary>
    /// Fills <paramref name="runs"/> from an RGBA image of <paramref name="width"/> × <paramref name="height"/>,
    /// top row first, and returns how many tiles glow. A pixel
    /// counts when a channel times <paramref name="intensity"/> reaches half a step of 8 bits:
    /// anything less rounds away once added.
    /// </summary>
    public static int Find(ReadOnlySpan<byte> rgba, int width, int height, int tile, float intensity, List<Run> runs)
    {
        runs.Clear();
        if (width <= 0 || height <= 0 || intensity <= 0f) return 0;
        // the smallest channel value that still shows
        var least = (int)MathF.Ceiling(0.5f / intensity);
        if (least > 255) return 0;
        var tilesAcross = (width + tile - 1) / tile;
        if (scratch is null || scratch.Length < tilesAcross) scratch = new bool[tilesAcross];
        var lit = scratch.AsSpan(0, tilesAcross);
        var count = 0;
        for (var ty = 0; ty * tile < height; ty++)
        {
            lit.Clear();
            var y0 = ty * tile;
            var y1 = Math.Min(height, y0 + tile);
            for (var y = y0; y < y1; y++)
            {
                var row = rgba.Slice(y * width * 4, width * 4);
                for (var x = 0; x < width; x++)
                {
                    if (lit[x / tile]) continue;
                    var p = x * 4;
                    if (row[p] >= least || row[p + 1] >= least || row[p + 2] >= least) lit[x / tile] = true;
                }
            }
            for (var tx = 0; tx < tilesAcross; tx++)
            {
                if (!lit[tx]) continue;
                var start = tx;
                while (tx + 1 < tilesAcross && lit[tx + 1]) tx++;
                count += tx - start + 1;
                runs.Add(new Run(start * tile, y0, Math.Min(width, (tx + 1) * tile), y1));
            }
        }
        return count;
    }
}
