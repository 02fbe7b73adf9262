namespace Ramshackle.Engine;

/// <summary>
/// Where sound goes: the sound card in the window build, nowhere (but counted) headless.
/// A voice is one playing clip, named by a handle greater than 0; a handle whose voice has
/// ended is simply not playing any more. Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>False for a device that plays nothing a person could hear.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a clip; 0 when it cannot be played (no free voice, device closed).</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void StopAll();

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);

    /// <summary>Once per frame with the real (unscaled) frame time: streams loops, ends finished voices.</summary>
    void Update(float realDelta);
}
