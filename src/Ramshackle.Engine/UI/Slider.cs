using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum shown as a filled track, optionally with a handle,
/// set by pressing and dragging along it. The widget's own image is the track. A bar that only
/// shows a value (health, loading) switches <see cref="Widget.RaycastTarget"/> off so taps pass.
/// </summary>
public sealed class Slider : Control
{
    private float min;
    private float max = 1f;
    private float value;

    public Slider()
    {
        Color = new Color(0.15f, 0.15f, 0.18f, 0.85f);
        PressedTint = Color.White;
    }

    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.35f);
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Diameter of the round handle in canvas units; 0 draws no handle.</summary>
    public float HandleSize { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => min;
        set { min = value; SetValue(this.value, true); }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; SetValue(this.value, true); }
    }

    /// <summary>The value, kept between the minimum and the maximum; listeners hear every change.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, false);

    private void SetValue(float v, bool notify)
    {
        if (float.IsNaN(v)) v = min;
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) Raise(OnValueChanged, v, "OnValueChanged");
    }

    /// <summary>The filled part of the track <paramref name="rect"/>.</summary>
    public Rect FillRect(Rect rect)
    {
        var f = Math.Clamp(NormalizedValue, 0f, 1f);
        return Direction switch
        {
            SliderDirection.RightToLeft => new Rect(rect.X + rect.Width * (1 - f), rect.Y, rect.Width * f, rect.Height),
            SliderDirection.BottomToTop => new Rect(rect.X, rect.Y + rect.Height * (1 - f), rect.Width, rect.Height * f),
            SliderDirection.TopToBottom => new Rect(rect.X, rect.Y, rect.Width, rect.Height * f),
            _ => new Rect(rect.X, rect.Y, rect.Width * f, rect.Height),
        };
    }

    /// <summary>Centre of the handle on the track <paramref name="rect"/>: the moving edge of the fill.</summary>
    public Vector2 HandleCenter(Rect rect)
    {
        var fill = FillRect(rect);
        return Direction switch
        {
            SliderDirection.RightToLeft => new Vector2(fill.X, rect.Center.Y),
            SliderDirection.BottomToTop => new Vector2(rect.Center.X, fill.Y),
            SliderDirection.TopToBottom => new Vector2(rect.Center.X, fill.Y + fill.Height),
            _ => new Vector2(fill.X + fill.Width, rect.Center.Y),
        };
    }

    protected override void OnPointerDown(in WidgetFrame frame, Vector2 layoutPoint) => SetFromPoint(frame.Rect, layoutPoint);

    protected override void OnPointerDrag(in WidgetFrame frame, Vector2 layoutPoint) => SetFromPoint(frame.Rect, layoutPoint);

    private void SetFromPoint(Rect rect, Vector2 p)
    {
        float t = Direction switch
        {
            SliderDirection.RightToLeft => rect.Width > 0 ? (rect.X + rect.Width - p.X) / rect.Width : 0f,
            SliderDirection.BottomToTop => rect.Height > 0 ? (rect.Y + rect.Height - p.Y) / rect.Height : 0f,
            SliderDirection.TopToBottom => rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0f,
            _ => rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0f,
        };
        NormalizedValue = t;
    }
}
