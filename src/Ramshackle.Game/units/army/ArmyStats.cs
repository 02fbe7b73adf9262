namespace Ramshackle.Units;

/// <summary>Figures of the army for the headless summary line.</summary>
public static class ArmyStats
{
    /// <summary>Stickmen switched on, of every army.</summary>
    public static int ActiveStickmen()
    {
        var n = 0;
        foreach (var u in Unit.units)
            if (u is Stickman && u && u.GameObject.ActiveInHierarchy) n++;
        return n;
    }

    public static int ArrowsInFlight() => ArrowsManager.HasInstance ? ArrowsManager.Instance.ArrowsInFlight : 0;

    public static void Summarize(IDictionary<string, object?> summary)
    {
        summary["army"] = ActiveStickmen();
        summary["arrows_in_flight"] = ArrowsInFlight();
    }
}
