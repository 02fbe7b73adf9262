using System.Globalization;
using System.Numerics;
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;
using Ramshackle.Units;
using static Ramshackle.Screens.WidgetParts;

namespace Ramshackle.Skins;

/// <summary>
/// Builds the skin shop screen: a panel with the hats and then the ram skins of the catalogue,
/// three buttons a row, and a close button. The screen is built switched off; the screen flow
/// switches it on and off.
/// </summary>
public static class ShopScreenBuilder
{
    public const string RootName = "SHOP";
    public const float ButtonSize = 290f;
    public const float Gap = 24f;
    public const int Columns = 3;

    private static readonly Color TitleColor = Color.FromHex("#ffe08a");
    // pale gold with the outline: orange vanished on the blue and purple buttons
    private static readonly Color BuffColor = Color.FromHex("#fff3b0");

    public static ShopWindow Build(Transform? parent, SkinList list)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var (root, panel) = ModalPanel.Build(RootName, parent, new Vector2(1010, 1700), new Vector2(0, 40), 36);

            var title = Label("Title", panel.Transform, "Skins", 76, TitleColor);
            title.Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(900, 100));

            var close = panel.Transform.AddChild<Button>(UiShortcuts.ShopClose);
            close.Place(new Vector2(1f, 0f), new Vector2(-70, 70), new Vector2(96, 96));
            close.Sprite = "circle";
            close.Color = Color.FromHex("#c0392b");
            var closeIcon = close.Transform.AddChild<Image>("Icon");
            closeIcon.Stretch(22, 22, 22, 22);
            closeIcon.Sprite = "icon:close";

            var shop = Fill(root, panel.Transform, list, top: 150f);
            shop.closeButton = close;
            return shop;
        }
        finally
        {
            runtime.EndBuild();
        }
    }

    /// <summary>
    /// Fills a shop screen made elsewhere: the skin buttons go into <paramref name="content"/>
    /// from <paramref name="top"/> down, and the screen object gets the shop, so switching the
    /// screen on and off opens and closes it.
    /// </summary>
    public static ShopWindow Fill(GameObject screen, Transform content, SkinList list, float top = 20f)
    {
        list.Ini();
        var buttons = new List<ButtonSkin>();
        var y = Section(content, "Hats", list, SkinItem.SkinType.Hat, top, buttons);
        Section(content, "Ram skins", list, SkinItem.SkinType.RamSkin, y + 10, buttons);
        // added last: the buttons exist before the screen first sets their states
        var shop = screen.AddComponent<ShopWindow>();
        shop.buttonSkins = buttons;
        return shop;
    }

    private static float Section(Transform panel, string caption, SkinList list, SkinItem.SkinType type, float y, List<ButtonSkin> buttons)
    {
        var label = Label(caption, panel, caption, 50, Color.White);
        label.Place(new Vector2(0.5f, 0f), new Vector2(0, y + 35), new Vector2(900, 70));
        y += 80;
        var column = 0;
        var rowWidth = Columns * ButtonSize + (Columns - 1) * Gap;
        foreach (var item in list.skins)
        {
            if (item.type != type) continue;
            if (column == Columns)
            {
                column = 0;
                y += ButtonSize + Gap;
            }
            var x = -rowWidth / 2f + ButtonSize / 2f + column * (ButtonSize + Gap);
            buttons.Add(SkinButton(panel, item, new Vector2(x, y + ButtonSize / 2f)));
            column++;
        }
        return column == 0 ? y : y + ButtonSize + Gap;
    }

    private static ButtonSkin SkinButton(Transform panel, SkinItem item, Vector2 center)
    {
        var button = panel.AddChild<Button>("Skin" + item.ID.ToString(CultureInfo.InvariantCulture));
        button.Place(new Vector2(0.5f, 0f), center, new Vector2(ButtonSize, ButtonSize));
        button.Sprite = "rounded";
        button.CornerRadius = 28;
        button.Color = ButtonSkin.CanSelectColor;
        var t = button.Transform;

        var name = Label("Name", t, item.name, 36, Color.White);
        name.Place(new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(ButtonSize - 20, 50));

        var disc = t.AddChild<Image>("Preview");
        disc.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -28), new Vector2(104, 104));
        disc.Sprite = "circle";
        disc.Color = SkinModels.AccentColor(item.modelName);
        var icon = disc.Transform.AddChild<Image>("Icon");
        icon.Stretch(22, 22, 22, 22);
        icon.Sprite = PreviewIcon(item);
        icon.Color = new Color(0.08f, 0.08f, 0.1f, 0.85f);

        if (item.strengthBuff is { } buff)
        {
            var bonus = Label("Buff", t, BuffLabel(buff), 34, BuffColor);
            bonus.Place(new Vector2(0.5f, 1f), new Vector2(0, -88), new Vector2(ButtonSize - 20, 36));
        }

        var state = Label("State", t, "", 34, Color.White);
        state.Place(new Vector2(0.5f, 1f), new Vector2(18, -36), new Vector2(ButtonSize - 70, 46));
        var stateIcon = t.AddChild<Image>("StateIcon");
        stateIcon.Place(new Vector2(0f, 1f), new Vector2(34, -36), new Vector2(38, 38));

        // the rewarded-ad button of an ad skin, over the state line: the ad mark, "Watch" and the count
        var ad = t.AddChild<Button>("AdButton");
        ad.Place(new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(ButtonSize - 40, 62));
        ad.Sprite = "rounded";
        ad.Color = Color.FromHex("#ffb300");
        var adIcon = ad.Transform.AddChild<Image>("AdIcon");
        adIcon.Place(new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(40, 40));
        adIcon.Sprite = "icon:ad";
        adIcon.Color = Color.FromHex("#1f2738");
        var watch = Label("Label", ad.Transform, "Watch", 34, Color.FromHex("#1f2738"));
        watch.Outline = false;
        watch.Place(new Vector2(0.5f, 0.5f), new Vector2(-6, 0), new Vector2(110, 44));
        var count = Label("AdCount", ad.Transform, "", 34, Color.FromHex("#1f2738"));
        count.Outline = false;
        count.Place(new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(70, 44));
        var adButton = ad.AddComponent<ADButton>();
        adButton.adType = AdType.Rewarded;
        adButton.placement = AdPlacement.Shop;
        adButton.watchAdCountText = count;
        adButton.SetAdCountMax(Math.Max(1, item.adsNeeded));
        ad.GameObject.SetActive(false);

        var machine = button.AddComponent<StateMachine>();
        var skin = button.AddComponent<ButtonSkin>();
        skin.stateMachine = machine;
        skin.targetSkinID = item.ID;
        skin.closksound = SoundBank.Get(SoundBank.Click);
        skin.background = button;
        skin.stateText = state;
        skin.stateIcon = stateIcon;
        skin.adPanel = ad.GameObject;
        skin.aDButton = adButton;
        adButton.OnWatchAdComplete += skin.OnAdWatching;
        adButton.OnWatchAllAdsComplete += skin.OnAllAdsWatching;
        button.OnClick += skin.ClickIfcanSelected;
        return skin;
    }

    /// <summary>"+10% damage" for a multiplication of 0.1, "+2 damage" for an addition of 2.</summary>
    public static string BuffLabel(Buff buff) => buff.type == BuffValueType.Multiplication
        ? "+" + MathF.Round(buff.value * 100f).ToString(CultureInfo.InvariantCulture) + "% damage"
        : "+" + buff.value.ToString("0.##", CultureInfo.InvariantCulture) + " damage";

    /// <summary>A hat shows the hat (an icon named after its model), a ram skin the ram.</summary>
    public static string PreviewIcon(SkinItem item)
    {
        if (item.type != SkinItem.SkinType.Hat) return "icon:ram";
        return IconSet.Current.Find(item.modelName) is not null ? "icon:" + item.modelName : "icon:person";
    }
}
