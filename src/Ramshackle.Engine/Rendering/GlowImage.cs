namespace Ramshackle.Engine;

/// <summary>
/// The bloom's glow, worked out on the CPU from the view as the window shows it: every second
/// pixel of every second row is judged against the threshold on its own (so that a small bright
/// spot is not averaged away first), four of them make one pixel of a quarter-size image, which
/// is then blurred across and down with a five-tap kernel that reaches as far on screen as a
/// nine-tap blur of a half-size image. Images are RGBA, top row first. Rows of the view where
/// nothing is bright cost almost nothing.
/// </summary>
internal sealed class GlowImage
{
    // the nine-tap Gaussian of a half-size image taken at a quarter: the middle, one away, two away
    internal static readonly float[] Kernel = [0.4218f, 0.2459f, 0.0432f];

    private float[] bright = [];
    private float[] across = [];
    private bool[] rowLit = [];

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The glow, <see cref="Width"/> × <see cref="Height"/> RGBA with opaque alpha.</summary>
    public byte[] Rgba { get; private set; } = [];

    /// <summary>Whether any pixel of the last image is bright enough to glow at all.</summary>
    public bool Any { get; private set; }

    /// <summary>The brightest channel value (0–255) that adds nothing to the glow under <paramref name="threshold"/>.</summary>
    public static int Least(float threshold) => (int)MathF.Floor(Math.Clamp(threshold, 0f, 1f) * 255f);

    /// <summary>
    /// Builds the glow of the rectangle <paramref name="left"/>, <paramref name="top"/>, <paramref name="width"/> × <paramref name="height"/>
    /// of an RGBA image <paramref name="stride"/> pixels wide.
    /// </summary>
    public void Build(ReadOnlySpan<byte> image, int stride, int left, int top, int width, int height, float threshold)
    {
        var w = Math.Max(1, width / 4);
        var h = Math.Max(1, height / 4);
        Resize(w, h);
        Array.Clear(bright);
        Array.Clear(rowLit);
        Any = false;
        // what lies at or below the threshold adds nothing: most of the picture is rejected on one byte
        var least = Least(threshold);
        var soft = 1f / MathF.Max(1f - threshold, 0.05f);
        for (var y = 0; y < h; y++)
        {
            for (var dy = 0; dy < 2; dy++)
            {
                var sy = top + y * 4 + dy * 2;
                if (sy * stride * 4 >= image.Length) continue;
                var row = image.Slice(sy * stride * 4, Math.Min(stride * 4, image.Length - sy * stride * 4));
                for (var x = 0; x < w; x++)
                {
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var p = (left + x * 4 + dx * 2) * 4;
                        if (p + 2 >= row.Length) continue;
                        int r = row[p], g = row[p + 1], b = row[p + 2];
                        var most = Math.Max(r, Math.Max(g, b));
                        if (most <= least) continue;
                        var k = Math.Clamp((most / 255f - threshold) * soft, 0f, 1f) * (0.25f / 255f);
                        var o = (y * w + x) * 3;
                        bright[o] += r * k;
                        bright[o + 1] += g * k;
                        bright[o + 2] += b * k;
                        rowLit[y] = true;
                        Any = true;
                    }
                }
            }
        }
        var rgba = Rgba;
        if (!Any)
        {
            Array.Clear(rgba);
            return;
        }
        // across, on the rows that hold something
        Array.Clear(across);
        for (var y = 0; y < h; y++)
        {
            if (!rowLit[y]) continue;
            var line = y * w * 3;
            for (var x = 0; x < w; x++)
            {
                for (var c = 0; c < 3; c++)
                {
                    var s = bright[line + x * 3 + c] * Kernel[0];
                    for (var t = 1; t < Kernel.Length; t++)
                    {
                        // the edge pixel stands in for what lies beyond it, as a clamped texture does
                        s += (bright[line + Math.Max(0, x - t) * 3 + c] + bright[line + Math.Min(w - 1, x + t) * 3 + c]) * Kernel[t];
                    }
                    across[line + x * 3 + c] = s;
                }
            }
        }
        // then down, into bytes
        var reach = Kernel.Length - 1;
        for (var y = 0; y < h; y++)
        {
            var near = false;
            for (var t = -reach; t <= reach && !near; t++) near = rowLit[Math.Clamp(y + t, 0, h - 1)];
            var o = y * w * 4;
            if (!near)
            {
                for (var x = 0; x < w; x++)
                {
                    rgba[o + x * 4] = rgba[o + x * 4 + 1] = rgba[o + x * 4 + 2] = 0;
                    rgba[o + x * 4 + 3] = 255;
                }
                continue;
            }
            for (var x = 0; x < w; x++)
            {
                for (var c = 0; c < 3; c++)
                {
                    var s = across[(y * w + x) * 3 + c] * Kernel[0];
                    for (var t = 1; t < Kernel.Length; t++)
                        s += (across[(Math.Max(0, y - t) * w + x) * 3 + c] + across[(Math.Min(h - 1, y + t) * w + x) * 3 + c]) * Kernel[t];
                    rgba[o + x * 4 + c] = (byte)Math.Clamp((int)(s * 255f + 0.5f), 0, 255);
                }
                rgba[o + x * 4 + 3] = 255;
            }
        }
    }

    private void Resize(int w, int h)
    {
        if (w == Width && h == Height) return;
        Width = w;
        Height = h;
        bright = new float[w * h * 3];
        across = new float[w * h * 3];
        rowLit = new bool[h];
        Rgba = new byte[w * h * 4];
    }
}
