using AdsService;
using Ramshackle.Engine;

public partial class AdManager
{
    private enum WatchResult { Watched, Clicked, Canceled }

    /// <summary>
    /// Where the ad events go until the analytics gateway is wired in: event name, ad type,
    /// placement and result tag, in the order they are sent.
    /// </summary>
    internal static event Action<string, AdType, AdPlacement, string>? VideoAdsEventSent;

    private static void SendVideoAdsAvailable(AdType adType, AdPlacement placement, bool available) =>
        VideoAdsEventSent?.Invoke("video_ads_available", adType, placement, available ? "success" : "not_available");

    private static void SendVideoAdsStarted(AdType adType, AdPlacement placement) =>
        VideoAdsEventSent?.Invoke("video_ads_started", adType, placement, "start");

    private static void SendVideoAdsWatch(AdType adType, AdPlacement placement, WatchResult result) =>
        VideoAdsEventSent?.Invoke("video_ads_watch", adType, placement, result switch
        {
            WatchResult.Clicked => "clicked",
            WatchResult.Watched => "watched",
            _ => "canceled",
        });

    // the debug console takes these lines once it exists; the engine log keeps them meanwhile
    private static void DebugLog(string text) => Log.Info(text);
}
