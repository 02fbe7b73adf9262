/*
 * Checks how AudioClip makes its samples on demand, turns floats into 16-bit PCM, writes WAV
 * bytes, and is stored in JSON by name through AudioClipLibrary.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_recipe_clip_tells_its_length_at_once_and_makes_its_samples_once_when_first_asked()
    {
        var made = 0;
        // The recipe counts its runs with Interlocked because the eight parallel readers below may
        // all be the first to ask.
        var clip = new AudioClip("r", 4, 8000, () => { Interlocked.Increment(ref made); return [1, 2, 3, 4]; });
        Assert.Equal(4 / 8000.0, clip.Length);
        Assert.Equal(4, clip.FrameCount);
        Assert.False(clip.IsMade);
        Assert.Equal(0, made);
        Parallel.For(0, 8, _ => Assert.Equal(10, clip.Samples.ToArray().Sum(x => x)));
        Assert.True(clip.IsMade);
        Assert.Equal(1, made);
        // A 44-byte header and four samples of two bytes.
        Assert.Equal(44 + 8, clip.ToWav().Length);
    }

    [Fact]
    public void A_recipe_that_breaks_its_promised_length_fails_loudly()
    {
        // Five frames are promised and two made. The constructor cannot know; the mismatch shows
        // on the first read of Samples.
        var clip = new AudioClip("short", 5, 8000, () => [1, 2]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("'short'", e.Message);
    }

    [Fact]
    public void Float_samples_become_clipped_16_bit_pcm_in_a_valid_wav()
    {
        var clip = AudioClip.FromFloats("t", [0f, 0.5f, -1f, 2f, float.NaN], 8000);
        // Full scale is 32767 both ways, so -1 gives -32767. 0.5 is 16383.5 and rounds to 16384, 2
        // is clipped, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0 }, clip.Samples.ToArray());
        Assert.Equal(5 / 8000.0, clip.Length);
        var wav = clip.ToWav().AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav[..4]));
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 + 10 bytes of samples.
        Assert.Equal(36 + 10, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav[22..])); // mono
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(wav[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav[34..]));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));
        // Two samples of two bytes come first, so this reads the third, the -1.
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
        // Registered before reading, since JSON holds just the name and the library has to find
        // the clip by it.
        AudioClipLibrary.Register(known);
        var options = new JsonSerializerOptions { IncludeFields = true };
        var read = JsonSerializer.Deserialize<Holder>("""{"clip":"library_test_clip","clips":["library_test_clip","no_such_clip",null]}""", options)!;
        Assert.Same(known, read.clip);
        Assert.Equal([known, null, null], read.clips);
        Assert.Equal("""{"clip":"library_test_clip","clips":["library_test_clip",null]}""", JsonSerializer.Serialize(new Holder { clip = known, clips = [known, null] }, options));
        // An unknown name reads as null, but a value of the wrong kind throws.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Holder>("""{"clip":3}""", options));
    }
}
