/*
 * Wires the statistics window to its data through delegates, stores it on the UI controller and
 * hangs its open button on the map, so the map must be built first.
 */
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Screens;

namespace Ramshackle.Content;

// The statistics window and the map's button that opens it.
public static partial class UiBuilder
{
    public const string StatisticsButtonName = "StatisticsButton";

    private static void BuildStatistics(GameObject root, UIController ui)
    {
        var window = StatisticsWindowBuilder.Build(root.Transform);
        // Evaluated on each call, so the window reads the current statistics, not those at build
        // time.
        window.source = static () => StatisticsKeeper.Instance.statistics;
        window.worldName = static index =>
        {
            // A missing or blank name falls back to a number: index 2 gives "World 3".
            var worlds = GameConstants.Instance.wordlInfoList;
            return index < worlds.Count && !string.IsNullOrEmpty(worlds[index].name) ? worlds[index].name : "World " + (index + 1);
        };
        ui.statisticsWindow = window;

        // on the map, across from its close button
        var button = RoundButton(ui.MAP!, StatisticsButtonName, UiPalette.Blue, 34f);
        button.Place(V(0f, 0f), V(40f, 60f), V(210f, 130f), V(0f, 0f));
        ClickSound(button);
        var label = Label(button.GameObject, "Caption", "Stats", 44f, UiPalette.TextLight);
        label.Stretch();
        button.OnClick += window.Open;
    }
}
