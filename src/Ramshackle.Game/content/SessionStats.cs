using Ramshackle.Engine;

/// <summary>Counts what happened in this run, for the headless summary and the soak runs.</summary>
public static class SessionStats
{
    public static int castlesFallen;

    /// <summary>Seconds of real play time when the first castle of this run fell, or null.</summary>
    public static double? firstCastleSeconds;

    static SessionStats() => StaticState.Register(Reset);

    /// <summary>Starts counting for a fresh run (the runtime start resets it too).</summary>
    public static void Reset()
    {
        Castle.OnCastleDead -= OnCastleDead;
        castlesFallen = 0;
        firstCastleSeconds = null;
        Castle.OnCastleDead += OnCastleDead;
    }

    private static void OnCastleDead(Castle castle)
    {
        castlesFallen++;
        firstCastleSeconds ??= Math.Round(Time.RealTime, 2);
    }
}
