namespace Ramshackle.Progress;

/// <summary>Where coins came from, for the statistics and the income shown on the HUD.</summary>
public enum CoinSource
{
    /// <summary>Anything else: the debug cheat, a test scenario.</summary>
    Other = 0,
    Hits = 1,
    Passive = 2,
    Welcome = 3,

    /// <summary>The victory windows' rewards (tripled by an ad or not).</summary>
    Rewards = 4,

    /// <summary>Coin gifts of the boosters and the bonus carts.</summary>
    Boosters = 5,
}
