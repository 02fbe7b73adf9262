/*
 * Builds the play overlay and the small layers that go with it: coins, progress bars, army count,
 * side buttons, upgrade row, hints and notices. BuildHud runs the part builders in order, and that
 * order matters twice: later siblings are drawn over earlier ones, and the tooltip looks up
 * upgrade buttons that the loop before it registered in the UIController. The parts mostly follow
 * one pattern: create widgets, attach a component, and give it the labels it will update. Clicks
 * go to the VisualManager or to the component on the button. Offsets are hand-set for a canvas
 * 1080 wide, with y growing downwards.
 */
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Screens;

namespace Ramshackle.Content;

// The play overlay: coins, the world and castle bars, the army, the map and shop buttons, the
// boost offer slots and the three upgrade buttons.
public static partial class UiBuilder
{
    /// <summary>Where the map button sits on the canvas (the tutorial hint points at it).</summary>
    public static readonly System.Numerics.Vector2 MapButtonCenter = new(1080f - 120f, 640f);

    /// <summary>
    /// Assembles the HUD layer under the root and publishes it as ui.HUD. Widgets that other code
    /// needs later, such as the boost slots, the upgrade buttons and the bars, are stored on the
    /// controller along the way.
    /// </summary>
    private static void BuildHud(GameObject root, UIController ui, VisualManager flow)
    {
        var hud = Layer(root, "HUD");
        ui.HUD = hud;
        // under every other HUD widget: the coins rise from the door through the open scene
        BuildHitCoins(hud);
        BuildCoins(hud);
        BuildBars(hud, ui);
        BuildArmyCounter(hud);
        BuildRenownBadge(hud);
        BuildSideButtons(hud, ui, flow);

        // A clear image that serves only as a box for the offers. It hangs from the left edge's
        // middle: its top is 300 above the middle and it runs 620 down, so it ends 320 below.
        var slots = hud.AddChild<Image>("BoostOffers");
        slots.Place(V(0f, 0.5f), V(30f, -300f), V(190f, 620f), V(0f, 0f));
        slots.Color = Color.Clear;
        ui.boostOfferSlots = slots.GameObject;

        var row = hud.AddChild<Image>("Upgrades");
        row.Place(V(0.5f, 1f), V(0f, -40f), V(1040f, 330f), V(0.5f, 1f));
        row.Color = Color.Clear;
        // one button a track, side by side and centred on the row
        var tracks = UpgradeTracks.All;
        for (var i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            // The offset centres the row for whatever number of tracks there is. With three
            // tracks, (i - 1) * 345 gives -345, 0 and 345; the buttons are 320 wide, so 25 stays
            // free between them and the whole takes 1010 of the row's 1040. A fourth track would
            // need 1355 and no longer fit.
            var button = UpgradeButton(row.GameObject, t.ButtonName, t.Icon, (i - (tracks.Count - 1) / 2f) * 345f, t.ButtonColor);
            button.describe = UpgradeEffects.Of(t.Track);
            // Registers the button under its track, which is how BuildUpgradeTooltip finds it
            // again through ui.ButtonOf.
            ui.SetButton(t.Track, button);
        }
        BuildBuyModeToggle(hud);
        // Has to follow the loop above: built earlier, it would find no registered buttons and its
        // list would stay empty.
        BuildUpgradeTooltip(hud, ui);

        BuildFirstHint(hud);
        BuildWorldBanner(hud);
    }

    /// <summary>Top right, beside the coins, over every screen: a check and "Saved" for a moment after each save.</summary>
    private static void BuildSaveMark(GameObject root)
    {
        // A layer of its own on the root rather than on the HUD, so the mark doesn't depend on the
        // HUD being shown. The component sits on the holder and only refers to the mark, which can
        // therefore be hidden without stopping the component.
        var holder = Layer(root, "SaveMarkLayer");
        var mark = holder.AddChild<Image>("SaveMark");
        mark.Color = Color.Clear;
        mark.Place(V(1f, 0f), V(-26f, 66f), V(200f, 56f), V(1f, 0f));
        var check = Icon(mark.GameObject, "Check", "check", UiPalette.TextMuted);
        check.Place(V(0f, 0.5f), V(0f, 0f), V(44f, 44f), V(0f, 0.5f));
        var text = Label(mark.GameObject, "Text", "Saved", 34f, UiPalette.TextMuted, TextAlign.Left);
        text.Stretch(54f, 4f, 0f, 4f);
        holder.AddComponent<SaveMark>().mark = mark;
    }

