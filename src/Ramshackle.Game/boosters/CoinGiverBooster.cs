using Ramshackle.Progress;

namespace Ramshackle.Boosters;

/// <summary>Pays a lump of coins worth some minutes of the income when its booster runs.</summary>
public class CoinGiverBooster : BoosterBehaviour
{
    public const string CoinsValue = "Coins";

    public float coinFactor = 5f;
    public float incomeDurations = 60f;
    public float claimFactor = 1f;

    /// <summary>The income per second of every opened world, over the configured time.</summary>
    public double MathCoinCount() => GameMath.Instance.Income(-1) * incomeDurations * coinFactor;

    public override bool GetValue(string valueName, out object? result)
    {
        if (valueName == CoinsValue)
        {
            result = MathCoinCount();
            return true;
        }
        result = null;
        return false;
    }

    // counted at payment time, so a gift taken later follows the income of that moment
    public override void Activate(BoosterArgs? args) => Player.Instance.AddCoins(MathCoinCount() * claimFactor, true, CoinSource.Boosters);
}
