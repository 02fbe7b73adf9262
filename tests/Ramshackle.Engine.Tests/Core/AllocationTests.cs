/*
 * Guards two properties of the frame loop: a settled scene allocates no managed memory, and a run
 * is repeatable from its seed. Both tests use Walker, which keeps an endless sequence and an
 * Update going, so sequences and callbacks are both exercised.
 */
using System.Collections;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

public class AllocationTests
{
    internal sealed class Walker : Component
    {
        /// <summary>
        /// One shared wait object is yielded again and again; a new one per lap would itself show
        /// up in the allocation count.
        /// </summary>
        private static readonly WaitForSeconds Beat = new(0.05f);
        public float Sum;

        protected override void Start() => StartSequence(Loop());

        protected override void Update() => Sum += Time.DeltaTime;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Beat;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_running_scene_allocates_nothing_per_frame()
    {
        var rt = Runtime.Start();
        for (var i = 0; i < 1000; i++) new GameObject("w" + i).AddComponent<Walker>();
        // 120 warm-up frames, or 2 s, get the Start calls and first sequence laps out of the way
        // before counting begins.
        for (var i = 0; i < 120; i++) rt.Step(1 / 60.0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) rt.Step(1 / 60.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        static float Play(int seed)
        {
            var rt = Runtime.Start(seed);
            var w = new GameObject("w").AddComponent<Walker>();
            var total = 0f;
            // The total mixes random draws with the summed frame time, so a difference in either
            // one changes the result.
            for (var i = 0; i < 100; i++) { rt.Step(1 / 60.0); total += Rng.Range(0f, 1f) * w.Sum; }
            return total;
        }
        Assert.Equal(Play(7), Play(7));
        Assert.NotEqual(Play(7), Play(8));
    }
}
