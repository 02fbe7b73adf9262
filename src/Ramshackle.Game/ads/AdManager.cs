using System.Collections;
using AdsService;
using Metrics;
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Platform;

namespace Ramshackle.Ads;

/// <summary>
/// The game's one gateway to the ad network. Starts the network, keeps one interstitial and one
/// rewarded ad loaded (reloading after every show, retrying failed loads with a growing delay),
/// shows an ad when a widget asks, freezes the game and mutes the audio while it is on screen,
/// and answers the asking widget once through its call-back. Owns the interstitial cooldown that
/// the upgrade button consults, and hands rewarded requests that find no ad to the not-ready window.
/// </summary>
/// <remarks>
/// Networks do not always keep to the usual order of call-backs. A call-back about an ad that is
/// no longer on screen (a second hidden, a display failure after the hide, a displayed after the
/// hide) changes nothing; a hide without a display still frees the show slot and the lock screen;
/// a rewarded ad hidden before its reward waits <see cref="lateRewardWaitTime"/> real seconds for it
/// before the requester is answered; a reward later than that is recorded in the status only.
/// </remarks>
public partial class AdManager : ScSingleton<AdManager>
{
    public enum LoadAdStatus { complete = 0, fail = 1 }

    public delegate void AdBeginLoadHandler(string adUnitId, AdType adType);
    public delegate void AdEndLoadHandler(string adUnitId, AdType adType, LoadAdStatus status);

    public const int MaxRetryExponent = 6;

    private int showedAdsCount;
    public string rewarderAdID = "";
    public string interstitialsAdID = "";
    public bool debugNotAviable;
    public GameObject? lockScreen;
    public bool ignoreColdown;
    public Timer InterstitialsCooldown = new(45f);
    public float InterstitialsCooldownTime = 45f;
    public float InterstitialsCooldownFirstTime = 25f;
    private bool paused;
    public AdNotReadyWindow? adNotReadyWindow;
    private ShowedAdData? pendingAd;

    /// <summary>Real seconds a rewarded ad hidden before its reward waits for a late reward.</summary>
    public float lateRewardWaitTime = 0.5f;

    private IAdNetwork? network;
    private ShowedAdData? onScreen;
    private ShowedAdData? waitingForReward;
    private Sequence? lateRewardWait;
    private bool started;
    private readonly AdFormatSlot interstitial;
    private readonly AdFormatSlot rewarded;

    public AdManager()
    {
        interstitial = new AdFormatSlot(this, AdType.Interstitial, "OnInterstitial", "AdFailedToDisplayEvent", logsRevenue: false);
        rewarded = new AdFormatSlot(this, AdType.Rewarded, "OnRewardedAd", "FailedToDisplayEvent", logsRevenue: true);
    }

    static AdManager() => StaticState.Register(static () =>
    {
        OnAdBeginLoad = null;
        OnAdEndLoad = null;
        OnAdOnScreen = null;
    });

    /// <summary>Raised when an ad of either format is on the player's screen (the statistics count them).</summary>
    public static event Action<AdType>? OnAdOnScreen;

    /// <summary>Raised just before every load request to the network.</summary>
    public static event AdBeginLoadHandler? OnAdBeginLoad;

    /// <summary>Raised when the network reports a load as done or failed.</summary>
    public static event AdEndLoadHandler? OnAdEndLoad;

    /// <summary>The show slot: 1 from the moment an ad is sent to the screen until it is gone.</summary>
    public int ShowedAdsCount => showedAdsCount;

    public bool IsInterstitialAdReady => !debugNotAviable && Network.IsAdReady(AdType.Interstitial, interstitialsAdID);

    public bool IsRewardedAdReady => !debugNotAviable && Network.IsAdReady(AdType.Rewarded, rewarderAdID);

    /// <summary>The network this manager talks to: the run's installed one unless set before start-up.</summary>
    public IAdNetwork Network
    {
        get => network ??= AdNetwork.Current;
        set
        {
            if (started) throw new InvalidOperationException("the ad network cannot change after start-up");
            network = value;
        }
    }

    /// <summary>The game is frozen and muted for an ad on screen.</summary>
    public bool IsPaused => paused;

    protected override void Awake()
    {
        // the scene may name the ad units; otherwise they come from the ad settings asset
        var settings = AdSettings.Instance;
        if (string.IsNullOrEmpty(rewarderAdID)) rewarderAdID = settings.rewardedAdUnitId;
        if (string.IsNullOrEmpty(interstitialsAdID)) interstitialsAdID = settings.interstitialAdUnitId;
    }

