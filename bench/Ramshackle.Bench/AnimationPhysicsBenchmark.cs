/*
 * Measures the cost of one engine step over a scene that Setup builds once and Frame then keeps
 * busy. Setup starts a headless host, gives 200 objects an Animator and a Feet receiver for its
 * clip events, adds 60 boxes with rigid bodies, and runs Frame 120 times. Frame uses its own
 * counter to pick whom to trigger or push before stepping the host, so the load follows a fixed
 * pattern.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ramshackle.Engine;

namespace Ramshackle.Bench;

/// <summary>One frame of a siege-sized scene: 200 animated stickmen firing clip events and 60 loose bodies.</summary>
[MemoryDiagnoser]
public class AnimationPhysicsBenchmark
{
    private HeadlessHost host = null!;
    private readonly List<Animator> animators = new();
    private readonly List<Rigidbody> bodies = new();
    private int frame;

    /// <summary>With sleeping off every body is stepped and tested against the ground each fixed step.</summary>
    [Params(false, true)]
    public bool NoSleep;

    internal sealed class Feet : Component
    {
        /// <summary>
        /// Gives the event handlers a visible effect: a "Step" event adds 1, while "CallEvent" adds
        /// the length of its string, so "AttackMelee" adds 11.
        /// </summary>
        private int steps;
        public void CallEvent(string name) => steps += name.Length;
        public void Step() => steps++;

        protected override bool ReceiveAnimationEvent(AnimationEvent e)
        {
            switch (e.FunctionName)
            {
                case nameof(CallEvent): CallEvent(e.StringParameter ?? ""); return true;
                case nameof(Step): Step(); return true;
                default: return false;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(1);
        if (NoSleep) Ramshackle.Engine.Physics.SleepThreshold = 0f;
        var walk = new AnimationClip("Move", 0.4f, loop: true).AddEvent(0.1f, "Step").AddEvent(0.3f, "CallEvent", "Step");
        var swing = new AnimationClip("AttackMelee", 0.5f).AddEvent(0.25f, "CallEvent", "AttackMelee");
        var layer = new AnimatorLayer("Base")
            .AddState(new AnimatorState("Move", walk), isDefault: true)
            .AddState(new AnimatorState("AttackMelee", swing) { ExitState = "Move" });
        var controller = new AnimatorController("stickman").AddLayer(layer);
        for (var i = 0; i < 200; i++)
        {
            // Rows of 20: number 45 stands at x = 5, z = 2, since i / 20 is integer division.
            var go = GameObject.Create("stickman " + i, new Vector3(i % 20, 0, i / 20));
            go.AddComponent<Feet>();
            var a = go.AddComponent<Animator>();
            a.Controller = controller;
            animators.Add(a);
        }
        for (var i = 0; i < 60; i++)
        {
            var go = GameObject.Create("piece " + i, new Vector3(i * 0.3f, 1 + i % 5, 30));
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.1f);
            bodies.Add(go.AddComponent<Rigidbody>());
        }
        for (var i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        // Takes effect on multiples of 10, so 20 of the animators swing, each once in 200 frames.
        if (frame % 10 == 0) animators[frame % 200].SetTrigger("AttackMelee");
        // keep the bodies awake and tumbling, as after a door burst
        if (frame % 2 == 0) bodies[frame % 60].AddExplosionForce(30, new Vector3(5, 0, 30), 100, 1, ForceMode.Impulse);
        host.Step();
    }
}
