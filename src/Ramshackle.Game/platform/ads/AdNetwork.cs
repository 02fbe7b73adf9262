using Ramshackle.Engine;

namespace Ramshackle.Platform;

/// <summary>
/// The ad network of the current run. The game start-up installs the simulated network with the
/// command line's options; tests install a scripted one. A new run starts without one, and the
/// first request then makes a simulated network with the default options.
/// </summary>
public static class AdNetwork
{
    private static IAdNetwork? current;

    static AdNetwork() => StaticState.Register(static () => current = null);

    public static IAdNetwork Current => current ??= new SimulatedAdNetwork(new AdSimulationOptions());

    public static bool IsInstalled => current is not null;

    public static void Use(IAdNetwork network) => current = network ?? throw new ArgumentNullException(nameof(network));

    /// <summary>The form the service expects of an SDK key: 86 characters of letters, digits, '-' and '_'.</summary>
    public static bool IsWellFormedSdkKey(string? key)
    {
        if (key is null || key.Length != 86) return false;
        foreach (var c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        return true;
    }
}
