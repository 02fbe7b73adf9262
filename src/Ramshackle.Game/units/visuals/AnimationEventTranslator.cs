using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// Turns the events inside a skin's clips into calls back into the game. Clip events call
/// <see cref="CallEvent"/> with the event name as their text parameter.
/// </summary>
public class AnimationEventTranslator : Component
{
    public bool enable = true;

    public readonly Dictionary<string, List<Action?>> listeners = new(StringComparer.Ordinal);

    public event Action<string>? OnEventCalled;

    public void CallEvent(string eventName)
    {
        if (!enable) return;
        OnEventCalled?.Invoke(eventName);
        if (!listeners.TryGetValue(eventName, out var list)) return;
        // by index: a listener may add or remove listeners while the event runs
        for (var i = 0; i < list.Count; i++) list[i]?.Invoke();
    }

    protected override bool ReceiveAnimationEvent(AnimationEvent e)
    {
        if (e.FunctionName != nameof(CallEvent)) return false;
        CallEvent(e.StringParameter ?? "");
        return true;
    }

    public void AddListener(string eventName, Action listener)
    {
        if (!listeners.TryGetValue(eventName, out var list))
        {
            list = new List<Action?>();
            listeners[eventName] = list;
        }
        list.Add(listener);
    }

    public void RemoveListener(string animationname, Action listener)
    {
        if (listeners.TryGetValue(animationname, out var list)) list.Remove(listener);
    }
}