    /// <summary>Above the right end of the upgrade row: ×1, ×10 or Max levels a press.</summary>
    private static void BuildBuyModeToggle(GameObject hud)
    {
        // The upgrade row reaches 40 + 330 = 370 above the bottom edge, so an offset of 392 leaves
        // 22 between the row and this button.
        var button = RoundButton(hud, BuyModeToggle.ControlName, UiPalette.PanelLight, 30f);
        button.Place(V(1f, 1f), V(-40f, -392f), V(170f, 84f), V(1f, 1f));
        ClickSound(button);
        // The caption is taken from the current mode instead of a fixed text, so a HUD built while
        // another mode is chosen starts with the right words.
        var caption = Label(button.GameObject, "Caption", BuyModeToggle.Caption(BuyModeToggle.Mode), 46f, UiPalette.Gold);
        caption.Stretch();
        var toggle = button.GameObject.AddComponent<BuyModeToggle>();
        toggle.caption = caption;
        button.OnClick += toggle.Cycle;
    }

    /// <summary>Over the upgrade row, above the button it speaks of: what the next press gives.</summary>
    private static void BuildUpgradeTooltip(GameObject hud, UIController ui)
    {
        var holder = Layer(hud, "UpgradeTooltipLayer");
        var panel = Panel(holder, "UpgradeTooltip", UiPalette.Panel, 26f);
        // The bottom edge is 490 above the canvas bottom. The buy mode button ends at 392 + 84 =
        // 476, so the two don't touch even where they share the same columns.
        panel.Place(V(0.5f, 1f), V(0f, -490f), V(UpgradeTooltip.Width, 84f), V(0.5f, 1f));
        var text = Label(panel.GameObject, "Text", "", 40f, UiPalette.TextLight);
        text.Stretch(18f, 6f, 18f, 6f);
        var tooltip = holder.AddComponent<UpgradeTooltip>();
        tooltip.panel = panel;
        tooltip.text = text;
        // Tracks without a registered button are skipped, so the list can be shorter than the
        // track list but holds no null. The order is that of UpgradeTracks.All.
        foreach (var t in UpgradeTracks.All)
            if (ui.ButtonOf(t.Track) is { } b) tooltip.buttons.Add(b);
    }

    /// <summary>
    /// Two widgets under one component: a wide notice near the top for a message, and a small mark
    /// at the left edge. They are separate panels, so either can be shown without the other. The
    /// notice's text starts empty, while the mark's text is fixed.
    /// </summary>
    private static void BuildSaveNotice(GameObject root)
    {
        var holder = Layer(root, "SaveNoticeLayer");
        var panel = Panel(holder, "SaveNotice", UiPalette.Panel, 30f);
        panel.Place(V(0.5f, 0f), V(0f, 280f), V(980f, 150f), V(0.5f, 0f));
        var text = Label(panel.GameObject, "Text", "", 44f, UiPalette.TextLight);
        text.Stretch(30f, 14f, 30f, 14f);
        text.Wrap = true;
        // the small mark that stays while saves keep failing
        var mark = Panel(holder, "SaveStoppedMark", UiPalette.Screen, 22f);
        // down the left edge under the army counter, clear of the bars and the notice
        mark.Place(V(0f, 0f), V(30f, 545f), V(260f, 64f), V(0f, 0f));
        var markText = Label(mark.GameObject, "Text", SaveNotice.MarkText, 34f, UiPalette.TextLight);
        markText.Stretch(14f, 6f, 14f, 6f);
        var component = holder.AddComponent<SaveNotice>();
        component.panel = panel;
        component.text = text;
        component.mark = mark;
    }

