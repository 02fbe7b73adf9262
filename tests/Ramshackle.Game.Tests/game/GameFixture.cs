using System.Numerics;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Platform;
using Ramshackle.Progress;
using Ramshackle.Screens;

/// <summary>
/// A real headless game scene over a small catalogue of test worlds, in a temporary data folder,
/// on a headless host whose simulated clocks the test steps.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const double Step = HeadlessHost.Frame;

    public readonly string folder;
    private readonly bool ownsFolder;
    public readonly SimulatedDateTimeClock clock;
    public HeadlessHost host = null!;

    public Runtime runtime => host.Runtime;

    /// <summary>Launches as <c>--debug</c> does: the debug console and the info lines on the console.</summary>
    public bool Debug { get; init; }

    /// <summary>Seed of the run's random numbers.</summary>
    public int Seed { get; init; } = 7;

    /// <summary>Runs once the scene is built, before anything in it has started.</summary>
    public Action? BeforeFirstFrame { get; init; }

    /// <summary>Stickmen the count track gives at every level of the test worlds (0: no army).</summary>
    public float Army { get; init; }
    public readonly List<(string name, Dictionary<string, string> values)> events = new();

    public GameFixture(string? folder = null, SimulatedDateTimeClock? clock = null)
    {
        ownsFolder = folder is null;
        this.folder = folder ?? Directory.CreateTempSubdirectory("ramshackle-test-").FullName;
        this.clock = clock ?? new SimulatedDateTimeClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Local));
    }

    public Game Game => Game.Instance;

    public UserProgress1 Progress => Player.Instance.userProgress;

    /// <summary>The test catalogue: worlds of three castles of 100, 200 and 300 points.</summary>
    public static GameConstants Catalogue(int worlds)
    {
        var constants = new GameConstants();
        for (var w = 0; w < worlds; w++)
        {
            constants.wordlInfoList.Add(new GameConstants.WorldInfo
            {
                worldPath = "test/world" + w,
                name = "Test World " + w,
                rewards = new List<ulong> { 10, 20, 30 },
                price = (ulong)(1000 * w),
                bonusFactor = 1f,
            });
        }
        return constants;
    }

    public static WorldData World(int index, float army = 0f)
    {
        var data = new WorldData { name = "Test World " + index, theme = "meadow" };
        for (var c = 0; c < 3; c++)
            data.castles.Add(new CastleData { hpMax = 100f * (c + 1), position = new Vector3(0, 0, 40 + 60 * c), doorColumns = 2, doorRows = 2 });
        data.upSpeed = Table("Speed", 1f, 0.1f);
        data.upCount = Table("Army", army, 0f);
        data.upRam = Table("Strength", 10f, 2f);
        return data;
    }

    private static UpgradeType Table(string title, float start, float step)
    {
        var t = new UpgradeType { title = title };
        for (var i = 0; i < 5; i++)
        {
            t.values.Add(start + step * i);
            t.prices.Add((ulong)(10 * (i + 1)));
        }
        return t;
    }

    /// <summary>Starts a fresh engine run that plays the game scene, as a launch of the app does.</summary>
    public GameFixture Launch(int worlds = 2, Func<Runtime, IAdNetwork>? network = null) => Launch(worlds, realContent: false, network);

    /// <summary>Starts the game on the real world catalogue and worlds from assets/.</summary>
    public GameFixture LaunchRealContent(Func<Runtime, IAdNetwork>? network = null) => Launch(0, realContent: true, network);

    private GameFixture Launch(int worlds, bool realContent, Func<Runtime, IAdNetwork>? network = null)
    {
        Start();
        if (!realContent)
        {
            var constants = Catalogue(worlds);
            AssetStore.Register("GameConstants", () => constants);
            for (var w = 0; w < worlds; w++)
            {
                var index = w;
                var army = Army;
                AssetStore.Register("test/world" + w, () => World(index, army));
            }
        }
        AnalyticsServices.EventAnalytics = new RecordingEventAnalytics(events);
        GameBootstrap.Install(runtime, new GameOptions { Headless = true, Debug = Debug, AdNetwork = network?.Invoke(runtime) });
        BeforeFirstFrame?.Invoke();
        StepFrames(2);
        return this;
    }

    /// <summary>A fresh run on this fixture's seed, clock and data folder, with nothing in it yet.</summary>
    public HeadlessHost Start()
    {
        host = HeadlessHost.Start(Seed, clock);
        DataFolder.Use(folder);
        return host;
    }

    public void StepFrames(int n) => host.Step(n);

    public void StepSeconds(double seconds) => host.Seconds(seconds);

    /// <summary>Steps until the condition holds; fails after the given simulated time.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 30) =>
        Assert.True(host.TryUntil(condition, maxSeconds), "condition not reached in " + maxSeconds + " s");

    /// <summary>Knocks the castle under siege down as the ram would.</summary>
    public void KillCurrentCastle() => Game.CurrentCastle!.GiveDamage(Game.CurrentCastle.health.hp + 1f, isHitDoor: true);

    /// <summary>Waits for the victory window and takes the plain reward.</summary>
    public void TakeVictoryReward()
    {
        var window = UIController.Instance.WINCASTLETABLE;
        StepUntil(() => window.IsOpened, 15);
        window.OnNoThanksClicked();
        StepUntil(() => Game.cDoCastleDead is null, 5);
    }

    /// <summary>The app goes to the background: the progress is saved.</summary>
    public void Pause() => runtime.SetApplicationPaused(true);

    public void Dispose()
    {
        // a fixture started on somebody else's folder leaves it to its owner
        if (!ownsFolder) return;
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
