namespace Ramshackle.Contracts;

/// <summary>
/// The tuning of the boosters, their HUD offers and the bonus carts, read from the "Boosters"
/// data asset. The defaults here are the shipped values, so a missing file plays the same.
/// </summary>
public sealed class BoostersData
{
    public const string AssetName = "Boosters";

    public sealed class BoosterTuning
    {
        /// <summary>How long the booster stays on, seconds.</summary>
        public float duration = 60f;

        /// <summary>Speed and income: the added share (1 is twice as much).</summary>
        public float buff = 1f;

        /// <summary>Army: stickmen in the extra army.</summary>
        public int count = 8;

        /// <summary>Coins: minutes of income paid, as the income seconds and their factor.</summary>
        public float incomeDurations = 60f;
        public float coinFactor = 5f;
        public float claimFactor = 1f;
    }

    public BoosterTuning speed = new() { duration = 60f, buff = 1f };
    public BoosterTuning income = new() { duration = 60f, buff = 1f };
    public BoosterTuning army = new() { duration = 45f, count = 8 };
    public BoosterTuning coins = new() { duration = 1f, incomeDurations = 60f, coinFactor = 5f };

    /// <summary>How long an offer stays up before it goes away, seconds.</summary>
    public float offerWait = 15f;
    public float firstReloadTime = 60f;
    public float repeatReloadTime = 60f;

    /// <summary>The HUD's offer slots, each with its offers in rotation order.</summary>
    public List<List<BoosterKind>> slots = new()
    {
        new() { BoosterKind.Speed, BoosterKind.Army },
        new() { BoosterKind.Income, BoosterKind.Coins },
    };

    /// <summary>The bonus carts' boosters: shorter than an offer's, a cart comes at every siege.</summary>
    public BoosterTuning cartSpeed = new() { duration = 30f, buff = 1f };
    public BoosterTuning cartIncome = new() { duration = 30f, buff = 1f };
    public BoosterTuning cartCoins = new() { duration = 1f, incomeDurations = 60f, coinFactor = 3f };

    /// <summary>The order the carts come in; the extra army is only offered on the HUD (one army at a time).</summary>
    public List<BoosterKind> cartCycle = new() { BoosterKind.Coins, BoosterKind.Speed, BoosterKind.Coins, BoosterKind.Income };

    /// <summary>The pause between one cart leaving and the next arriving, seconds.</summary>
    public float cartPause = 25f;

    /// <summary>How long a cart waits at the front for a tap, seconds.</summary>
    public float cartWait = 10f;

    /// <summary>
    /// A victory offers its x3 ad only after a siege at least this long, seconds: a castle that fell
    /// faster than that is not worth an ad's time, and fast castles must not turn play into ads.
    /// </summary>
    public float claimX3MinSiege;

    /// <summary>Driving speed of a cart, units a second.</summary>
    public float cartSpeedUnits = 3.5f;

    public static BoostersData Load() => Ramshackle.Engine.AssetStore.Load<BoostersData>(AssetName) ?? new BoostersData();
}
