namespace Ramshackle.Platform;

/// <summary>
/// The call-backs of one ad format (interstitial or rewarded). The network raises them on the
/// main thread; listeners subscribe once at start-up and unsubscribe when they go away.
/// </summary>
public sealed class AdFormatCallbacks
{
    public delegate void AdInfoHandler(string adUnitId, AdInfo adInfo);
    public delegate void AdErrorHandler(string adUnitId, AdError error);
    public delegate void AdDisplayErrorHandler(string adUnitId, AdError error, AdInfo adInfo);
    public delegate void AdRewardHandler(string adUnitId, AdReward reward, AdInfo adInfo);

    public event AdInfoHandler? OnAdLoadedEvent;
    public event AdErrorHandler? OnAdLoadFailedEvent;
    public event AdInfoHandler? OnAdDisplayedEvent;
    public event AdDisplayErrorHandler? OnAdDisplayFailedEvent;
    public event AdInfoHandler? OnAdClickedEvent;
    public event AdInfoHandler? OnAdHiddenEvent;
    public event AdInfoHandler? OnAdRevenuePaidEvent;

    /// <summary>Raised by rewarded ads only.</summary>
    public event AdRewardHandler? OnAdReceivedRewardEvent;

    // the networks of this folder raise the call-backs; everybody else only listens
    internal void RaiseLoaded(string id, AdInfo info) => OnAdLoadedEvent?.Invoke(id, info);
    internal void RaiseLoadFailed(string id, AdError error) => OnAdLoadFailedEvent?.Invoke(id, error);
    internal void RaiseDisplayed(string id, AdInfo info) => OnAdDisplayedEvent?.Invoke(id, info);
    internal void RaiseDisplayFailed(string id, AdError error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(id, error, info);
    internal void RaiseClicked(string id, AdInfo info) => OnAdClickedEvent?.Invoke(id, info);
    internal void RaiseHidden(string id, AdInfo info) => OnAdHiddenEvent?.Invoke(id, info);
    internal void RaiseRevenuePaid(string id, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(id, info);
    internal void RaiseReward(string id, AdReward reward, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(id, reward, info);
}
