using AdsService;
using Ramshackle.Autoplay;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Xunit.Abstractions;
using static ScriptedAdNetwork;

/// <summary>
/// Hours of autoplay the way players treat a desktop idle game: the ad network failing, slow and
/// out of order, the app sent to the background at random, the process killed at random and
/// started again from its data folder. Nothing may throw, no coin may vanish outside a purchase,
/// no world record may go back within a campaign, the campaign and its renown never go back, and
/// restarts must not pile up memory.
/// </summary>
[Collection("game")]
public class SoakTests(ITestOutputHelper output)
{
    private const double SimulatedHours = 3;

    /// <summary>What a save held: the figures that must never go back.</summary>
    private sealed record Snapshot(double Coins, long GlobalCount, (WorldState State, int Speed, int Count, int Ram, long Loops)[] Worlds, int Campaign, double Renown)
    {
        public static Snapshot Of(UserProgress1 p, double coins)
        {
            var campaign = Player.Instance.campaign;
            var worlds = new (WorldState, int, int, int, long)[p.worldProgresses.Count];
            for (var i = 0; i < worlds.Length; i++)
            {
                var w = p.worldProgresses[i];
                worlds[i] = (w.state, w.speedLevel, w.countLevel, w.strengthLevel, w.loopCount);
            }
            return new Snapshot(coins, p.levelGlobalCount, worlds, campaign.campaign, campaign.renown);
        }

        public void AssertNotBehind(Snapshot earlier, string when)
        {
            Assert.True(GlobalCount >= earlier.GlobalCount, $"{when}: castle count went back");
            Assert.True(Campaign >= earlier.Campaign && Renown >= earlier.Renown, $"{when}: campaign {earlier.Campaign} with renown {earlier.Renown} went back to {Campaign} with {Renown}");
            // a new campaign starts the worlds afresh
            if (Campaign > earlier.Campaign) return;
            Assert.True(Worlds.Length >= earlier.Worlds.Length, $"{when}: world records lost");
            for (var i = 0; i < earlier.Worlds.Length; i++)
            {
                var (s0, sp0, c0, r0, l0) = earlier.Worlds[i];
                var (s1, sp1, c1, r1, l1) = Worlds[i];
                Assert.True(s1 >= s0 && sp1 >= sp0 && c1 >= c0 && r1 >= r0 && l1 >= l0, $"{when}: world {i} went back from {earlier.Worlds[i]} to {Worlds[i]}");
            }
        }
    }

    /// <summary>An ad network that fails, stalls and answers out of order, at random.</summary>
    private static ScriptedAdNetwork ChaoticNetwork(Runtime runtime, Random rng)
    {
        var network = new ScriptedAdNetwork(runtime);
        ShowStep[][] shows =
        [
            NormalRewarded,
            NormalInterstitial,
            [ShowStep.Displayed, ShowStep.Hidden, ShowStep.Reward],
            [ShowStep.Hidden],
            [ShowStep.DisplayFailed],
            [ShowStep.Displayed, ShowStep.Reward, ShowStep.Reward, ShowStep.Hidden, ShowStep.Hidden],
            [ShowStep.Reward, ShowStep.Displayed, ShowStep.Clicked, ShowStep.Hidden],
            [ShowStep.Displayed, ShowStep.RevenuePaid, ShowStep.Hidden],
        ];
        foreach (var format in (AdType[])[AdType.Rewarded, AdType.Interstitial])
        {
            for (var i = 0; i < 400; i++)
            {
                var delay = (float)(rng.NextDouble() * 6);
                network.ScriptLoads(format, rng.NextDouble() < 0.35 ? ScriptedLoad.Fail(delay) : ScriptedLoad.Succeed(delay));
                network.ScriptShow(format, shows[rng.Next(shows.Length)]);
            }
        }
        return network;
    }

    [Fact]
    [Trait("Category", "Long")]
    public void Hours_of_autoplay_with_a_failing_ad_network_pauses_and_kills_lose_nothing()
    {
        var rng = new Random(20261223);
        var folder = Directory.CreateTempSubdirectory("ramshackle-soak-").FullName;
        var clock = new SimulatedDateTimeClock(new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Local));
        var total = 0.0;
        Snapshot? lastSave = null;
        var memory = new List<long>();
        var restarts = 0;
        try
        {
            while (total < SimulatedHours * 3600)
            {
                var f = new GameFixture(folder, clock).LaunchRealContent(rt => ChaoticNetwork(rt, rng));
                restarts++;
                var player = Player.Instance;
                var live = Snapshot.Of(player.userProgress, player.coins);
                // a start resumes exactly what the last save held
                if (lastSave is not null)
                {
                    Assert.Equal(lastSave.Coins, player.coins, 6);
                    live.AssertNotBehind(lastSave, $"restart {restarts}");
                }
                var spent = 0.0;
                Player.OnCoinsRemoved += v => spent += v;
                Player.OnSaved += () => lastSave = Snapshot.Of(Player.Instance.userProgress, Player.Instance.coins);
                Autoplayer.Install();

                var segment = 300 + rng.NextDouble() * 2100;
                for (var t = 0.0; t < segment; t += 10)
                {
                    var before = player.coins;
                    var campaign = player.campaign.campaign;
                    spent = 0;
                    f.StepSeconds(10);
                    total += 10;
                    if (player.campaign.campaign == campaign)
                        Assert.True(player.coins >= before - spent - 1e-6, $"coins fell from {before} to {player.coins} with {spent} spent");
                    var now = Snapshot.Of(player.userProgress, player.coins);
                    now.AssertNotBehind(live, $"at {total:F0} s");
                    live = now;
                    if (rng.NextDouble() < 0.03)
                    {
                        // the window loses focus for a while: saved, nothing runs, then back
                        f.Pause();
                        clock.Advance(5 + rng.NextDouble() * 600);
                        f.runtime.SetApplicationPaused(false);
                    }
                }
                Assert.Equal(0, f.runtime.ExceptionCount);
                // killed: no pause, no save; the next start finds the last autosave
                GC.Collect();
                GC.WaitForPendingFinalizers();
                memory.Add(GC.GetTotalMemory(true));
            }
            var first = Player.Instance.userProgress;
            output.WriteLine($"{restarts} starts over {total / 3600:F1} h; campaign {Player.Instance.campaign.campaign}; worlds open {first.worldProgresses.Count(w => w.state != WorldState.Closed)}; memory after each run (MB): {string.Join(", ", memory.Select(m => (m / 1048576.0).ToString("F1")))}");
            Assert.True(restarts >= 4);
            Assert.True(first.GetWorldState(1) != WorldState.Closed, "the soak never got past the first world");
            // what one run leaves behind is collected: the last runs hold no more than the first ones
            Assert.True(memory[^1] < memory[1] + 8 * 1048576L, $"managed memory grew across restarts: {memory[1]} → {memory[^1]} bytes");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
