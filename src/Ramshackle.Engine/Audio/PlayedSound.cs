namespace Ramshackle.Engine;

/// <summary>One start of a clip on the null device: what, when, how loud, how high and for how long.</summary>
public sealed class PlayedSound
{
    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>The device's handle of the voice.</summary>
    public int Voice { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Device time of the start, in seconds.</summary>
    public double StartedAt { get; internal set; }

    /// <summary>Device time at which it ended or was stopped; null while it plays.</summary>
    public double? EndedAt { get; internal set; }

    public float StartVolume { get; internal set; }

    public float StartPitch { get; internal set; }

    /// <summary>Volume now, or when it ended.</summary>
    public float Volume { get; internal set; }

    /// <summary>Pitch now, or when it ended.</summary>
    public float Pitch { get; internal set; }

    /// <summary>The loudest volume it had at any moment; 0 means nobody could have heard it.</summary>
    public float LoudestVolume { get; internal set; }

    /// <summary>Seconds into the clip (pitch advances it faster or slower).</summary>
    public double Position { get; internal set; }

    /// <summary>Real seconds it has been sounding.</summary>
    public double Duration { get; internal set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Ended by a stop rather than by reaching its end.</summary>
    public bool WasStopped { get; internal set; }

    internal void Reset(AudioClip clip, int voice, bool loop, double now, float volume, float pitch)
    {
        Clip = clip;
        Voice = voice;
        Loop = loop;
        StartedAt = now;
        EndedAt = null;
        StartVolume = Volume = LoudestVolume = volume;
        StartPitch = Pitch = pitch;
        Position = 0;
        Duration = 0;
        IsPlaying = true;
        WasStopped = false;
    }

    public override string ToString() =>
        $"{Clip.Name} vol {Volume:0.###} pitch {Pitch:0.###} {(IsPlaying ? "playing" : WasStopped ? "stopped" : "ended")} after {Duration:0.###} s";
}
