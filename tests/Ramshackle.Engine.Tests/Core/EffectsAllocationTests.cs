/*
 * Runs a busy scene of animators, rigid bodies, a particle emitter, a trail and a raycast, and
 * requires that its frames allocate no managed memory once warmed up. Frame drives one step of the
 * scene; it is called 600 times to settle and 600 times while the thread's allocation counter is
 * watched. Feet receives the clip events, which later proves that the animation really ran.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

public class EffectsAllocationTests
{
    /// <summary>A clip-event receiver like a stickman's footstep.</summary>
    internal sealed class Feet : Component
    {
        public int Steps;
        public void CallEvent(string name) => Steps += name.Length > 0 ? 1 : 0;
        public void Step() => Steps++;

        protected override bool ReceiveAnimationEvent(AnimationEvent e)
        {
            switch (e.FunctionName)
            {
                // A missing string parameter becomes an empty one, which CallEvent accepts without
                // counting a step.
                case nameof(CallEvent): CallEvent(e.StringParameter ?? ""); return true;
                case nameof(Step): Step(); return true;
                default: return false;
            }
        }
    }

    [Fact]
    public void Animators_bodies_particles_and_trails_allocate_nothing_per_frame_once_running()
    {
        var rt = Runtime.Start(2);
        // Each 0.4 s lap fires two events, one through Step and one through CallEvent, so both
        // branches of the receiver are used.
        var walk = new AnimationClip("Move", 0.4f, loop: true).AddEvent(0.1f, "Step").AddEvent(0.3f, "CallEvent", "Step");
        var swing = new AnimationClip("AttackMelee", 0.5f).AddEvent(0.25f, "CallEvent", "AttackMelee");
        var layer = new AnimatorLayer("Base")
            .AddState(new AnimatorState("Move", walk), isDefault: true)
            .AddState(new AnimatorState("AttackMelee", swing) { ExitState = "Move" });
        var controller = new AnimatorController("stickman").AddLayer(layer);
        var animators = new List<Animator>();
        var feet = new List<Feet>();
        for (var i = 0; i < 200; i++)
        {
            var go = GameObject.Create("stickman " + i, new Vector3(i % 20, 0, i / 20));
            feet.Add(go.AddComponent<Feet>());
            var a = go.AddComponent<Animator>();
            a.Controller = controller;
            animators.Add(a);
        }
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 60; i++)
        {
            var go = GameObject.Create("piece " + i, new Vector3(i * 0.3f, 1 + i % 5, 30));
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.1f);
            bodies.Add(go.AddComponent<Rigidbody>());
        }
        var dust = new GameObject("dust").AddComponent<ParticleEmitter>();
        dust.RateOverTime = 50;
        dust.Looping = true;
        dust.Play();
        var arrow = new GameObject("arrow");
        arrow.AddComponent<TrailRenderer>();
        new GameObject("region") { Layer = 7 }.AddComponent<BoxCollider>();

        void Frame(int f)
        {
            // The measured half, frames 600 to 1199, contains 20 attack triggers and 6 explosions,
            // so state changes and impulses are counted too, not just steady walking.
            if (f % 30 == 0) animators[f % 200].SetTrigger("AttackMelee");
            if (f % 100 == 0) bodies[f % 60].AddExplosionForce(20, new Vector3(5, 0, 30), 100, 1, ForceMode.Impulse);
            arrow.Transform.Position = new Vector3(0, 1, f % 200);
            // 128 is 1 << 7, the bit for layer 7, on which the region's box lies in the path of
            // the ray.
            Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out _, float.PositiveInfinity, 128);
            rt.Step(1 / 60.0);
        }

        for (var f = 0; f < 600; f++) Frame(f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 600; f < 1200; f++) Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An idle scene would also allocate nothing, so these two checks show that events fired
        // and particles are alive.
        Assert.True(feet[0].Steps > 0);
        Assert.True(dust.LiveCount > 0);
    }
}
