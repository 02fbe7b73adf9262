/*
 * Builds the world map screen: a full-screen backdrop, a title, a close button, one card per world
 * and the new campaign button. BuildMap lays the cards out at fixed steps inside a container and
 * shrinks that container when the list is long, so card positions are in unscaled layout units;
 * OnMapCards converts them to canvas positions. A card's right side holds several controls on the
 * same spot, and the shared animation set from WorldButtonStates decides which one is visible. Buy
 * and select clicks go through the card's ButtonWorld to handlers that pass the world's index to
 * the screen flow.
 */
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

namespace Ramshackle.Content;

// The world map: one card per world of the catalogue, whose controls follow the card's state.
public static partial class UiBuilder
{
    /// <summary>
    /// Layout units before scaling. A step of 248 with a card height of 228 leaves 20 between
    /// cards, so step and height should change together.
    /// </summary>
    public const float MapCardTop = 250f;
    public const float MapCardStep = 248f;
    public const float MapCardHeight = 228f;

    /// <summary>
    /// Badge colours by world index, reused from the start when there are more worlds than colours:
    /// the seventh world gets the first colour again.
    /// </summary>
    private static readonly Color[] WorldColors =
    {
        new(0.36f, 0.72f, 0.32f), new(0.2f, 0.5f, 0.3f), new(0.9f, 0.7f, 0.3f),
        new(0.65f, 0.82f, 0.95f), new(0.45f, 0.4f, 0.75f), new(0.9f, 0.35f, 0.2f),
    };

    private static void BuildMap(GameObject root, UIController ui, VisualManager flow, List<GameConstants.WorldInfo> worlds)
    {
        var map = root.AddChild<Image>("MAP");
        map.Stretch();
        map.Color = UiPalette.Screen;
        // Makes the backdrop a pointer target, so clicks beside the cards land on the map instead
        // of on what lies beneath it.
        map.RaycastTarget = true;
        ui.MAP = map.GameObject;
        GameWindow.Declare(map.GameObject, "MAP", backControl: UiShortcuts.MapClose, defaultControl: null, GameWindow.Layers.Map, replacesHud: true);

        var title = Label(map.GameObject, "Title", "World Map", 84f, UiPalette.Gold);
        title.Place(V(0.5f, 0f), V(0f, 70f), V(800f, 120f), V(0.5f, 0f));
        CloseButton(map.GameObject, UiShortcuts.MapClose).OnClick += flow.CloseMap;

        // a long catalogue is drawn smaller so every world fits the screen
        var cards = map.GameObject.AddChild<Image>("Cards");
        cards.Color = Color.Clear;
        cards.Place(V(0.5f, 0f), V(0f, 0f), V(1080f, 1920f), V(0.5f, 0f));
        // MapScale keeps 1630 units for the cards (1920 less the 250 top and 40 at the bottom).
        // Six worlds need 1488 and stay at full size; ten need 2480 and are drawn at about 0.66.
        cards.Scale = new System.Numerics.Vector2(MapScale(worlds.Count));
        // One set serves all the cards, since its paths are relative to the card each animator is
        // attached to.
        var set = WorldButtonStates();
        for (var i = 0; i < worlds.Count; i++)
        {
            var button = WorldCard(cards.GameObject, i, worlds[i], set);
            // A copy made in each pass. The lambdas run long after the loop, and capturing i
            // itself would give all of them its final value, worlds.Count.
            var index = i;
            button.OnClickBuy += () => flow.OnBuyWorld(index);
            button.OnClickSelect += () => flow.OnSelectWorld(index);
            // Added in world order, so a button's position in the list equals its world index.
            ui.buttonWorlds.Add(button);
        }
        BuildNewCampaignButton(map.GameObject, ui, flow);
    }

    /// <summary>
    /// Places a red cross button in the parent's top right corner and returns it without a close
    /// action, which the caller subscribes.
    /// </summary>
    private static Button CloseButton(GameObject parent, string name)
    {
        var close = RoundButton(parent, name, UiPalette.Red, 34f);
        close.Place(V(1f, 0f), V(-40f, 60f), V(130f, 130f), V(1f, 0f));
        ClickSound(close);
        var x = Icon(close.GameObject, "Icon", "close", UiPalette.TextLight);
        x.Place(V(0.5f, 0.5f), V(0f, 0f), V(70f, 70f));
        return close;
    }

