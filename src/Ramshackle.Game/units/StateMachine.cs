/*
 * Keeps one current state per layer and runs the actions registered for it. ModifyState stores the
 * actions; SetNextState carries out a change at once, inside the call: leave action, swap, enter
 * action. Update actions run only when an owner such as Unit.Update calls UpdateAllLayers or
 * UpdateLayer. A layer comes into being on its first write, through GetOrCreateLayer, and
 * statesVersion tells each layer when its cached actions are out of date.
 */
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// States are values of any enumeration, each with enter, update and leave actions, on one or
/// more independent layers. Two states are equal only when enumeration and value both match.
/// </summary>
public class StateMachine : Component
{
    public enum State { None = 0 }
    public enum Layer { Base = 0 }

    // boxed once: the enumeration constants are passed as Enum on every frame's call
    private static readonly Enum NoState = State.None;
    private static readonly Enum BaseLayer = Layer.Base;

    public delegate void StateChangedHandler(Enum layerName, Enum state);
    public delegate bool ConditionHandler();

    public readonly Dictionary<StateKey, LayerData> layers = new();
    public readonly Dictionary<StateKey, StateActions> states = new();
    /// <summary>
    /// Holds the same layers as the dictionary, in creation order, which is the order
    /// UpdateAllLayers runs them in.
    /// </summary>
    private readonly List<LayerData> layerOrder = new();
    private int statesVersion;

    public event StateChangedHandler? OnCurrenStateChanged;

