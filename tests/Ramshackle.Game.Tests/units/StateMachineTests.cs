/*
 * Checks the state machine that units run on: what a request for a state does, in which order its
 * callbacks come, and how layers stay apart. Fresh starts the runtime and hands out a machine
 * whose Walk states write to a log, and the tests compare that log with the exact expected
 * sequence. Tests usually clear the log after the setup requests, so only the step under test is
 * compared. The order they pin down is the event first, then the post action of the state being
 * left, then the pre action of the one entered, with update actions run only on request.
 */
using Ramshackle.Engine;
using Ramshackle.Units;

[Collection("game")]
public class StateMachineTests
{
    /// <summary>
    /// Idle and Other.First are both 0 but belong to different enumerations, so comparing the
    /// numbers alone would wrongly make them the same state.
    /// </summary>
    private enum Walk { Idle = 0, Move = 1, Attack = 2 }
    private enum Other { First = 0 }
    /// <summary>
    /// Fresh gives Top no actions, which lets a test enter a state that has nothing to run.
    /// </summary>
    private enum Extra { Top = 5 }

    /// <summary>
    /// The event listener is added last and writes to the same log as the actions, so one list
    /// shows how events and actions interleave.
    /// </summary>
    private static (StateMachine sm, List<string> log) Fresh()
    {
        Runtime.Start();
        var sm = new GameObject("unit").AddComponent<StateMachine>();
        var log = new List<string>();
        foreach (Walk s in Enum.GetValues<Walk>())
        {
            var name = s.ToString();
            sm.ModifyState(s, () => log.Add("pre " + name), () => log.Add("update " + name), () => log.Add("post " + name));
        }
        sm.OnCurrenStateChanged += (layer, state) => log.Add($"event {layer}:{state}");
        return (sm, log);
    }

    [Fact]
    public void A_new_machine_is_in_None_and_a_zero_valued_state_of_another_enumeration_still_enters()
    {
        var (sm, log) = Fresh();
        Assert.Equal(StateMachine.State.None, sm.GetCurrentState());
        sm.SetNextState(Walk.Idle);
        // The event comes before the pre action, and leaving None adds no post entry.
        Assert.Equal(new[] { "event Base:Idle", "pre Idle" }, log);
        Assert.Equal(Walk.Idle, sm.GetCurrentState());
        Assert.Equal(StateMachine.State.None, sm.GetOldState());
        Assert.False(StateMachine.SameState(Walk.Idle, Other.First));
    }

    [Fact]
    public void Asking_for_the_current_state_raises_the_event_but_runs_nothing()
    {
        var (sm, log) = Fresh();
        sm.SetNextState(Walk.Move);
        log.Clear();
        sm.SetNextState(Walk.Move);
        // Listeners hear the request although no transition follows, so they must cope with
        // repeats of the same state.
        Assert.Equal(new[] { "event Base:Move" }, log);
        Assert.Equal(StateMachine.State.None, sm.GetNextState());
    }

    [Fact]
    public void A_refusing_layer_condition_keeps_the_state_and_clears_the_next_state()
    {
        var (sm, log) = Fresh();
        sm.SetNextState(Walk.Idle);
        var allow = false;
        // The condition reads the local variable when it is called, so flipping allow later
        // changes the answer without another ModifyLayer.
        sm.ModifyLayer(() => allow);
        log.Clear();
        sm.SetNextState(Walk.Move);
        // The event reports the request, not its success: Move is announced here while Idle stays
        // current.
        Assert.Equal(new[] { "event Base:Move" }, log);
        Assert.Equal(Walk.Idle, sm.GetCurrentState());
        Assert.Equal(StateMachine.State.None, sm.GetNextState());
        allow = true;
        sm.SetNextState(Walk.Move);
        Assert.Equal(Walk.Move, sm.GetCurrentState());
    }

    [Fact]
    public void During_post_the_next_state_is_set_and_during_pre_the_old_state_is_the_one_left()
    {
        var (sm, _) = Fresh();
        var seen = new List<string>();
        sm.ModifyState(Walk.Idle, null, null, () => seen.Add($"post cur={sm.GetCurrentState()} next={sm.GetNextState()}"));
        sm.ModifyState(Walk.Move, () => seen.Add($"pre cur={sm.GetCurrentState()} old={sm.GetOldState()}"), null, null);
        sm.SetNextState(Walk.Idle);
        sm.SetNextState(Walk.Move);
        // Post runs before the switch, with Idle still current and Move waiting as next. Pre runs
        // after it, when Move is current and Idle has become the old state.
        Assert.Equal(new[] { "post cur=Idle next=Move", "pre cur=Move old=Idle" }, seen);
    }

