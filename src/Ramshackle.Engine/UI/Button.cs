using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// A control that reports a click: the pointer went down on it and came up over it again.
/// While held it shows the pressed tint and shrinks a little; dragging off it cancels the look
/// (and the click, unless the pointer comes back before the release).
/// </summary>
public sealed class Button : Control
{
    public Button() => PressedScale = 0.94f;

    public event Action? OnClick;

    protected override bool OnPointerUp(in WidgetFrame frame, Vector2 layoutPoint, bool inside)
    {
        if (!inside) return false;
        Raise(OnClick, "OnClick");
        return true;
    }
}
