using System.Buffers.Binary;
using System.Text.Json;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Float_samples_become_clipped_16_bit_pcm_in_a_valid_wav()
    {
        var clip = AudioClip.FromFloats("t", [0f, 0.5f, -1f, 2f, float.NaN], 8000);
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0 }, clip.Samples.ToArray());
        Assert.Equal(5 / 8000.0, clip.Length);
        var wav = clip.ToWav().AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav[..4]));
        Assert.Equal(36 + 10, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav[22..])); // mono
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(wav[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav[34..]));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(wav[(44 + 4)..]));
    }

    private sealed class Holder
    {
        public AudioClip? clip;
        public List<AudioClip?> clips = new();
    }

    [Fact]
    public void Data_files_name_clips_and_an_unknown_name_reads_as_no_clip()
    {
        var known = new AudioClip("library_test_clip", new short[10], 1000);
        AudioClipLibrary.Register(known);
        var options = new JsonSerializerOptions { IncludeFields = true };
        var read = JsonSerializer.Deserialize<Holder>("""{"clip":"library_test_clip","clips":["library_test_clip","no_such_clip",null]}""", options)!;
        Assert.Same(known, read.clip);
        Assert.Equal([known, null, null], read.clips);
        Assert.Equal("""{"clip":"library_test_clip","clips":["library_test_clip",null]}""", JsonSerializer.Serialize(new Holder { clip = known, clips = [known, null] }, options));
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Holder>("""{"clip":3}""", options));
    }
}
