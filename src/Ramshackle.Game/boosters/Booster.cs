using Ramshackle.Audio;
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Boosters;

/// <summary>
/// A timed bonus: running it switches its behaviours on for the length of its timer, after which
/// they are switched off again. Running it again while it is on restarts the full length.
/// </summary>
public class Booster : Component
{
    public Timer reloadTimer = new(30f);
    public List<BoosterBehaviour> boosterBehaviours = new();
    public AudioLocalController? audioLocalController;
    public AudioClip? activatedSound;

    public static event Action<Booster>? OnStarted;
    public static event Action<Booster>? OnTimeIsOut;

    /// <summary>Raised when a booster kept from the last game is switched on again for the time it had left.</summary>
    public static event Action<Booster>? OnResumed;

    static Booster() => StaticState.Register(static () =>
    {
        OnStarted = null;
        OnTimeIsOut = null;
        OnResumed = null;
    });

    public bool isActivated { get; set; }

    public void Run(BoosterArgs? args)
    {
        if (audioLocalController && activatedSound is not null) audioLocalController!.PlayOneShot(activatedSound);
        reloadTimer.Start();
        // registered on every run: a run while on is switched off once per run, which keeps the buffs balanced
        reloadTimer.OnTimeIsOut += TimeIsOut;
        isActivated = true;
        for (var i = 0; i < boosterBehaviours.Count; i++) boosterBehaviours[i].Activate(args);
        OnStarted?.Invoke(this);
    }

    /// <summary>
    /// Switches on a booster that was running when the last game closed, for the time it had left:
    /// its behaviours are activated once, as by a run, but no sound plays and it counts as no new run.
    /// </summary>
    public void Resume(float secondsLeft)
    {
        if (isActivated || !(secondsLeft > 0f)) return;
        reloadTimer.Start();
        reloadTimer.time = MathF.Min(secondsLeft, reloadTimer.timeMax);
        reloadTimer.OnTimeIsOut += TimeIsOut;
        isActivated = true;
        for (var i = 0; i < boosterBehaviours.Count; i++) boosterBehaviours[i].Activate(null);
        OnResumed?.Invoke(this);
    }

    private void TimeIsOut(Timer timer)
    {
        reloadTimer.OnTimeIsOut -= TimeIsOut;
        isActivated = false;
        for (var i = 0; i < boosterBehaviours.Count; i++) boosterBehaviours[i].Deactivate();
        OnTimeIsOut?.Invoke(this);
    }

    /// <summary>The first answer of the behaviours, in list order; the default when none has the value.</summary>
    public T? GetValue<T>(string valueName)
    {
        for (var i = 0; i < boosterBehaviours.Count; i++)
            if (boosterBehaviours[i].GetValue(valueName, out var result)) return Convert<T>(result);
        return default;
    }

    /// <summary>As <see cref="GetValue{T}(string)"/>, asking only behaviours of exactly this class.</summary>
    public T? GetValue<T>(Type boosterType, string valueName)
    {
        for (var i = 0; i < boosterBehaviours.Count; i++)
        {
            var b = boosterBehaviours[i];
            if (b.GetType() == boosterType && b.GetValue(valueName, out var result)) return Convert<T>(result);
        }
        return default;
    }

    private static T? Convert<T>(object? value) =>
        value is null ? default
        : value is T t ? t
        : (T)System.Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update() => reloadTimer.Update(Time.DeltaTime);
}
