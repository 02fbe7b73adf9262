namespace Ramshackle.Engine;

/// <summary>
/// Delivers clip events to the components of the animator's object: each component's
/// <see cref="Component.ReceiveAnimationEvent"/> says whether it took the event; an event nobody
/// takes is reported once per controller and name.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private static readonly HashSet<(string, string)> Warned = new();
    private static readonly object Gate = new();

    static AnimationEventDispatcher() => StaticState.Register(() => { lock (Gate) Warned.Clear(); });

    private readonly Animator owner;

    internal AnimationEventDispatcher(Animator owner) => this.owner = owner;

    internal void Dispatch(AnimationEvent e)
    {
        var components = owner.GameObject.Components;
        var taken = false;
        // by index: a receiver may add components to the object
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                taken |= c.CallReceiveAnimationEvent(e);
            }
            catch (Exception ex)
            {
                taken = true;
                owner.GameObject.Runtime.ReportException(c, $"animation event '{e.FunctionName}'", ex);
            }
        }
        if (!taken) WarnMissing(e.FunctionName);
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
