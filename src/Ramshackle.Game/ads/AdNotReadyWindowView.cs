using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

namespace Ramshackle.Ads;

/// <summary>
/// The look of the not-ready window: a dimmed backdrop over the whole game, a panel that says an
/// ad is on its way with a turning wheel, and the cancel button the window reveals after a while.
/// The wheel turns in real time, since the game stands still while the window is up.
/// </summary>
public sealed class AdNotReadyWindowView : Component
{
    public const string ObjectName = "AdNotReadyPopUp";
    public const string CancelName = "AdNotReadyCancel";
    public const string TitleText = "Loading the video";
    public const string HintText = "Your reward is on its way: the video starts as soon as it is ready.";

    /// <summary>Above the HUD and its windows.</summary>
    public const int SortOrder = 50;

    public Image? wheel;

    /// <summary>Builds the pop-up under the window's object and wires its cancel button.</summary>
    public static PopUpWindow Build(AdNotReadyWindow window)
    {
        var root = window.GameObject;
        var group = root.GetComponent<WidgetGroup>() ?? root.AddComponent<WidgetGroup>();
        group.SortOrder = SortOrder;

        var go = new GameObject(ObjectName, root.Transform);
        var backdrop = go.AddComponent<Image>();
        backdrop.Stretch();
        backdrop.Color = new Color(0.02f, 0.03f, 0.06f, 0.72f);
        backdrop.RaycastTarget = true; // the frozen game under it takes no taps

        var panel = go.AddChild<Image>("Panel");
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 660f));
        panel.Sprite = "rounded";
        panel.CornerRadius = 40f;
        panel.Color = new Color(0.16f, 0.18f, 0.26f);
        panel.RaycastTarget = true;

        var badge = panel.GameObject.AddChild<Image>("AdMark");
        badge.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(130f, 130f));
        badge.Sprite = "icon:ad";
        badge.Color = new Color(1f, 0.82f, 0.2f);

        var title = panel.GameObject.AddChild<Text>("Title");
        title.Place(new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(740f, 80f));
        title.Value = TitleText;
        title.FontSize = 60f;

        var hint = panel.GameObject.AddChild<Text>("Hint");
        hint.Place(new Vector2(0.5f, 0f), new Vector2(0f, 345f), new Vector2(700f, 100f));
        hint.Value = HintText;
        hint.FontSize = 36f;
        hint.Wrap = true;
        hint.Color = new Color(0.82f, 0.85f, 0.9f);
        hint.Outline = false;

        var wheel = panel.GameObject.AddChild<Image>("Wheel");
        wheel.Place(new Vector2(0.5f, 0f), new Vector2(0f, 450f), new Vector2(90f, 90f));
        wheel.Sprite = "circle";
        wheel.Color = new Color(1f, 0.82f, 0.2f);
        wheel.FillMethod = FillMethod.Radial360;
        wheel.FillAmount = 0.75f;
        // a disc in the panel's colour over the middle leaves a turning ring
        var hole = wheel.GameObject.AddChild<Image>("Hole");
        hole.Stretch(16f, 16f, 16f, 16f);
        hole.Sprite = "circle";
        hole.Color = panel.Color;

        var cancel = panel.GameObject.AddChild<Button>(CancelName);
        cancel.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(360f, 100f));
        cancel.Sprite = "rounded";
        cancel.CornerRadius = 30f;
        cancel.Color = new Color(0.78f, 0.3f, 0.28f);
        var label = cancel.GameObject.AddChild<Text>("Label");
        label.Stretch();
        label.Value = "Cancel";
        label.FontSize = 44f;
        cancel.OnClick += window.Cancel;
        cancel.GameObject.SetActive(false);
        if (!window.buttonCancle) window.buttonCancle = cancel.GameObject;

        var view = go.AddComponent<AdNotReadyWindowView>();
        view.wheel = wheel;
        var popUp = go.AddComponent<PopUpWindow>();
        // the window answers a request at once, whatever other window is queued
        popUp.isDependsOnQueue = false;
        popUp.autoDeactivate = true;
        go.SetActive(false);
        return popUp;
    }

    protected override void Update()
    {
        if (wheel is not null) wheel.Rotation = (wheel.Rotation + 270f * Time.UnscaledDeltaTime) % 360f;
    }

}
