namespace Ramshackle.Engine.UI;

/// <summary>
/// What lies under a canvas point: the topmost tap-catching widget, the control it belongs to
/// (itself or the nearest control above it) and whether that control may react.
/// </summary>
public readonly record struct PointerHit(Widget? Widget, Control? Control, bool Interactable)
{
    public bool IsOverWidget => Widget is not null;
}