    /// <summary>How much the cards shrink for a catalogue of this many worlds (1 when they fit).</summary>
    public static float MapScale(int worlds) =>
        worlds <= 0 ? 1f : MathF.Min(1f, (1920f - MapCardTop - 40f) / (worlds * MapCardStep));

    /// <summary>Where a point laid out on the cards lands on the canvas once they are scaled.</summary>
    public static System.Numerics.Vector2 OnMapCards(System.Numerics.Vector2 laidOut, int worlds)
    {
        var s = MapScale(worlds);
        // The container is scaled about the middle of its top edge, so x shrinks towards 540 and y
        // towards 0. With ten worlds the second card's top, laid out at 498, lands at about 327.
        // Anything that points at a card has to go through this, or it misses once the scale drops
        // below 1.
        return new System.Numerics.Vector2(540f + (laidOut.X - 540f) * s, laidOut.Y * s);
    }

    /// <summary>The card's top on the canvas for world <paramref name="index"/> (the tutorial hint points at the second).</summary>
    public static float MapCardY(int index) => MapCardTop + index * MapCardStep;

    /// <summary>
    /// Creates one card: badge, name and income on the left, and on the right four overlapping
    /// boxes, "Buy", "Select", "Selected" and "Locked", with the same place and size. Those object
    /// names, and "Income" and "IncomeIcon", are the paths used in WorldButtonStates, so a rename
    /// has to be made in both methods.
    /// </summary>
    private static ButtonWorld WorldCard(GameObject map, int index, GameConstants.WorldInfo info, WidgetAnimationSet set)
    {
        var card = Panel(map, "World" + index, UiPalette.PanelLight, 40f);
        card.Place(V(0.5f, 0f), V(0f, MapCardY(index)), V(980f, MapCardHeight), V(0.5f, 0f));

        var badge = card.GameObject.AddChild<Image>("Badge");
        badge.Sprite = "circle";
        badge.Color = WorldColors[index % WorldColors.Length];
        badge.Place(V(0f, 0.5f), V(30f, 0f), V(150f, 150f), V(0f, 0.5f));
        var number = Label(badge.GameObject, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 76f);
        number.Stretch();
        // a light badge (the desert's, the snow's) takes a dark number
        if (Luma(badge.Color) > 0.42f)
        {
            number.Color = UiPalette.TextDark;
            number.Outline = false;
        }

        // An empty name falls back to the world's number, counted from 1.
        var name = Label(card.GameObject, "Name", info.name.Length > 0 ? info.name : "World " + (index + 1), 54f, align: TextAlign.Left);
        name.Place(V(0f, 0f), V(210f, 34f), V(420f, 70f), V(0f, 0f));
        var coin = Icon(card.GameObject, "IncomeIcon", "coin", UiPalette.Gold);
        coin.Place(V(0f, 0f), V(210f, 124f), V(52f, 52f), V(0f, 0f));
        var income = Label(card.GameObject, "Income", "", 46f, UiPalette.Gold, TextAlign.Left);
        income.Place(V(0f, 0f), V(272f, 118f), V(340f, 64f), V(0f, 0f));

        var button = card.GameObject.AddComponent<ButtonWorld>();
        button.textIncome = income;
        // The click sound is given to the component here; the buy and select buttons get no
        // ClickSound call of their own.
        button.clisksound = SoundBank.Get(SoundBank.Click);

        // right side: one control per state, switched by the card's animation
        var buy = RoundButton(card.GameObject, "Buy", UiPalette.Green, 34f);
        buy.Place(V(1f, 0.5f), V(-30f, 0f), V(300f, 130f), V(1f, 0.5f));
        var buyCoin = Icon(buy.GameObject, "Coin", "coin", UiPalette.Gold);
        buyCoin.Place(V(0f, 0.5f), V(22f, 0f), V(60f, 60f), V(0f, 0.5f));
        var price = Label(buy.GameObject, "Price", "", 54f);
        price.Stretch(90f, 8f, 16f, 8f);
        button.textPrice = price;
        buy.OnClick += button.ClickBuy;

        var select = RoundButton(card.GameObject, "Select", UiPalette.Blue, 34f);
        select.Place(V(1f, 0.5f), V(-30f, 0f), V(300f, 130f), V(1f, 0.5f));
        var play = Icon(select.GameObject, "Icon", "play", UiPalette.TextLight);
        play.Place(V(0f, 0.5f), V(26f, 0f), V(60f, 60f), V(0f, 0.5f));
        var go = Label(select.GameObject, "Label", "Play", 54f);
        go.Stretch(90f, 8f, 16f, 8f);
        select.OnClick += button.ClickSelect;

        var selected = Panel(card.GameObject, "Selected", new Color(0f, 0f, 0f, 0.25f), 34f);
        selected.Place(V(1f, 0.5f), V(-30f, 0f), V(300f, 130f), V(1f, 0.5f));
        var check = Icon(selected.GameObject, "Icon", "check", UiPalette.Green);
        check.Place(V(0f, 0.5f), V(22f, 0f), V(60f, 60f), V(0f, 0.5f));
        var here = Label(selected.GameObject, "Label", "Playing", 46f, UiPalette.Green);
        here.Stretch(86f, 8f, 12f, 8f);

        var locked = card.GameObject.AddChild<Image>("Locked");
        locked.Color = Color.Clear;
        locked.Place(V(1f, 0.5f), V(-30f, 0f), V(300f, 130f), V(1f, 0.5f));
        var lockIcon = Icon(locked.GameObject, "Icon", "lock", UiPalette.TextLight);
        lockIcon.Place(V(0f, 0.5f), V(10f, 0f), V(70f, 70f), V(0f, 0.5f));
        // The zero-based index is also the number of the world before this one: the third card has
        // index 2 and reads "Finish world 2 first".
        var why = Label(locked.GameObject, "Label", "Finish world " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " first", 38f, UiPalette.TextLight);
        why.Wrap = true;
        why.Stretch(90f, 4f, 0f, 4f);

        button.animator = WidgetAnimator.Attach(card.GameObject, set, unscaledTime: true).Animator;
        return button;
    }

