namespace Ramshackle.Engine;

/// <summary>How the sky under the horizon, one colour, gets into the view.</summary>
internal static class SkyFill
{
    /// <summary>
    /// Whether the view can be cleared to the horizon's colour (<paramref name="r"/>,
    /// <paramref name="g"/>, <paramref name="b"/>) before the world is drawn, instead of that
    /// colour being drawn behind the world afterwards: a clear costs nothing a pixel, a quad behind
    /// the world a depth test on every pixel it covers. Only where the view is the whole window (a
    /// clear would also colour the bars beside a letterboxed view), and with the glow on only for a
    /// colour too dark to glow, since the glow is read back from the view before the sky is drawn.
    /// </summary>
    public static bool ClearsBelowHorizon(int x, int y, int w, int h, int windowWidth, int windowHeight, bool bloom, float threshold, byte r, byte g, byte b) =>
        x == 0 && y == 0 && w == windowWidth && h == windowHeight
        && (!bloom || Math.Max(r, Math.Max(g, b)) <= GlowImage.Least(threshold));
}