    /// <summary>
    /// Builds a gold bubble with an arrow below it, pointing down at the upgrade row. The 250 high
    /// box holds the bubble in its top 130 and the arrow in its bottom 110, which leaves 20 less 10
    /// between them at most; its lower edge is 420 up, 50 above the row's top at 370.
    /// </summary>
    private static void BuildFirstHint(GameObject hud)
    {
        var holder = Layer(hud, "FirstHintLayer");
        var hint = holder.AddChild<Image>("FirstHint");
        hint.Color = Color.Clear;
        // above the army button, in the middle of the upgrade row
        hint.Place(V(0.5f, 1f), V(0f, -420f), V(760f, 250f), V(0.5f, 1f));
        var bubble = Panel(hint.GameObject, "Bubble", UiPalette.Gold, 34f);
        bubble.Place(V(0.5f, 0f), V(0f, 0f), V(760f, 130f), V(0.5f, 0f));
        var text = Label(bubble.GameObject, "Label", FirstHint.Text, 46f, UiPalette.TextDark);
        text.Outline = false;
        text.Wrap = true;
        text.Stretch(24f, 8f, 24f, 8f);
        var arrow = Icon(hint.GameObject, "Arrow", "arrow", UiPalette.Gold);
        arrow.Place(V(0.5f, 1f), V(0f, 0f), V(110f, 110f), V(0.5f, 1f));
        // The component goes on the holder, which stays active, because the hint object it
        // controls is switched off at the end of this method.
        var component = holder.AddComponent<FirstHint>();
        component.hint = hint.GameObject;
        var set = WidgetAnimations.PointingHint("FirstHint", (FirstHint.ShowState, V(0f, 0f)));
        // Runs on unscaled time, so the pointing motion keeps going when game time is slowed or
        // stopped.
        component.animator = WidgetAnimator.Attach(hint.GameObject, set, unscaledTime: true).Animator;
        hint.GameObject.SetActive(false);
    }

    /// <summary>
    /// Creates eight labels up front, so hits need no new widgets during play. They wait far
    /// outside the canvas with zero alpha and are given to the component in its list, which means
    /// that at most eight separate labels are available at one time.
    /// </summary>
    private static void BuildHitCoins(GameObject hud)
    {
        var layer = Layer(hud, "HitCoins");
        var coins = layer.AddComponent<HitCoins>();
        for (var i = 0; i < 8; i++)
        {
            var label = Label(layer, "Coin" + i, "", 58f, UiPalette.Gold);
            label.Place(V(0f, 0f), V(-1000f, -1000f), V(320f, 70f));
            label.Alpha = 0f;
            coins.labels.Add(label);
        }
    }

    /// <summary>
    /// Three nested panels draw the frame: the gold ribbon is inset by 14 at top and bottom, and
    /// the inner panel by 10 more, which leaves two gold stripes 10 thick. The inner panel is 300 -
    /// 28 - 20 = 252 high, and the lower text ends at 160 + 76 = 236, so little room is left for
    /// larger type.
    /// </summary>
    private static void BuildWorldBanner(GameObject hud)
    {
        var holder = Layer(hud, "WorldBannerLayer");
        var banner = Panel(holder, "WorldBanner", UiPalette.Panel, 0f);
        // narrower than the canvas, so its rounded ends stay in the window
        banner.Place(V(0.5f, 0f), V(0f, 700f), V(1000f, 300f), V(0.5f, 0.5f));
        var ribbon = Panel(banner.GameObject, "Ribbon", UiPalette.Gold, 0f);
        ribbon.Stretch(0f, 14f, 0f, 14f);
        var inner = Panel(ribbon.GameObject, "Inner", UiPalette.Panel, 0f);
        inner.Stretch(0f, 10f, 0f, 10f);
        var title = Label(inner.GameObject, "Title", "World complete!", 96f, UiPalette.Gold);
        title.Place(V(0.5f, 0f), V(0f, 30f), V(900f, 120f), V(0.5f, 0f));
        var next = Label(inner.GameObject, "Next", "", 58f, UiPalette.TextLight);
        next.Place(V(0.5f, 0f), V(0f, 160f), V(900f, 76f), V(0.5f, 0f));
        var component = holder.AddComponent<WorldBanner>();
        component.banner = banner;
        component.title = title;
        component.next = next;
    }

