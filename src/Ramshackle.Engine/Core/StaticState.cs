namespace Ramshackle.Engine;

/// <summary>
/// Registry of class-wide state (service caches, class-wide events, shared lists) so that a test
/// or a restarted game starts clean with one call. Registrations live for the whole process.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] copy;
        lock (Gate) copy = Resets.ToArray();
        foreach (var r in copy) r();
    }
}
