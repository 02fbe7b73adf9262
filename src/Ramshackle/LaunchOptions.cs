using Ramshackle.Platform;
using Ramshackle.Screens;
namespace Ramshackle;

/// <summary>What the command line asked for, checked.</summary>
internal sealed record LaunchOptions
{
    public enum Mode { Window, Headless, SaveShow, SaveBackups, SaveRestore, SaveExport, SaveImport }

    public Mode Run { get; init; }
    public string? DataDir { get; init; }
    public bool Debug { get; init; }
    public bool Offline { get; init; }
    public int Seed { get; init; }
    /// <summary>
    /// Tells a given seed of 0 from none; without it RunWindow seeds from the tick count.
    /// </summary>
    public bool SeedGiven { get; init; }
    public string? Screenshot { get; init; }
    public int Frames { get; init; } = 120;
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool SizeGiven { get; init; }
    public double Seconds { get; init; } = 60;

    /// <summary>Headless: seconds between the save's date and the start of the run's clock.</summary>
    public double Away { get; init; }

    public bool Autoplay { get; init; }

    public string? Timeline { get; init; }
    /// <summary>The file of save show, export and import.</summary>
    public string? SaveFile { get; init; }

    /// <summary>Which backup save restore puts in place: 1 for the newest.</summary>
    public int BackupNumber { get; init; }
    public AdSimulationOptions? Ads { get; init; }
    public IReadOnlyList<ScriptedPress> Presses { get; init; } = Array.Empty<ScriptedPress>();
}
