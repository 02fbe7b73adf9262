using AdsService;
using Ramshackle.Ads;
using Ramshackle.Analytics;
using Ramshackle.Audio;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Platform;
using static ScriptedAdNetwork;

/// <summary>
/// A fresh headless run with a scripted ad network, a started ad manager with a lock screen, and
/// a journal of the ad analytics events and of every requester answer.
/// </summary>
internal sealed class AdFixture
{
    public const double Frame = HeadlessHost.Frame;

    public readonly HeadlessHost Host;
    public readonly Runtime Runtime;
    public readonly ScriptedAdNetwork Network;
    public readonly AdManager Ads;
    public readonly GameObject LockScreen;
    public readonly ScriptedAnalytics Analytics;
    public readonly List<AdManager.AdStatus> Answers = new();
    public readonly List<string> Log = new();

    private static AdFixture? current;

    // the engine log outlives runs: one listener feeds whichever fixture is the latest
    static AdFixture() => Ramshackle.Engine.Log.Logged += static (_, line) => current?.Log.Add(line);

    public AdFixture(bool interstitialReady = true, bool rewardedReady = true, int seed = 1)
    {
        Host = HeadlessHost.Start(seed);
        Runtime = Host.Runtime;
        Network = new ScriptedAdNetwork();
        AdNetwork.Use(Network);
        if (!interstitialReady) Network.ScriptLoads(AdType.Interstitial, ScriptedLoad.Hold);
        if (!rewardedReady) Network.ScriptLoads(AdType.Rewarded, ScriptedLoad.Hold);
        GameAnal.ConnectionProbe = static () => true;
        Analytics = new ScriptedAnalytics();
        current = this;
        LockScreen = new GameObject("LockScreen");
        LockScreen.SetActive(false);
        Ads = new GameObject("AdManager").AddComponent<AdManager>();
        Ads.lockScreen = LockScreen;
        Step();
    }

    /// <summary>The ad events sent so far: name, then the ad type, placement and result tags.</summary>
    public List<string> Events => Analytics.Events
        .Where(e => e.service == "events" && e.name.StartsWith("video_ads_", StringComparison.Ordinal))
        .Select(e => $"{e.name} {e.data[0].Value} {e.data[1].Value} {e.data[2].Value}")
        .ToList();

    public Action<AdManager.AdStatus> Answer => s => Answers.Add(s);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void Wait(double seconds) => Host.Seconds(seconds);

    public bool GameFrozen => TimeScaler.Instance.fullPauseCount > 0 || Time.TimeScale == 0f;

    /// <summary>What is heard: the sources themselves, whoever muted them.</summary>
    public bool Muted => AudioController.Instance.AudioSourceSound!.Mute || AudioController.Instance.AudioSourceMusic!.Mute;

    /// <summary>Nothing of a show is left over: no pause, no mute, no lock screen, a free slot.</summary>
    public void AssertSettled()
    {
        Assert.Equal(0, Ads.ShowedAdsCount);
        Assert.False(Ads.IsPaused);
        Assert.Equal(0, TimeScaler.Instance.fullPauseCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Muted);
        Assert.False(LockScreen.ActiveSelf);
    }

    public int LoadsOf(AdType type) => Network.Loads.Count(l => l.Format == type);
}
