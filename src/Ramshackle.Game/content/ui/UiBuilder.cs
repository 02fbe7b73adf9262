using System.Numerics;
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

namespace Ramshackle.Content;

/// <summary>
/// Builds the game's screens out of engine widgets on the portrait canvas: the HUD, the world
/// map, the shop's frame, the loading screen, the victory and welcome windows and the tutorial
/// hint, and wires them to the screen flow. Later siblings draw on top, so the layers are made
/// in the order they stack.
/// </summary>
public static partial class UiBuilder
{
    public const string RootName = "UI";

    /// <summary>Builds the whole UI under one root, with the screen controller and the screen flow on it.</summary>
    public static UIController Build()
    {
        var root = new GameObject(RootName);
        // built switched off: the controller wakes up with every reference already in place
        root.SetActive(false);
        var ui = root.AddComponent<UIController>();
        var flow = root.AddComponent<VisualManager>();
        root.AddComponent<UiShortcuts>();
        root.AddComponent<KeyboardFocus>();
        // taps go through the router; made here so a scene with a UI always has one
        PointerRouter.Of(Runtime.Current);

        var worlds = GameConstants.Instance.wordlInfoList;
        BuildVignette(root, ui);
        BuildHud(root, ui, flow);
        BuildMap(root, ui, flow, worlds);
        BuildShop(root, ui, flow);
        // over the HUD and the map it points into, under the windows that may open over them
        BuildTutorial(root, ui);
        ui.WINCASTLETABLE = BuildRewardWindow(root, "WinCastleTable", GiveCoinRewardWindow.Type.Victory);
        ui.WELCOMETABLE = BuildRewardWindow(root, "WelcomeTable", GiveCoinRewardWindow.Type.Welcome);
        ui.CAMPAIGNTABLE = BuildCampaignWindow(root);
        BuildLoading(root, ui);
        ui.RATEUSTABLE = RateUsBuilder.Build(root.Transform, RateUsSettings.Instance);
        BuildStatistics(root, ui);
        BuildNotice(root);
        BuildSaveMark(root);
        BuildSaveNotice(root);
        SettingsWindowBuilder.BuildOpenButton(ui.HUD!.Transform, SettingsWindowBuilder.Build(root.Transform), V(1f, 0f), V(MapButtonCenter.X - 1080f, MapButtonCenter.Y + 400f));

        ui.HUD!.SetActive(false);
        ui.MAP!.SetActive(false);
        ui.SHOP!.SetActive(false);
        ui.LOADINGSCREEN!.SetActive(false);
        ui.TUTORIAL!.GameObject.SetActive(false);
        root.SetActive(true);
        return ui;
    }

    /// <summary>Thin edge bands, eight deep on each side, fading towards the middle.</summary>
    private static void BuildVignette(GameObject root, UIController ui)
    {
        var layer = Layer(root, "Vignette");
        var shade = layer.AddComponent<ScreenVignette>();
        const float depth = 22f;
        const int count = 8;
        for (var b = 0; b < count; b++)
        {
            var weight = (1f - b / (float)count) * (1f - b / (float)count);
            var inset = b * depth;
            var top = layer.AddChild<Image>("Top" + b);
            top.Place(V(0.5f, 0f), V(0f, inset), V(1080f - 2f * inset, depth), V(0.5f, 0f));
            var bottom = layer.AddChild<Image>("Bottom" + b);
            bottom.Place(V(0.5f, 1f), V(0f, -inset), V(1080f - 2f * inset, depth), V(0.5f, 1f));
            var left = layer.AddChild<Image>("Left" + b);
            left.Place(V(0f, 0.5f), V(inset, 0f), V(depth, 1920f - 2f * inset - 2f * depth), V(0f, 0.5f));
            var right = layer.AddChild<Image>("Right" + b);
            right.Place(V(1f, 0.5f), V(-inset, 0f), V(depth, 1920f - 2f * inset - 2f * depth), V(1f, 0.5f));
            foreach (var band in new[] { top, bottom, left, right })
            {
                shade.bands.Add(band);
                shade.weights.Add(weight);
            }
        }
        ui.vignette = shade.bands[0];
    }

