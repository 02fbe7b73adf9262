/*
 * Measures one engine step over 1,000 Walker components. Setup creates them and steps the host 120
 * times, so Start has launched each Loop sequence before Frame is timed. Each walker then moves
 * its transform in Update while its sequence alternates between a timed wait and a yield of null.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Ramshackle.Engine;

namespace Ramshackle.Bench;

/// <summary>One frame of a scene of 1,000 objects, each updating and running a timed sequence.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;

    internal sealed class Walker : Component
    {
        /// <summary>
        /// One wait object serves all walkers, so the loop itself allocates none per beat.
        /// </summary>
        private static readonly WaitForSeconds Beat = new(0.05f);
        private float sum;

        protected override void Start() => StartSequence(Loop());

        protected override void Update()
        {
            sum += Time.DeltaTime;
            Transform.LocalPosition = new System.Numerics.Vector3(sum, 0, 0);
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Beat;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(1);
        for (var i = 0; i < 1000; i++) new GameObject("walker " + i).AddComponent<Walker>();
        host.Step(120);
    }

    [Benchmark]
    public void Frame() => host.Step();
}
