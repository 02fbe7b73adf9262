/*
 * Plays clips through raylib and hands callers integer voice handles. Open yields either this
 * device or a silent one; Start claims a free slot, loads an alias or a music stream into it and
 * returns a handle, which Stop, SetVolume, SetPitch and IsPlaying resolve through Find. Update
 * must run every frame, because it feeds the streams and frees the slots of finished one-shots.
 * Loaded sounds and WAV bytes are cached per clip until Dispose.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib;

/// <summary>
/// Sound through the sound card. A clip becomes one loaded sound the first time it plays; every
/// one-shot plays on an alias of it so the same clip can overlap itself. Looping voices are
/// music streams over the clip's WAV bytes, refilled each frame in <see cref="Update"/>.
/// Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Both caches are keyed by object identity, so two clips with equal content are loaded
    /// separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, NativeWav> wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Slot[] slots = new Slot[AudioLimits.MaxVoices];
    /// <summary>
    /// Counts the starts in each slot and outlives Release, so that a reused slot gets a new
    /// handle.
    /// </summary>
    private readonly int[] generations = new int[AudioLimits.MaxVoices];
    private bool open;

    private struct Slot
    {
        public bool Used;
        public bool IsMusic;
        public Sound Alias;
        public Music Music;
        public int Handle;
    }

    /// <summary>
    /// Unmanaged copy of a clip's WAV file; the wavs dictionary owns it and Dispose frees it.
    /// </summary>
    private readonly struct NativeWav(byte* data, int length)
    {
        public readonly byte* Data = data;
        public readonly int Length = length;
    }

    private RaylibAudioDevice() => open = true;

    /// <summary>
    /// Opens the sound card, or returns a <see cref="NullAudioDevice"/> (with one log line) when
    /// there is none; never throws for a missing device.
    /// </summary>
    public static IAudioDevice Open()
    {
        try
        {
            AlsaQuiet.Install();
            // the library's own lines about a missing device would repeat ours
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
            Log.Warning("audio: no sound device could be opened; playing silently");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"audio: sound library not available ({e.Message}); playing silently");
        }
        return new NullAudioDevice();
    }

    public string Name => "raylib";

    public bool IsAudible => open;

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // 0 means that no voice was started: the device is closed, the clip is empty, all slots
        // are taken or the stream failed to load. Real handles begin at 128.
        if (!open || clip.FrameCount == 0) return 0;
        var index = FreeSlot();
        if (index < 0) return 0;
        ref var slot = ref slots[index];
        if (loop)
        {
            var wav = WavOf(clip);
            Music music;
            fixed (byte* ext = ".wav\0"u8) music = RL.LoadMusicStreamFromMemory((sbyte*)ext, wav.Data, wav.Length);
            // The slot has not been marked as used yet, so leaving here keeps it free.
            if (!RL.IsMusicValid(music)) return 0;
            music.Looping = true;
            RL.SetMusicVolume(music, AudioLimits.ClampVolume(volume));
            RL.SetMusicPitch(music, AudioLimits.ClampPitch(pitch));
            RL.PlayMusicStream(music);
            slot.Music = music;
            slot.IsMusic = true;
        }
        else
        {
            var alias = RL.LoadSoundAlias(SoundOf(clip));
            RL.SetSoundVolume(alias, AudioLimits.ClampVolume(volume));
            RL.SetSoundPitch(alias, AudioLimits.ClampPitch(pitch));
            RL.PlaySound(alias);
            slot.Alias = alias;
            slot.IsMusic = false;
        }
        slot.Used = true;
        // A handle packs the generation above the slot index: the first start in slot 3 gives 1 *
        // 128 + 3 = 131, the next 259. The generation wraps to 1 after 16777215, the largest value
        // whose product with 128 plus an index up to 127 still fits an int. The scheme needs at
        // most 128 slots.
        generations[index] = generations[index] >= int.MaxValue / 128 ? 1 : generations[index] + 1;
        slot.Handle = generations[index] * 128 + index;
        return slot.Handle;
    }

    public void Stop(int voice)
    {
        var index = Find(voice);
        if (index >= 0) Release(index);
    }

    public void StopAll()
    {
        for (var i = 0; i < slots.Length; i++)
            if (slots[i].Used) Release(i);
    }

    public void SetVolume(int voice, float volume)
    {
        var index = Find(voice);
        if (index < 0) return;
        var v = AudioLimits.ClampVolume(volume);
        if (slots[index].IsMusic) RL.SetMusicVolume(slots[index].Music, v);
        else RL.SetSoundVolume(slots[index].Alias, v);
    }

    public void SetPitch(int voice, float pitch)
    {
        var index = Find(voice);
        if (index < 0) return;
        var p = AudioLimits.ClampPitch(pitch);
        if (slots[index].IsMusic) RL.SetMusicPitch(slots[index].Music, p);
        else RL.SetSoundPitch(slots[index].Alias, p);
    }

    /// <summary>
    /// A one-shot that has run out still counts as playing until Update releases its slot.
    /// </summary>
    public bool IsPlaying(int voice) => Find(voice) >= 0;

    public void Update(float realDelta)
    {
        if (!open) return;
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            if (!slot.Used) continue;
            // Looping voices are not checked for an end; they hold their slot until stopped.
            if (slot.IsMusic) RL.UpdateMusicStream(slot.Music);
            else if (!RL.IsSoundPlaying(slot.Alias)) Release(i);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        // Aliases share the sample data of their source sound, so they must be unloaded before the
        // sounds below.
        StopAll();
        foreach (var s in sounds.Values) RL.UnloadSound(s);
        sounds.Clear();
        RL.CloseAudioDevice();
        // the music streams read straight from these bytes, so they go only after the device
        foreach (var w in wavs.Values) NativeMemory.Free(w.Data);
        wavs.Clear();
        open = false;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < slots.Length; i++)
            if (!slots[i].Used) return i;
        return -1;
    }

    /// <summary>
    /// Returns the slot of a live voice, or -1. Comparing the whole handle rejects stale ones: once
    /// slot 3 is reused as 259, the old 131 still maps to index 3 but no longer matches.
    /// </summary>
    private int Find(int voice)
    {
        if (voice <= 0) return -1;
        var index = voice % 128;
        if (index >= slots.Length) return -1;
        return slots[index].Used && slots[index].Handle == voice ? index : -1;
    }

    private void Release(int index)
    {
        ref var slot = ref slots[index];
        if (slot.IsMusic)
        {
            RL.StopMusicStream(slot.Music);
            RL.UnloadMusicStream(slot.Music);
        }
        else
        {
            RL.StopSound(slot.Alias);
            RL.UnloadSoundAlias(slot.Alias);
        }
        // Clears Used and Handle together, which frees the slot and invalidates its handle.
        slot = default;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* data = clip.Samples)
        {
            // the sound keeps its own (resampled) copy, so the clip's buffer is only borrowed here
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    private NativeWav WavOf(AudioClip clip)
    {
        if (wavs.TryGetValue(clip, out var wav)) return wav;
        var bytes = clip.ToWav();
        // The stream reads this memory for as long as it plays, so it must not be a managed array
        // that the garbage collector could move. Loops of the same clip share one copy.
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        wav = new NativeWav(data, bytes.Length);
        wavs[clip] = wav;
        return wav;
    }
}
