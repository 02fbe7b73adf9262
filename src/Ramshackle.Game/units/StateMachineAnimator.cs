using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// Mirrors every state request of a <see cref="StateMachine"/> into the animation trigger of the
/// same name, so a unit's animator follows its behaviour without code of its own.
/// </summary>
public class StateMachineAnimator : Component
{
    // text forms of the states, made once each: the requests come every attack cycle
    private static readonly Dictionary<StateMachine.StateKey, string> Names = new();
    private static readonly object Gate = new();

    public StateMachine? stateMachine;
    public Animator? animator;

    private readonly StateMachine.StateChangedHandler onChanged;
    private StateMachine? subscribed;

    public StateMachineAnimator() => onChanged = OnCurrenStateChanged;

    /// <summary>The component's enabled flag; it can only be switched while a machine is set.</summary>
    public bool enabled
    {
        get => Enabled;
        set
        {
            if (stateMachine is not null) Enabled = value;
        }
    }

    public bool IsCorrected => stateMachine is not null && animator is not null;

    /// <summary>The last '.'-separated piece of the state's text form: the member name ("Move").</summary>
    public static string GetStateName(Enum state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var key = StateMachine.StateKey.Of(state);
        lock (Gate)
        {
            if (Names.TryGetValue(key, out var name)) return name;
            var text = state.ToString();
            var dot = text.LastIndexOf('.');
            name = dot < 0 ? text : text[(dot + 1)..];
            Names[key] = name;
            return name;
        }
    }

    protected override void OnEnable()
    {
        // set in the scene; a copy built without its machine stays silent instead of failing
        if (stateMachine is null) return;
        subscribed = stateMachine;
        subscribed.OnCurrenStateChanged += onChanged;
        SetTrigger(GetStateName(stateMachine.GetCurrentState()));
    }

    protected override void OnDisable()
    {
        if (subscribed is null) return;
        subscribed.OnCurrenStateChanged -= onChanged;
        subscribed = null;
    }

    private void OnCurrenStateChanged(Enum layerName, Enum state) => SetTrigger(GetStateName(state));

    private void SetTrigger(string name)
    {
        if (animator) animator!.SetTrigger(name);
    }
}
