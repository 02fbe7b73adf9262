using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Debugging;

/// <summary>
/// The debug tools exist only when the game runs with --debug: then the console and the cheats
/// are built once for the whole run; without it nothing of them is there or listens.
/// </summary>
public static class DebugTools
{
    static DebugTools() => StaticState.Register(() => Enabled = false);

    public static bool Enabled { get; private set; }

    /// <summary>Builds the console and the cheats when the game was started with --debug.</summary>
    public static void Install(bool debug)
    {
        Enabled = debug;
        if (!Enabled) return;
        _ = Cheats.Instance;
        DebugConsoleBuilder.Build(RateUsSettings.Instance.appUrl);
    }
}
