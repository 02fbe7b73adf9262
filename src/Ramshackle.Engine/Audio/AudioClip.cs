using System.Buffers.Binary;

namespace Ramshackle.Engine;

/// <summary>
/// A sound: mono 16-bit samples at a sample rate. Immutable once made, so devices may cache
/// whatever they build from it for as long as the clip lives.
/// </summary>
[System.Text.Json.Serialization.JsonConverter(typeof(AudioClipNameConverter))]
public sealed class AudioClip
{
    private readonly short[] samples;

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int FrameCount => samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public double Length => samples.Length / (double)SampleRate;

    public ReadOnlySpan<short> Samples => samples;

    /// <summary>Makes a clip from float samples in [-1, 1]; values outside are clipped.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> source, int sampleRate)
    {
        var pcm = new short[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var v = source[i];
            if (float.IsNaN(v)) v = 0f;
            pcm[i] = (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
        }
        return new AudioClip(name, pcm, sampleRate);
    }

    /// <summary>The clip as a complete RIFF/WAVE file (PCM, 16 bit, mono).</summary>
    public byte[] ToWav()
    {
        var dataBytes = samples.Length * 2;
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
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return bytes;
    }

    private static void WriteTag(Span<byte> s, int at, string tag)
    {
        for (var i = 0; i < 4; i++) s[at + i] = (byte)tag[i];
    }

    public override string ToString() => Name;
}
