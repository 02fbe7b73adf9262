using Ramshackle.Engine;

namespace Ramshackle.Autoplay;

/// <summary>What the autoplayer did and saw in this run, for the headless summary and the soak runs.</summary>
public static class AutoplayStats
{
    public static int adsShown;
    public static int upgradesBought;
    public static int worldsBought;
    public static int rewardsTaken;
    public static int cartsTapped;
    public static int boostsTaken;
    public static int presses;
    public static int campaignsStarted;

    static AutoplayStats() => StaticState.Register(Reset);

    public static void Reset()
    {
        adsShown = 0;
        upgradesBought = 0;
        worldsBought = 0;
        rewardsTaken = 0;
        cartsTapped = 0;
        boostsTaken = 0;
        presses = 0;
        campaignsStarted = 0;
    }
}
