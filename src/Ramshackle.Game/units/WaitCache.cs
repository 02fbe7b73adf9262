using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// A scaled-time wait that is made anew only when its length changes, so a rhythm that repeats
/// at the same tempo yields the same object every cycle.
/// </summary>
public sealed class WaitCache
{
    private WaitForSeconds? wait;

    public WaitForSeconds Get(float seconds)
    {
        if (wait is null || wait.Seconds != seconds) wait = new WaitForSeconds(seconds);
        return wait;
    }
}
