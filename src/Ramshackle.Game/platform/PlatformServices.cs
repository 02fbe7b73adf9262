/// <summary>Points the game's outside-world questions at this run's answers: the network, and who asks it.</summary>
public static class PlatformServices
{
    public static void Install(GameOptions options)
    {
        Reachability.Offline = options.Offline;
        // analytics reports the same connection the shop sees
        GameAnal.ConnectionProbe = static () => Reachability.IsReachable;
    }
}
