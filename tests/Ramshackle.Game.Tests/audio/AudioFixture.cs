using Ramshackle.Audio;
using Ramshackle.Engine;

/// <summary>A fresh run with a null sound device, the two music scenes and the audio service.</summary>
internal sealed class AudioFixture
{
    public const double Frame = HeadlessHost.Frame;

    public AudioFixture()
    {
        Host = HeadlessHost.Start(7);
        Runtime = Host.Runtime;
        Device = new NullAudioDevice();
        AudioOutput.Use(Runtime, Device);
        Runtime.Scenes.Register("MainMenu", _ => { });
        Runtime.Scenes.Register("Game", _ => { });
        Runtime.Scenes.Register("Loading", _ => { });
        Audio = AudioController.Instance;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime { get; }

    public NullAudioDevice Device { get; }

    public AudioController Audio { get; }

    public void Frames(int n) => Host.Step(n);

    /// <summary>The voices of one source's clip that are sounding now.</summary>
    public PlayedSound? Playing(AudioClip? clip)
    {
        foreach (var p in Device.Playing)
            if (p.Clip == clip) return p;
        return null;
    }

    public static AudioClip Tone(string name, double seconds = 0.5) => new(name, new short[(int)(seconds * 1000)], 1000);
}
