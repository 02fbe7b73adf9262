/*
 * Builds widget trees for the shop, the reward windows, the tutorial hint and the loading screen,
 * and hands their references to the UI controller or to the window's own component. Build calls
 * these methods under a root that is switched off, in an order that also decides what draws on
 * top. The shop, hint and loading screen are left active here and Build switches them off
 * afterwards, while each reward window switches itself off. The reward windows get their motion
 * from AnimatedPopUp, which attaches the one shared PopUpStates set.
 */
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;
using Ramshackle.Skins;

namespace Ramshackle.Content;

// The victory and welcome windows, the tutorial hint, the loading screen and the shop's frame.
public static partial class UiBuilder
{
    /// <summary>
    /// Taken from the method with nameof, so renaming the method renames the event that the closing
    /// clip raises.
    /// </summary>
    public const string CloseEndEvent = nameof(PopUpWindow.CloseAnimationIsEnd);

    private static void BuildShop(GameObject root, UIController ui, VisualManager flow)
    {
        var shop = root.AddChild<Image>("SHOP");
        shop.Stretch();
        shop.Color = UiPalette.Screen;
        shop.RaycastTarget = true;
        ui.SHOP = shop.GameObject;
        // The back control is given by name and must match the name passed to CloseButton below.
        GameWindow.Declare(shop.GameObject, "SHOP", backControl: UiShortcuts.ShopClose, defaultControl: null, GameWindow.Layers.Shop, replacesHud: true);
        var title = Label(shop.GameObject, "Title", "Shop", 84f, UiPalette.Gold);
        title.Place(V(0.5f, 0f), V(0f, 70f), V(800f, 120f), V(0.5f, 0f));
        CloseButton(shop.GameObject, UiShortcuts.ShopClose).OnClick += flow.CloseShop;
        // the skins fill this area
        var content = Panel(shop.GameObject, "Content", UiPalette.PanelLight, 40f);
        // The insets run left, top, right, bottom. The title ends at 70 + 120 = 190, so a top
        // inset of 240 leaves 50 between them.
        content.Stretch(50f, 240f, 50f, 60f);
        ShopScreenBuilder.Fill(shop.GameObject, content.Transform, GameConstants.Instance.skinList);
    }

    /// <summary>
    /// Builds either reward window from one layout; the type picks the texts, the title size and
    /// the picture. The references are filled in while the root is still inactive, before the
    /// window can wake up.
    /// </summary>
    private static GiveCoinRewardWindow BuildRewardWindow(GameObject root, string name, GiveCoinRewardWindow.Type type)
    {
        // Anything other than Victory gets the welcome content. Its longer title takes size 78
        // instead of 92 on the same 700-wide ribbon.
        var victory = type == GiveCoinRewardWindow.Type.Victory;
        var (go, panel) = RibbonWindow(root, name, V(900f, 1040f), 700f, victory ? "Victory!" : "Welcome back!", victory ? 92f : 78f);

        var picture = Icon(panel.GameObject, "Picture", victory ? "castle" : "gift", UiPalette.Gold);
        picture.Place(V(0.5f, 0f), V(0f, 140f), V(220f, 220f), V(0.5f, 0f));
        var line = Label(panel.GameObject, "Message",
            victory ? "The castle has fallen! Your reward:" : "Your army kept fighting while you were away:", 46f, UiPalette.TextMuted);
        line.Wrap = true;
        line.Place(V(0.5f, 0f), V(0f, 380f), V(780f, 130f), V(0.5f, 0f));

        var sum = Panel(panel.GameObject, "Sum", UiPalette.PriceTag, 40f);
        sum.Place(V(0.5f, 0f), V(0f, 530f), V(640f, 150f), V(0.5f, 0f));
        var coin = Icon(sum.GameObject, "Coin", "coin", UiPalette.Gold);
        coin.Place(V(0f, 0.5f), V(40f, 0f), V(110f, 110f), V(0f, 0.5f));
        var coins = Label(sum.GameObject, "Amount", "0", 100f, UiPalette.Gold);
        // The coin ends at 40 + 110 = 150, so the left inset of 160 keeps the amount clear of it.
        coins.Stretch(160f, 10f, 30f, 10f);

        var watch = RoundButton(panel.GameObject, GiveCoinRewardWindow.WatchAdName, UiPalette.Green, 40f);
        // Rows are measured from the top of the 1040-high panel: the sum ends at 680, this button
        // spans 720 to 870 and the decline button 900 to 1000. A taller row has to push the later
        // ones down.
        watch.Place(V(0.5f, 0f), V(0f, 720f), V(640f, 150f), V(0.5f, 0f));
        // a dark tile: its white play mark would vanish on a white one
        var adIcon = Icon(watch.GameObject, "Icon", "ad", UiPalette.TextDark);
        adIcon.Place(V(0f, 0.5f), V(40f, 0f), V(90f, 90f), V(0f, 0.5f));
        var watchLabel = Label(watch.GameObject, "Label", "Claim x3", 64f);
        watchLabel.Stretch(140f, 8f, 30f, 8f);
        ClickSound(watch);

        var noThanks = panel.GameObject.AddChild<Button>(UiShortcuts.NoThanks);
        // The button itself is invisible; only its label shows, inside a 460 by 100 area.
        noThanks.Color = Color.Clear;
        noThanks.Place(V(0.5f, 0f), V(0f, 900f), V(460f, 100f), V(0.5f, 0f));
        var noLabel = Label(noThanks.GameObject, "Label", GiveCoinRewardWindow.NoThanksText, 50f, UiPalette.TextMuted);
        noLabel.Stretch();
        ClickSound(noThanks);

        var popUp = AnimatedPopUp(go);
        var window = go.AddComponent<GiveCoinRewardWindow>();
        window.type = type;
        window.popUp = popUp;
        window.coinText = coins;
        window.messageText = line;
        window.noThanksButton = noThanks.GameObject;
        window.noThanksLabel = noLabel;
        window.watchAdButton = watch.GameObject;
        window.noThanksTimer = new Timer(2.5f);
        noThanks.OnClick += window.OnNoThanksClicked;
        GiveCoinRewardWindow.Declare(window, name);
        // pressable with or without an ad loaded: without one the not-ready window says why and waits
        var ad = watch.GameObject.AddComponent<ADButton>();
        ad.adType = AdType.Rewarded;
        ad.placement = AdPlacement.ClaimX3;
        // The window listens for the finished ad, not for the button's OnClick, so a tap alone
        // does not reach it through this wiring.
        ad.OnWatchAdComplete += window.OnWatcAdcomplite;
        // Must be off before Build activates the root, or the window would show as soon as the UI
        // starts.
        go.SetActive(false);
        return window;
    }

