/*
 * Turns a base value, a pause value and a count of full pauses into the engine's global time
 * scale. Each change stores its value, raises the event, then calls Apply, so handlers that read
 * Time.TimeScale still see the previous scale.
 */
using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>The one setter of the global time scale, with a counted full pause.</summary>
public class TimeScaler : ScSingleton<TimeScaler>
{
    public delegate void TimeScaleChangedHandler();

    private float baseValue = 1f;
    private float pauseValue;
    public int fullPauseCount;

    static TimeScaler() => StaticState.Register(() => OnTimeScaleChanged = null);

    public static event TimeScaleChangedHandler? OnTimeScaleChanged;

    public float BaseValue
    {
        get => baseValue;
        set
        {
            baseValue = value;
            CallOnTimeScaleChanged();
            Apply();
        }
    }

    public float PauseValue
    {
        get => pauseValue;
        set
        {
            pauseValue = value;
            CallOnTimeScaleChanged();
            Apply();
        }
    }

    public void AddFullPause()
    {
        // Pauses nest: after two calls, one RemoveFullPause leaves the count at 1 and time still
        // stopped.
        fullPauseCount++;
        CallOnTimeScaleChanged();
        Apply();
    }

    public void RemoveFullPause()
    {
        fullPauseCount--;
        CallOnTimeScaleChanged();
        Apply();
    }

    public void Apply() =>
        Time.TimeScale = fullPauseCount >= 1 ? 0f : pauseValue + 1f - pauseValue * baseValue;

    public void CallOnTimeScaleChanged() => OnTimeScaleChanged?.Invoke();

    /// <summary>
    /// The time scale is global and outlives this component, so a pause must not linger after it.
    /// </summary>
    protected override void OnDestroy() => Time.TimeScale = 1f;
}
