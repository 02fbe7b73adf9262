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
        return (window - offset) / s;
    }
}