    private static void BuildCoins(GameObject hud)
    {
        var panel = Panel(hud, "Coins", UiPalette.Panel, 55f);
        panel.Place(V(0.5f, 0f), V(0f, 36f), V(520f, 110f), V(0.5f, 0f));
        var icon = Icon(panel.GameObject, "CoinIcon", "coin", UiPalette.Gold);
        icon.Place(V(0f, 0.5f), V(22f, 0f), V(86f, 86f), V(0f, 0.5f));
        var amount = Label(panel.GameObject, "Amount", "0", 66f, UiPalette.Gold);
        // Amount and rate divide the 110 high panel between them: the amount takes 2 to 72, the
        // rate 72 to 110. Changing one inset means changing the other.
        amount.Stretch(120f, 2f, 30f, 38f);
        // under the amount: what hits and the passive income pay a second
        var rate = Label(panel.GameObject, "PerSecond", "", 34f, UiPalette.TextMuted);
        rate.Stretch(120f, 72f, 30f, 0f);
        panel.GameObject.AddComponent<IncomeRate>().text = rate;

        // beside the counter, where its rise covers nothing
        var gain = Label(panel.GameObject, "Gain", "", 54f, UiPalette.Gold);
        // Anchored to the panel's right edge with its own left edge as pivot, so it grows
        // outwards. The panel ends at 540 + 260 = 800, and the label runs from 816 to 1066, just
        // inside the canvas width of 1080.
        gain.Place(V(1f, 0.5f), V(16f, 40f), V(250f, 70f), V(0f, 0.5f));

        var counter = panel.GameObject.AddComponent<MoneyCounter>();
        counter.text = amount;
        counter.textAdditional = gain;
        // "Gain" is the path to the label created above, relative to the panel the animator is
        // attached to. Renaming or moving that label without changing this argument would leave
        // the clips without their target.
        counter.animator = WidgetAnimator.Attach(panel.GameObject, UiAnimations.MoneyCounter("Coins", "Gain"), unscaledTime: true).Animator;
    }

    private static void BuildBars(GameObject hud, UIController ui)
    {
        var worldPanel = Panel(hud, "WorldProgress", UiPalette.Panel, 30f);
        worldPanel.Place(V(0.5f, 0f), V(0f, 166f), V(940f, 96f), V(0.5f, 0f));
        var track = Bar(worldPanel.GameObject, "Bar", UiPalette.Gold);
        track.Stretch(36f, 32f, 64f, 32f);
        var chunk = track.GameObject.AddComponent<ChunkProgressBar>();
        chunk.slider = track;
        // a little fill at the start shows the first castle under way; a marker at each border
        chunk.chunkSizes.AddRange(new[] { 0.04f, 0.36f, 0.68f, 1f });
        for (var i = 1; i < chunk.chunkSizes.Count; i++)
        {
            var marker = Icon(track.GameObject, "Castle" + i, "castle", UiPalette.TextLight);
            marker.Place(V(chunk.chunkSizes[i], 0.5f), V(0f, 0f), V(62f, 62f));
        }
        var complete = Label(worldPanel.GameObject, "WorldComplete", "World complete!", 40f, UiPalette.Gold);
        complete.Place(V(0.5f, 1f), V(0f, 30f), V(600f, 52f));
        var bar = worldPanel.GameObject.AddComponent<WorldProgressBar>();
        bar.bar = chunk;
        bar.worldComplitedText = complete;
        ui.worldProgressBar = bar;

        // the damage done to the castle: a sword on a red badge, the bar filling as the castle
        // loses health, and the hit points it has left written on the bar
        var castlePanel = Panel(hud, "CastleHealth", UiPalette.Panel, 40f);
        castlePanel.Place(V(0.5f, 0f), V(0f, 318f), V(740f, 96f), V(0.5f, 0f));
        var badge = castlePanel.GameObject.AddChild<Image>("Badge");
        badge.Sprite = "circle";
        badge.Color = UiPalette.Red;
        badge.Place(V(0f, 0.5f), V(8f, 0f), V(84f, 84f), V(0f, 0.5f));
        var castleIcon = Icon(badge.GameObject, "Icon", "sword", UiPalette.TextLight);
        castleIcon.Stretch(14f, 14f, 14f, 14f);
        var hp = Bar(castlePanel.GameObject, "Bar", UiPalette.Red);
        hp.Stretch(108f, 20f, 24f, 20f);
        // The controller gets the bar itself, while the written hit points belong to the
        // CastleHpText component below; the two are updated through different objects.
        ui.castleHpBar = hp;
        // Added after the bar so that it is drawn on top of it, and with the same left and right
        // insets so that the number is centred on the bar.
        var hpText = Label(castlePanel.GameObject, "HitPoints", "", 42f, UiPalette.TextLight);
        hpText.Stretch(108f, 8f, 24f, 8f);
        castlePanel.GameObject.AddComponent<CastleHpText>().text = hpText;
    }

    private static void BuildArmyCounter(GameObject hud)
    {
        var panel = Panel(hud, "Army", UiPalette.Panel, 40f);
        panel.Place(V(0f, 0f), V(30f, 436f), V(200f, 84f), V(0f, 0f));
        var icon = Icon(panel.GameObject, "Icon", "person", UiPalette.TextLight);
        icon.Place(V(0f, 0.5f), V(18f, 0f), V(56f, 56f), V(0f, 0.5f));
        var count = Label(panel.GameObject, "Count", "0", 54f);
        count.Stretch(80f, 4f, 16f, 4f);
        panel.GameObject.AddComponent<ArmyCounter>().text = count;
    }

