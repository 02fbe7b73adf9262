using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// The portrait UI canvas: a fixed reference size scaled into the window with letterboxing, so
/// every window size shows the same layout.
/// </summary>
public static class Canvas
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static Rect Full => new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Scale from canvas units to window pixels.</summary>
    public static float Scale(int windowWidth, int windowHeight) =>
        MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);

    /// <summary>Where the canvas lands in the window: offset and scale.</summary>
    public static (Vector2 Offset, float Scale) Placement(int windowWidth, int windowHeight)
    {
        var s = Scale(windowWidth, windowHeight);
        return (new Vector2((windowWidth - ReferenceWidth * s) / 2f, (windowHeight - ReferenceHeight * s) / 2f), s);
    }

    public static Vector2 WindowToCanvas(Vector2 window, int windowWidth, int windowHeight)
    {
        var (offset, s) = Placement(windowWidth, windowHeight);
        // a minimised window has no size: keep the pointer at the canvas origin rather than at infinity
        return s > 0 ? (window - offset) / s : Vector2.Zero;
    }

    public static Vector2 CanvasToWindow(Vector2 canvas, int windowWidth, int windowHeight)
    {
        var (offset, s) = Placement(windowWidth, windowHeight);
        return offset + canvas * s;
    }

    /// <summary>
    /// The window pixels the canvas covers, whole pixels (x, y from the top-left, width, height):
    /// the portrait viewport the 3D view and the UI share; the bars outside stay black.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Viewport(int windowWidth, int windowHeight)
    {
        var (offset, s) = Placement(windowWidth, windowHeight);
        var w = Math.Clamp((int)MathF.Round(ReferenceWidth * s), 1, Math.Max(1, windowWidth));
        var h = Math.Clamp((int)MathF.Round(ReferenceHeight * s), 1, Math.Max(1, windowHeight));
        var x = Math.Clamp((int)MathF.Round(offset.X), 0, Math.Max(0, windowWidth - w));
        var y = Math.Clamp((int)MathF.Round(offset.Y), 0, Math.Max(0, windowHeight - h));
        return (x, y, w, h);
    }

    /// <summary>
    /// The window pixels the 3D view covers: the canvas's rows across the whole width of the
    /// window. A window wider than the portrait canvas shows more of the world at the sides
    /// (the same height of view, so the column in the middle is the canvas's own view); the UI
    /// keeps its column in the middle.
    /// </summary>
    public static (int X, int Y, int Width, int Height) WorldViewport(int windowWidth, int windowHeight)
    {
        var (_, y, _, h) = Viewport(windowWidth, windowHeight);
        return (0, y, Math.Max(1, windowWidth), h);
    }

    /// <summary>Whether a canvas point lies on the 3D view of a window: in the canvas's rows, in the column or beside it, inside the window.</summary>
    public static bool OnWorldView(Vector2 canvasPoint, int windowWidth, int windowHeight)
    {
        if (!(canvasPoint.Y >= 0f && canvasPoint.Y <= ReferenceHeight)) return false;
        var x = CanvasToWindow(canvasPoint, windowWidth, windowHeight).X;
        return x >= 0f && x <= windowWidth;
    }
}