    protected override void Start()
    {
        started = true;
        var net = Network;
        net.OnSdkInitializedEvent += OnSdkInitialized;
        net.SetSdkKey(AdSettings.Instance.sdkKey);
        net.InitializeSdk();
        Log.Info("Start AdManager");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InterstitialsCooldown.Start(InterstitialsCooldownFirstTime, null);
    }

    protected override void Update() => InterstitialsCooldown.Update(Time.DeltaTime);

    protected override void OnDestroy()
    {
        if (network is not null)
        {
            network.OnSdkInitializedEvent -= OnSdkInitialized;
            interstitial.Unregister(network.Callbacks(AdType.Interstitial));
            rewarded.Unregister(network.Callbacks(AdType.Rewarded));
        }
        // leaving with an ad up must not leave the game frozen or silent
        if (paused)
        {
            paused = false;
            if (AudioController.HasInstance) SetMuted(false);
            if (TimeScaler.HasInstance) TimeScaler.Instance.RemoveFullPause();
        }
    }

    private void OnSdkInitialized(AdSdkConfiguration sdkConfiguration) =>
        DebugLog("sdkConfiguration " + sdkConfiguration);

    // ---- loading --------------------------------------------------------------------------

    public void InitializeInterstitialAds() => Initialize(interstitial);

    public void InitializeRewardedAds() => Initialize(rewarded);

    private void Initialize(AdFormatSlot slot)
    {
        var callbacks = Network.Callbacks(slot.adType);
        // registering twice would handle every call-back twice
        slot.Unregister(callbacks);
        slot.Register(callbacks);
        Load(slot);
    }

    public void LoadInterstitial() => Load(interstitial);

    public void LoadRewardedAd() => Load(rewarded);

    private void Load(AdFormatSlot slot)
    {
        var adUnitId = AdUnitId(slot.adType);
        OnAdBeginLoad?.Invoke(adUnitId, slot.adType);
        Network.LoadAd(slot.adType, adUnitId);
    }

    // the unit fields stay public and settable, so the id is read at each use
    private string AdUnitId(AdType adType) => adType == AdType.Rewarded ? rewarderAdID : interstitialsAdID;

    private AdFormatSlot Slot(AdType adType) => adType == AdType.Rewarded ? rewarded : interstitial;

    /// <summary>Seconds before the next load after this many failures in a row: 2, 4, 8 … 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, Math.Clamp(failures, 0, MaxRetryExponent));

    // Retries wait in real time: while the not-ready window holds the game frozen, a reload in
    // game time would never come and the window would wait for an ad that is never asked for.
    private void ScheduleRetry(AdFormatSlot slot)
    {
        StopSequence(slot.retry);
        slot.retry = IsActiveAndEnabled ? StartSequence(RetryLoad(slot, RetryDelay(slot.retryAttempt))) : null;
    }

    private IEnumerator RetryLoad(AdFormatSlot slot, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        Load(slot);
    }

    // ---- show requests --------------------------------------------------------------------

    /// <summary>Shows an interstitial if one is ready; true when it was sent to the screen.</summary>
    public bool ShowInterstitialsAd(Action<AdStatus>? callBack, AdPlacement placement, bool IsUserCalled)
    {
        if (showedAdsCount > 0) return false;
        var data = new ShowedAdData(callBack, AdType.Interstitial, placement);
        interstitial.current = data;
        data.status.isReady = IsInterstitialAdReady;
        if (data.status.isReady)
        {
            ignoreColdown = false;
            InterstitialsCooldown.Start(InterstitialsCooldownTime, null);
            SendVideoAdsAvailable(AdType.Interstitial, placement, true);
            SendVideoAdsStarted(AdType.Interstitial, placement);
            BeginShow(data);
            Network.ShowAd(AdType.Interstitial, interstitialsAdID);
            return true;
        }
        SendVideoAdsAvailable(AdType.Interstitial, placement, false);
        data.status.isNotShowed = true;
        data.InvokeCallBack();
        InterstitialsCooldown.Start(InterstitialsCooldownTime, null);
        ignoreColdown = true;
        return false;
    }

