using Ramshackle.Platform;
using Ramshackle.Screens;

namespace Ramshackle.Content;

/// <summary>What the command line tells the game.</summary>
public sealed record GameOptions
{
    public bool Debug { get; init; }
    public bool Offline { get; init; }
    public bool Headless { get; init; }
    public string? StartScene { get; init; }

    /// <summary>An ad network to use instead of the simulated one (tests and soak runs script theirs).</summary>
    public IAdNetwork? AdNetwork { get; init; }

    /// <summary>A diligent player plays through the screens (headless --autoplay).</summary>
    public bool Autoplay { get; init; }

    /// <summary>How the simulated ad network fills and how fast it loads (--ads).</summary>
    public AdSimulationOptions Ads { get; init; } = new();

    /// <summary>UI controls to press by name at given seconds (--press NAME@SECONDS).</summary>
    public IReadOnlyList<ScriptedPress> Presses { get; init; } = Array.Empty<ScriptedPress>();
}
