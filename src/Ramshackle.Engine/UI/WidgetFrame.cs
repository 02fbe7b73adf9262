using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// Where one widget ends up on the canvas: its layout rectangle, the matrix that carries layout
/// points to the canvas (scale, rotation and offset of the widget and its parents), the alpha
/// and input flags it inherits, and the nearest control that a tap on it belongs to.
/// </summary>
public readonly struct WidgetFrame
{
    private WidgetFrame(Rect rect, Matrix3x2 toCanvas, float alpha, bool interactable, bool blocksTaps, Control? control)
    {
        Rect = rect;
        ToCanvas = toCanvas;
        Alpha = alpha;
        Interactable = interactable;
        BlocksTaps = blocksTaps;
        Control = control;
    }

    /// <summary>The whole canvas, nothing applied.</summary>
    public static WidgetFrame Root => new(Canvas.Full, Matrix3x2.Identity, 1f, true, true, null);

    /// <summary>Layout rectangle, before the matrix.</summary>
    public Rect Rect { get; }

    public Matrix3x2 ToCanvas { get; }

    /// <summary>Product of the alphas of the widget, its parents and their groups.</summary>
    public float Alpha { get; }

    /// <summary>False when a group above switched input off for its subtree.</summary>
    public bool Interactable { get; }

    /// <summary>False when a group above lets taps pass through its subtree.</summary>
    public bool BlocksTaps { get; }

    /// <summary>The widget itself when it is a control, else the nearest control above it.</summary>
    public Control? Control { get; }

    /// <summary>Size multiplier along the widget's own axes.</summary>
    public Vector2 ScaleFactor => new(MathF.Sqrt(ToCanvas.M11 * ToCanvas.M11 + ToCanvas.M12 * ToCanvas.M12),
        MathF.Sqrt(ToCanvas.M21 * ToCanvas.M21 + ToCanvas.M22 * ToCanvas.M22));

    /// <summary>Total rotation in degrees, clockwise on the screen.</summary>
    public float RotationDegrees => MathF.Atan2(ToCanvas.M12, ToCanvas.M11) * (180f / MathF.PI);

    /// <summary>
    /// The rectangle to draw, before rotation: the layout rectangle scaled and moved by the
    /// matrix, centred where the layout centre lands. Rotate it about its centre by
    /// <see cref="RotationDegrees"/>.
    /// </summary>
    public Rect DrawRect
    {
        get
        {
            var c = Vector2.Transform(Rect.Center, ToCanvas);
            var size = new Vector2(Rect.Width, Rect.Height) * ScaleFactor;
            return new Rect(c.X - size.X / 2f, c.Y - size.Y / 2f, size.X, size.Y);
        }
    }

    public Vector2 ToCanvasPoint(Vector2 layoutPoint) => Vector2.Transform(layoutPoint, ToCanvas);

    /// <summary>Carries a canvas point back into layout space; false when the widget is squashed to nothing.</summary>
    public bool TryToLayout(Vector2 canvasPoint, out Vector2 layoutPoint)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inverse) || !float.IsFinite(inverse.M11 + inverse.M12 + inverse.M21 + inverse.M22))
        {
            layoutPoint = default;
            return false;
        }
        layoutPoint = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    internal WidgetFrame WithGroup(WidgetGroup? group)
    {
        if (group is null || !group.Enabled) return this;
        return new WidgetFrame(Rect, ToCanvas, Alpha * group.Alpha, Interactable && group.Interactable, BlocksTaps && group.BlocksTaps, Control);
    }

    /// <summary>The frame of a widget whose parent widget has this frame.</summary>
    internal WidgetFrame Enter(Widget w)
    {
        var rect = w.LayoutIn(Rect);
        var matrix = w.LocalMatrix(rect) * ToCanvas;
        var control = w is Control c && c.Enabled ? c : Control;
        return new WidgetFrame(rect, matrix, Alpha * w.Alpha, Interactable, BlocksTaps, control);
    }
}
