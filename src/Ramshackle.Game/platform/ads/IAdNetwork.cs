using AdsService;

namespace Ramshackle.Platform;

/// <summary>
/// The ad-mediation service as the game sees it: an SDK key, an initialisation that reports the
/// service configuration, and per ad unit load / is-ready / show with the call-backs of
/// <see cref="AdFormatCallbacks"/>. Every call-back arrives on the main thread, between frames.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised once the service has been initialised, with its configuration.</summary>
    event Action<AdSdkConfiguration>? OnSdkInitializedEvent;

    void SetSdkKey(string sdkKey);

    /// <summary>Starts the service; the result arrives through <see cref="OnSdkInitializedEvent"/>.</summary>
    void InitializeSdk();

    bool IsInitialized { get; }

    /// <summary>The call-backs of one format.</summary>
    AdFormatCallbacks Callbacks(AdType format);

    void LoadAd(AdType format, string adUnitId);

    bool IsAdReady(AdType format, string adUnitId);

    /// <summary>Puts a loaded ad on the screen; an ad that is not ready fails to display.</summary>
    void ShowAd(AdType format, string adUnitId);
}
