/*
 * Builds the widgets for starting over: a gold button on the world map, the window that asks for
 * confirmation, and a star badge on the HUD. The map button's click goes to the screen flow's
 * OpenCampaignWindow, and the window's two buttons call its CampaignWindow component. The builders
 * create the widgets first, then pass the ones that change later to a component or to the
 * UIController. The map button, the window and the badge's panel all start inactive, so they are
 * seen only after other code activates them through those references.
 */
using Ramshackle.Audio;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

namespace Ramshackle.Content;

// New campaigns: the map's control, the window that asks first, and the HUD's renown multiplier.
public static partial class UiBuilder
{
    public const string NewCampaignName = "NewCampaign";

    /// <summary>Under the world cards; shown only while every world is complete.</summary>
    private static void BuildNewCampaignButton(GameObject map, UIController ui, VisualManager flow)
    {
        var button = RoundButton(map, NewCampaignName, UiPalette.Gold, 40f);
        button.Place(V(0.5f, 1f), V(0f, -46f), V(700f, 140f), V(0.5f, 1f));
        ClickSound(button);
        var icon = Icon(button.GameObject, "Icon", "star", UiPalette.TextDark);
        icon.Place(V(0f, 0.5f), V(36f, 0f), V(84f, 84f), V(0f, 0.5f));
        var label = Label(button.GameObject, "Label", "New campaign", 60f, UiPalette.TextDark);
        label.Outline = false;
        // The left inset of 130 clears the star, which ends at 36 + 84 = 120.
        label.Stretch(130f, 8f, 30f, 8f);
        button.OnClick += flow.OpenCampaignWindow;
        ui.buttonNewCampaign = button.GameObject;
        button.GameObject.SetActive(false);
    }

    /// <summary>
    /// Stacks the content by hand from the panel's top, so each y offset has to clear the offset
    /// plus height of the item above. The intro ends at 130 + 130 = 260 and the reset text starts
    /// at 280; the cancel button ends at 1110 + 110 = 1220 of the panel's 1360. Making one text
    /// taller means moving everything below it.
    /// </summary>
    private static CampaignWindow BuildCampaignWindow(GameObject root)
    {
        var (go, panel) = RibbonWindow(root, "CampaignTable", V(940f, 1360f), 760f, "New campaign", 80f);

        var intro = Label(panel.GameObject, "Intro", "Every world has fallen. Start again from the first world, stronger for good.", 44f, UiPalette.TextLight);
        intro.Wrap = true;
        intro.Place(V(0.5f, 0f), V(0f, 130f), V(840f, 130f), V(0.5f, 0f));
        var reset = Label(panel.GameObject, "Reset",
            "Reset: coins, worlds, upgrade levels, castle hit points, world progress and running boosters.", 40f, UiPalette.TextMuted);
        reset.Wrap = true;
        reset.Place(V(0.5f, 0f), V(0f, 280f), V(840f, 150f), V(0.5f, 0f));
        var keep = Label(panel.GameObject, "Keep", "Kept: skins owned and worn, settings, statistics and renown.", 40f, UiPalette.Green);
        keep.Wrap = true;
        keep.Place(V(0.5f, 0f), V(0f, 440f), V(840f, 110f), V(0.5f, 0f));

        var gainTag = Panel(panel.GameObject, "Gain", UiPalette.PriceTag, 40f);
        gainTag.Place(V(0.5f, 0f), V(0f, 580f), V(760f, 140f), V(0.5f, 0f));
        var star = Icon(gainTag.GameObject, "Star", "star", UiPalette.Gold);
        star.Place(V(0f, 0.5f), V(36f, 0f), V(96f, 96f), V(0f, 0.5f));
        var gain = Label(gainTag.GameObject, "Amount", "", 70f, UiPalette.Gold);
        gain.Stretch(140f, 8f, 30f, 8f);
        var multiplier = Label(panel.GameObject, "Multiplier", "", 46f, UiPalette.TextLight);
        multiplier.Wrap = true;
        multiplier.Place(V(0.5f, 0f), V(0f, 745f), V(840f, 130f), V(0.5f, 0f));

        // Both buttons are named from CampaignWindow's constants, because GameWindow.Declare below
        // refers to its back and default controls by those same names.
        var confirm = RoundButton(panel.GameObject, CampaignWindow.ConfirmName, UiPalette.Green, 40f);
        confirm.Place(V(0.5f, 0f), V(0f, 920f), V(640f, 150f), V(0.5f, 0f));
        var confirmLabel = Label(confirm.GameObject, "Label", "Start again", 64f);
        confirmLabel.Stretch(20f, 8f, 20f, 8f);
        ClickSound(confirm);
        // The background is clear, so this looks like plain text while the button itself is 460 by
        // 110.
        var cancel = panel.GameObject.AddChild<Button>(CampaignWindow.CancelName);
        cancel.Color = Color.Clear;
        cancel.Place(V(0.5f, 0f), V(0f, 1110f), V(460f, 110f), V(0.5f, 0f));
        var cancelLabel = Label(cancel.GameObject, "Label", "Not yet", 54f, UiPalette.TextMuted);
        cancelLabel.Stretch();
        ClickSound(cancel);

        var popUp = AnimatedPopUp(go);
        // The component has to exist before the clicks are wired, since both handlers are its
        // methods.
        var window = go.AddComponent<CampaignWindow>();
        window.popUp = popUp;
        window.gainText = gain;
        window.multiplierText = multiplier;
        confirm.OnClick += window.OnConfirmClicked;
        cancel.OnClick += window.OnCancelClicked;
        // leaving it is "Not yet"; Enter starts the new campaign
        GameWindow.Declare(go, "CampaignTable", backControl: CampaignWindow.CancelName, defaultControl: CampaignWindow.ConfirmName);
        go.SetActive(false);
        return window;
    }

    /// <summary>Beside the army counter: the multiplier the renown gives, once there is any.</summary>
    private static void BuildRenownBadge(GameObject hud)
    {
        // Shares the army counter's row: that panel starts at 30 and is 200 wide, so 250 leaves a
        // gap of 20. Moving or widening the counter means moving this too.
        var panel = Panel(hud, "Renown", UiPalette.Panel, 40f);
        panel.Place(V(0f, 0f), V(250f, 436f), V(200f, 84f), V(0f, 0f));
        var icon = Icon(panel.GameObject, "Icon", "star", UiPalette.Gold);
        icon.Place(V(0f, 0.5f), V(14f, 0f), V(56f, 56f), V(0f, 0.5f));
        var value = Label(panel.GameObject, "Multiplier", "", 46f, UiPalette.Gold);
        value.Stretch(74f, 4f, 10f, 4f);
        // the badge is the holder of its own update, so it lives on the HUD layer, not on the panel it hides
        var badge = hud.AddComponent<RenownBadge>();
        badge.text = value;
        badge.panel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }
}
