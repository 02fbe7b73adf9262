namespace Ramshackle.Engine;

/// <summary>
/// Shared animation data: layers of states with their clips. Many animators play one controller;
/// each keeps its own current state and time.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> layers = new();
    private readonly List<AnimationClip> clips = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Every clip used by the controller's states, each once, in the order first used.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => clips;

    public AnimatorController AddLayer(AnimatorLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        foreach (var s in layer.States)
        {
            if (s.ExitState is not null && layer.IndexOf(s.ExitState) < 0)
                throw new ArgumentException($"state '{s.Name}' exits to '{s.ExitState}', which layer '{layer.Name}' does not have", nameof(layer));
            if (!clips.Contains(s.Clip)) clips.Add(s.Clip);
        }
        layers.Add(layer);
        return this;
    }

    /// <summary>Builds a one-layer controller with a state per clip, named after the clip; the first is the default.</summary>
    public static AnimatorController FromClips(string name, params AnimationClip[] stateClips)
    {
        var layer = new AnimatorLayer("Base Layer");
        foreach (var c in stateClips) layer.AddState(new AnimatorState(c.Name, c));
        return new AnimatorController(name).AddLayer(layer);
    }

    /// <summary>Length in seconds of the first clip of that name, 0 when there is none.</summary>
    public float GetClipLength(string clipName)
    {
        foreach (var c in clips)
            if (c.Name == clipName) return c.Length;
        return 0f;
    }
}
