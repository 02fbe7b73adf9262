using System.Reflection;

namespace Ramshackle.Engine;

/// <summary>Which per-frame callbacks a component type overrides, so the loop visits only those.</summary>
internal static class ComponentCaps
{
    [Flags]
    internal enum Flags { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    private static readonly Dictionary<Type, Flags> Cache = new();
    private static readonly object Gate = new();

    internal static Flags Of(Type t)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(t, out var f)) return f;
            f = Flags.None;
            if (Overrides(t, "Update")) f |= Flags.Update;
            if (Overrides(t, "LateUpdate")) f |= Flags.LateUpdate;
            if (Overrides(t, "FixedUpdate")) f |= Flags.FixedUpdate;
            Cache[t] = f;
            return f;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
