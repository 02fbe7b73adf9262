using BenchmarkDotNet.Attributes;
using Ramshackle.Audio;

namespace Ramshackle.Bench;

/// <summary>Synthesizing every clip of the sound bank from scratch, as the game does once at start-up.</summary>
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    [Benchmark]
    public int SynthesizeAll() => SoundBank.SynthesizeAll();
}