    /// <summary>
    /// A world card's seven states: which control shows on the right, and how bright the card is.
    /// The buy control answers only in "LockedCanBuy"; in "Locked" it shows the price, dimmed.
    /// </summary>
    private static WidgetAnimationSet WorldButtonStates()
    {
        // Makes one clip per enum value and names it after that value, so a new state gets a clip
        // without being listed here. It would, however, show none of the right-hand controls until
        // it is added to the conditions below. Idle is the default and also shows none of them.
        var set = new WidgetAnimationSet("WorldButton");
        foreach (var state in Enum.GetValues<ButtonWorld.State>())
        {
            var buyShown = state is ButtonWorld.State.Locked or ButtonWorld.State.LockedCanBuy;
            var clip = new WidgetClip(state.ToString(), 0.18f)
                .Set(WidgetProperty.Active, buyShown, "Buy")
                .Set(WidgetProperty.Interactable, state == ButtonWorld.State.LockedCanBuy, "Buy")
                .Set(WidgetProperty.Active, state == ButtonWorld.State.Opened, "Select")
                .Set(WidgetProperty.Active, state == ButtonWorld.State.OpenedSelected, "Selected")
                .Set(WidgetProperty.Active, state is ButtonWorld.State.Disabled or ButtonWorld.State.DisabledWait, "Locked")
                .Set(WidgetProperty.Active, state == ButtonWorld.State.DisabledWait, "Locked/Label")
                .Set(WidgetProperty.Active, state != ButtonWorld.State.Disabled, "Income")
                .Set(WidgetProperty.Active, state != ButtonWorld.State.Disabled, "IncomeIcon")
                .Set(WidgetProperty.Alpha, state is ButtonWorld.State.Disabled or ButtonWorld.State.DisabledWait or ButtonWorld.State.Idle ? 0.55f : 1f);
            // Adds a small pulse when the world can be bought: the button grows to 1.04 at 0.09
            // seconds and is back at 1 at 0.18, exactly the clip's length. If the clip were made
            // shorter, the button could be left enlarged.
            if (state == ButtonWorld.State.LockedCanBuy)
                clip.Animate(WidgetProperty.Scale, new AnimationCurve(
                    new AnimationCurve.Key(0f, 1f), new AnimationCurve.Key(0.09f, 1.04f), new AnimationCurve.Key(0.18f, 1f)), "Buy");
            set.State(clip, isDefault: state == ButtonWorld.State.Idle);
        }
        return set;
    }

    /// <summary>
    /// Weighted brightness from 0 to 1 in which green counts most, as it does for the eye. The
    /// badge colour (0.9, 0.7, 0.3) gives 0.19 + 0.50 + 0.02, about 0.71, which is over the 0.42
    /// limit in WorldCard and so takes a dark number.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
