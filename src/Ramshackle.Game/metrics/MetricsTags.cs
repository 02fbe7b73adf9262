/*
 * Turns the game's enum values, and one boolean, into the fixed words and scores that GameAnal
 * puts in its event parameters. The tables are filled once, when the class is initialised, and are
 * only read after that. GameAnal looks up a tag while it builds an event, before the guarded send
 * to the services, so a missing key throws KeyNotFoundException to the caller and no event goes
 * out. A new enum member therefore needs its entry here before it is reported.
 */
using AdsService;
using Ramshackle.Contracts;

namespace Metrics;

/// <summary>
/// The words that reach the analytics services for each enum value. They are fixed here, so
/// renaming an enum member never changes what the reports say.
/// </summary>
public static class MetricsTags
{
    /// <summary>
    /// Shared by the three video ad events, and read only after the placement has been found to
    /// have a tag.
    /// </summary>
    public static readonly IReadOnlyDictionary<AdType, string> adType = new Dictionary<AdType, string>
    {
        [AdType.Interstitial] = "interstitial",
        [AdType.Rewarded] = "rewarded",
    };

    public static readonly IReadOnlyDictionary<VideoAdsAvailableResult, string> videoAdsAvailable = new Dictionary<VideoAdsAvailableResult, string>
    {
        [VideoAdsAvailableResult.Success] = "success",
        [VideoAdsAvailableResult.NotAvailable] = "not_available",
    };

    /// <summary>Placements with a tag; <c>None</c> and <c>Debug</c> have none.</summary>
    public static readonly IReadOnlyDictionary<AdPlacement, string> placment = new Dictionary<AdPlacement, string>
    {
        [AdPlacement.Upgrade] = "buy_upgrade",
        [AdPlacement.SwitchCastle] = "switch_castle",
        [AdPlacement.Boost] = "boost",
        [AdPlacement.BonusCartCoins] = "bonus_cart_money",
        [AdPlacement.Shop] = "shop",
        [AdPlacement.ClaimX3] = "claim_x3",
    };

    public static readonly IReadOnlyDictionary<VideoAdsStartedResult, string> videoAdsStarted = new Dictionary<VideoAdsStartedResult, string>
    {
        [VideoAdsStartedResult.Start] = "start",
        [VideoAdsStartedResult.Fail] = "fail",
    };

    /// <summary>
    /// Keyed by member, so the order here need not follow the enum's numbers.
    /// </summary>
    public static readonly IReadOnlyDictionary<VideoAdsWatchResult, string> videoAdsWatch = new Dictionary<VideoAdsWatchResult, string>
    {
        [VideoAdsWatchResult.Watched] = "watched",
        [VideoAdsWatchResult.Canceled] = "canceled",
        [VideoAdsWatchResult.Clicked] = "clicked",
    };

    /// <summary>
    /// Later and Never both score 0, so the score alone can't tell them apart; SendRateUs sends the
    /// word from rateUsResultStr beside it. RateUs, for example, gives rate_type "rate" and
    /// rate_result 5.
    /// </summary>
    public static readonly IReadOnlyDictionary<RateUsResult, int> rateUsResult = new Dictionary<RateUsResult, int>
    {
        [RateUsResult.Later] = 0,
        [RateUsResult.Never] = 0,
        [RateUsResult.RateUs] = 5,
    };

    public static readonly IReadOnlyDictionary<RateUsResult, string> rateUsResultStr = new Dictionary<RateUsResult, string>
    {
        [RateUsResult.Later] = "later",
        [RateUsResult.Never] = "never",
        [RateUsResult.RateUs] = "rate",
    };

    public static readonly IReadOnlyDictionary<RateUsShowReason, string> rateUsShowReason = new Dictionary<RateUsShowReason, string>
    {
        [RateUsShowReason.NewPlayer] = "new_player",
        [RateUsShowReason.Repeat] = "repeat",
        [RateUsShowReason.NewVersion] = "new_version",
    };

    /// <summary>
    /// Gives lower-case text, where bool.ToString() would give "True" or "False".
    /// </summary>
    public static readonly IReadOnlyDictionary<bool, string> boolean = new Dictionary<bool, string>
    {
        [true] = "true",
        [false] = "false",
    };

    public static readonly IReadOnlyDictionary<SkinItem.SkinType, string> skinType = new Dictionary<SkinItem.SkinType, string>
    {
        [SkinItem.SkinType.RamSkin] = "ram_skin",
        [SkinItem.SkinType.Hat] = "sticman_hat",
    };

    public static readonly IReadOnlyDictionary<SkinUnlockType, string> skinUnlockType = new Dictionary<SkinUnlockType, string>
    {
        [SkinUnlockType.AdReward] = "ad_reward",
    };
}
