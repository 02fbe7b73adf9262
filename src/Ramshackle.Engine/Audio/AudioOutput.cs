namespace Ramshackle.Engine;

/// <summary>
/// The audio device of the current run and the per-frame pump that keeps it going. A run that
/// was given no device gets a <see cref="NullAudioDevice"/> the first time something plays, so
/// headless runs and tests need no wiring.
/// </summary>
public static class AudioOutput
{
    private static IAudioDevice? device;
    private static Runtime? owner;
    private static AudioPump? pump;

    static AudioOutput() => StaticState.Register(Shutdown);

    /// <summary>The device sounds of the current run go to.</summary>
    public static IAudioDevice Device
    {
        get
        {
            var runtime = Runtime.Current;
            if (device is null || owner != runtime) Use(runtime, new NullAudioDevice());
            return device!;
        }
    }

    /// <summary>True when a device has been installed for the current run.</summary>
    public static bool HasDevice => device is not null && Runtime.HasCurrent && owner == Runtime.Current;

    /// <summary>
    /// Makes <paramref name="newDevice"/> the device of <paramref name="runtime"/> and pumps it once
    /// per frame with the real frame time. The previous device is shut down.
    /// </summary>
    public static void Use(Runtime runtime, IAudioDevice newDevice)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(newDevice);
        Shutdown();
        device = newDevice;
        owner = runtime;
        pump = new AudioPump(newDevice);
        runtime.AddSystem(FramePhase.Draw, pump);
    }

    /// <summary>Stops every voice and closes the device. Safe to call more than once.</summary>
    public static void Shutdown()
    {
        var d = device;
        if (pump is not null) owner?.RemoveSystem(FramePhase.Draw, pump);
        device = null;
        owner = null;
        pump = null;
        if (d is null) return;
        try
        {
            d.StopAll();
            d.Dispose();
        }
        catch (Exception e)
        {
            // closing sound must never keep the game from exiting
            Log.Warning($"audio device '{d.Name}' did not close cleanly: {e.Message}");
        }
    }

    private sealed class AudioPump(IAudioDevice device) : IFrameSystem
    {
        public void Run(Runtime runtime) => device.Update(runtime.Clock.UnscaledDeltaTime);
    }
}
