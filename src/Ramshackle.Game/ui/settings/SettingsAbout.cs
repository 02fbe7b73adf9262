using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Screens;

/// <summary>
/// What the About section of the settings window shows, as a list of lines (each read again
/// whenever the window opens) and of buttons. A feature that has something to tell there adds
/// its entry to these lists; the window makes one row for each.
/// </summary>
public static class SettingsAbout
{
    /// <summary>One line: its object name and the text it shows now.</summary>
    public readonly record struct Line(string Name, Func<string> Text);

    /// <summary>One button: its object (control) name, its caption and what a press does.</summary>
    public readonly record struct Action(string Name, string Caption, System.Action Press);

    public static IReadOnlyList<Line> Lines { get; } =
    [
        new("Version", () => "Version " + GameVersion.Number),
        new("DataFolder", () => "Data folder: " + Shorten(DataFolder.Path)),
        new("LogFile", () => "Log: " + (Log.FilePath is { } log ? Shorten(log) : "none (not written to a file)")),
        new("Backups", () => GameFlow.SaveBackups.AboutLine(DataFolder.Path)),
    ];

    /// <summary>Longest path shown whole on one line; a longer one keeps its end, the part that names it.</summary>
    public const int PathRoom = 44;

    public static string Shorten(string path) => path.Length <= PathRoom ? path : "..." + path[^(PathRoom - 3)..];

    public const string OpenDataFolder = "OpenDataFolder";

    public const string OpenStatistics = "OpenStatistics";

    public static IReadOnlyList<Action> Actions { get; } =
    [
        new(OpenDataFolder, "Open the data folder", static () => Platform.UrlOpener.OpenFolder(DataFolder.Path)),
        new(OpenStatistics, "Statistics", OpenStatisticsWindow),
    ];

    /// <summary>The statistics take the settings window's place: one pop-up is on screen at a time.</summary>
    private static void OpenStatisticsWindow()
    {
        Runtime.Current.FindFirst<SettingsWindow>()?.Close();
        if (UIController.HasInstance) UIController.Instance.statisticsWindow?.Open();
    }
}