    /// <summary>Shows a rewarded ad if one is ready, else opens the not-ready window; true when it was sent to the screen.</summary>
    public bool ShowRewardedAd(Action<AdStatus>? callBack, AdPlacement placement, bool IsUserCalled)
    {
        if (showedAdsCount > 0) return false;
        var data = new ShowedAdData(callBack, AdType.Rewarded, placement);
        rewarded.current = data;
        data.status.isReady = IsRewardedAdReady;
        bool result;
        if (data.status.isReady)
        {
            InterstitialsCooldown.Start(InterstitialsCooldownTime, null);
            SendVideoAdsAvailable(AdType.Rewarded, placement, true);
            SendVideoAdsStarted(AdType.Rewarded, placement);
            BeginShow(data);
            Network.ShowAd(AdType.Rewarded, rewarderAdID);
            result = true;
        }
        else
        {
            SendVideoAdsAvailable(AdType.Rewarded, placement, false);
            Park(data);
            (adNotReadyWindow ? adNotReadyWindow! : AdNotReadyWindow.Instance).Show(AdType.Rewarded);
            result = false;
        }
        data.videoAdsAvailableCount += 1;
        return result;
    }

    private void Park(ShowedAdData data)
    {
        // a request parked earlier and never resumed or cancelled still gets its one answer
        var earlier = pendingAd;
        pendingAd = data;
        if (earlier is not null && !earlier.IsCalledBack && !earlier.resumed)
        {
            earlier.status.isNotShowed = true;
            earlier.InvokeCallBack();
        }
    }

    /// <summary>The not-ready window saw the ad arrive: the parked request is made again now.</summary>
    public void ResumeWathcNotReadyAd()
    {
        var parked = pendingAd;
        if (parked is null || parked.IsCalledBack || parked.resumed) return;
        // cleared first: the repeated request may park itself again
        pendingAd = null;
        parked.resumed = true;
        if (showedAdsCount > 0)
        {
            // another ad holds the screen; the requester must not wait for nothing
            parked.status.isNotShowed = true;
            parked.InvokeCallBack();
            return;
        }
        if (parked.status.adType == AdType.Rewarded) ShowRewardedAd(parked.callBack, parked.placement, false);
        else ShowInterstitialsAd(parked.callBack, parked.placement, false);
    }

    /// <summary>The player gave up waiting in the not-ready window.</summary>
    public void CancleWathcNotReadyAd()
    {
        var parked = pendingAd;
        if (parked is null || parked.IsCalledBack || parked.resumed) return;
        parked.status.isNotShowed = true;
        parked.InvokeCallBack();
    }

    private void BeginShow(ShowedAdData data)
    {
        // a rewarded ad still waiting for a late reward is answered before the next ad goes up
        if (waitingForReward is not null) AnswerRewarded(waitingForReward);
        SetLockScreen(true);
        showedAdsCount += 1;
        data.sentToScreen = true;
        onScreen = data;
        Slot(data.status.adType).lastShown = data;
    }

    /// <summary>The request whose ad of this type is on screen (or being put there), if any.</summary>
    private ShowedAdData? Live(AdType adType) =>
        onScreen is { ended: false } d && d.status.adType == adType ? d : null;

    /// <summary>Undoes a show completely: pause, mute, lock screen and slot.</summary>
    private void EndShow(ShowedAdData data)
    {
        data.ended = true;
        if (onScreen == data) onScreen = null;
        if (paused)
        {
            UnPauseApp();
            return;
        }
        // the ad never reached the screen (or its display was never reported)
        SetLockScreen(false);
        if (showedAdsCount > 0) showedAdsCount -= 1;
    }

    private void PauseApp()
    {
        if (paused) return;
        paused = true;
        SetMuted(true);
        TimeScaler.Instance.AddFullPause();
    }

    private void UnPauseApp()
    {
        if (!paused) return;
        SetLockScreen(false);
        paused = false;
        if (showedAdsCount > 0) showedAdsCount -= 1;
        SetMuted(false);
        TimeScaler.Instance.RemoveFullPause();
    }

    private void SetLockScreen(bool shown)
    {
        if (lockScreen) lockScreen!.SetActive(shown);
    }

    // the ad's own mute: lifting it after the ad never undoes a mute the player chose
    private static void SetMuted(bool muted) => AudioController.Instance.AdMuted = muted;

    // ---- call-backs, one handler each, run for the format they came from ---------------

    private void OnAdLoaded(AdFormatSlot slot)
    {
        slot.retryAttempt = 0;
        OnAdEndLoad?.Invoke(AdUnitId(slot.adType), slot.adType, LoadAdStatus.complete);
        DebugLog(slot.loadedLog + slot.current.status);
    }

    private void OnAdLoadFailed(AdFormatSlot slot)
    {
        slot.retryAttempt += 1;
        ScheduleRetry(slot);
        OnAdEndLoad?.Invoke(AdUnitId(slot.adType), slot.adType, LoadAdStatus.fail);
        DebugLog(slot.loadFailedLog + slot.current.status);
    }

