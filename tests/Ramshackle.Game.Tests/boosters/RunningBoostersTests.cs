/*
 * Checks that boosters running when the game pauses are written to a file in the host folder and
 * taken up again by the next launch on that folder. In one test a first fixture plays and pauses,
 * then a second one resumes from what it left; in the other a hand-written file is put in place
 * before launch. Results are read from the decoded file as well as from the live boosters, offer
 * slots and stickmen.
 */
using Ramshackle.Boosters;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class RunningBoostersTests
{
    private static BoostOfferController Slot(int index) => UIController.Instance.boostOfferControllers[index];

    private static BoostOffer Offer(int slot, BoosterKind kind) =>
        Slot(slot).offers.Single(o => BoosterKinds.KindOf(o.booster) == kind);

    /// <summary>
    /// Sorted by ordinal name, so the expected lists don't depend on the order in which FindAll
    /// meets the boosters.
    /// </summary>
    private static List<string> Running(BoostFixture f) =>
        f.Runtime.FindAll<Booster>().Where(b => b.isActivated).Select(b => b.GameObject.Name).Order(StringComparer.Ordinal).ToList();

    private static string KeptPath(BoostFixture f) => Path.Combine(f.Host.folder, RunningBoosters.FileName);

    [Fact]
    public void Boosters_running_at_a_save_run_on_after_a_restart_for_the_time_they_had_left_with_their_effects_applied_once()
    {
        using var first = new BoostFixture().Launch();
        first.Seconds(61);
        Assert.True(first.Press("BoostOfferArmy"));
        first.Step(2);
        var cart = first.Set.cartBoosters[BoosterKind.Speed];
        cart.Run(null);
        // Five seconds come off both boosters: about 15 s remain of the army's 20 and about 25 s
        // of the cart's 30.
        first.Seconds(5);
        // The pause is what writes the file, so it must come before the read below.
        first.Host.Pause();
        var kept = RunningBoosters.File.Decode(File.ReadAllBytes(KeptPath(first)))!;
        Assert.Equal(["Army Offer 0", "Speed Cart"], kept.running.Select(e => e.name));
        Assert.InRange(kept.running[0].secondsLeft, 14.8f, 15.1f);
        Assert.InRange(kept.running[1].secondsLeft, 24.8f, 25.1f);

        // Sharing the first fixture's folder is what makes this a restart and not a new game.
        using var second = new BoostFixture(first.Host.folder);
        second.Launch();
        var army = Offer(0, BoosterKind.Army);
        second.Until(() => army.booster.isActivated, 5);
        second.Step();
        Assert.Equal(["Army Offer 0", "Speed Cart"], Running(second));
        Assert.Equal(0, SessionStats.boostersRun); // a resumed booster is no new run
        Assert.InRange(army.booster.reloadTimer.time, 14.5f, 15.1f);
        Assert.True(army.statusUI!.isShowed);
        Assert.Equal("0:15", army.statusUI.timeText!.Value);
        Assert.Same(army, Slot(0).CurrenOffer);
        Assert.False(Slot(0).reloadTimer.isRunned);
        Assert.Equal(6, second.Game.stickmenManagerGold.stickmenPool.Count(s => s.GameObject.ActiveSelf));
        // the speed buff is on once: a second activation would have doubled the added share
        var buff = second.Set.cartBoosters[BoosterKind.Speed].GetComponent<SpeedBooster>()!.speedbuff.value;
        Assert.All(second.Game.stickmenManager.stickmenPool, s => Assert.Equal(buff, s.attackSpeedFactor.multipliedValue, 4));
        var badge = second.Runtime.FindAll<BoosterStatusUI>().Single(b => b.booster == second.Set.cartBoosters[BoosterKind.Speed]);
        Assert.True(badge.isShowed);

        // 15.5 s outlasts the army's remaining 15 but not the cart's 25; the further 10 s below
        // bring the total to 25.5 and end the cart's too.
        second.Seconds(15.5);
        Assert.False(army.booster.isActivated);
        Assert.False(army.statusUI.isShowed);
        Assert.Same(Offer(0, BoosterKind.Speed), Slot(0).CurrenOffer); // the slot moves on as after a taken offer
        Assert.True(Slot(0).reloadTimer.isRunned);
        second.Seconds(10);
        Assert.False(second.Set.cartBoosters[BoosterKind.Speed].isActivated);
        Assert.All(second.Game.stickmenManager.stickmenPool, s => Assert.Equal(0f, s.attackSpeedFactor.multipliedValue, 4));
        second.Host.Pause();
        Assert.False(File.Exists(KeptPath(second))); // nothing runs: nothing kept
    }

    /// <summary>
    /// The first two files can't be read as a record at all. The third is readable, and of its five
    /// entries only the income offer survives: the unknown name, the negative time, the coin gift
    /// and the null are dropped, and 1e9 seconds is cut to about 30.
    /// </summary>
    [Theory]
    [InlineData("{ not json", null)]
    [InlineData("[1, 2]", null)]
    [InlineData("""{"running": [{"name": "Nobody", "secondsLeft": 10}, {"name": "Army Offer 0", "secondsLeft": -4}, {"name": "Coins Offer 1", "secondsLeft": 1}, {"name": "Income Offer 1", "secondsLeft": 1e9}, null]}""", "Income Offer 1")]
    public void A_damaged_file_is_set_aside_and_odd_entries_are_dropped_or_cut_to_the_booster_length(string content, string? expected)
    {
        using var f = new BoostFixture();
        // Must be in place before Launch, which starts the game that reads it.
        File.WriteAllText(KeptPath(f), content);
        f.Launch();
        f.Until(() => Game.Instance.world is not null, 5);
        f.Step(2);
        Assert.Equal(expected is null ? [] : [expected], Running(f));
        if (expected is null) Assert.Single(Directory.GetFiles(f.Host.folder, RunningBoosters.FileName + ".damaged-*"));
        else Assert.InRange(f.Runtime.FindAll<Booster>().Single(b => b.isActivated).reloadTimer.time, 29.8f, 30f);
        Assert.Equal(0, Player.Instance.coins); // a kept coin gift would pay twice
    }
}
