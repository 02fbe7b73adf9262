namespace Ramshackle.Engine;

/// <summary>A layer of a controller: its states and the one it starts in.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Index of the state the layer starts in (the first state unless set).</summary>
    public int DefaultStateIndex { get; private set; }

    public AnimatorLayer AddState(AnimatorState state, bool isDefault = false)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!byName.TryAdd(state.Name, states.Count))
            throw new ArgumentException($"layer '{Name}' already has a state '{state.Name}'", nameof(state));
        if (isDefault) DefaultStateIndex = states.Count;
        states.Add(state);
        return this;
    }

    /// <summary>Index of the state of that name, or -1.</summary>
    public int IndexOf(string stateName) => byName.TryGetValue(stateName, out var i) ? i : -1;
}
