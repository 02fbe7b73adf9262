namespace Ramshackle.Platform;

/// <summary>
/// Actions due at a real (unscaled) time, for the local ad networks: ads load and show while the
/// game's own time stands still. Not thread-safe; used from the main thread only.
/// </summary>
internal sealed class RealTimeSchedule
{
    private readonly List<(double At, Action Action)> items = new();
    private readonly List<Action> due = new();

    public int Count => items.Count;

    public void At(double realTime, Action action) => items.Add((realTime, action));

    /// <summary>Runs, in the order they were added, the actions whose time has come.</summary>
    public void RunDue(double now)
    {
        if (items.Count == 0) return;
        due.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].At > now) continue;
            due.Add(items[i].Action);
            items.RemoveAt(i--);
        }
        for (var i = 0; i < due.Count; i++) due[i]();
        due.Clear();
    }
}
