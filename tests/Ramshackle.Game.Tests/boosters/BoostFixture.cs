using AdsService;
using Ramshackle.Ads;
using Ramshackle.Analytics;
using Ramshackle.Boosters;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Platform;

/// <summary>
/// The real game scene (as <see cref="GameFixture"/> launches it) with the scripted ad network,
/// a started ad manager and booster tuning chosen for short tests.
/// </summary>
internal sealed class BoostFixture : IDisposable
{
    public readonly GameFixture Host;
    public ScriptedAdNetwork Network = null!;
    public AdManager Ads = null!;
    public ScriptedAnalytics Analytics = null!;
    private readonly bool ownsFolder;

    public BoostFixture(string? folder = null)
    {
        ownsFolder = folder is null;
        Host = new GameFixture(folder);
    }

    /// <summary>Short and round numbers: every booster 30 s (the army 20 s), offers up for 10 s, carts every 20 s.</summary>
    public static BoostersData TestData() => new()
    {
        speed = new() { duration = 30f, buff = 1f },
        income = new() { duration = 30f, buff = 1f },
        army = new() { duration = 20f, count = 6 },
        coins = new() { duration = 1f, incomeDurations = 60f, coinFactor = 5f, claimFactor = 1f },
        offerWait = 10f,
        firstReloadTime = 60f,
        repeatReloadTime = 60f,
        cartCycle = new() { BoosterKind.Coins, BoosterKind.Speed, BoosterKind.Coins },
        cartPause = 20f,
        cartWait = 8f,
        cartSpeedUnits = 5f,
    };

    public BoostersData Data { get; set; } = TestData();

    public BoostFixture Launch(bool rewardedReady = true)
    {
        var f = Host;
        f.Start();
        var constants = GameFixture.Catalogue(2);
        AssetStore.Register("GameConstants", () => constants);
        for (var w = 0; w < 2; w++)
        {
            var index = w;
            AssetStore.Register("test/world" + w, () => GameFixture.World(index));
        }
        var data = Data;
        AssetStore.Register(BoostersData.AssetName, () => data);
        GameAnal.ConnectionProbe = static () => true;
        Analytics = new ScriptedAnalytics();
        GameBootstrap.Install(f.runtime, new GameOptions { Headless = true });
        // the scene is built but nothing has started: its ad manager meets the scripted network first
        Network = new ScriptedAdNetwork(f.runtime);
        AdNetwork.Use(Network);
        if (!rewardedReady) Network.ScriptLoads(AdType.Rewarded, ScriptedAdNetwork.ScriptedLoad.Hold);
        Ads = AdManager.Instance;
        Ads.lateRewardWaitTime = 0f;
        f.StepFrames(2);
        return this;
    }

    public Game Game => Game.Instance;

    public BoosterSet Set => BoosterSet.Current!;

    public Runtime Runtime => Host.runtime;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    public void Until(Func<bool> condition, double maxSeconds = 30) => Host.StepUntil(condition, maxSeconds);

    public PointerRouter Router => PointerRouter.Of(Runtime);

    public bool Press(string control) => Router.PressControl(control);

    public bool GameFrozen => TimeScaler.Instance.fullPauseCount > 0;

    /// <summary>The boost offer slots placed on a plain full-screen parent, as the HUD would place them.</summary>
    public List<BoostOfferController> BuildSlots()
    {
        var hud = new GameObject("TestHUD");
        return BoostOfferSlots.Build(hud.Transform);
    }

    public void Dispose()
    {
        if (ownsFolder) Host.Dispose();
    }
}
