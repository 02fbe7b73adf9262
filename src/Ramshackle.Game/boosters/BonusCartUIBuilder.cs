/*
 * Assembles one cart's UI as an object tree in code: a root object holding the timer bar with its
 * tag and, beside the bar, a full-screen pop-up that starts inactive. Build is the entry point; it
 * makes the bar and tag first, then the pop-up, and last adds the component to the root and hands
 * it the cart, the window, the bar and the click handlers. Wording, icons and colours come from
 * the kind's entry in BoosterKinds, while amounts come from the booster or the tuning data.
 * Nothing is kept here between calls, so a second call builds a second, independent UI.
 */
using System.Globalization;
using System.Numerics;
using AdsService;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

namespace Ramshackle.Boosters;

/// <summary>
/// Builds a bonus cart's UI beside its component (<see cref="BonusCartUI"/>): the timer bar with
/// the tag over the cart, and the reward pop-up that a tap on the cart opens.
/// </summary>
public static class BonusCartUIBuilder
{
    /// <summary>
    /// The cart's booster must be assigned before this call, because the tag and the pop-up read it
    /// while they are being built.
    /// </summary>
    public static BonusCartUI Build(Transform uiRoot, BonusCart cart, BoosterKind kind, BoostersData data)
    {
        var go = new GameObject("CartUI " + kind, uiRoot);
        var bar = go.AddChild<Slider>("CartTimer " + kind);
        // Starts 1000 units left of and above the parent's top-left corner, so the bar is out of
        // view until something moves it.
        bar.Place(Vector2.Zero, new Vector2(-1000f, -1000f), new Vector2(170f, 26f));
        bar.RaycastTarget = false;
        bar.Sprite = "rounded";
        bar.FillColor = BoosterKinds.Of(kind).ChestColor;
        bar.Value = 1f;
        BuildTag(bar.GameObject, kind, cart.booster, data);

        // The two buttons come back as out values because their handlers belong to the component,
        // which is only added on the next line.
        var popUp = BuildPopUp(go, kind, cart.booster, data, out var watch, out var close);
        // Sits on the root, not on the pop-up, so deactivating the pop-up leaves this component
        // active.
        var ui = go.AddComponent<BonusCartUI>();
        ui.target = cart;
        ui.popUp = popUp;
        ui.timerbar = bar;
        ui.adPlacement = AdPlacement.BonusCartCoins;
        watch.OnClick += ui.ClickLookAd;
        close.OnClick += ui.ClickClose;
        return ui;
    }

