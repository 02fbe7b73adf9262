using System.Reflection;

namespace Ramshackle.Engine;

/// <summary>
/// Delivers clip events to the methods of that name on the animator's object. Methods are looked
/// up once per component type; the bound calls are kept per object and rebuilt only when its set
/// of components changes, so firing an event allocates nothing.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private enum Takes { Nothing, String, Float, Int, Event }

    private readonly record struct Found(MethodInfo Method, Takes Takes);

    private sealed class Receiver
    {
        public required Component Target;
        public required Takes Takes;
        public Action? Plain;
        public Action<string>? WithString;
        public Action<float>? WithFloat;
        public Action<int>? WithInt;
        public Action<AnimationEvent>? WithEvent;
    }

    private static readonly Dictionary<(Type, string), Found?> Methods = new();
    private static readonly HashSet<(string, string)> Warned = new();
    private static readonly object Gate = new();
    private static readonly Receiver[] None = Array.Empty<Receiver>();

    static AnimationEventDispatcher() => StaticState.Register(() => { lock (Gate) Warned.Clear(); });

    private readonly Animator owner;
    private readonly Dictionary<string, Receiver[]> bound = new(StringComparer.Ordinal);
    private int boundForComponents = -1;

    internal AnimationEventDispatcher(Animator owner) => this.owner = owner;

    internal void Dispatch(AnimationEvent e)
    {
        var components = owner.GameObject.Components;
        if (components.Count != boundForComponents)
        {
            bound.Clear();
            boundForComponents = components.Count;
        }
        if (!bound.TryGetValue(e.FunctionName, out var receivers))
        {
            receivers = Bind(e.FunctionName);
            bound[e.FunctionName] = receivers;
        }
        if (receivers.Length == 0)
        {
            WarnMissing(e.FunctionName);
            return;
        }
        foreach (var r in receivers)
        {
            if (r.Target.IsDestroyed) continue;
            try
            {
                switch (r.Takes)
                {
                    case Takes.Nothing: r.Plain!(); break;
                    case Takes.String: r.WithString!(e.StringParameter ?? ""); break;
                    case Takes.Float: r.WithFloat!(e.FloatParameter); break;
                    case Takes.Int: r.WithInt!(e.IntParameter); break;
                    default: r.WithEvent!(e); break;
                }
            }
            catch (Exception ex)
            {
                owner.GameObject.Runtime.ReportException(r.Target, $"animation event '{e.FunctionName}'", ex);
            }
        }
    }

    private Receiver[] Bind(string functionName)
    {
        List<Receiver>? list = null;
        foreach (var c in owner.GameObject.Components)
        {
            if (c.IsDestroyed) continue;
            var found = Lookup(c.GetType(), functionName);
            if (found is not { } f) continue;
            var r = new Receiver { Target = c, Takes = f.Takes };
            switch (f.Takes)
            {
                case Takes.Nothing: r.Plain = f.Method.CreateDelegate<Action>(c); break;
                case Takes.String: r.WithString = f.Method.CreateDelegate<Action<string>>(c); break;
                case Takes.Float: r.WithFloat = f.Method.CreateDelegate<Action<float>>(c); break;
                case Takes.Int: r.WithInt = f.Method.CreateDelegate<Action<int>>(c); break;
                default: r.WithEvent = f.Method.CreateDelegate<Action<AnimationEvent>>(c); break;
            }
            (list ??= new List<Receiver>()).Add(r);
        }
        return list?.ToArray() ?? None;
    }

    private static Found? Lookup(Type type, string name)
    {
        lock (Gate)
        {
            if (Methods.TryGetValue((type, name), out var cached)) return cached;
            var found = Search(type, name);
            Methods[(type, name)] = found;
            return found;
        }
    }

    private static Found? Search(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return new Found(m, Takes.Nothing);
                if (ps.Length != 1) continue;
                var p = ps[0].ParameterType;
                if (p == typeof(string)) return new Found(m, Takes.String);
                if (p == typeof(float)) return new Found(m, Takes.Float);
                if (p == typeof(int)) return new Found(m, Takes.Int);
                if (p == typeof(AnimationEvent)) return new Found(m, Takes.Event);
            }
        }
        return null;
    }

    private void WarnMissing(string functionName)
    {
        var key = (owner.Controller?.Name ?? "", functionName);
        lock (Gate)
        {
            if (!Warned.Add(key)) return;
        }
        Log.Warning($"'{owner.GameObject.Path}': animation event '{functionName}' of controller '{key.Item1}' has no receiver on the object");
    }
}