    /// <summary>Over every screen of the UI: a short message the game owes the player.</summary>
    private static void BuildNotice(GameObject root)
    {
        var layer = Layer(root, "Notice");
        var panel = Panel(layer, "NoticePanel", UiPalette.Screen, 30f);
        panel.Place(V(0.5f, 1f), V(0f, -420f), V(980f, 170f), V(0.5f, 1f));
        var text = Label(panel.GameObject, "Text", "", 40f, UiPalette.TextLight);
        text.Stretch(30f, 14f, 30f, 14f);
        text.Wrap = true;
        var notice = layer.AddComponent<Notice>();
        notice.panel = panel;
        notice.text = text;
    }

    // ---- small builders ---------------------------------------------------------------------

    private static GameObject Layer(GameObject parent, string name)
    {
        var image = parent.AddChild<Image>(name);
        image.Stretch();
        image.Color = Color.Clear;
        return image.GameObject;
    }

    /// <summary>
    /// A window over a dimmed screen: the backdrop that takes the taps (named <paramref name="name"/>),
    /// the panel of the given size in the middle and the gold ribbon with its title over the panel's top.
    /// </summary>
    private static (GameObject Window, Image Panel) RibbonWindow(GameObject root, string name, Vector2 panelSize, float ribbonWidth, string title, float titleSize)
    {
        var backdrop = root.AddChild<Image>(name);
        backdrop.Stretch();
        backdrop.Color = UiPalette.Backdrop;
        backdrop.RaycastTarget = true;
        backdrop.SpansWindowWidth = true;
        var panel = Panel(backdrop.GameObject, "Panel", UiPalette.Panel, 48f);
        panel.Place(V(0.5f, 0.5f), V(0f, 0f), panelSize);
        var ribbon = Panel(panel.GameObject, "Ribbon", UiPalette.Gold, 40f);
        ribbon.Place(V(0.5f, 0f), V(0f, -50f), V(ribbonWidth, 150f), V(0.5f, 0f));
        var label = Label(ribbon.GameObject, "Title", title, titleSize, UiPalette.TextDark);
        label.Outline = false;
        label.Stretch(10f, 4f, 10f, 4f);
        return (backdrop.GameObject, panel);
    }

    private static Image Panel(GameObject parent, string name, Color color, float radius = 36f)
    {
        var panel = parent.AddChild<Image>(name);
        panel.Sprite = "rounded";
        panel.CornerRadius = radius;
        panel.Color = color;
        return panel;
    }

    private static Text Label(GameObject parent, string name, string value, float size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var text = parent.AddChild<Text>(name);
        text.Value = value;
        text.FontSize = size;
        text.Color = color ?? UiPalette.TextLight;
        text.Align = align;
        return text;
    }

    private static Image Icon(GameObject parent, string name, string icon, Color color)
    {
        var image = parent.AddChild<Image>(name);
        image.Sprite = "icon:" + icon;
        image.Color = color;
        return image;
    }

    private static Button RoundButton(GameObject parent, string name, Color color, float radius = 30f)
    {
        var button = parent.AddChild<Button>(name);
        button.Sprite = "rounded";
        button.CornerRadius = radius;
        button.Color = color;
        return button;
    }

    /// <summary>A bar that only shows a value: taps pass through it.</summary>
    private static Slider Bar(GameObject parent, string name, Color fill)
    {
        var bar = parent.AddChild<Slider>(name);
        bar.RaycastTarget = false;
        bar.Sprite = "rounded";
        bar.Color = UiPalette.Track;
        bar.FillColor = fill;
        return bar;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Gives a button the click sound the screen flow plays for it.</summary>
    private static MyButton ClickSound(Button button)
    {
        var my = button.GameObject.AddComponent<MyButton>();
        my.button = button;
        my.clickSound = SoundBank.Get(SoundBank.Click);
        return my;
    }
}
