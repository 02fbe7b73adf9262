using Ramshackle.Engine;

/// <summary>A fresh run with a null sound device, the two music scenes and the audio service.</summary>
internal sealed class AudioFixture
{
    public const double Frame = 1.0 / 60.0;

    public AudioFixture()
    {
        Runtime = Runtime.Start(7);
        Device = new NullAudioDevice();
        AudioOutput.Use(Runtime, Device);
        Runtime.Scenes.Register("MainMenu", _ => { });
        Runtime.Scenes.Register("Game", _ => { });
        Runtime.Scenes.Register("Loading", _ => { });
        Audio = AudioController.Instance;
    }

    public Runtime Runtime { get; }

    public NullAudioDevice Device { get; }

    public AudioController Audio { get; }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Step(Frame);
    }

    /// <summary>The voices of one source's clip that are sounding now.</summary>
    public PlayedSound? Playing(AudioClip? clip)
    {
        foreach (var p in Device.Playing)
            if (p.Clip == clip) return p;
        return null;
    }

    public static AudioClip Tone(string name, double seconds = 0.5) => new(name, new short[(int)(seconds * 1000)], 1000);
}
