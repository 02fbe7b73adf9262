using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// Routes the pointer in the input phase of the frame. A press goes to the topmost widget that
/// catches taps (later in draw order is on top); taps on a control's children count for the
/// control; a full-screen widget that catches taps (a modal backdrop) stops everything under it.
/// Only a press that no widget takes is offered to the 3D scene through <see cref="WorldTap"/>.
/// A button clicks when the pointer comes up over the same button it went down on. The focused
/// input field gets the keyboard. Scripts press controls by name through the same path.
/// </summary>
public sealed class PointerRouter : IFrameSystem
{
    private static WorldTapHandler? worldTap;

    private const int HoverRecheckFrames = 10;

    private readonly Runtime runtime;
    private Control? held;
    private InputField? focused;
    private Control? hovered;
    private long capturedFrame = -1;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private bool pointerEverMoved;
    private bool lastPressing;
    private int framesSinceHoverCheck;

    static PointerRouter() => StaticState.Register(static () => worldTap = null);

    private PointerRouter(Runtime runtime) => this.runtime = runtime;

    /// <summary>Where taps that no widget takes go: the 3D scene's tap handler. Cleared by a new run.</summary>
    public static WorldTapHandler? WorldTap
    {
        get => worldTap;
        set => worldTap = value;
    }

    /// <summary>
    /// The router of a run, added to its input phase on first request. Add it after the input
    /// source's system so it sees this frame's pointer (before it, it works one frame late).
    /// </summary>
    public static PointerRouter Of(Runtime runtime)
    {
        var existing = runtime.GetSystem<PointerRouter>();
        if (existing is not null) return existing;
        var router = new PointerRouter(runtime);
        runtime.AddSystem(FramePhase.Input, router);
        return router;
    }

    /// <summary>The control the pointer went down on, while it is held.</summary>
    public Control? Held => held;

    /// <summary>The interactable control under a resting mouse pointer (none while something is held).</summary>
    public Control? Hovered => hovered;

    /// <summary>The input field that has the keyboard.</summary>
    public InputField? Focused => focused;

    /// <summary>
    /// Whether an input field has the keyboard or had it during this frame's input pass; keyboard
    /// shortcuts stay quiet then (an Escape that ends typing closes no window).
    /// </summary>
    public bool KeyboardCaptured => focused is not null || capturedFrame == runtime.Clock.FrameCount;

    public void Run(Runtime rt)
    {
        var input = rt.InputState;
        var point = input.PointerPosition; // canvas units: the input source maps the window through the letterbox
        var events = input.PointerEvents;
        if (events.Count > 0)
        {
            // every press and release since the last frame, in order: a quick click (or two)
            // between frames counts as a whole click each
            for (var i = 0; i < events.Count; i++)
            {
                if (events[i].Down) Down(events[i].Position);
                else Up(events[i].Position);
            }
        }
        else if (input.PointerHeld) Hold(point);
        UpdateHover(point, input.PointerHeld);

        if (focused is not null)
        {
            if (!focused.CanBePressed) Focus(null);
            else
            {
                capturedFrame = rt.Clock.FrameCount;
                focused.TakeKeys(input, rt.Clock.UnscaledDeltaTime);
            }
        }
    }

    /// <summary>The topmost tap-catching widget under a canvas point.</summary>
    public PointerHit HitTest(Vector2 canvasPoint)
    {
        var visitor = new HitVisitor { Point = canvasPoint };
        Widget.IgnoreFeedback = true;
        try { WidgetTree.Walk(runtime, ref visitor); }
        finally { Widget.IgnoreFeedback = false; }
        return new PointerHit(visitor.Top, visitor.Control, visitor.Interactable);
    }

    /// <summary>Gives the keyboard to a field (or to none).</summary>
    public void Focus(InputField? field)
    {
        if (field is not null && !field.IsActiveAndEnabled) field = null;
        if (focused == field) return;
        var old = focused;
        focused = field;
        old?.FocusChanged(false);
        field?.FocusChanged(true);
    }

    // ---- scripted input -------------------------------------------------------------------

    /// <summary>
    /// Finds the topmost active control whose object has this name, or whose path ends with this
    /// path ("HUD/Upgrades/Speed"; a leading "/" asks for the whole path from the root).
    /// </summary>
    public Control? FindControl(string nameOrPath) => FindWidget<Control>(nameOrPath);

