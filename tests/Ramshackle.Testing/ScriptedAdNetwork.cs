using AdsService;
using Ramshackle.Engine;
using Ramshackle.Platform;

/// <summary>
/// An ad network that does what a test tells it: each load succeeds, fails or waits, after an
/// optional real-time delay; each show delivers a scripted list of call-backs, in any order,
/// twice, or not at all, and may stop at a <see cref="ShowStep.Wait"/> until the test calls
/// <see cref="Continue"/>. Call-backs go through the main-thread queue like a real network's, so
/// they arrive at the start of the next frame. Every request is recorded.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork, IFrameSystem
{
    public const string NetworkName = "Scripted";

    public enum LoadOutcome { Succeed, Fail, Hold }

    public enum ShowStep { Displayed, DisplayFailed, Clicked, Reward, Hidden, RevenuePaid, Wait }

    public readonly record struct ScriptedLoad(LoadOutcome Outcome, float Delay = 0f)
    {
        public static ScriptedLoad Succeed(float delay = 0f) => new(LoadOutcome.Succeed, delay);
        public static ScriptedLoad Fail(float delay = 0f) => new(LoadOutcome.Fail, delay);
        public static readonly ScriptedLoad Hold = new(LoadOutcome.Hold);
    }

    public readonly record struct LoadRequest(AdType Format, string AdUnitId, double RealTime, double ScaledTime);

    public readonly record struct ShowRequest(AdType Format, string AdUnitId, bool WasReady);

    public static readonly ShowStep[] NormalInterstitial = [ShowStep.Displayed, ShowStep.RevenuePaid, ShowStep.Hidden];
    public static readonly ShowStep[] NormalRewarded = [ShowStep.Displayed, ShowStep.RevenuePaid, ShowStep.Reward, ShowStep.Hidden];

    private readonly Runtime runtime;
    private readonly AdFormatCallbacks interstitial = new();
    private readonly AdFormatCallbacks rewarded = new();
    private readonly Queue<ScriptedLoad>[] loadScripts = [new(), new()];
    private readonly Queue<ShowStep[]>[] showScripts = [new(), new()];
    private readonly bool[] ready = new bool[2];
    private readonly string?[] held = new string?[2];
    private readonly RealTimeSchedule schedule = new();
    private readonly Queue<ShowStep> waitingSteps = new();
    private (AdType Format, string Id)? waitingShow;

    public ScriptedAdNetwork(Runtime? runtime = null)
    {
        this.runtime = runtime ?? Runtime.Current;
        this.runtime.AddSystem(FramePhase.Input, this);
    }

    /// <summary>What an unscripted load does.</summary>
    public ScriptedLoad DefaultLoad { get; set; } = ScriptedLoad.Succeed();

    public string? SdkKey { get; private set; }
    public int InitializeCalls { get; private set; }
    public List<LoadRequest> Loads { get; } = new();
    public List<ShowRequest> Shows { get; } = new();

    public event Action<AdSdkConfiguration>? OnSdkInitializedEvent;

    public bool IsInitialized { get; private set; }

    public AdFormatCallbacks Callbacks(AdType format) => format == AdType.Rewarded ? rewarded : interstitial;

    /// <summary>Outcomes of the next loads of a format, in order; after them <see cref="DefaultLoad"/> applies again.</summary>
    public void ScriptLoads(AdType format, params ScriptedLoad[] loads)
    {
        foreach (var l in loads) loadScripts[(int)format].Enqueue(l);
    }

    /// <summary>Call-backs of the next show of a format; unscripted shows behave normally.</summary>
    public void ScriptShow(AdType format, params ShowStep[] steps) => showScripts[(int)format].Enqueue(steps);

    /// <summary>Makes an ad of that format ready (or takes it away) without a load.</summary>
    public void SetReady(AdType format, bool isReady) => ready[(int)format] = isReady;

    /// <summary>Answers a held load: loaded, or failed.</summary>
    public void AnswerHeldLoad(AdType format, bool loaded)
    {
        var id = held[(int)format] ?? throw new InvalidOperationException($"no held {format} load");
        held[(int)format] = null;
        Finish(format, id, loaded);
    }

    public bool HasHeldLoad(AdType format) => held[(int)format] is not null;

    /// <summary>Delivers the steps of the current show that follow its Wait.</summary>
    public void Continue()
    {
        if (waitingShow is not { } show) throw new InvalidOperationException("no show is waiting");
        waitingShow = null;
        Deliver(show.Format, show.Id, waitingSteps.ToArray());
        waitingSteps.Clear();
    }

    public bool IsShowWaiting => waitingShow is not null;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk()
    {
        InitializeCalls++;
        Post(() =>
        {
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke(new AdSdkConfiguration(true, NetworkName, "ZZ", TestMode: true));
        });
    }

    public void LoadAd(AdType format, string adUnitId)
    {
        Loads.Add(new LoadRequest(format, adUnitId, runtime.Clock.RealTime, runtime.Clock.ScaledTime));
        var script = loadScripts[(int)format];
        var load = script.Count > 0 ? script.Dequeue() : DefaultLoad;
        if (load.Outcome == LoadOutcome.Hold)
        {
            held[(int)format] = adUnitId;
            return;
        }
        var ok = load.Outcome == LoadOutcome.Succeed;
        if (load.Delay <= 0f) Finish(format, adUnitId, ok);
        else schedule.At(runtime.Clock.RealTime + load.Delay, () => Finish(format, adUnitId, ok));
    }

    public bool IsAdReady(AdType format, string adUnitId) => ready[(int)format];

    public void ShowAd(AdType format, string adUnitId)
    {
        var wasReady = ready[(int)format];
        Shows.Add(new ShowRequest(format, adUnitId, wasReady));
        ready[(int)format] = false;
        var script = showScripts[(int)format];
        ShowStep[] steps = script.Count > 0 ? script.Dequeue()
            : !wasReady ? [ShowStep.DisplayFailed]
            : format == AdType.Rewarded ? NormalRewarded : NormalInterstitial;
        Deliver(format, adUnitId, steps);
    }

    void IFrameSystem.Run(Runtime rt) => schedule.RunDue(rt.Clock.RealTime);

    private void Finish(AdType format, string adUnitId, bool loaded)
    {
        var callbacks = Callbacks(format);
        if (loaded)
        {
            ready[(int)format] = true;
            Post(() => callbacks.RaiseLoaded(adUnitId, Info(format, adUnitId)));
        }
        else
        {
            Post(() => callbacks.RaiseLoadFailed(adUnitId, new AdError(AdError.NoFill, "scripted failure")));
        }
    }

    private void Deliver(AdType format, string adUnitId, ShowStep[] steps)
    {
        var callbacks = Callbacks(format);
        var info = Info(format, adUnitId);
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] == ShowStep.Wait)
            {
                waitingShow = (format, adUnitId);
                for (var j = i + 1; j < steps.Length; j++) waitingSteps.Enqueue(steps[j]);
                return;
            }
            Action call = steps[i] switch
            {
                ShowStep.Displayed => () => callbacks.RaiseDisplayed(adUnitId, info),
                ShowStep.DisplayFailed => () => callbacks.RaiseDisplayFailed(adUnitId, new AdError(AdError.NotReady, "scripted display failure"), info),
                ShowStep.Clicked => () => callbacks.RaiseClicked(adUnitId, info),
                ShowStep.Reward => () => callbacks.RaiseReward(adUnitId, new AdReward("coins", 1), info),
                ShowStep.Hidden => () => callbacks.RaiseHidden(adUnitId, info),
                _ => () => callbacks.RaiseRevenuePaid(adUnitId, info),
            };
            Post(call);
        }
    }

    private static AdInfo Info(AdType format, string adUnitId) => new(adUnitId, format, NetworkName, 0.01);

    private void Post(Action callback) => runtime.MainThread.Post(callback);
}
