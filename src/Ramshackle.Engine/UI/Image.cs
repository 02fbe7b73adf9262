using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// A coloured shape: a rectangle (optionally with rounded corners), a circle, or a named icon,
/// with a fill amount that shows only part of it (a bar along an axis or a clock sweep).
/// </summary>
public class Image : Widget
{
    private string sprite = "";
    private float fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A plain rectangle drawn, and catching taps, across the whole width of the window (a modal
    /// window's dimmed backdrop): beside the UI's column of a wide window the world shows too.
    /// </summary>
    public bool SpansWindowWidth { get; set; }

    /// <summary>
    /// The picture by name: "" for a rectangle, "rounded", "circle", or "icon:&lt;name&gt;" for a
    /// drawn icon (for example "icon:coin"). Any other name draws a rectangle.
    /// </summary>
    public string Sprite
    {
        get => sprite;
        set
        {
            sprite = value ?? "";
            (Shape, IconName) = ParseSprite(sprite);
        }
    }

    public ImageShape Shape { get; private set; } = ImageShape.Rect;

    /// <summary>The icon's name when the shape is an icon, else "".</summary>
    public string IconName { get; private set; } = "";

    /// <summary>Corner radius in canvas units; 0 gives square corners on a plain rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The shown part, from 0 (nothing) to 1 (all); values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial sweep.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The corner radius to draw with, for a rectangle of the given size.</summary>
    public float EffectiveCornerRadius(float width, float height)
    {
        var max = MathF.Min(MathF.Abs(width), MathF.Abs(height)) / 2f;
        var r = Shape == ImageShape.Rounded && CornerRadius <= 0f ? max : CornerRadius;
        return Math.Clamp(r, 0f, max);
    }

    /// <summary>
    /// The part of <paramref name="rect"/> that a horizontal or vertical fill shows (the whole
    /// rectangle for a radial fill, which is drawn as a sweep).
    /// </summary>
    public Rect FilledRect(Rect rect)
    {
        var f = fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = rect.Width * f;
                return FillOrigin == FillOrigin.Right
                    ? new Rect(rect.X + rect.Width - w, rect.Y, w, rect.Height)
                    : new Rect(rect.X, rect.Y, w, rect.Height);
            case FillMethod.Vertical:
                var h = rect.Height * f;
                // y grows downward: a fill from the bottom edge keeps the lower part
                return FillOrigin == FillOrigin.Top
                    ? new Rect(rect.X, rect.Y, rect.Width, h)
                    : new Rect(rect.X, rect.Y + rect.Height - h, rect.Width, h);
            default:
                return rect;
        }
    }

    /// <summary>
    /// The sweep of a radial fill as a start angle and a signed span in degrees, screen angles
    /// (0 = right, 90 = down, clockwise positive). A full fill spans 360.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialSweep()
    {
        var start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => 270f, // top
        };
        var sweep = 360f * fillAmount;
        return (start, FillClockwise ? sweep : -sweep);
    }

    /// <summary>The colour to paint with: the image colour, dimmed by the frame's alpha (controls add their state tint).</summary>
    public virtual Color DrawColor(in WidgetFrame frame) => Color.WithAlpha(Color.A * frame.Alpha);

    protected internal override bool HitInside(Rect rect, Vector2 local)
    {
        if (SpansWindowWidth) return local.Y >= rect.Y && local.Y <= rect.Y + rect.Height;
        if (Shape != ImageShape.Circle) return rect.Contains(local);
        var rx = rect.Width / 2f;
        var ry = rect.Height / 2f;
        if (rx <= 0f || ry <= 0f) return false;
        var d = (local - rect.Center) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }

    private static (ImageShape, string) ParseSprite(string name)
    {
        if (name.StartsWith("icon:", StringComparison.Ordinal)) return (ImageShape.Icon, name[5..]);
        return name switch
        {
            "circle" => (ImageShape.Circle, ""),
            "rounded" => (ImageShape.Rounded, ""),
            _ => (ImageShape.Rect, ""),
        };
    }
}
