using Ramshackle.Content;
using Ramshackle.Engine;
using Ramshackle.Screens;

namespace Ramshackle.Debugging;

/// <summary>
/// The debug tools exist only when the game runs with --debug: then the console and the cheats
/// are built once for the whole run; without it nothing of them is there or listens.
/// </summary>
public static class DebugTools
{
    static DebugTools() => StaticState.Register(() => Enabled = false);

    public static bool Enabled { get; private set; }

    public static void Install(GameOptions options)
    {
        Enabled = options.Debug;
        if (!Enabled) return;
        _ = Cheats.Instance;
        DebugConsoleBuilder.Build(RateUsSettings.Instance.appUrl);
    }
}
