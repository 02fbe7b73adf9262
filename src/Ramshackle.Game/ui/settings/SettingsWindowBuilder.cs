/*
 * Lays out the settings pop-up from top to bottom with a running y: each row helper places its
 * controls at y, and y then moves on by the height used. The panel is sized before any row exists,
 * so ContentHeight must add up to the same rows that Build creates. Controls are stored in the
 * SettingsWindow fields as they are made, and Wire then connects them to their settings. Values
 * and About texts are filled in by the window's Refresh on opening, not here.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using static Ramshackle.Screens.WidgetParts;

namespace Ramshackle.Screens;

/// <summary>
/// Builds the settings pop-up (hidden) and the HUD button that opens it. One panel, in sections:
/// Sound, Play, Display, Comfort, Numbers and About, each a heading over rows of a caption on the
/// left and its control on the right.
/// </summary>
public static class SettingsWindowBuilder
{
    public const string RootName = "SETTINGS";

    /// <summary>The close control by its path: what the back action and Enter press.</summary>
    public const string CloseName = RootName + "/Panel/Close";

    private static readonly Color TitleColor = Color.FromHex("#ffe08a");
    private static readonly Color HeadingColor = Color.FromHex("#9fd3ff");
    private static readonly Color NoteColor = Color.FromHex("#c8d0dc");
    private static readonly Color ControlColor = Color.FromHex("#3c4a63");

    private const float PanelWidth = 1000f;
    private const float Left = 50f;
    /// <summary>
    /// The full step from one row to the next; controls are made shorter than this and shifted
    /// down, which forms the gaps between rows.
    /// </summary>
    private const float RowHeight = 76f;
    private const float ChoiceWidth = 380f;

    public static SettingsWindow Build(Transform? parent)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            // Counts 6 headings, 10 control rows, 5 notes (one with two extra lines) and 2
            // buttons: 130 + 384 + 760 + 280 + 88 + 152 + 30 = 1824. A new heading, control row or
            // fixed note must be counted there too, while About lines and buttons are counted from
            // their lists.
            var height = ContentHeight();
            var (root, panel) = ModalPanel.Build(RootName, parent, new Vector2(PanelWidth, height), cornerRadius: 40);
            var window = root.AddComponent<SettingsWindow>();
            var p = panel.Transform;

            Label("Title", p, "Settings", 64, TitleColor).Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(700, 80));
            var close = p.AddChild<Button>("Close");
            close.Place(new Vector2(1f, 0f), new Vector2(-70, 70), new Vector2(96, 96));
            close.Sprite = "circle";
            close.Color = Color.FromHex("#c0392b");
            var closeIcon = close.Transform.AddChild<Image>("Icon");
            closeIcon.Stretch(22, 22, 22, 22);
            closeIcon.Sprite = "icon:close";

            // Must equal the 130 that ContentHeight starts with, the room kept for the title and
            // close button. With the present rows y ends at 1794, 30 above the panel's bottom
            // edge.
            var y = 130f;
            Heading(p, "SoundHeading", "Sound", ref y);
            (window.musicSlider, window.musicMute) = Volume(p, "Music", ref y);
            (window.soundSlider, window.soundMute) = Volume(p, "Sound", ref y);

            Heading(p, "PlayHeading", "Play", ref y);
            window.autoCollect = Switch(p, "AutoCollect", "Auto-collect", ref y);
            // Three lines take 56 + 2 * 44 = 144; ContentHeight covers the extra two with its 2 *
            // NoteLineHeight term, so a change of the line count has to be made in both places.
            Note(p, "AutoCollectNote", "A reward window takes its plain sum by itself, so a game left alone keeps taking castles.", ref y, lines: 3);

            Heading(p, "DisplayHeading", "Display", ref y);
            window.fullscreen = Switch(p, "Fullscreen", "Full screen (F11)", ref y);
            window.uiScale = Choice(p, "UiScale", "Text size", ref y);
            window.frameCap = Choice(p, "FrameCap", "Frame cap", ref y);
            window.backgroundFps = Choice(p, "BackgroundFps", "Behind other windows", ref y);

            Heading(p, "ComfortHeading", "Comfort", ref y);
            window.reduceMotion = Switch(p, "ReduceMotion", "Reduce motion", ref y);
            window.largeText = Switch(p, "LargeText", "Larger text", ref y);

            Heading(p, "NumbersHeading", "Numbers", ref y);
            window.numberNotation = Choice(p, "NumberNotation", "Sums", ref y);

            Heading(p, "AboutHeading", "About", ref y);
            foreach (var line in SettingsAbout.Lines)
            {
                // Left empty because the text can change between openings; the reader stored
                // beside the label supplies it on each Refresh.
                var text = Note(p, line.Name, "", ref y);
                window.aboutLines.Add((text, line.Text));
            }
            foreach (var action in SettingsAbout.Actions)
            {
                var button = p.AddChild<Button>(action.Name);
                button.Place(Vector2.Zero, new Vector2(Left, y + 6), new Vector2(PanelWidth - 2 * Left, RowHeight - 12), Vector2.Zero);
                button.Sprite = "rounded";
                button.CornerRadius = 24;
                button.Color = ControlColor;
                Label("Label", button.Transform, action.Caption, 40, Color.White).Stretch(16, 4, 16, 4);
                button.OnClick += action.Press;
                y += RowHeight;
            }

            var popUp = root.AddComponent<PopUpWindow>();
            popUp.autoDeactivate = true;
            window.popUp = popUp;
            // Has to follow the creation of the controls, since Wire skips a field that is still
            // null, and must run once, since a second call would subscribe every handler twice.
            window.Wire();
            // Goes through the window rather than the pop-up, because the window's Close also
            // saves changed volumes.
            close.OnClick += window.Close;
            GameWindow.Declare(root, RootName, backControl: CloseName, defaultControl: CloseName);
            return window;
        }
        finally
        {
            // Ends the build on an exception as well, keeping it paired with BeginBuild.
            runtime.EndBuild();
        }
    }

    /// <summary>The panel's height for the rows it holds: every section, the About lines and buttons.</summary>
    private static float ContentHeight() =>
        130f + 6 * HeadingHeight + 10 * RowHeight + NoteHeight * (1 + SettingsAbout.Lines.Count) + 2 * NoteLineHeight + RowHeight * SettingsAbout.Actions.Count + 30f;

    private const float HeadingHeight = 64f;
    private const float NoteHeight = 56f;

    /// <summary>A small button for the HUD that opens the window.</summary>
    public static Button BuildOpenButton(Transform parent, SettingsWindow window, Vector2 anchor, Vector2 position)
    {
        var button = parent.AddChild<Button>("Settings");
        button.Place(anchor, position, new Vector2(160, 100));
        button.Sprite = "rounded";
        button.CornerRadius = 30;
        button.Color = ControlColor;
        Label("Label", button.Transform, "Settings", 34, Color.White).Stretch(2, 6, 2, 6);
        // Open refreshes the controls before showing the pop-up, so opening the pop-up directly
        // would show old values.
        button.OnClick += window.Open;
        return button;
    }

    /// <summary>
    /// Takes y as the top of the section and leaves it at the first row: a heading at y = 130 puts
    /// its text at 138 and moves y to 194.
    /// </summary>
    private static void Heading(Transform panel, string name, string caption, ref float y)
    {
        var label = Label(name, panel, caption, 46, HeadingColor);
        label.Align = TextAlign.Left;
        label.Place(Vector2.Zero, new Vector2(Left, y + 8), new Vector2(PanelWidth - 2 * Left, HeadingHeight - 8), Vector2.Zero);
        y += HeadingHeight;
    }

    /// <summary>
    /// Leaves y alone, unlike the other row helpers: the control still has to be placed on the same
    /// row, and the caller advances y after that.
    /// </summary>
    private static Text Caption(Transform panel, string name, string caption, float y, float width)
    {
        var label = Label(name, panel, caption, 40, Color.White);
        label.Align = TextAlign.Left;
        label.Place(Vector2.Zero, new Vector2(Left + 20, y + 8), new Vector2(width, RowHeight - 16), Vector2.Zero);
        return label;
    }

    /// <summary>
    /// The height comes from the given line count, not from measuring the text, so a caller must
    /// reserve enough lines for its wrapped text.
    /// </summary>
    private static Text Note(Transform panel, string name, string text, ref float y, int lines = 1)
    {
        var label = Label(name, panel, text, 34, NoteColor);
        label.Align = TextAlign.Left;
        label.Outline = false;
        // A single-line note does not wrap; the About paths are shortened to PathRoom characters
        // before they get here.
        label.Wrap = lines > 1;
        var height = NoteHeight + (lines - 1) * NoteLineHeight;
        label.Place(Vector2.Zero, new Vector2(Left + 20, y + 4), new Vector2(PanelWidth - 2 * Left - 20, height - 8), Vector2.Zero);
        y += height;
        return label;
    }

    private const float NoteLineHeight = 44f;

    /// <summary>
    /// The caption also forms the object names: "Music" gives "Music", "MusicVolume", "MusicMute"
    /// and "MusicMuteLabel", so changing the visible word renames the controls.
    /// </summary>
    private static (Slider volume, Toggle mute) Volume(Transform panel, string caption, ref float y)
    {
        Caption(panel, caption, caption, y, 200);
        var slider = panel.AddChild<Slider>(caption + "Volume");
        // Fixed columns share the row: slider 280 to 750, mute box 790 to 846, its label 856 to
        // 966. Widening one means moving the next.
        slider.Place(Vector2.Zero, new Vector2(280, y + 14), new Vector2(470, RowHeight - 28), Vector2.Zero);
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Only a starting value; Refresh replaces it with the audio service's volume when the
        // window opens.
        slider.SetValueWithoutNotify(1f);
        slider.HandleSize = 56;

        var mute = panel.AddChild<Toggle>(caption + "Mute");
        mute.Place(Vector2.Zero, new Vector2(790, y + 10), new Vector2(RowHeight - 20, RowHeight - 20), Vector2.Zero);
        mute.Sprite = "rounded";
        mute.Color = ControlColor;
        mute.CheckColor = Color.FromHex("#e74c3c");
        var muteLabel = Label(caption + "MuteLabel", panel, "Mute", 34, Color.White);
        muteLabel.Align = TextAlign.Left;
        muteLabel.Place(Vector2.Zero, new Vector2(856, y + 12), new Vector2(110, RowHeight - 24), Vector2.Zero);
        y += RowHeight;
        return (slider, mute);
    }

    /// <summary>A setting that is on or off: its caption on the left, the switch on the right.</summary>
    private static Toggle Switch(Transform panel, string name, string caption, ref float y)
    {
        Caption(panel, name + "Label", caption, y, 700);
        var toggle = panel.AddChild<Toggle>(name);
        // A square of side 60 at x = 1000 - 50 - 60 = 890, so its right edge is at 950, in line
        // with the choice buttons.
        toggle.Place(Vector2.Zero, new Vector2(PanelWidth - Left - (RowHeight - 16), y + 8), new Vector2(RowHeight - 16, RowHeight - 16), Vector2.Zero);
        toggle.Sprite = "rounded";
        toggle.Color = ControlColor;
        toggle.CheckColor = Color.FromHex("#2ecc71");
        y += RowHeight;
        return toggle;
    }

    /// <summary>A setting with a few values: its caption on the left, a button showing the value that moves on to the next.</summary>
    private static Text Choice(Transform panel, string name, string caption, ref float y)
    {
        // The caption gets 1000 - 100 - 380 - 40 = 480; as it starts 20 in from the left margin,
        // 20 remains free before the button.
        Caption(panel, name + "Label", caption, y, PanelWidth - 2 * Left - ChoiceWidth - 40);
        var button = panel.AddChild<Button>(name);
        button.Place(Vector2.Zero, new Vector2(PanelWidth - Left - ChoiceWidth, y + 6), new Vector2(ChoiceWidth, RowHeight - 12), Vector2.Zero);
        button.Sprite = "rounded";
        button.CornerRadius = 24;
        button.Color = ControlColor;
        // The label is returned instead of the button, and the window's Cycle finds the button as
        // the label's parent, so the label must stay its direct child.
        var value = Label("Value", button.Transform, "", 36, Color.White);
        value.Stretch(12, 4, 12, 4);
        y += RowHeight;
        return value;
    }
}
