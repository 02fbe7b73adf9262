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

    static Booster() => StaticState.Register(static () =>
    {
        OnStarted = null;
        OnTimeIsOut = null;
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
