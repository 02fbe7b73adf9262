using System.Buffers.Binary;

namespace Ramshackle.Engine;

/// <summary>
/// A sound: mono 16-bit samples at a sample rate. Immutable once made, so devices may cache
/// whatever they build from it for as long as the clip lives. A clip may be given as a recipe
/// of known length instead: its samples are made when first asked for, so a game that never
/// plays a sound (no sound device) never pays for it.
/// </summary>
[System.Text.Json.Serialization.JsonConverter(typeof(AudioClipNameConverter))]
public sealed class AudioClip
{
    private short[]? samples;
    private Func<short[]>? recipe;
    private readonly object gate = new();

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        FrameCount = samples.Length;
    }

    /// <summary>A clip whose <paramref name="frameCount"/> samples <paramref name="recipe"/> makes on first use (once, on any thread).</summary>
    public AudioClip(string name, int frameCount, int sampleRate, Func<short[]> recipe)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(recipe);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        Name = name;
        this.recipe = recipe;
        SampleRate = sampleRate;
        FrameCount = frameCount;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int FrameCount { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public double Length => FrameCount / (double)SampleRate;

    /// <summary>Whether the samples exist yet (a recipe clip makes them on first use).</summary>
    public bool IsMade => Volatile.Read(ref samples) is not null;

    public ReadOnlySpan<short> Samples => Volatile.Read(ref samples) ?? Make();

    private short[] Make()
    {
        lock (gate)
        {
            if (samples is not null) return samples;
            var made = recipe!();
            if (made.Length != FrameCount)
                throw new InvalidOperationException($"clip '{Name}' promised {FrameCount} samples and its recipe made {made.Length}");
            Volatile.Write(ref samples, made);
            recipe = null;
            return made;
        }
    }

    /// <summary>Makes a clip from float samples in [-1, 1]; values outside are clipped.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> source, int sampleRate) => new(name, ToPcm(source), sampleRate);

    /// <summary>Float samples in [-1, 1] as 16-bit ones; values outside are clipped, NaN is silence.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> source)
    {
        var pcm = new short[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var v = source[i];
            if (float.IsNaN(v)) v = 0f;
            pcm[i] = (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>The clip as a complete RIFF/WAVE file (PCM, 16 bit, mono).</summary>
    public byte[] ToWav()
    {
        var pcm = Samples;
        var dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        WriteTag(s, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        WriteTag(s, 8, "WAVE");
        WriteTag(s, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        WriteTag(s, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm[i]);
        return bytes;
    }

    private static void WriteTag(Span<byte> s, int at, string tag)
    {
        for (var i = 0; i < 4; i++) s[at + i] = (byte)tag[i];
    }

    public override string ToString() => Name;
}
