namespace Ramshackle.Engine;

/// <summary>
/// The stored form of a controller, as read from a data file: layers of states, each naming its
/// clip (the state's own name unless given). States that name the same clip share it; the first
/// one to describe it gives its length, looping and events.
/// </summary>
public sealed class AnimatorControllerData
{
    public string name = "";
    public List<LayerData> layers = new();

    public sealed class LayerData
    {
        public string name = "Base Layer";
        public string? defaultState;
        public List<StateData> states = new();
    }

    public sealed class StateData
    {
        public string name = "";
        public string? clip;
        public float length;
        public bool loop;
        public float speed = 1f;
        public string? exitState;
        public float exitTime = 1f;
        public bool canTransitionToSelf = true;
        public List<EventData> events = new();
    }

    public sealed class EventData
    {
        public float time;
        public string function = "";
        public string? stringParameter;
        public float floatParameter;
        public int intParameter;
    }

    public AnimatorController Build()
    {
        var controller = new AnimatorController(name);
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var l in layers)
        {
            var layer = new AnimatorLayer(l.name);
            foreach (var s in l.states)
            {
                var clipName = string.IsNullOrEmpty(s.clip) ? s.name : s.clip;
                if (!clips.TryGetValue(clipName, out var clip))
                {
                    clip = new AnimationClip(clipName, s.length, s.loop);
                    foreach (var e in s.events)
                        clip.AddEvent(new AnimationEvent(e.time, e.function) { StringParameter = e.stringParameter, FloatParameter = e.floatParameter, IntParameter = e.intParameter });
                    clips[clipName] = clip;
                }
                var state = new AnimatorState(s.name, clip) { Speed = s.speed, ExitState = s.exitState, ExitTime = s.exitTime, CanTransitionToSelf = s.canTransitionToSelf };
                layer.AddState(state, isDefault: s.name == l.defaultState);
            }
            if (l.defaultState is not null && layer.IndexOf(l.defaultState) < 0)
                throw new ArgumentException($"controller '{name}': layer '{l.name}' has no default state '{l.defaultState}'");
            controller.AddLayer(layer);
        }
        return controller;
    }
}
