using Ramshackle.Autoplay;
using Ramshackle.Boosters;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Platform;

/// <summary>
/// However often the boosters come, each one counts at most once: the hit-income and attack-speed
/// multipliers never pass what the boosters running at that moment give together.
/// </summary>
[Collection("game")]
public class BoosterRunawayTests
{
    /// <summary>The shipped carts: a cart's booster has run out before that cart can come again.</summary>
    [Fact]
    public void A_carts_booster_ends_before_the_cart_can_come_back()
    {
        StaticState.ResetAll(); // the shipped file, not a table an earlier test registered
        var data = BoostersData.Load();
        var cycle = data.cartCycle;
        foreach (var (kind, tuning) in (ReadOnlySpan<(BoosterKind, BoostersData.BoosterTuning)>)[(BoosterKind.Speed, data.cartSpeed), (BoosterKind.Income, data.cartIncome)])
        {
            var at = Enumerable.Range(0, cycle.Count).Where(i => cycle[i] == kind).ToList();
            Assert.NotEmpty(at);
            // the cycle moves on only at a tap, and each cart comes a full pause after the last one left
            var spacing = at.Select((a, j) => ((at[(j + 1) % at.Count] - a) % cycle.Count + cycle.Count) % cycle.Count).Select(d => d == 0 ? cycle.Count : d).Min();
            Assert.True(tuning.duration < spacing * data.cartPause, $"{kind} cart: {tuning.duration} s on, back after {spacing * data.cartPause} s");
        }
    }

    /// <summary>
    /// A player who takes every ad for two hours of the real game: at every look the multipliers
    /// are at most 1 (the renown's multiplier for the hit income) plus the buffs of the distinct boosters then on, and the carts' boosters
    /// switch off between their runs.
    /// </summary>
    [Fact]
    [Trait("Category", "Long")] // two hours of play at the fixed step: a soak, run with the long tests
    public void Taking_every_ad_for_two_hours_never_counts_a_running_booster_twice()
    {
        using var f = new GameFixture().LaunchRealContent(r => new SimulatedAdNetwork(new AdSimulationOptions { FillRate = 0.95, LoadDelay = 1f }, r));
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        var set = BoosterSet.Current!;
        var all = set.slotBoosters.SelectMany(s => s).Concat(set.cartBoosters.Values).Distinct().ToList();
        var income = all.Where(b => b.boosterBehaviours.Any(x => x is IncomeBooster)).ToList();
        var speed = all.Where(b => b.boosterBehaviours.Any(x => x is SpeedBooster)).ToList();
        var runs = new Dictionary<Booster, int>();
        var ends = new Dictionary<Booster, int>();
        Booster.OnStarted += b => runs[b] = runs.GetValueOrDefault(b) + 1;
        Booster.OnTimeIsOut += b => ends[b] = ends.GetValueOrDefault(b) + 1;
        double maxIncome = 1, maxSpeed = 1;
        for (var look = 0; look < 2 * 3600 * 4; look++)
        {
            f.StepFrames(15);
            // a new campaign's renown multiplies the hit income too, as a buff of its own
            var incomeAllowed = Game.Instance.RenownMultiplier + income.Where(b => b.isActivated).Sum(b => b.boosterBehaviours.OfType<IncomeBooster>().Sum(x => x.incomeBuff.value));
            var speedAllowed = 1 + speed.Where(b => b.isActivated).Sum(b => b.boosterBehaviours.OfType<SpeedBooster>().Sum(x => x.speedbuff.value));
            var incomeNow = SessionStats.IncomeFactor;
            var speedNow = SessionStats.SpeedFactor;
            Assert.True(incomeNow <= incomeAllowed + 1e-4, $"at {f.host.Elapsed:F0} s the hit income is x{incomeNow} with x{incomeAllowed} running");
            Assert.True(speedNow <= speedAllowed + 1e-4, $"at {f.host.Elapsed:F0} s the attack speed is x{speedNow} with x{speedAllowed} running");
            maxIncome = Math.Max(maxIncome, incomeNow);
            maxSpeed = Math.Max(maxSpeed, speedNow);
        }
        // the look saw the boosters work: both kinds ran again and again, and every run but a
        // booster's last one ended before the next began
        Assert.True(maxIncome > 1.5 && maxSpeed > 1.5, $"highest seen: income x{maxIncome}, speed x{maxSpeed}");
        foreach (var (kind, boosters) in (ReadOnlySpan<(string, List<Booster>)>)[("income", income), ("speed", speed)])
        {
            var ran = boosters.Sum(b => runs.GetValueOrDefault(b));
            Assert.True(ran >= 3, $"the {kind} boosters ran {ran} times");
            foreach (var b in boosters)
                Assert.True(ends.GetValueOrDefault(b) >= runs.GetValueOrDefault(b) - 1, $"{b.GameObject.Name} ran {runs.GetValueOrDefault(b)} times and ended {ends.GetValueOrDefault(b)} times");
        }
        Assert.Equal(0, f.runtime.ExceptionCount);
    }
}
