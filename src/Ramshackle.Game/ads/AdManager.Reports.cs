using AdsService;
using Metrics;
using Ramshackle.Analytics;
using Ramshackle.Engine;

namespace Ramshackle.Ads;

public partial class AdManager
{
    // a placement without an analytics tag throws here, before anything is shown
    private static void SendVideoAdsAvailable(AdType adType, AdPlacement placement, bool available) =>
        MetricsService<GameAnal>.Instance.SendVideoAdsAvailable(adType, placement,
            available ? VideoAdsAvailableResult.Success : VideoAdsAvailableResult.NotAvailable);

    private static void SendVideoAdsStarted(AdType adType, AdPlacement placement) =>
        MetricsService<GameAnal>.Instance.SendVideoAdsStarted(adType, placement, VideoAdsStartedResult.Start);

    private static void SendVideoAdsWatch(AdType adType, AdPlacement placement, VideoAdsWatchResult result) =>
        MetricsService<GameAnal>.Instance.SendVideoAdsWatch(adType, placement, result);

    // the debug console takes these lines once it exists; the engine log keeps them meanwhile
    private static void DebugLog(string text) => Log.Info(text);
}