    /// <summary>A state or layer as a tagged value: its enumeration and its integer value.</summary>
    public readonly record struct StateKey(Type Enumeration, long Value)
    {
        // unboxing to the underlying type reads the value without the allocation of Convert
        public static StateKey Of(Enum e)
        {
            // The type is part of the key because values repeat between enumerations: State.None
            // and Layer.Base are both 0 yet must not match.
            var type = e.GetType();
            object boxed = e;
            long value = Type.GetTypeCode(type) switch
            {
                TypeCode.Int32 => (int)boxed,
                TypeCode.Int64 => (long)boxed,
                TypeCode.Byte => (byte)boxed,
                TypeCode.SByte => (sbyte)boxed,
                TypeCode.Int16 => (short)boxed,
                TypeCode.UInt16 => (ushort)boxed,
                TypeCode.UInt32 => (uint)boxed,
                TypeCode.UInt64 => unchecked((long)(ulong)boxed),
                _ => Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture),
            };
            return new StateKey(type, value);
        }
    }

    public class LayerData
    {
        private Enum currentState = NoState;
        private Enum nextState = NoState;
        private Enum oldState = NoState;

        public ConditionHandler? transitionCondition;

        public Enum CurrentState
        {
            get => currentState;
            set
            {
                currentState = value ?? NoState;
                actionsVersion = -1;
            }
        }

        // what the current state does, looked up once per state rather than every frame
        internal StateActions? actions;
        /// <summary>
        /// -1 marks the cache as stale: statesVersion starts at 0 and is only incremented, so the
        /// next RunUpdate looks the actions up again.
        /// </summary>
        internal int actionsVersion = -1;
        public Enum NextState { get => nextState; set => nextState = value ?? NoState; }
        public Enum OldState { get => oldState; set => oldState = value ?? NoState; }
    }

    public class StateActions
    {
        public Action? pre;
        public Action? update;
        public Action? post;
    }

    public void ModifyState(Enum state, Action? pre, Action? update, Action? post)
    {
        var key = StateKey.Of(state);
        if (!states.TryGetValue(key, out var actions))
        {
            actions = new StateActions();
            states[key] = actions;
            // Only a new key raises the version. Replacing the actions of a known state changes
            // the same StateActions object in place, so references cached by layers stay valid.
            statesVersion++;
        }
        actions.pre = pre;
        actions.update = update;
        actions.post = post;
    }

    public void ModifyLayer(ConditionHandler? condition) => ModifyLayer(BaseLayer, condition);

    public void ModifyLayer(Enum layer, ConditionHandler? condition) => GetOrCreateLayer(layer).transitionCondition = condition;

    public void SetNextState(Enum state) => SetNextState(BaseLayer, state);

    public void SetNextState(Enum layerName, Enum state)
    {
        // Raised before any check, so listeners also hear requests that repeat the current state
        // or that the condition refuses.
        OnCurrenStateChanged?.Invoke(layerName, state);
        var layer = GetOrCreateLayer(layerName);
        // A fresh layer is already in None, so requesting None on it stops here and runs no enter
        // action.
        if (SameState(layer.CurrentState, state)) return;
        // Set before the condition is asked, so the condition can read the requested state through
        // GetNextState.
        layer.NextState = state;
        if (GetTransitionConditionResult(layer))
        {
            if (states.TryGetValue(StateKey.Of(layer.CurrentState), out var leaving)) leaving.post?.Invoke();
            // The leave action above still sees the old state as current; the enter action below
            // sees the new one, with OldState already filled in.
            layer.OldState = layer.CurrentState;
            layer.CurrentState = layer.NextState;
            if (states.TryGetValue(StateKey.Of(layer.CurrentState), out var entering)) entering.pre?.Invoke();
        }
        // Cleared after a refusal too: a refused request is dropped, not kept for later, and must
        // be made again.
        layer.NextState = NoState;
    }

    /// <summary>
    /// A layer without a condition accepts every change.
    /// </summary>
    public bool GetTransitionConditionResult(LayerData layerData) => layerData.transitionCondition?.Invoke() ?? true;

    public Enum GetCurrentState() => GetCurrentState(BaseLayer);
    public Enum GetNextState() => GetNextState(BaseLayer);
    public Enum GetOldState() => GetOldState(BaseLayer);

    /// <summary>
    /// Reading an unknown layer yields None and does not create it.
    /// </summary>
    public Enum GetCurrentState(Enum layerName) => layers.TryGetValue(StateKey.Of(layerName), out var l) ? l.CurrentState : NoState;
    public Enum GetNextState(Enum layerName) => layers.TryGetValue(StateKey.Of(layerName), out var l) ? l.NextState : NoState;
    public Enum GetOldState(Enum layerName) => layers.TryGetValue(StateKey.Of(layerName), out var l) ? l.OldState : NoState;

    public void UpdateAllLayers()
    {
        // Indexed rather than foreach because an update action may create a layer through
        // SetNextState; a layer appended that way is updated in the same pass.
        for (var i = 0; i < layerOrder.Count; i++) RunUpdate(layerOrder[i]);
    }

    public void UpdateLayer() => UpdateLayer(BaseLayer);

    public void UpdateLayer(Enum layerName)
    {
        if (layers.TryGetValue(StateKey.Of(layerName), out var l)) RunUpdate(l);
    }

    public void ResetStates() => ResetStates(BaseLayer);

    /// <summary>Back to None without running any action or raising the event; a layer never used is left alone.</summary>
    public void ResetStates(Enum layerName)
    {
        if (!layers.TryGetValue(StateKey.Of(layerName), out var l)) return;
        Reset(l);
    }

    public void ResetAllStates()
    {
        foreach (var l in layerOrder) Reset(l);
    }

    /// <summary>True when both values belong to the same enumeration and have the same value.</summary>
    public static bool SameState(Enum a, Enum b) => StateKey.Of(a) == StateKey.Of(b);

    private static void Reset(LayerData l)
    {
        l.NextState = NoState;
        l.CurrentState = NoState;
        l.OldState = NoState;
    }

    private void RunUpdate(LayerData l)
    {
        if (l.actionsVersion != statesVersion)
        {
            // A state without registered actions leaves null here, and that result is cached as
            // well, until a new state is registered or the current state is set.
            states.TryGetValue(StateKey.Of(l.CurrentState), out l.actions);
            l.actionsVersion = statesVersion;
        }
        l.actions?.update?.Invoke();
    }

    private LayerData GetOrCreateLayer(Enum layerName)
    {
        var key = StateKey.Of(layerName);
        if (!layers.TryGetValue(key, out var l))
        {
            l = new LayerData();
            layers[key] = l;
            layerOrder.Add(l);
        }
        return l;
    }
}