    /// <summary>The topmost active widget of a kind by name or path, as <see cref="FindControl"/> (a label to read, say).</summary>
    public T? FindWidget<T>(string nameOrPath) where T : Widget
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var visitor = new FindVisitor<T> { Key = nameOrPath };
        WidgetTree.Walk(runtime, ref visitor);
        return visitor.Found;
    }

    /// <summary>
    /// Presses and releases a button, toggle or input field by name as a player's tap on its
    /// centre would. False when there is no such active control, when it or its group is not
    /// interactable, when something else lies on top of it there, or when the tap did not
    /// activate it. A pointer the player holds meanwhile is left as it was.
    /// </summary>
    public bool PressControl(string nameOrPath) => PressControl(FindControl(nameOrPath));

    /// <summary>Presses a control as a tap on its centre would, as <see cref="PressControl(string)"/> does (the keyboard's focus presses this way).</summary>
    public bool PressControl(Control? control)
    {
        if (control is null or Slider || control.IsDestroyed || !control.IsActiveAndEnabled || !control.CanBePressed) return false;
        var frame = control.ComputeFrame();
        if (!frame.Interactable) return false;
        var center = frame.ToCanvasPoint(frame.Rect.Center);
        var hit = HitTest(center);
        if (hit.Control != control) return false;

        var playerHeld = held;
        held = null;
        try
        {
            Down(center, hit);
            return held == control && Up(center);
        }
        finally
        {
            if (held is not null && held != playerHeld) held.CancelPress();
            held = playerHeld;
        }
    }

    // ---- the pointer ----------------------------------------------------------------------

    private void Down(Vector2 point) => Down(point, HitTest(point));

    private void Down(Vector2 point, PointerHit hit)
    {
        var target = hit.Control is { } c && hit.Interactable && c.CanBePressed ? c : null;
        if (focused is not null && focused != target) Focus(null);
        if (hit.Widget is null)
        {
            // the world fills the window's width, so a tap beside the UI's column still lands on it
            if (Canvas.OnWorldView(point, Screen.Width, Screen.Height)) OfferToWorld(new PointerTap(Canvas.CanvasToWindow(point, Screen.Width, Screen.Height), point));
            return;
        }
        if (target is null) return; // a backdrop or a disabled control: the tap stops here
        held?.CancelPress();
        held = target;
        var frame = target.ComputeFrame();
        frame.TryToLayout(point, out var local);
        target.PointerDown(frame, local);
    }

    private void Hold(Vector2 point)
    {
        if (held is null) return;
        var frame = held.CanBePressed ? held.ComputeFrame() : default;
        if (!held.CanBePressed || !frame.Interactable)
        {
            held.CancelPress();
            held = null;
            return;
        }
        var inside = HitTest(point).Control == held;
        frame.TryToLayout(point, out var local);
        held.PointerHeld(frame, local, inside);
    }

    /// <summary>Ends the press; returns whether the held control was activated.</summary>
    private bool Up(Vector2 point)
    {
        if (held is null) return false;
        var control = held;
        held = null;
        var frame = control.CanBePressed ? control.ComputeFrame() : default;
        if (!control.CanBePressed || !frame.Interactable)
        {
            control.CancelPress();
            return false;
        }
        var inside = HitTest(point).Control == control;
        frame.TryToLayout(point, out var local);
        control.PointerHeld(frame, local, inside);
        return control.PointerUp(frame, local, inside);
    }

    private void OfferToWorld(PointerTap tap)
    {
        var handler = worldTap;
        if (handler is null) return;
        try { handler(tap); }
        catch (Exception e) { runtime.ReportException("world tap handler", e); }
    }

    /// <summary>
    /// Which control the resting pointer is over: tested when the pointer moves, and now and then
    /// while it rests (a window may open under it). A pointer that never moved (a headless run)
    /// costs one test.
    /// </summary>
    private void UpdateHover(Vector2 point, bool pressing)
    {
        var moved = point != lastPointer || pressing != lastPressing;
        lastPressing = pressing;
        if (point != lastPointer && !float.IsNaN(lastPointer.X)) pointerEverMoved = true;
        lastPointer = point;
        framesSinceHoverCheck++;
        if (!moved && !(pointerEverMoved && framesSinceHoverCheck >= HoverRecheckFrames) && (hovered is null || hovered.CanBePressed)) return;
        framesSinceHoverCheck = 0;
        Control? now = null;
        if (!pressing && Canvas.Full.Contains(point))
        {
            var hit = HitTest(point);
            if (hit.Control is { } c && hit.Interactable && c.CanBePressed) now = c;
        }
        if (now == hovered) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = now;
        if (now is not null) now.IsHovered = true;
    }

    // ---- walks ----------------------------------------------------------------------------

    private struct HitVisitor : IWidgetVisitor
    {
        public Vector2 Point;
        public Widget? Top;
        public Control? Control;
        public bool Interactable;

        public void Visit(Widget widget, in WidgetFrame frame)
        {
            // a subtree faded out completely is gone for the player too
            if (!widget.RaycastTarget || !frame.BlocksTaps || frame.Alpha <= 0.001f) return;
            if (!frame.TryToLayout(Point, out var local) || !widget.HitInside(frame.Rect, local)) return;
            Top = widget;
            Control = frame.Control;
            Interactable = frame.Interactable;
        }
    }

    private struct FindVisitor<T> : IWidgetVisitor where T : Widget
    {
        public string Key;
        public T? Found;

        public static bool NeedsFrames => false;

        public void Visit(Widget widget, in WidgetFrame frame)
        {
            if (widget is T w && w.IsActiveAndEnabled && Matches(w.GameObject, Key)) Found = w;
        }
    }

    /// <summary>A bare name matches the object's name; a path matches the end of the object's path at a "/".</summary>
    internal static bool Matches(GameObject go, string key)
    {
        if (!key.Contains('/')) return go.Name == key;
        var rest = key.AsSpan();
        var rooted = rest.Length > 0 && rest[0] == '/';
        if (rooted) rest = rest[1..];
        Transform? t = go.Transform;
        while (rest.Length > 0)
        {
            if (t is null) return false;
            var cut = rest.LastIndexOf('/');
            var segment = cut < 0 ? rest : rest[(cut + 1)..];
            if (!segment.SequenceEqual(t.GameObject.Name)) return false;
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[..cut];
            t = t.Parent;
        }
        return !rooted || t is null;
    }
}