    [Fact]
    public void A_pre_action_that_asks_for_another_state_wins()
    {
        var (sm, _) = Fresh();
        // The request is made from inside the running transition. Move has already become current
        // by then, which is why it ends up as the old state and Idle does not.
        sm.ModifyState(Walk.Move, () => sm.SetNextState(Walk.Attack), null, null);
        sm.SetNextState(Walk.Idle);
        sm.SetNextState(Walk.Move);
        Assert.Equal(Walk.Attack, sm.GetCurrentState());
        Assert.Equal(Walk.Move, sm.GetOldState());
        Assert.Equal(StateMachine.State.None, sm.GetNextState());
    }

    [Fact]
    public void Modify_state_replaces_all_three_actions_and_an_empty_one_clears_its_slot()
    {
        var (sm, log) = Fresh();
        sm.SetNextState(Walk.Idle);
        sm.ModifyState(Walk.Idle, null, () => log.Add("new update"), null);
        log.Clear();
        sm.UpdateAllLayers();
        sm.SetNextState(Walk.Move);
        // There is no "post Idle" entry: the null passed above removed the action Fresh had put in
        // that slot.
        Assert.Equal(new[] { "new update", "event Base:Move", "pre Move" }, log);
    }

    [Fact]
    public void Every_update_runs_what_the_current_state_does_now_even_when_given_after_it_was_entered()
    {
        var (sm, log) = Fresh();
        sm.SetNextState(Extra.Top); // a state without actions yet
        log.Clear();
        sm.UpdateAllLayers();
        Assert.Empty(log);
        // The machine is already in Top, so the new action can only run if it is looked up at
        // update time and not remembered on entry.
        sm.ModifyState(Extra.Top, null, () => log.Add("update Top"), null);
        sm.UpdateAllLayers();
        Assert.Equal(new[] { "update Top" }, log);
        sm.SetNextState(Walk.Move);
        log.Clear();
        sm.UpdateAllLayers();
        sm.ResetStates();
        sm.UpdateAllLayers();
        sm.SetNextState(Walk.Attack);
        sm.ModifyState(Walk.Attack, null, () => log.Add("new update Attack"), null);
        sm.UpdateAllLayers();
        // The update after the reset leaves no trace between "update Move" and the Attack event,
        // so a reset must also stop the old state's update.
        Assert.Equal(new[] { "update Move", "event Base:Attack", "pre Attack", "new update Attack" }, log);
    }

    [Fact]
    public void Layers_are_independent_updated_in_creation_order_and_unknown_ones_read_None()
    {
        var (sm, log) = Fresh();
        // Actions are given per state and not per layer, so this one runs although Top is entered
        // on the layer Other.First.
        sm.ModifyState(Extra.Top, null, () => log.Add("update Top"), null);
        sm.SetNextState(Walk.Idle);
        // With two arguments the first is the layer and the second the state; any enumeration
        // value can serve as a layer key.
        sm.SetNextState(Other.First, Extra.Top);
        log.Clear();
        sm.UpdateAllLayers();
        Assert.Equal(new[] { "update Idle", "update Top" }, log);
        Assert.Equal(Extra.Top, sm.GetCurrentState(Other.First));
        Assert.Equal(StateMachine.State.None, sm.GetCurrentState(Walk.Attack));
        sm.UpdateLayer(Walk.Attack);
        // Still the two entries from before: updating a layer that was never used runs nothing.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Reset_returns_to_None_silently_and_the_next_request_is_a_normal_transition()
    {
        var (sm, log) = Fresh();
        sm.SetNextState(Walk.Move);
        log.Clear();
        sm.ResetStates();
        // Neither the event nor "post Move" appears, so code that relies on a post action for its
        // cleanup gets no call on a reset.
        Assert.Empty(log);
        Assert.Equal(StateMachine.State.None, sm.GetCurrentState());
        Assert.Equal(StateMachine.State.None, sm.GetOldState());
        sm.SetNextState(Walk.Move);
        // Asking for Move again runs its pre action, because the reset made the machine forget
        // that it was there.
        Assert.Equal(new[] { "event Base:Move", "pre Move" }, log);
        sm.ResetStates(Walk.Attack); // never used: nothing happens
    }
}