    /// <summary>
    /// The map button carries a red "!" badge that starts hidden and is reached through
    /// ui.buttonMapWarning. The shop button sits 210 lower; with a height of 160 each, that leaves
    /// 50 between them.
    /// </summary>
    private static void BuildSideButtons(GameObject hud, UIController ui, VisualManager flow)
    {
        var map = SideButton(hud, UiShortcuts.MapButton, "map", "Map", MapButtonCenter.Y, UiPalette.Blue);
        map.OnClick += flow.OpenMap;
        var warning = map.GameObject.AddChild<Image>("Warning");
        warning.Sprite = "circle";
        warning.Color = UiPalette.Red;
        warning.Place(V(1f, 0f), V(-6f, 6f), V(56f, 56f));
        var mark = Label(warning.GameObject, "Mark", "!", 44f);
        mark.Stretch();
        ui.buttonMapWarning = warning;
        warning.GameObject.SetActive(false);

        var shop = SideButton(hud, "ShopButton", "shop", "Shop", MapButtonCenter.Y + 210f, UiPalette.Orange);
        shop.OnClick += flow.OpenShop;
    }

    /// <summary>
    /// Shared layout for the map and shop buttons. MapButtonCenter counts x from the canvas's left
    /// edge, but the button is anchored to the right edge, so the canvas width is subtracted: 960 -
    /// 1080 = -120. The caller adds the click action itself.
    /// </summary>
    private static Button SideButton(GameObject hud, string name, string icon, string caption, float y, Color color)
    {
        var button = RoundButton(hud, name, color, 40f);
        button.Place(V(1f, 0f), V(MapButtonCenter.X - 1080f, y), V(160f, 160f));
        ClickSound(button);
        var image = Icon(button.GameObject, "Icon", icon, UiPalette.TextLight);
        image.Place(V(0.5f, 0.42f), V(0f, 0f), V(92f, 92f));
        var label = Label(button.GameObject, "Caption", caption, 34f);
        label.Place(V(0.5f, 1f), V(0f, -24f), V(160f, 44f));
        return button;
    }

    /// <summary>
    /// Builds one upgrade button with empty title and price, which the returned ButtonUpgrade holds
    /// and can fill. The caller still has to set its describe member and register it in the
    /// controller.
    /// </summary>
    private static ButtonUpgrade UpgradeButton(GameObject row, string name, string icon, float x, Color color)
    {
        var button = RoundButton(row, name, color, 40f);
        button.Place(V(0.5f, 0.5f), V(x, 0f), V(320f, 320f));
        var face = Icon(button.GameObject, "Icon", icon, UiPalette.TextLight);
        face.Place(V(0.5f, 0f), V(0f, 22f), V(92f, 92f), V(0.5f, 0f));
        var title = Label(button.GameObject, "Title", "", 42f);
        title.Place(V(0.5f, 0f), V(0f, 118f), V(300f, 110f), V(0.5f, 0f));
        var tag = Panel(button.GameObject, "PriceTag", UiPalette.PriceTag, 30f);
        tag.Place(V(0.5f, 1f), V(0f, -18f), V(284f, 76f), V(0.5f, 1f));
        var coin = Icon(tag.GameObject, "Coin", "coin", UiPalette.Gold);
        coin.Place(V(0f, 0.5f), V(16f, 0f), V(54f, 54f), V(0f, 0.5f));
        var price = Label(tag.GameObject, "Price", "", 50f, UiPalette.Gold);
        price.Stretch(70f, 4f, 14f, 4f);

        ClickSound(button);
        // dimmed until the screen flow's first refresh says the price is there
        button.Interactable = false;
        var upgrade = button.GameObject.AddComponent<ButtonUpgrade>();
        upgrade.button = button;
        upgrade.Title = title;
        upgrade.textPrice = price;
        button.OnClick += upgrade.Click;
        // The state set is shared between the buttons, but each button gets its own animator, so
        // pressing one doesn't move the others.
        WidgetAnimator.Attach(button.GameObject, PressStates);
        return upgrade;
    }

    /// <summary>The upgrade buttons' "Normal", "Pressed" and "Hide" states, shared by all three.</summary>
    private static readonly WidgetAnimationSet PressStates = WidgetAnimations.PressStates("UpgradeButton");
}
