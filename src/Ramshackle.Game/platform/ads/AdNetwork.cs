using Ramshackle.Engine;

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
}