    /// <summary>What the cart gives, said over it before the player taps: an icon and a short caption.</summary>
    private static void BuildTag(GameObject bar, BoosterKind kind, Booster booster, BoostersData data)
    {
        var tag = bar.AddChild<Image>("Tag");
        // Anchored to the bar's top centre with the pivot on the tag's own bottom edge; y grows
        // downwards, so -12 leaves a gap of 12 above the bar.
        tag.Place(new Vector2(0.5f, 0f), new Vector2(0f, -12f), new Vector2(250f, 66f), new Vector2(0.5f, 1f));
        tag.Sprite = "rounded";
        tag.CornerRadius = 30f;
        tag.Color = new Color(0.08f, 0.09f, 0.14f, 0.85f);
        // Like the bar, the tag and its contents take no pointer hits, so they don't swallow a tap
        // meant for the cart below.
        tag.RaycastTarget = false;
        var icon = tag.GameObject.AddChild<Image>("Icon");
        icon.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(48f, 48f), new Vector2(0f, 0.5f));
        var info = BoosterKinds.Of(kind);
        icon.Sprite = info.Icon;
        icon.Color = info.ChestColor;
        icon.RaycastTarget = false;
        var caption = tag.GameObject.AddChild<Text>("Caption");
        // The icon covers 12 to 60 from the left edge, so an inset of 64 starts the text 4 units
        // after it.
        caption.Stretch(64f, 0f, 10f, 0f);
        caption.FontSize = 36f;
        caption.Color = Color.White;
        caption.RaycastTarget = false;
        // the same line as the kind's offer on the HUD
        info.ShowCaption(caption, booster);
    }

    /// <summary>How long a booster lasts, as its pop-up says it: seconds, or whole minutes once it lasts minutes.</summary>
    public static string Lasting(float seconds) => seconds >= 120f
        ? MathF.Round(seconds / 60f).ToString("0", CultureInfo.InvariantCulture) + " min"
        : seconds.ToString("0", CultureInfo.InvariantCulture) + " s";

    private static PopUpWindow BuildPopUp(GameObject parent, BoosterKind kind, Booster booster, BoostersData data, out Button watch, out Button close)
    {
        var go = new GameObject("CartPopUp " + kind, parent.Transform);
        var backdrop = go.AddComponent<Image>();
        backdrop.Stretch();
        backdrop.Color = new Color(0f, 0f, 0f, 0.55f);
        // The dimmed backdrop takes the hits outside the panel, which keeps them from the screen
        // behind; it has no click handler, so a tap there does not close the window.
        backdrop.RaycastTarget = true;
        backdrop.SpansWindowWidth = true;

        // the wooden frame lies behind the cream panel, so every label sits on the cream it shows on
        var frame = go.AddChild<Image>("Frame");
        frame.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(860f, 900f));
        frame.Sprite = "rounded";
        frame.CornerRadius = 48f;
        frame.Color = Color.FromHex("#3b2a1c");
        var panel = go.AddChild<Image>("Panel");
        // Same centre as the frame but 36 smaller each way, which leaves a wooden border of 18 on
        // every side. Move or resize the two together.
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(824f, 864f));
        panel.Sprite = "rounded";
        panel.CornerRadius = 36f;
        panel.Color = Color.FromHex("#f6e7c8");
        panel.RaycastTarget = true;

        var title = panel.GameObject.AddChild<Text>("Title");
        title.Place(new Vector2(0.5f, 0f), new Vector2(0f, 77f), new Vector2(760f, 100f));
        title.Value = "Bonus cart!";
        title.FontSize = 76f;
        // a dark amber: yellow vanished on the cream
        title.Color = Color.FromHex("#9c4a12");
        title.Outline = false;

        var halo = panel.GameObject.AddChild<Image>("Halo");
        halo.Place(new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(280f, 280f));
        halo.Sprite = "circle";
        var info = BoosterKinds.Of(kind);
        halo.Color = info.ChestColor.WithAlpha(0.35f);
        var icon = panel.GameObject.AddChild<Image>("Icon");
        icon.Place(new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(200f, 200f));
        icon.Sprite = info.Icon;
        icon.Color = info.ChestColor;

        var name = panel.GameObject.AddChild<Text>("Reward");
        name.Place(new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(760f, 70f));
        name.Value = info.Title;
        name.FontSize = 54f;
        name.Color = Color.FromHex("#4a3422");
        name.Outline = false;

        var amount = panel.GameObject.AddChild<Text>("Amount");
        amount.Place(new Vector2(0.5f, 0f), new Vector2(0f, 600f), new Vector2(760f, 80f));
        amount.FontSize = 64f;
        amount.Color = Color.FromHex("#2f8f3a");
        // A null caption marks a kind that pays at once and has no duration to state.
        if (info.Caption is null)
        {
            // a sum paid at once: the amount it pays now
            info.ShowCaption(amount, booster);
        }
        else
        {
            var tuning = info.Tuning(data, true);
            // The buff is the part added to the normal rate: 0.5 for 90 seconds reads "x1.5 for 90
            // s", and 1 for 180 seconds reads "x2 for 3 min".
            amount.Value = "x" + (1f + tuning.buff).ToString("0.#", CultureInfo.InvariantCulture) + " for " + Lasting(tuning.duration);
        }

        watch = panel.GameObject.AddChild<Button>(BonusCartUI.WatchAdName);
        watch.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(520f, 130f));
        watch.Sprite = "rounded";
        watch.CornerRadius = 40f;
        watch.Color = Color.FromHex("#43b049");
        var ad = watch.GameObject.AddChild<Image>("AdMark");
        ad.Place(new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f));
        ad.Sprite = "icon:ad";
        // a white play mark on a dark plate reads on any button; white on yellow did not
        ad.Color = BoostOfferSlots.AdMarkColor;
        var watchText = watch.GameObject.AddChild<Text>("Label");
        // The wider left inset, 130 against 20, leaves room for the ad mark.
        watchText.Stretch(130f, 0f, 20f, 0f);
        watchText.Value = "Take it";
        watchText.FontSize = 56f;

        close = panel.GameObject.AddChild<Button>(BonusCartUI.CloseName);
        close.Place(new Vector2(1f, 0f), new Vector2(-2f, 2f), new Vector2(96f, 96f));
        close.Sprite = "circle";
        close.Color = Color.FromHex("#c8503c");
        var x = close.GameObject.AddChild<Image>("X");
        x.Stretch(22f, 22f, 22f, 22f);
        x.Sprite = "icon:close";
        x.Color = Color.White;

        var window = go.AddComponent<PopUpWindow>();
        window.autoDeactivate = true;
        // The closing callback is passed by name, and nameof keeps that string in step if the
        // method is renamed.
        window.animator = WidgetAnimator.Attach(go, WidgetAnimations.PopUp("CartPopUp", nameof(PopUpWindow.CloseAnimationIsEnd))).Animator;
        // Refers to the buttons by the same constants they were created with, so a button given
        // another name would no longer match.
        GameWindow.Declare(go, BonusCartUI.PopUpId, backControl: BonusCartUI.CloseName, defaultControl: BonusCartUI.WatchAdName);
        // Comes last, once the tree is complete, so the window stays hidden until it is opened.
        go.SetActive(false);
        return window;
    }
}
