using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using static Ramshackle.Screens.WidgetParts;

namespace Ramshackle.Screens;

/// <summary>Builds the sound settings pop-up (hidden) and the HUD button that opens it.</summary>
public static class SettingsWindowBuilder
{
    public const string RootName = "SETTINGS";

    /// <summary>The close control by its path: what the back action and Enter press.</summary>
    public const string CloseName = RootName + "/Panel/Close";

    private static readonly Color TitleColor = Color.FromHex("#ffe08a");

    public static SettingsWindow Build(Transform? parent)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var (root, panel) = ModalPanel.Build(RootName, parent, new Vector2(900, 900), cornerRadius: 40);

            Label("Title", panel.Transform, "Sound", 72, TitleColor).Place(new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(820, 90));

            var close = panel.Transform.AddChild<Button>("Close");
            close.Place(new Vector2(1f, 0f), new Vector2(-70, 130), new Vector2(96, 96));
            close.Sprite = "circle";
            close.Color = Color.FromHex("#c0392b");
            var closeIcon = close.Transform.AddChild<Image>("Icon");
            closeIcon.Stretch(22, 22, 22, 22);
            closeIcon.Sprite = "icon:close";

            var (musicSlider, musicMute) = Row(panel.Transform, "Music", 300);
            var (soundSlider, soundMute) = Row(panel.Transform, "Sound", 560);
            var autoCollect = Switch(panel.Transform, "AutoCollect", "Auto-collect", 790);

            var popUp = root.AddComponent<PopUpWindow>();
            popUp.autoDeactivate = true;
            var window = root.AddComponent<SettingsWindow>();
            window.popUp = popUp;
            window.musicSlider = musicSlider;
            window.soundSlider = soundSlider;
            window.musicMute = musicMute;
            window.soundMute = soundMute;
            window.autoCollect = autoCollect;
            musicSlider.OnValueChanged += window.OnMusicVolume;
            soundSlider.OnValueChanged += window.OnSoundVolume;
            musicMute.OnValueChanged += window.OnMusicMute;
            soundMute.OnValueChanged += window.OnSoundMute;
            autoCollect.OnValueChanged += window.OnAutoCollect;
            close.OnClick += window.Close;
            GameWindow.Declare(root, RootName, backControl: CloseName, defaultControl: CloseName);
            return window;
        }
        finally
        {
            runtime.EndBuild();
        }
    }

    /// <summary>A small button for the HUD that opens the window.</summary>
    public static Button BuildOpenButton(Transform parent, SettingsWindow window, Vector2 anchor, Vector2 position)
    {
        var button = parent.AddChild<Button>("Settings");
        button.Place(anchor, position, new Vector2(160, 100));
        button.Sprite = "rounded";
        button.CornerRadius = 30;
        button.Color = Color.FromHex("#3c4a63");
        Label("Label", button.Transform, "Sound", 38, Color.White).Stretch();
        button.OnClick += window.Open;
        return button;
    }

    private static (Slider volume, Toggle mute) Row(Transform panel, string caption, float y)
    {
        var label = Label(caption, panel, caption, 48, Color.White);
        label.Align = TextAlign.Left;
        label.Place(new Vector2(0f, 0f), new Vector2(60, y - 60), new Vector2(400, 60), Vector2.Zero);

        var slider = panel.AddChild<Slider>(caption + "Volume");
        slider.Place(new Vector2(0f, 0f), new Vector2(60, y + 20), new Vector2(560, 64), Vector2.Zero);
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(1f);
        slider.HandleSize = 64;

        var mute = panel.AddChild<Toggle>(caption + "Mute");
        mute.Place(new Vector2(1f, 0f), new Vector2(-150, y + 20), new Vector2(64, 64), new Vector2(0f, 0f));
        mute.Sprite = "rounded";
        mute.Color = Color.FromHex("#3c4a63");
        mute.CheckColor = Color.FromHex("#e74c3c");
        var muteLabel = Label("Label", mute.Transform, "Mute", 36, Color.White);
        muteLabel.Place(new Vector2(0.5f, 1f), new Vector2(0, 30), new Vector2(120, 40));
        return (slider, mute);
    }

    /// <summary>A setting that is on or off: its caption on the left, the switch on the right.</summary>
    private static Toggle Switch(Transform panel, string name, string caption, float y)
    {
        var label = Label(name + "Label", panel, caption, 48, Color.White);
        label.Align = TextAlign.Left;
        label.Place(new Vector2(0f, 0f), new Vector2(60, y - 30), new Vector2(560, 60), Vector2.Zero);

        var toggle = panel.AddChild<Toggle>(name);
        toggle.Place(new Vector2(1f, 0f), new Vector2(-150, y - 32), new Vector2(64, 64), new Vector2(0f, 0f));
        toggle.Sprite = "rounded";
        toggle.Color = Color.FromHex("#3c4a63");
        toggle.CheckColor = Color.FromHex("#2ecc71");
        return toggle;
    }
}
