using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Content;

/// <summary>The game's own widget motions, built from the engine's clips.</summary>
public static class UiAnimations
{
    /// <summary>
    /// A coin counter: "Idle" (the gain label at <paramref name="gainLabelPath"/> hidden) and
    /// "AddMoney" (the counter pops, the gain label rises and fades; a new gain restarts it).
    /// </summary>
    public static WidgetAnimationSet MoneyCounter(string name, string gainLabelPath, float seconds = 1.2f)
    {
        var idle = new WidgetClip("Idle", 0f)
            .Set(WidgetProperty.Scale, 1f)
            .Set(WidgetProperty.Alpha, 0f, gainLabelPath)
            .Set(WidgetProperty.OffsetY, 0f, gainLabelPath);
        var add = new WidgetClip("AddMoney", seconds)
            .Animate(WidgetProperty.Scale, new AnimationCurve(
                new AnimationCurve.Key(0f, 1f),
                new AnimationCurve.Key(0.08f, 1.15f),
                new AnimationCurve.Key(0.25f, 1f)))
            .Animate(WidgetProperty.OffsetY, AnimationCurve.EaseInOut(0f, 0f, seconds, -90f), gainLabelPath)
            .Animate(WidgetProperty.Alpha, new AnimationCurve(
                new AnimationCurve.Key(0f, 1f),
                new AnimationCurve.Key(seconds * 0.6f, 1f),
                new AnimationCurve.Key(seconds, 0f)), gainLabelPath);
        return new WidgetAnimationSet(name).State(idle, isDefault: true).State(add, then: "Idle");
    }
}
