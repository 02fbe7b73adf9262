using System.Globalization;
using System.Net.NetworkInformation;
using System.Text;
using AdsService;
using Metrics;
using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Analytics;

/// <summary>
/// The game's analytics events: each game fact becomes an event name with a fixed, ordered set
/// of parameters, sent to the event-analytics service.
/// </summary>
public sealed class GameAnal : MetricsService<GameAnal>
{
    private const AnalSDK Target = AnalSDK.EventAnalytics;

    /// <summary>
    /// Tells whether the device has a network connection. By default the machine's network
    /// interfaces are asked (nothing is sent); the game replaces it when it plays offline.
    /// </summary>
    public static Func<bool> ConnectionProbe { get; set; } = DefaultProbe;

    static GameAnal() => StaticState.Register(() => ConnectionProbe = DefaultProbe);

    private static bool IsConnection
    {
        get
        {
            try { return ConnectionProbe(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    public void SendLevelStart(int levelIndex, string levelName, int castleIndex, long levelCount, long levelLoop) =>
        SendEvent("level_start", LevelParameters(levelIndex, levelName, castleIndex, levelCount, levelLoop), Target);

    public void SendLevelFinish(int levelIndex, string levelName, int castleIndex, double time, int progress, long levelCount, long levelLoop)
    {
        var data = LevelParameters(levelIndex, levelName, castleIndex, levelCount, levelLoop);
        data.Add("result", "win");
        data.Add("time", WholeSeconds(time));
        data.Add("progress", progress);
        SendEvent("level_finish", data, Target);
    }

    public void SendVideoAdsAvailable(AdType adType, AdPlacement placement, VideoAdsAvailableResult result) =>
        SendVideoAds("video_ads_available", adType, placement, MetricsTags.videoAdsAvailable[result]);

    public void SendVideoAdsStarted(AdType adType, AdPlacement placement, VideoAdsStartedResult result) =>
        SendVideoAds("video_ads_started", adType, placement, MetricsTags.videoAdsStarted[result]);

    public void SendVideoAdsWatch(AdType adType, AdPlacement placement, VideoAdsWatchResult result) =>
        SendVideoAds("video_ads_watch", adType, placement, MetricsTags.videoAdsWatch[result]);

    public void SendRateUs(RateUsShowReason showReason, RateUsResult rateResult)
    {
        var data = new OrderedDictionary<string, object>
        {
            ["show_reason"] = MetricsTags.rateUsShowReason[showReason],
            ["rate_type"] = MetricsTags.rateUsResultStr[rateResult],
            ["rate_result"] = MetricsTags.rateUsResult[rateResult],
        };
        SendEvent("rate_us", data, Target);
    }

    public void SendSkinUnlock(SkinItem.SkinType skinType, string skinName, SkinUnlockType unlockType)
    {
        var data = new OrderedDictionary<string, object>
        {
            ["skin_type"] = MetricsTags.skinType[skinType],
            ["skin_name"] = FormatText(skinName),
            ["skin_rarity"] = "common",
            ["unlock_type"] = MetricsTags.skinUnlockType[unlockType],
        };
        SendEvent("skin_unlock", data, Target);
    }

    /// <summary>A new campaign has started: its number (2 for the first new one) and the renown it carries, a whole number.</summary>
    public void SendCampaignStart(int campaignNumber, double renown)
    {
        var data = new OrderedDictionary<string, object>
        {
            ["campaign_number"] = campaignNumber,
            ["renown"] = WholeRenown(renown),
        };
        SendEvent("campaign_start", data, Target);
    }

    private static long WholeRenown(double renown)
    {
        if (!(renown > 0)) return 0;
        return renown >= long.MaxValue ? long.MaxValue : (long)Math.Floor(renown);
    }

    private void SendVideoAds(string eventName, AdType adType, AdPlacement placement, string resultTag)
    {
        if (!MetricsTags.placment.TryGetValue(placement, out var placementTag))
            throw new KeyNotFoundException("placement " + placement + " is not found");
        var data = new OrderedDictionary<string, object>
        {
            ["ad_type"] = MetricsTags.adType[adType],
            ["placement"] = placementTag,
            ["result"] = resultTag,
            ["connection"] = MetricsTags.boolean[IsConnection],
        };
        SendEvent(eventName, data, Target);
    }

    private static OrderedDictionary<string, object> LevelParameters(int levelIndex, string levelName, int castleIndex, long levelCount, long levelLoop) => new()
    {
        ["level_number"] = levelIndex + 1,
        ["level_name"] = LevelNumberFormat(levelIndex + 1, 2) + "_" + FormatText(levelName) + "_castle_" + (castleIndex + 1).ToString(CultureInfo.InvariantCulture),
        ["level_count"] = levelCount,
        ["level_loop"] = levelLoop,
    };

    // seconds rounded down; a broken clock reports 0 rather than a nonsense number
    private static int WholeSeconds(double time)
    {
        if (!double.IsFinite(time)) return 0;
        return (int)Math.Clamp(Math.Floor(time), int.MinValue, int.MaxValue);
    }

    /// <summary>A display name as a tag: spaces become "_", every capital after the first character gets a "_" before it, all lower case.</summary>
    internal static string FormatText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var s = new StringBuilder(text.Replace(' ', '_'));
        for (var i = 1; i < s.Length; i++)
        {
            if (!char.IsUpper(s[i])) continue;
            s.Insert(i, '_');
            i++;
        }
        return s.ToString().ToLowerInvariant();
    }

    /// <summary>The number padded on the left with "0" to <paramref name="charsCount"/> characters; longer numbers in full.</summary>
    internal static string LevelNumberFormat(int number, int charsCount) =>
        number.ToString(CultureInfo.InvariantCulture).PadLeft(Math.Max(0, charsCount), '0');

    private static bool DefaultProbe() => NetworkInterface.GetIsNetworkAvailable();
}
