namespace Ramshackle.Engine;

/// <summary>
/// Which per-frame callbacks a component type overrides, so the loop visits only those. The
/// build writes the table: a generator registers every component class of an assembly when
/// that assembly loads.
/// </summary>
public static class ComponentCaps
{
    [Flags]
    public enum Flags { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4, All = Update | LateUpdate | FixedUpdate }

    private static readonly Dictionary<Type, Flags> Registered = new();
    private static readonly object Gate = new();

    /// <summary>Called by the generated registration; a generic class registers its open form.</summary>
    public static void Register(Type type, Flags flags)
    {
        lock (Gate) Registered[type] = flags;
    }

    internal static Flags Of(Type t)
    {
        lock (Gate)
        {
            if (Registered.TryGetValue(t, out var f)) return f;
            if (t.IsConstructedGenericType && Registered.TryGetValue(t.GetGenericTypeDefinition(), out f)) return f;
        }
        // a class the build did not see (its project lacks the generator) gets every callback:
        // the empty base methods make that correct, only slower
        return Flags.All;
    }
}
