/*
 * Assembles the statistics pop-up in code: a modal panel, its title and close button, then MaxRows
 * pairs of empty labels. The StatisticsWindow component on the root receives the pop-up, the
 * panel, the label pairs and the layout numbers. All of this runs between BeginBuild and EndBuild,
 * and the root is declared to GameWindow before the window is returned.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using static Ramshackle.Screens.WidgetParts;

namespace Ramshackle.Screens;

/// <summary>Builds the statistics pop-up (hidden): a title, a close button and rows of caption and figure.</summary>
public static class StatisticsWindowBuilder
{
    public const string RootName = "STATISTICS";

    /// <summary>The close control by its path: what the back action and Enter press.</summary>
    public const string CloseName = RootName + "/Panel/Close";

    /// <summary>The most rows the window has: the fixed figures, six worlds and three campaigns.</summary>
    public const int MaxRows = 22;

    /// <summary>
    /// Used to place the rows and also copied into the window, so a change here reaches both.
    /// </summary>
    private const float RowTop = 210f;
    private const float RowStep = 64f;

    public static StatisticsWindow Build(Transform? parent)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            // The height follows the row count: 210 + 22 * 64 + 60 = 1678.
            var (root, panel) = ModalPanel.Build(RootName, parent, new Vector2(980, RowTop + MaxRows * RowStep + 60), cornerRadius: 40);
            Label("Title", panel.Transform, "Statistics", 72, Color.FromHex("#ffe08a")).Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(820, 90));

            // This name must stay the last part of CloseName, or the path declared below no longer
            // leads to the button.
            var close = panel.Transform.AddChild<Button>("Close");
            close.Place(new Vector2(1f, 0f), new Vector2(-70, 90), new Vector2(96, 96));
            close.Sprite = "circle";
            close.Color = Color.FromHex("#c0392b");
            var closeIcon = close.Transform.AddChild<Image>("Icon");
            closeIcon.Stretch(22, 22, 22, 22);
            closeIcon.Sprite = "icon:close";

            var popUp = root.AddComponent<PopUpWindow>();
            popUp.autoDeactivate = true;
            var window = root.AddComponent<StatisticsWindow>();
            window.popUp = popUp;
            window.panel = panel;
            window.panelTop = RowTop;
            window.rowStep = RowStep;
            window.panelBottom = 50f;
            for (var i = 0; i < MaxRows; i++)
            {
                // Row 0 sits at 210 and the last, row 21, at 210 + 21 * 64 = 1554.
                var y = RowTop + i * RowStep;
                var caption = Label("Caption" + i, panel.Transform, "", 38, Color.FromHex("#b8bfd6"));
                caption.Align = TextAlign.Left;
                caption.Place(new Vector2(0f, 0f), new Vector2(50, y), new Vector2(520, 56), Vector2.Zero);
                var value = Label("Value" + i, panel.Transform, "", 38, Color.White);
                value.Align = TextAlign.Right;
                value.Place(new Vector2(1f, 0f), new Vector2(-50, y), new Vector2(560, 56), new Vector2(1f, 0f));
                window.rows.Add((caption, value));
            }
            close.OnClick += window.Close;
            GameWindow.Declare(root, RootName, backControl: CloseName, defaultControl: CloseName);
            return window;
        }
        finally
        {
            // In finally, so that a step that throws still ends the build begun above.
            runtime.EndBuild();
        }
    }
}
