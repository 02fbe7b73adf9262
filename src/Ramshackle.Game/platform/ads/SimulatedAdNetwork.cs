using AdsService;
using Ramshackle.Engine;

namespace Ramshackle.Platform;

/// <summary>
/// A local ad network that behaves like a mediation service: loads finish after a short random
/// real-time delay and get an ad at the configured fill rate, a shown ad takes the whole screen
/// (<see cref="SimulatedAdScreen"/>) until it is closed, and every call-back is posted to the
/// main-thread queue, so it arrives between frames. Random numbers come from the seeded engine
/// generator, so a run with a given seed fills the same way each time.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork, IFrameSystem
{
    public const string NetworkName = "Simulated";
    private const float InitializeDelay = 0.25f;

    private readonly Runtime runtime;
    private readonly AdFormatCallbacks interstitial = new();
    private readonly AdFormatCallbacks rewarded = new();
    private readonly Dictionary<string, UnitState> units = new(StringComparer.Ordinal);
    private readonly RealTimeSchedule schedule = new();
    private bool keyAccepted;
    private bool initializeRequested;
    private SimulatedAdScreen? screen;

    private sealed class UnitState
    {
        public bool Loading;
        public bool Ready;
    }

    public SimulatedAdNetwork(AdSimulationOptions options, Runtime? runtime = null)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        this.runtime = runtime ?? Runtime.Current;
        this.runtime.AddSystem(FramePhase.Input, this);
    }

    public AdSimulationOptions Options { get; }

    public event Action<AdSdkConfiguration>? OnSdkInitializedEvent;

    public bool IsInitialized { get; private set; }

    /// <summary>The ad on the screen now, if any.</summary>
    public SimulatedAdView? CurrentView { get; private set; }

    /// <summary>Ads put on screen since the network was made.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Loads requested and not yet answered.</summary>
    public int LoadsInFlight => schedule.Count;

    /// <summary>
    /// For scripted drivers (the headless autoplayer, tests): lets the ad on screen run to its end
    /// or not, then uses its close control. False when no ad is up or it may not be closed yet.
    /// </summary>
    public bool CloseCurrentAd(bool watchToEnd = true)
    {
        var view = CurrentView;
        if (view is null) return false;
        if (watchToEnd) view.Skip();
        return view.Close();
    }

    public AdFormatCallbacks Callbacks(AdType format) => format == AdType.Rewarded ? rewarded : interstitial;

    public void SetSdkKey(string sdkKey)
    {
        // the key itself is never written to the log
        keyAccepted = AdNetwork.IsWellFormedSdkKey(sdkKey);
        if (!keyAccepted) Log.Error("ad network: the SDK key is missing or malformed; no ad will load");
    }

    public void InitializeSdk()
    {
        if (initializeRequested) return;
        initializeRequested = true;
        schedule.At(runtime.Clock.RealTime + InitializeDelay, () => Post(() =>
        {
            IsInitialized = keyAccepted;
            OnSdkInitializedEvent?.Invoke(new AdSdkConfiguration(keyAccepted, NetworkName, "ZZ", TestMode: true));
        }));
    }

    public void LoadAd(AdType format, string adUnitId)
    {
        var unit = Unit(adUnitId);
        if (unit.Loading) return; // one load in flight per unit
        if (unit.Ready)
        {
            // an ad already waiting stays; the asker hears that it is loaded
            var callbacks = Callbacks(format);
            var info = Info(format, adUnitId);
            Post(() => callbacks.RaiseLoaded(adUnitId, info));
            return;
        }
        unit.Loading = true;
        var delay = Options.LoadDelay * Rng.Range(0.5f, 1.5f);
        schedule.At(runtime.Clock.RealTime + delay, () => FinishLoad(format, adUnitId, unit));
    }

    public bool IsAdReady(AdType format, string adUnitId) =>
        units.TryGetValue(adUnitId ?? "", out var unit) && unit.Ready;

    public void ShowAd(AdType format, string adUnitId)
    {
        var callbacks = Callbacks(format);
        var info = Info(format, adUnitId);
        if (CurrentView is not null)
        {
            Post(() => callbacks.RaiseDisplayFailed(adUnitId, new AdError(AdError.AlreadyShowing, "another ad is on screen"), info));
            return;
        }
        if (!IsAdReady(format, adUnitId))
        {
            Post(() => callbacks.RaiseDisplayFailed(adUnitId, new AdError(AdError.NotReady, "no ad is loaded for this unit"), info));
            return;
        }
        units[adUnitId].Ready = false;
        var view = format == AdType.Rewarded
            ? new SimulatedAdView(format, adUnitId, Options.RewardedLength, 0f, OnViewClosed, OnViewClicked)
            : new SimulatedAdView(format, adUnitId, Options.InterstitialLength, Options.InterstitialCloseAfter, OnViewClosed, OnViewClicked);
        CurrentView = view;
        ShownCount++;
        screen = SimulatedAdScreen.Open(view);
        Post(() => callbacks.RaiseDisplayed(adUnitId, info));
        Post(() => callbacks.RaiseRevenuePaid(adUnitId, info));
    }

    void IFrameSystem.Run(Runtime rt)
    {
        schedule.RunDue(rt.Clock.RealTime);
        CurrentView?.Advance(rt.Clock.UnscaledDeltaTime);
    }

    private void FinishLoad(AdType format, string adUnitId, UnitState unit)
    {
        unit.Loading = false;
        var callbacks = Callbacks(format);
        AdError? error = null;
        if (!keyAccepted) error = new AdError(AdError.NotInitialized, "the SDK key was not accepted");
        else if (adUnitId.Length == 0) error = new AdError(AdError.UnknownAdUnit, "no ad unit id");
        else if (Rng.NextDouble() >= Options.FillRate) error = new AdError(AdError.NoFill, "no fill");
        if (error is null)
        {
            unit.Ready = true;
            var info = Info(format, adUnitId);
            Post(() => callbacks.RaiseLoaded(adUnitId, info));
        }
        else
        {
            Post(() => callbacks.RaiseLoadFailed(adUnitId, error));
        }
    }

    private void OnViewClosed(SimulatedAdView view)
    {
        if (view != CurrentView) return;
        CurrentView = null;
        if (screen) EngineObject.Destroy(screen!.GameObject);
        screen = null;
        var callbacks = Callbacks(view.Format);
        var info = Info(view.Format, view.AdUnitId);
        // the reward is reported before the ad is hidden
        if (view.RewardEarned) Post(() => callbacks.RaiseReward(view.AdUnitId, new AdReward("coins", 1), info));
        Post(() => callbacks.RaiseHidden(view.AdUnitId, info));
    }

    private void OnViewClicked(SimulatedAdView view)
    {
        if (view != CurrentView) return;
        var callbacks = Callbacks(view.Format);
        var info = Info(view.Format, view.AdUnitId);
        Post(() => callbacks.RaiseClicked(view.AdUnitId, info));
    }

    private UnitState Unit(string adUnitId)
    {
        adUnitId ??= "";
        if (!units.TryGetValue(adUnitId, out var unit)) units[adUnitId] = unit = new UnitState();
        return unit;
    }

    private static AdInfo Info(AdType format, string adUnitId) =>
        new(adUnitId ?? "", format, NetworkName, format == AdType.Rewarded ? 0.012 : 0.004);

    private void Post(Action callback) => runtime.MainThread.Post(callback);
}