    private void OnAdDisplayed(AdFormatSlot slot)
    {
        var data = Live(slot.adType);
        if (data is null)
        {
            Stray(slot.displayedLog, slot.current);
            return;
        }
        data.displayed = true;
        // a rewarded request never reports itself opened
        if (slot.adType == AdType.Interstitial) data.status.isOpened = true;
        PauseApp();
        OnAdOnScreen?.Invoke(slot.adType);
        // a reward that came before the display still counts
        if (!data.rewardReceived) data.status.isCanGetReward = false;
        DebugLog(slot.displayedLog + data.status);
    }

    private void OnAdFailedToDisplay(AdFormatSlot slot)
    {
        var data = TakeOffScreen(slot, slot.displayFailedLog);
        if (data is null) return;
        data.status.isNotShowed = true;
        data.status.isCanGetReward = false;
        DebugLog(slot.displayFailedLog + data.status);
        data.InvokeCallBack();
    }

    /// <summary>
    /// The format's ad left the screen (hidden or never shown): the next one is loaded and the show
    /// undone. Null, with nothing changed, when no ad of that format is on screen.
    /// </summary>
    private ShowedAdData? TakeOffScreen(AdFormatSlot slot, string literal)
    {
        var data = Live(slot.adType);
        if (data is null)
        {
            Stray(literal, slot.current);
            return null;
        }
        data.status.isOpened = false;
        try { Load(slot); }
        finally { EndShow(data); }
        return data;
    }

    private void OnAdClicked(AdFormatSlot slot)
    {
        var data = Live(slot.adType) ?? slot.lastShown ?? slot.current;
        data.status.isClicked = true;
        DebugLog(slot.clickedLog + data.status);
    }

    private void OnAdHidden(AdFormatSlot slot)
    {
        var data = TakeOffScreen(slot, slot.hiddenLog);
        if (data is null) return;
        if (slot.adType == AdType.Rewarded)
        {
            AnswerOrAwaitReward(data);
            return;
        }
        SendVideoAdsWatch(slot.adType, data.placement, data.status.isClicked ? VideoAdsWatchResult.Clicked : VideoAdsWatchResult.Watched);
        DebugLog(slot.hiddenLog + data.status);
        data.InvokeCallBack();
    }

    private void OnAdRevenuePaid(AdFormatSlot slot)
    {
        if (slot.revenuePaidLog is not null) DebugLog(slot.revenuePaidLog + slot.current.status);
    }

    // ---- rewards --------------------------------------------------------------------------

    private void OnRewardedAdReceivedRewardEvent()
    {
        var data = Live(AdType.Rewarded) ?? rewarded.lastShown ?? rewarded.current;
        data.rewardReceived = true;
        data.status.isCanGetReward = true;
        data.status.reward = 1f;
        DebugLog("OnRewardedAdReceivedRewardEvent " + data.status);
        if (waitingForReward == data) AnswerRewarded(data);
        else if (data.IsCalledBack) Log.Warning("ads: a reward came after its request was answered; it is recorded and not paid");
    }

    private void AnswerOrAwaitReward(ShowedAdData data)
    {
        if (data.status.isCanGetReward || lateRewardWaitTime <= 0f || !IsActiveAndEnabled)
        {
            AnswerRewarded(data);
            return;
        }
        // the game goes on at once; only the answer waits a moment for a reward sent out of order
        waitingForReward = data;
        lateRewardWait = StartSequence(WaitForLateReward(data));
    }

    private IEnumerator WaitForLateReward(ShowedAdData data)
    {
        yield return new WaitForSecondsRealtime(lateRewardWaitTime);
        lateRewardWait = null; // this sequence is ending; nothing to stop
        AnswerRewarded(data);
    }

    /// <summary>Reports the watch and answers the requester of a hidden rewarded ad, once.</summary>
    private void AnswerRewarded(ShowedAdData data)
    {
        if (waitingForReward == data)
        {
            waitingForReward = null;
            var wait = lateRewardWait;
            lateRewardWait = null;
            StopSequence(wait);
        }
        if (data.IsCalledBack) return;
        var result = data.status.isClicked ? VideoAdsWatchResult.Clicked
            : data.status.isCanGetReward ? VideoAdsWatchResult.Watched
            : VideoAdsWatchResult.Canceled;
        SendVideoAdsWatch(AdType.Rewarded, data.placement, result);
        DebugLog(rewarded.hiddenLog + data.status);
        data.InvokeCallBack();
    }

    private static void Stray(string literal, ShowedAdData current) =>
        DebugLog(literal + current.status + " (no such ad on screen: ignored)");
}
