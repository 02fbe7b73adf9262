using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// The line above the upgrade buttons while one is hovered or focused: what its track gives now
/// and after the press ("Army 14 → 15 stickmen"). Written only when the button, its level or
/// the levels a press gains change.
/// </summary>
public class UpgradeTooltip : Component
{
    /// <summary>The panel's width on the 1080-wide canvas; it is kept inside the screen.</summary>
    public const float Width = 600f;

    public Widget? panel;
    public Text? text;
    public readonly List<ButtonUpgrade> buttons = new();

    private ButtonUpgrade? shownFor;

    // the button under the pointer, looked up when the pointer moves: a button the coins do not
    // reach yet takes no hover of its own, and its effect is just what the player wants to see then
    private ButtonUpgrade? underPointer;
    private System.Numerics.Vector2 lastPointer = new(float.NaN);
    private (int level, int levels) shownAt = (-1, -1);

    private void FindUnderPointer()
    {
        var point = Runtime.Current.InputState.PointerPosition;
        if (point == lastPointer) return;
        var first = float.IsNaN(lastPointer.X);
        lastPointer = point;
        // where the pointer rests before it ever moves says nothing
        if (first) return;
        underPointer = null;
        var hit = Engine.UI.PointerRouter.Of(Runtime.Current).HitTest(point);
        for (var i = 0; i < buttons.Count; i++)
            if (hit.Control is not null && hit.Control == buttons[i].button) underPointer = buttons[i];
    }

    /// <summary>The button whose effect is shown, or none.</summary>
    public ButtonUpgrade? ShownFor => shownFor;

    protected override void Awake()
    {
        if (panel is not null) panel.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        FindUnderPointer();
        ButtonUpgrade? over = null;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if ((b.ShowsEffect || b == underPointer) && b.upgrade is not null && b.describe is not null && b.GameObject.ActiveInHierarchy)
            {
                over = b;
                break;
            }
        }
        if (over is null)
        {
            if (shownFor is null) return;
            shownFor = null;
            if (panel is not null) panel.GameObject.SetActive(false);
            return;
        }
        var u = over.upgrade!;
        var at = (u.Level, u.IsMaximum() ? 0 : Math.Max(1, over.Plan.ShownLevels));
        if (over == shownFor && at == shownAt) return;
        shownFor = over;
        shownAt = at;
        if (text is not null)
            text.Value = at.Item2 == 0 ? over.describe!(u, u.Level, u.Level).Split(" → ")[0] + " (the most)" : over.describe!(u, u.Level, u.Level + at.Item2);
        if (panel is null) return;
        panel.GameObject.SetActive(true);
        // over the button it speaks of, as far as the screen's edge allows
        const float reach = (1080f - Width) / 2f - 20f;
        var x = over.button is not null ? Math.Clamp(over.button.AnchoredPosition.X, -reach, reach) : 0f;
        panel.AnchoredPosition = new System.Numerics.Vector2(x, panel.AnchoredPosition.Y);
    }
}
