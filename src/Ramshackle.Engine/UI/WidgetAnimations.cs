namespace Ramshackle.Engine.UI;

/// <summary>
/// Ready-made animation sets for the common widget motions: a pop-up window opening and
/// closing, a button hiding, showing and being pressed, and a hint pointing at things.
/// </summary>
public static class WidgetAnimations
{
    /// <summary>
    /// A pop-up: "Hidden" (the start: transparent, so it takes no taps), "Open" (grows in with a
    /// small overshoot and fades in, then "Opened"), "Opened" (at rest) and "Close" (shrinks a
    /// little and fades out, calling <paramref name="closeEndEvent"/> at its end, then stays hidden).
    /// </summary>
    public static WidgetAnimationSet PopUp(string name, string closeEndEvent, float openSeconds = 0.28f, float closeSeconds = 0.2f)
    {
        var hidden = new WidgetClip("Hidden", 0f).Set(WidgetProperty.Alpha, 0f).Set(WidgetProperty.Scale, 0.7f);
        var open = new WidgetClip("Open", openSeconds)
            .Animate(WidgetProperty.Scale, new AnimationCurve(
                new AnimationCurve.Key(0f, 0.7f, 0f, 3f),
                new AnimationCurve.Key(openSeconds * 0.7f, 1.05f),
                new AnimationCurve.Key(openSeconds, 1f)))
            .Animate(WidgetProperty.Alpha, AnimationCurve.Linear(0f, 0f, openSeconds * 0.6f, 1f));
        var opened = new WidgetClip("Opened", 0f).Set(WidgetProperty.Alpha, 1f).Set(WidgetProperty.Scale, 1f);
        var close = new WidgetClip("Close", closeSeconds)
            .Animate(WidgetProperty.Scale, AnimationCurve.EaseInOut(0f, 1f, closeSeconds, 0.85f))
            .Animate(WidgetProperty.Alpha, AnimationCurve.Linear(0f, 1f, closeSeconds, 0f))
            .EventAtEnd(closeEndEvent);
        return new WidgetAnimationSet(name)
            .State(hidden, isDefault: true)
            .State(open, then: "Opened")
            .State(opened)
            .State(close, then: "Hidden");
    }

    /// <summary>
    /// A button that a script shows, hides and presses: "Normal" (settles to full size, the
    /// start), "Pressed" (pushed in), "Hide" (shrinks away and fades, taking no taps).
    /// </summary>
    public static WidgetAnimationSet PressStates(string name)
    {
        var normal = new WidgetClip("Normal", 0.15f)
            .Animate(WidgetProperty.Scale, AnimationCurve.EaseInOut(0f, 0.9f, 0.15f, 1f))
            .Set(WidgetProperty.Alpha, 1f);
        var pressed = new WidgetClip("Pressed", 0.08f)
            .Animate(WidgetProperty.Scale, AnimationCurve.EaseInOut(0f, 1f, 0.08f, 0.88f))
            .Set(WidgetProperty.Alpha, 1f);
        var hide = new WidgetClip("Hide", 0.2f)
            .Animate(WidgetProperty.Scale, AnimationCurve.EaseInOut(0f, 1f, 0.2f, 0f))
            .Animate(WidgetProperty.Alpha, AnimationCurve.Linear(0f, 1f, 0.2f, 0f));
        return new WidgetAnimationSet(name).State(normal, isDefault: true).State(pressed).State(hide);
    }

    /// <summary>
    /// A hint that points at things: one looping state per spot (for example "Tutorial0" at the
    /// map button), each moving the hint by the spot's offset from where it is laid out and
    /// bobbing it towards the target; "Hidden" (the start) makes it transparent.
    /// </summary>
    public static WidgetAnimationSet PointingHint(string name, params (string State, System.Numerics.Vector2 Offset)[] spots)
    {
        const float period = 0.9f;
        const float bob = 24f;
        var set = new WidgetAnimationSet(name).State(new WidgetClip("Hidden", 0f).Set(WidgetProperty.Alpha, 0f), isDefault: true);
        foreach (var (state, offset) in spots)
        {
            var clip = new WidgetClip(state, period, loop: true)
                .Set(WidgetProperty.Alpha, 1f)
                .Set(WidgetProperty.OffsetX, offset.X)
                .Animate(WidgetProperty.OffsetY, new AnimationCurve(
                    new AnimationCurve.Key(0f, offset.Y),
                    new AnimationCurve.Key(period / 2f, offset.Y + bob),
                    new AnimationCurve.Key(period, offset.Y)));
            set.State(clip);
        }
        return set;
    }
}
