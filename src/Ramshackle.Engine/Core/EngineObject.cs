namespace Ramshackle.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object still exists as a C# reference,
/// so it converts to false: <c>if (component)</c> reads "exists and is not destroyed".
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys at the end of the frame (or at once when no frame is running).</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        Runtime.Current.ScheduleDestroy(o);
    }

    public override string ToString() => Name;
}
