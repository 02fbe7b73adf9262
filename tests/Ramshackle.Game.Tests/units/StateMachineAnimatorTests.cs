/*
 * Tests the link that turns state machine requests into animator triggers. Unit builds a machine,
 * an animator with three clips and the link on one object. A request made through SetNextState
 * appears at once in PendingTriggers, and the next step of the runtime consumes it and changes the
 * animation. On being enabled, the link also sends the machine's current state, so the two agree
 * after a pause.
 */
using Ramshackle.Engine;
using Ramshackle.Units;

[Collection("game")]
public class StateMachineAnimatorTests
{
    private enum Walk { Idle = 0, Move = 1, Attack = 2 }

    private const double Frame = 1 / 60.0;

    private static (Runtime rt, StateMachine sm, Animator anim, StateMachineAnimator link) Unit(bool linkFirst = false)
    {
        var rt = Runtime.Start();
        var go = new GameObject("stickman");
        rt.BeginBuild();
        // Adding the link first makes it come before the animator on the object, the order in
        // which an early trigger could get lost.
        StateMachineAnimator? link = linkFirst ? go.AddComponent<StateMachineAnimator>() : null;
        var sm = go.AddComponent<StateMachine>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = AnimatorController.FromClips("stickman",
            new AnimationClip("Idle", 1f, true), new AnimationClip("Move", 0.8f, true), new AnimationClip("Attack", 0.5f));
        link ??= go.AddComponent<StateMachineAnimator>();
        link.stateMachine = sm;
        link.animator = anim;
        rt.EndBuild();
        return (rt, sm, anim, link);
    }

    [Fact]
    public void Every_state_request_becomes_the_trigger_of_its_name_on_any_layer()
    {
        var (rt, sm, anim, link) = Unit();
        Assert.True(link.IsCorrected);
        Assert.Equal(new[] { "None" }, anim.PendingTriggers); // set at once when enabled
        rt.Step(Frame);
        // No clip is called None, so that trigger leads nowhere and the animator plays Idle, the
        // first clip.
        Assert.Equal("Idle", anim.GetCurrentStateInfo(0).Name);

        sm.SetNextState(Walk.Move);
        Assert.Equal(new[] { "Move" }, anim.PendingTriggers);
        rt.Step(Frame);
        Assert.Equal("Move", anim.GetCurrentStateInfo(0).Name);

        sm.ModifyLayer(() => false);
        sm.SetNextState(Walk.Attack); // refused by the machine, still heard by the animator
        Assert.Equal(Walk.Move, sm.GetCurrentState());
        Assert.Equal(new[] { "Attack" }, anim.PendingTriggers);

        // The leftover trigger is cleared so that the next check sees only the two Idle requests,
        // which leave a single entry.
        anim.ResetTrigger("Attack");
        sm.SetNextState(StateMachine.Layer.Base, Walk.Idle);
        sm.SetNextState(Walk.Idle);
        Assert.Equal(new[] { "Idle" }, anim.PendingTriggers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the link is enabled before the animator on the same object
    public void Enabling_on_a_machine_already_in_Move_sets_Move_at_once(bool linkFirst)
    {
        var (rt, sm, anim, link) = Unit(linkFirst);
        sm.SetNextState(Walk.Move);
        link.GameObject.SetActive(false);
        // Switching the object off empties the pending triggers, so the Move seen later can only
        // come from enabling.
        Assert.Empty(anim.PendingTriggers);
        link.GameObject.SetActive(true);
        Assert.Contains("Move", anim.PendingTriggers);
        rt.Step(Frame);
        Assert.Equal("Move", anim.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void A_disabled_link_stops_listening_and_can_only_be_switched_with_a_machine_set()
    {
        var (_, sm, anim, link) = Unit();
        anim.ResetTrigger("None");
        link.enabled = false;
        Assert.False(link.Enabled);
        sm.SetNextState(Walk.Attack);
        Assert.Empty(anim.PendingTriggers);
        // The Attack requested while the link was off is caught up here from the machine's current
        // state.
        link.enabled = true;
        Assert.Equal(new[] { "Attack" }, anim.PendingTriggers);

        var bare = new GameObject("bare").AddComponent<StateMachineAnimator>();
        Assert.False(bare.IsCorrected);
        // Without a machine the link ignores the switch and stays enabled.
        bare.enabled = false;
        Assert.True(bare.Enabled);
    }

    /// <summary>
    /// Only the member name counts, not its enum type, so equal names in two enums yield the same
    /// trigger.
    /// </summary>
    [Theory]
    [InlineData(Walk.Move, "Move")]
    [InlineData(StateMachine.State.None, "None")]
    [InlineData(StateMachine.Layer.Base, "Base")]
    public void The_state_name_is_the_member_name(object state, string expected) =>
        Assert.Equal(expected, StateMachineAnimator.GetStateName((Enum)state));
}