    /// <summary>
    /// A pop-up's states: the backdrop fades, the panel grows in with a small overshoot; closing
    /// shrinks and fades it and ends with the event that switches the window off.
    /// </summary>
    private static readonly WidgetAnimationSet PopUpStates = MakePopUpStates();

    /// <summary>
    /// Uses only constants and locals, so the static field it fills does not depend on the
    /// initialisation order of static fields across the partial class.
    /// </summary>
    private static WidgetAnimationSet MakePopUpStates()
    {
        const float open = 0.3f;
        const float close = 0.2f;
        // "Panel" is the child name that RibbonWindow gives its panel; the alpha has no child name
        // and applies to the pop-up's root.
        var hidden = new WidgetClip("Hidden", 0f).Set(WidgetProperty.Alpha, 0f).Set(WidgetProperty.Scale, 0.7f, "Panel");
        // With open at 0.3 s, the alpha is full at 0.15 s, the scale peaks at 1.05 at 0.21 s and
        // settles at 1 at 0.3 s.
        var opening = new WidgetClip("Open", open)
            .Animate(WidgetProperty.Alpha, AnimationCurve.Linear(0f, 0f, open * 0.5f, 1f))
            .Animate(WidgetProperty.Scale, new AnimationCurve(
                new AnimationCurve.Key(0f, 0.7f), new AnimationCurve.Key(open * 0.7f, 1.05f), new AnimationCurve.Key(open, 1f)), "Panel");
        // Holds the values the opening clip ends on, so the change of state causes no jump.
        var opened = new WidgetClip("Opened", 0f).Set(WidgetProperty.Alpha, 1f).Set(WidgetProperty.Scale, 1f, "Panel");
        var closing = new WidgetClip("Close", close)
            .Animate(WidgetProperty.Alpha, AnimationCurve.Linear(0f, 1f, close, 0f))
            .Animate(WidgetProperty.Scale, AnimationCurve.EaseInOut(0f, 1f, close, 0.85f), "Panel")
            .EventAtEnd(CloseEndEvent);
        // The follow-up states are matched by clip name. Opened has none, so the pop-up stays
        // there until another state is played.
        return new WidgetAnimationSet("PopUp")
            .State(hidden, isDefault: true)
            .State(opening, then: "Opened")
            .State(opened)
            .State(closing, then: "Hidden");
    }

