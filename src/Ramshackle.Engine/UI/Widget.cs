using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// A rectangle on the canvas placed by anchors inside its parent widget's rectangle (or the
/// whole canvas): anchors and pivot are fractions of the parent (0,0 top-left), the anchored
/// position is the pivot's offset from the anchor point and the size delta adds to the
/// anchors' span.
/// </summary>
/// <remarks>
/// On top of the layout each widget carries the values its animations drive: <see cref="Scale"/>
/// and <see cref="Rotation"/> about the pivot, a position <see cref="Offset"/> and an
/// <see cref="Alpha"/>. They apply to the whole subtree (a window that scales in takes its
/// buttons and labels with it) and leave the layout rectangle itself alone, so a half-played
/// animation never moves the anchors of the children. The object's transform is not used by the UI.
/// </remarks>
public abstract class Widget : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Whether taps on this widget stop here (instead of reaching what lies under it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Scale about the pivot, for the widget and its subtree.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Opacity multiplied into the widget and its subtree (0 transparent, 1 opaque); at 0 the subtree lets taps through.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Shift of the widget and its subtree in canvas units, on top of the anchored position.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Rotation about the pivot in degrees, clockwise on the screen.</summary>
    public float Rotation { get; set; }

    /// <summary>Places the widget at a fixed anchor point with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>Fills the parent with the given margins (left, top, right, bottom).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>The layout rectangle on the canvas, before any scale, rotation or offset.</summary>
    public Rect CanvasRect => ParentWidget?.CanvasRect is { } parent ? LayoutIn(parent) : LayoutIn(Canvas.Full);

    /// <summary>Where the widget is drawn: its layout rectangle, the matrix to the canvas, its alpha and input flags.</summary>
    public WidgetFrame ComputeFrame() => ComputeFrame(this);

    private static WidgetFrame ComputeFrame(Widget w)
    {
        var parentFrame = WidgetFrame.Root;
        var go = w.GameObject;
        var parent = w.ParentWidget;
        if (parent is not null) parentFrame = ComputeFrame(parent);
        // groups on objects between the parent widget and this one still count
        for (var t = go.Transform; t is not null && (parent is null || t != parent.Transform); t = t.Parent)
            parentFrame = parentFrame.WithGroup(t.GameObject.group);
        return parentFrame.Enter(w);
    }

    /// <summary>The rectangle of this widget inside the given parent rectangle.</summary>
    internal Rect LayoutIn(Rect parentRect)
    {
        var span = new Vector2(parentRect.Width, parentRect.Height);
        var aMin = parentRect.Min + AnchorMin * span;
        var aMax = parentRect.Min + AnchorMax * span;
        var size = aMax - aMin + SizeDelta;
        var anchorRef = aMin + (aMax - aMin) * Pivot;
        var pivotPos = anchorRef + AnchoredPosition;
        var min = pivotPos - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Scale, rotation and offset of this widget as a matrix in its parent's layout space.</summary>
    internal Matrix3x2 LocalMatrix(Rect rect)
    {
        var scale = IgnoreFeedback ? Scale : Scale * FeedbackScale;
        if (scale == Vector2.One && Rotation == 0f) return Matrix3x2.CreateTranslation(Offset);
        var pivot = rect.Min + new Vector2(rect.Width, rect.Height) * Pivot;
        return Matrix3x2.CreateTranslation(-pivot)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pivot + Offset);
    }

    /// <summary>
    /// Set by the pointer router while it tests what lies under the pointer: a held button that
    /// shrinks must not slip out from under a pointer resting near its edge.
    /// </summary>
    internal static bool IgnoreFeedback;

    /// <summary>An extra scale the widget applies to itself, such as a button shrinking while held.</summary>
    protected virtual float FeedbackScale => 1f;

    /// <summary>Whether a point in layout space (inside or near <paramref name="rect"/>) touches the widget.</summary>
    protected internal virtual bool HitInside(Rect rect, Vector2 local) => rect.Contains(local);

    internal Widget? ParentWidget
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var w = t.GameObject.widget;
                if (w is not null) return w;
            }
            return null;
        }
    }
}
