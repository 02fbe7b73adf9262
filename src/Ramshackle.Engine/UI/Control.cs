using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// Base of the widgets a tap acts on (buttons, toggles, sliders, input fields). Its own image is
/// the background; the tint shows its state: normal, held, or disabled. Taps on its child
/// widgets count as taps on it. The pointer router calls the pointer hooks.
/// </summary>
public abstract class Control : Image
{
    private bool interactable = true;

    protected Control() => RaycastTarget = true;

    /// <summary>False: drawn with the disabled tint and deaf to taps (they still stop here).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) CancelPress();
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Under a mouse pointer that is not pressing anything: a little brighter.</summary>
    public Color HoverTint { get; set; } = new(1.1f, 1.1f, 1.1f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.7f);

    /// <summary>Scale of the control while it is held with the pointer over it.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>The pointer went down on this control and has not been released.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Held with the pointer over it: the pressed look.</summary>
    public bool IsPressed => IsHeld && PointerInside;

    /// <summary>While held: whether the pointer is over this control (nothing else on top).</summary>
    public bool PointerInside { get; private set; }

    /// <summary>The mouse pointer rests over this control (nothing pressed, nothing on top).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The state tint for a control in a frame (a non-interactable group disables it too).</summary>
    public Color CurrentTint(bool groupInteractable) =>
        !interactable || !groupInteractable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    public override Color DrawColor(in WidgetFrame frame)
    {
        var t = CurrentTint(frame.Interactable);
        return new Color(Color.R * t.R, Color.G * t.G, Color.B * t.B, Color.A * t.A * frame.Alpha);
    }

    protected override float FeedbackScale => IsPressed ? PressedScale : 1f;

    /// <summary>Takes part in a press: alive, enabled, active and interactable.</summary>
    internal bool CanBePressed => IsActiveAndEnabled && interactable;

    // ---- pointer hooks, called by the router ------------------------------------------------

    internal void PointerDown(in WidgetFrame frame, Vector2 layoutPoint)
    {
        IsHeld = true;
        PointerInside = true;
        OnPointerDown(frame, layoutPoint);
    }

    internal void PointerHeld(in WidgetFrame frame, Vector2 layoutPoint, bool inside)
    {
        PointerInside = inside;
        OnPointerDrag(frame, layoutPoint);
    }

    /// <summary>Ends the press; returns whether it activated the control (a click released over it).</summary>
    internal bool PointerUp(in WidgetFrame frame, Vector2 layoutPoint, bool inside)
    {
        if (!IsHeld) return false;
        IsHeld = false;
        PointerInside = false;
        return OnPointerUp(frame, layoutPoint, inside);
    }

    /// <summary>Drops a press without a click (the control was switched off or made non-interactable).</summary>
    internal void CancelPress()
    {
        IsHeld = false;
        PointerInside = false;
    }

    protected virtual void OnPointerDown(in WidgetFrame frame, Vector2 layoutPoint) { }

    protected virtual void OnPointerDrag(in WidgetFrame frame, Vector2 layoutPoint) { }

    /// <summary>Release of a press; <paramref name="inside"/> tells whether it ended over this control.</summary>
    protected virtual bool OnPointerUp(in WidgetFrame frame, Vector2 layoutPoint, bool inside) => false;

    /// <summary>The input field took or lost the keyboard; other controls ignore it.</summary>
    internal virtual void FocusChanged(bool focused) { }

    protected override void OnDisable()
    {
        CancelPress();
        IsHovered = false;
    }

    /// <summary>Calls every listener, reporting an exception instead of letting it stop the others or the input pass.</summary>
    protected void Raise(Action? handler, string what)
    {
        if (handler is null) return;
        if (handler.HasSingleTarget)
        {
            try { handler(); }
            catch (Exception e) { GameObject.Runtime.ReportException(this, what, e); }
            return;
        }
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { GameObject.Runtime.ReportException(this, what, e); }
        }
    }

    protected void Raise<T>(Action<T>? handler, T value, string what)
    {
        if (handler is null) return;
        if (handler.HasSingleTarget)
        {
            try { handler(value); }
            catch (Exception e) { GameObject.Runtime.ReportException(this, what, e); }
            return;
        }
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<T>)d)(value); }
            catch (Exception e) { GameObject.Runtime.ReportException(this, what, e); }
        }
    }
}
