using Ramshackle.Boosters;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Platform;
using Ramshackle.Progress;
using Ramshackle.Siege;

namespace Ramshackle.Content;

/// <summary>
/// Counts what happened in this run, for the headless summary and the soak runs: castles that
/// fell, saves written, and when the first castle fell, the first world was completed and the
/// second one opened (seconds of real play time).
/// </summary>
public sealed class SessionStats : IFrameSystem
{
    public static int castlesFallen;
    public static int saves;
    public static int boostersRun;

    /// <summary>Upgrades and worlds bought in this run: every spending of coins is one of them.</summary>
    public static int purchases;
    public static double? firstCastleSeconds;
    public static double? world0CompleteSeconds;
    public static double? world1OpenSeconds;

    /// <summary>
    /// The campaigns played in this run, in order: the number, the renown it carried, when it
    /// started and when every world of it was complete (seconds of real play; null: not in this run).
    /// </summary>
    public static readonly List<CampaignLap> campaigns = new();

    public sealed class CampaignLap
    {
        public int campaign;
        public double renown;
        public double? startSeconds;
        public double? completeSeconds;
    }

    /// <summary>Real seconds the simulated ad network's screens have been up in this run.</summary>
    public static double adSeconds;

    /// <summary>When each world was first seen complete in this run, by world number (null: not yet).</summary>
    public static readonly List<double?> worldCompleteSeconds = new();

    private int frame;

    static SessionStats() => StaticState.Register(ResetCounts);

    private static void ResetCounts()
    {
        Castle.OnCastleDead -= OnCastleDead;
        Player.OnSaved -= OnSaved;
        Booster.OnStarted -= OnBoosterStarted;
        Player.OnCoinsRemoved -= OnPurchase;
        Game.OnCampaignStarted -= OnCampaignStarted;
        campaigns.Clear();
        castlesFallen = 0;
        purchases = 0;
        boostersRun = 0;
        saves = 0;
        firstCastleSeconds = null;
        world0CompleteSeconds = null;
        world1OpenSeconds = null;
        adSeconds = 0;
        worldCompleteSeconds.Clear();
    }

    /// <summary>Starts counting for a fresh run.</summary>
    public static void Install(Runtime runtime)
    {
        ResetCounts();
        Castle.OnCastleDead += OnCastleDead;
        Player.OnSaved += OnSaved;
        Booster.OnStarted += OnBoosterStarted;
        Player.OnCoinsRemoved += OnPurchase;
        Game.OnCampaignStarted += OnCampaignStarted;
        runtime.AddSystem(FramePhase.Animation, new SessionStats());
    }

    private static void OnCastleDead(Castle castle)
    {
        castlesFallen++;
        firstCastleSeconds ??= Math.Round(Time.RealTime, 2);
    }

    private static void OnSaved() => saves++;

    private static void OnPurchase(double price) => purchases++;

    private static void OnCampaignStarted(int campaign, double renown) =>
        campaigns.Add(new CampaignLap { campaign = campaign, renown = renown, startSeconds = Math.Round(Time.RealTime, 2) });

    private static void OnBoosterStarted(Booster booster) => boostersRun++;

    public void Run(Runtime runtime)
    {
        if (AdNetwork.Current is SimulatedAdNetwork { CurrentView: not null }) adSeconds += Time.UnscaledDeltaTime;
        // the world records change a few times an hour: a look twice a second is plenty
        if (++frame % 30 != 0 || !Player.HasInstance) return;
        var progress = Player.Instance.userProgress;
        if (progress is null) return;
        if (world0CompleteSeconds is null && progress.GetWorldState(0) == WorldState.Complited) world0CompleteSeconds = Math.Round(Time.RealTime, 2);
        if (world1OpenSeconds is null && progress.GetWorldState(1) != WorldState.Closed) world1OpenSeconds = Math.Round(Time.RealTime, 2);
        if (campaigns.Count == 0 && Player.Instance.campaign is { } record)
            campaigns.Add(new CampaignLap { campaign = record.campaign, renown = record.renown });
        if (campaigns[^1] is { completeSeconds: null } lap && Game.HasInstance && Game.Instance.IsCanStartNewCampaign())
            lap.completeSeconds = Math.Round(Time.RealTime, 2);
        var worlds = progress.worldProgresses.Count;
        while (worldCompleteSeconds.Count < worlds) worldCompleteSeconds.Add(null);
        for (var i = 0; i < worlds; i++)
            if (worldCompleteSeconds[i] is null && progress.GetWorldState(i) == WorldState.Complited) worldCompleteSeconds[i] = Math.Round(Time.RealTime, 2);
    }

    /// <summary>What the hit income is multiplied by now: 1 with no income buff, 2 with one doubling.</summary>
    public static double IncomeFactor => GameMath.HasInstance ? GameMath.Instance.buffedIncom.multipliedValue + 1.0 : 1.0;

    /// <summary>What the main army's attack speed is multiplied by now (its upgrades not counted).</summary>
    public static double SpeedFactor
    {
        get
        {
            if (!Game.HasInstance || Game.Instance.stickmenManager is not { } army) return 1.0;
            var pool = army.stickmenPool;
            return pool.Count == 0 ? 1.0 : pool[0].attackSpeedFactor.multipliedValue + 1.0;
        }
    }
}
