/*
 * Assembles the console's object tree in code and returns its MyDebug, which is handed the
 * frame-rate label, the command field and the panel. DebugTools.Install calls Build when the debug
 * tools are enabled. The work runs between BeginBuild and EndBuild, with EndBuild in a finally so
 * that an exception cannot leave the build open. Commands reach MyDebug.SenCheat from the Send
 * button or the field's submit, while the toggle only flips the panel's active state.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using static Ramshackle.Screens.WidgetParts;

namespace Ramshackle.Debugging;

/// <summary>
/// Builds the debug console over everything else: the frame rate in a corner, a button that
/// shows or hides the panel, and the panel with the command field, the reachability and a link.
/// </summary>
public static class DebugConsoleBuilder
{
    public const string RootName = "MyDebug";
    public const int SortOrder = 1000;

    private static readonly Color PanelColor = new(0.05f, 0.06f, 0.09f, 0.88f);
    private static readonly Color AccentColor = Color.FromHex("#7bed9f");

    public static MyDebug Build(string linkUrl)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var root = new GameObject(RootName);
            var group = root.AddComponent<WidgetGroup>();
            group.SortOrder = SortOrder;
            // only the console's own controls take taps; the game below stays playable
            var rootWidget = root.AddComponent<Image>();
            rootWidget.Stretch();
            rootWidget.Color = Color.Clear;

            var fps = Label("FPS", root.Transform, "fps: ", 34, AccentColor);
            fps.Align = TextAlign.Left;
            fps.Place(Vector2.Zero, new Vector2(24, 12), new Vector2(240, 44), Vector2.Zero);

            // top left, under the frame rate: the top right holds the map's and the shop's close buttons
            var toggle = root.Transform.AddChild<Button>("ConsoleToggle");
            toggle.Place(Vector2.Zero, new Vector2(24, 60), new Vector2(200, 64), Vector2.Zero);
            toggle.Sprite = "rounded";
            toggle.Color = PanelColor;
            Label("Label", toggle.Transform, "Console", 34, AccentColor).Stretch();

            var panel = root.Transform.AddChild<Image>("Panel");
            // Starts at 136, which is 12 below the toggle's lower edge (60 + 64 = 124), so the
            // open panel does not cover the button that closes it.
            panel.Place(new Vector2(0.5f, 0f), new Vector2(0, 136), new Vector2(1030, 390), new Vector2(0.5f, 0f));
            panel.Sprite = "rounded";
            panel.CornerRadius = 20;
            panel.Color = PanelColor;
            // The panel's background takes taps as well, so a tap that misses a control does not
            // fall through to the game.
            panel.RaycastTarget = true;

            Label("Hint", panel.Transform, "Commands: gold-<coins>   Key K: break the castle", 34, Color.FromHex("#b8c2d6"))
                .Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(980, 40));

            var field = panel.Transform.AddChild<InputField>("Command");
            field.Place(new Vector2(0f, 0f), new Vector2(25, 80), new Vector2(760, 90), Vector2.Zero);
            field.Sprite = "rounded";
            field.Color = Color.FromHex("#27304a");
            field.Placeholder = "gold-5000";
            field.CharacterLimit = 40;

            var send = panel.Transform.AddChild<Button>("Send");
            // The field ends at 25 + 760 = 785 and this right-anchored button starts at 1030 - 25
            // - 210 = 795, a gap of 10 in their shared row.
            send.Place(new Vector2(1f, 0f), new Vector2(-25, 80), new Vector2(210, 90), new Vector2(1f, 0f));
            send.Sprite = "rounded";
            send.Color = Color.FromHex("#27ae60");
            Label("Label", send.Transform, "Send", 40, Color.White).Stretch();

            var status = Label("Connection", panel.Transform, "", 34, Color.White);
            status.Align = TextAlign.Left;
            status.Place(new Vector2(0f, 0f), new Vector2(25, 200), new Vector2(980, 44), Vector2.Zero);
            var connection = status.AddComponent<ConnectionDebug>();
            connection.statusText = status;

            var link = panel.Transform.AddChild<Button>("Link");
            link.Place(new Vector2(0f, 0f), new Vector2(25, 268), new Vector2(380, 84), Vector2.Zero);
            link.Sprite = "rounded";
            link.Color = Color.FromHex("#2e86de");
            Label("Label", link.Transform, "Store page", 34, Color.White).Stretch();
            // UrlButton reads url only when tapped, so setting it after the component is added is
            // early enough.
            link.AddComponent<UrlButton>().url = linkUrl;

            var console = root.AddComponent<MyDebug>();
            console.textFPS = fps;
            console.textConsole = field;
            console.context = panel.GameObject;
            send.OnClick += console.SenCheat;
            // The submitted text is ignored because SenCheat reads the field itself, and then
            // empties it.
            field.OnSubmit += _ => console.SenCheat();
            var panelObject = panel.GameObject;
            toggle.OnClick += () => console.CloseOpen(panelObject);
            // The console starts closed. The toggle and the frame rate hang from the root, not
            // from the panel, so they stay visible.
            panelObject.SetActive(false);
            return console;
        }
        finally
        {
            runtime.EndBuild();
        }
    }
}
