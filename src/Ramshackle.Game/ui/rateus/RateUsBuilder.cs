/*
 * Builds the rating prompt in one pass: a modal panel with a title, five stars, a text and three
 * answers, then the pop-up and table components on its root. The table receives the store address,
 * cooldown timer and pop-up here, and its click handlers do the work afterwards. The stored answer
 * is not read during the build; the table loads it when it is initialized, at the latest on its
 * first CallOpen.
 */
using System.Numerics;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using static Ramshackle.Screens.WidgetParts;

namespace Ramshackle.Screens;

/// <summary>Builds the rate-us pop-up, hidden, with its three answer buttons wired.</summary>
public static class RateUsBuilder
{
    public const string RootName = "RATEUSTABLE";
    public const string RateButton = "RateButton";
    public const string LaterButton = "LaterButton";
    public const string NeverButton = "NeverButton";

    private static readonly Color StarColor = Color.FromHex("#ffd166");

    public static RateUsTable Build(Transform? parent, RateUsSettings settings)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var (root, panel) = ModalPanel.Build(RootName, parent, new Vector2(900, 980), cornerRadius: 40);

            Label("Title", panel.Transform, "Enjoying Ramshackle?", 66, StarColor).Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(820, 90));
            for (var i = 0; i < 5; i++)
            {
                var star = panel.Transform.AddChild<Image>("Star" + i);
                // Steps of 130 from -260 give -260, -130, 0, 130 and 260, so the row is centred on
                // the panel.
                star.Place(new Vector2(0.5f, 0f), new Vector2(-260 + i * 130, 250), new Vector2(110, 110));
                star.Sprite = "icon:star";
                star.Color = StarColor;
            }
            Label("Body", panel.Transform, "A rating in the store helps\nother sieging folk find us.", 42, Color.White)
                .Place(new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(820, 130));

            var rate = Answer(panel.Transform, RateButton, "Rate now", 560, Color.FromHex("#27ae60"));
            var later = Answer(panel.Transform, LaterButton, "Later", 700, Color.FromHex("#3c4a63"));
            var never = Answer(panel.Transform, NeverButton, "Never", 840, Color.FromHex("#4a4a4f"));

            var popUp = root.AddComponent<PopUpWindow>();
            // hidden between prompts; the cooldown does not depend on it being shown
            popUp.autoDeactivate = true;
            var table = root.AddComponent<RateUsTable>();
            table.appUrl = settings.appUrl;
            // The timer is only created here; the table starts it when an answer closes the
            // prompt, so the first prompt needs no wait.
            table.colldown = new Timer(settings.cooldownSeconds);
            table.popUp = popUp;
            rate.OnClick += table.OnClickRateUs;
            later.OnClick += table.OnClickLater;
            never.OnClick += table.OnClickNever;
            // leaving the prompt asks again later; Enter takes the player to the store
            GameWindow.Declare(root, RootName, backControl: LaterButton, defaultControl: RateButton);
            return table;
        }
        finally
        {
            // In a finally block so that BeginBuild is matched even when a step above throws.
            runtime.EndBuild();
        }
    }

    /// <summary>
    /// Only y differs between answers: buttons 112 high at steps of 140 leave a gap of 28.
    /// </summary>
    private static Button Answer(Transform panel, string name, string caption, float y, Color color)
    {
        var button = panel.AddChild<Button>(name);
        button.Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(640, 112));
        button.Sprite = "rounded";
        button.Color = color;
        Label("Label", button.Transform, caption, 48, Color.White).Stretch();
        return button;
    }
}