    private static void BuildTutorial(GameObject root, UIController ui)
    {
        // laid out at the map button; each state moves it to its target and bobs it there
        var hint = root.AddChild<Image>("Tutorial");
        hint.Color = Color.Clear;
        hint.Place(V(0f, 0f), MapButtonCenter + V(0f, -170f), V(300f, 170f));
        var arrow = Icon(hint.GameObject, "Arrow", "arrow", UiPalette.Gold);
        arrow.Place(V(0.5f, 1f), V(0f, 0f), V(110f, 110f), V(0.5f, 1f));
        // plain words: the army stands still until the player opens the next world there
        var bubble = Panel(hint.GameObject, "Bubble", UiPalette.Gold, 28f);
        bubble.Place(V(0.5f, 1f), V(-250f, -40f), V(380f, 110f), V(0.5f, 1f));
        var text = Label(bubble.GameObject, "Label", "The next world\nwaits on the map", 38f, UiPalette.TextDark);
        text.Outline = false;
        text.Stretch();

        // the second world's buy control on the map
        var worlds = GameConstants.Instance.wordlInfoList.Count;
        // The x works out at 850 on the 1080-wide canvas. Card index 1 is the second world, so
        // changes to the map card's layout must be carried over here.
        var buy = OnMapCards(V(1080f - 50f - 30f - 150f, MapCardY(1) + MapCardHeight / 2f - 65f), worlds);
        // The states take offsets from the hint's resting place, so that place is subtracted from
        // the target. The extra -90 lifts the hint above the buy control, as y grows downwards.
        var atBuy = buy - (MapButtonCenter + V(0f, -170f)) + V(0f, -90f);
        var set = WidgetAnimations.PointingHint("Tutorial", ("Tutorial0", V(0f, 0f)), ("Tutorial1", atBuy));
        ui.TUTORIAL = WidgetAnimator.Attach(hint.GameObject, set, unscaledTime: true).Animator;
    }

    /// <summary>
    /// Runs after the map, shop and reward windows are built, so the loading screen draws over
    /// them.
    /// </summary>
    private static void BuildLoading(GameObject root, UIController ui)
    {
        var screen = root.AddChild<Image>("LOADINGSCREEN");
        screen.Stretch();
        screen.Color = new Color(0.05f, 0.06f, 0.1f);
        screen.RaycastTarget = true;
        ui.LOADINGSCREEN = screen.GameObject;
        // nothing leads back out of a load: the world's start takes the screen away
        GameWindow.Declare(screen.GameObject, "LOADINGSCREEN", backControl: null, defaultControl: null, GameWindow.Layers.Loading, replacesHud: true);

        var icon = Icon(screen.GameObject, "Icon", "castle", UiPalette.Gold);
        icon.Place(V(0.5f, 0.5f), V(0f, -260f), V(300f, 300f));
        var title = Label(screen.GameObject, "Title", "Loading…", 90f, UiPalette.TextLight);
        title.Place(V(0.5f, 0.5f), V(0f, -30f), V(800f, 130f));
        var bar = Bar(screen.GameObject, "Progress", UiPalette.Gold);
        // Replaces the track colour that Bar sets; the gold passed above is the fill.
        bar.Color = UiPalette.PanelLight;
        bar.Place(V(0.5f, 0.5f), V(0f, 110f), V(800f, 56f));
        ui.loadWorldProgress = bar;
        var tip = Label(screen.GameObject, "Tip", "Tip: a stronger ram breaks doors faster", 44f, UiPalette.TextMuted);
        tip.Wrap = true;
        tip.Place(V(0.5f, 0.5f), V(0f, 260f), V(860f, 130f));
    }

    /// <summary>A reward-style pop-up on its root: it pops in and out with a sound, and hides once it has left.</summary>
    private static PopUpWindow AnimatedPopUp(GameObject go)
    {
        // The given object needs a child named "Panel", or the scale curves in PopUpStates have
        // nothing to move. RibbonWindow supplies it.
        go.AddComponent<WidgetGroup>();
        var popUp = go.AddComponent<PopUpWindow>();
        popUp.autoDeactivate = true;
        popUp.showingSound = SoundBank.Get(SoundBank.Pop);
        // Unscaled time keeps the pop-up moving, and its closing event arriving, even when game
        // time is slowed or stopped.
        popUp.animator = WidgetAnimator.Attach(go, PopUpStates, unscaledTime: true).Animator;
        return popUp;
    }
}
