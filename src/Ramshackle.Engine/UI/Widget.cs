using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// A rectangle on the canvas placed by anchors inside its parent widget's rectangle (or the
/// whole canvas): anchors and pivot are fractions of the parent (0,0 top-left), the anchored
/// position is the pivot's offset from the anchor point and the size delta adds to the
/// anchors' span.
/// </summary>
public abstract class Widget : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Whether taps on this widget stop here (instead of reaching what lies under it).</summary>
    public bool RaycastTarget { get; set; }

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

    public Rect CanvasRect
    {
        get
        {
            var parentRect = ParentWidget?.CanvasRect ?? Canvas.Full;
            var aMin = parentRect.Min + AnchorMin * new Vector2(parentRect.Width, parentRect.Height);
            var aMax = parentRect.Min + AnchorMax * new Vector2(parentRect.Width, parentRect.Height);
            var size = aMax - aMin + SizeDelta;
            var anchorRef = aMin + (aMax - aMin) * Pivot;
            var pivotPos = anchorRef + AnchoredPosition;
            var min = pivotPos - size * Pivot;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    private Widget? ParentWidget
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var w = t.GameObject.GetComponent<Widget>();
                if (w is not null) return w;
            }
            return null;
        }
    }
}
