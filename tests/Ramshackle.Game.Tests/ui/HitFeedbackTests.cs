/*
 * Checks what the player sees and gets when a castle is hit: coins in the wallet, labels rising
 * from the door, the pulsing counter, the camera kick, the health bar and the banner after a
 * world. Siege launches a game and waits for the camera, then the tests deal damage straight to
 * the current castle and step frames. Damage and pay happen inside the call, while labels, kicks
 * and banners are read after frames have run, so the order of hits and steps matters.
 */
using Ramshackle.Boosters;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Ramshackle.Siege;
using Ramshackle.WorldLook;

[Collection("game")]
public class HitFeedbackTests
{
    private static HitCoins Coins(GameFixture f) => f.runtime.FindFirst<HitCoins>()!;

    /// <summary>
    /// Labels stay in the list when idle, so the ones in flight are told by their alpha.
    /// </summary>
    private static int Rising(HitCoins coins) => coins.labels.Count(l => l.Alpha > 0f);

    /// <summary>
    /// The caller owns the returned game and has to dispose it.
    /// </summary>
    private static GameFixture Siege()
    {
        var f = new GameFixture().Launch();
        f.StepSeconds(2.5); // the camera has flown in
        return f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_is_paid_once_by_the_income_rule_and_the_label_shows_what_the_wallet_got(bool incomeBooster)
    {
        using var f = Siege();
        var coins = Coins(f);
        var castle = f.Game.CurrentCastle!;
        var factor = 1.0;
        if (incomeBooster)
        {
            var booster = BoosterSet.Current!.cartBoosters[BoosterKind.Income];
            // The expected factor is 1 plus the booster's own buff, read from its behaviour so the
            // test holds for any positive value.
            booster.Run(null);
            // what the booster says it multiplies the hit income by
            factor += booster.boosterBehaviours.OfType<IncomeBooster>().Single().incomeBuff.value;
            Assert.True(factor > 1.0);
        }
        var told = new List<(Castle castle, double coins)>();
        // A local function gives the static event a handler that can be removed by name; left in
        // place, it would also hear the hits of later steps and tests.
        void Keep(Castle c, double paid) => told.Add((c, paid));
        Ramshackle.GameFlow.Game.OnHitPaid += Keep;
        // hits between frames: nothing else pays meanwhile
        var wallet = Player.Instance.coins;
        // Five hits of 20 add up to 100 without going over the castle's 100 hit points.
        for (var i = 0; i < 5; i++) castle.GiveDamage(20f, isHitDoor: false);
        Ramshackle.GameFlow.Game.OnHitPaid -= Keep;
        // One coin per point of damage times the factor, so 100 coins without the booster.
        Assert.Equal(wallet + 5 * 20 * factor, Player.Instance.coins, 6);
        Assert.Equal(5, told.Count);
        Assert.All(told, t => Assert.Same(castle, t.castle));
        Assert.Equal(Player.Instance.coins - wallet, told.Sum(t => t.coins), 6);
        // the next label is the sum the wallet got (the army has not reached the door yet)
        var before = coins.Emitted;
        f.StepFrames(1);
        // With no interval to wait for, the collected sum goes out on the next frame.
        coins.groupInterval = 0f;
        f.StepFrames(1);
        // Five hits, one label: they are shown as one sum and not one by one.
        Assert.Equal(before + 1, coins.Emitted);
        Assert.Contains(coins.labels, l => l.Alpha > 0f && l.Value == "+" + BigValueFormat.VarToString(5 * 20 * factor));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(400)]
    public void Hits_pay_coins_that_rise_from_the_door_grouped_so_a_big_army_stays_readable(int hitsPerFrame)
    {
        using var f = Siege();
        var coins = Coins(f);
        var castle = f.Game.CurrentCastle!;
        var before = coins.Emitted;
        var paid = 0d;
        // a second of hits, each frame as many as a big army lands
        // the castle loses 40 % of its health over the second, one coin and more per frame
        var damage = castle.health.hpMax * 0.4f / (60f * hitsPerFrame);
        for (var frame = 0; frame < 60; frame++)
        {
            for (var h = 0; h < hitsPerFrame; h++)
            {
                castle.GiveDamage(damage, isHitDoor: false);
                paid += GameMath.Instance.AttackImcome(damage);
            }
            f.StepFrames(1);
        }
        // The same few labels are expected for 60, 720 and 24000 hits.
        var emitted = coins.Emitted - before;
        // summed over short intervals: a few labels a second however many hits there are
        Assert.InRange(emitted, 2, 4);
        Assert.InRange(Rising(coins), 1, coins.labels.Count);
        var top = coins.labels.Where(l => l.Alpha > 0f).Select(l => l.Value).ToList();
        Assert.All(top, v => Assert.StartsWith("+", v));
        // the labels start over the door, on the canvas
        var door = BonusCartUI.CanvasPoint(CameraController.Instance.camera!, castle.door.Transform.Position);
        Assert.All(coins.labels.Where(l => l.Alpha > 0f), l =>
        {
            Assert.InRange(l.AnchoredPosition.X, door.X - 150f, door.X + 150f);
            // Canvas Y grows downwards, so a label that has risen from the door has a smaller Y
            // than the door, and 0 is the top edge.
            Assert.InRange(l.AnchoredPosition.Y, 0f, door.Y);
        });
        Assert.True(paid > 0d);
        // Long enough for the last labels to fade, and no more hits are dealt here.
        f.StepSeconds(2);
        Assert.Equal(0, Rising(coins));
    }

    [Fact]
    public void The_coin_counter_pulses_when_it_grows_and_rests_when_it_does_not()
    {
        using var f = Siege();
        var counter = f.runtime.FindFirst<MoneyCounter>()!;
        // Lets the counter settle, so the pulse seen later comes from the 50 coins.
        f.StepSeconds(1);
        Assert.False(counter.IsPulsing);
        Player.Instance.AddCoins(50, false);
        f.StepFrames(2);
        Assert.True(counter.IsPulsing);
        Assert.True(counter.text!.Scale.X > 1f);
        f.StepSeconds(0.5);
        Assert.False(counter.IsPulsing);
        // The text must return to its exact size, or repeated pulses would leave it larger.
        Assert.Equal(1f, counter.text.Scale.X, 3);
        // Spending changes the number too, but only growth may start a pulse.
        Player.Instance.coins -= 20;
        f.StepFrames(2);
        Assert.False(counter.IsPulsing);
    }

    [Fact]
    public void The_camera_kicks_when_the_door_breaks_and_when_it_bursts_but_not_on_a_plain_hit()
    {
        using var f = Siege();
        var moves = CameraController.Instance.GetComponent<CameraMoves>()!;
        var castle = f.Game.CurrentCastle!;
        // A tenth of the health leaves the door at stage 0, so there is no kick.
        castle.GiveDamage(castle.health.hpMax * 0.1f, isHitDoor: true);
        f.StepFrames(2);
        Assert.Equal(0, castle.door.steckIndex);
        Assert.False(moves.IsKicking);
        // The position at rest, taken before the kick as the value to compare with.
        var rest = moves.target!.LocalPosition;
        // Brings the damage to 60 %, enough to move the door on to a later stage.
        castle.GiveDamage(castle.health.hpMax * 0.5f, isHitDoor: true);
        Assert.True(castle.door.steckIndex > 0);
        f.StepFrames(2);
        Assert.True(moves.IsKicking);
        Assert.NotEqual(rest, moves.target.LocalPosition);
        // The first kick has to be over before the castle is killed, or the last check could still
        // be seeing it.
        f.StepSeconds(1);
        Assert.False(moves.IsKicking);
        f.KillCurrentCastle();
        f.StepFrames(2);
        Assert.True(moves.IsKicking);
    }

    [Theory]
    [InlineData(0f, "100 HP")]
    [InlineData(30f, "70 HP")]
    [InlineData(99.5f, "1 HP")]
    [InlineData(100.5f, "0 HP")]
    public void The_castle_bar_shows_the_damage_done_and_the_hit_points_left(float damage, string text)
    {
        using var f = Siege();
        var castle = f.Game.CurrentCastle!;
        Assert.Equal(100f, castle.health.hpMax);
        // The zero case deals no hit at all, so it reads the untouched bar.
        if (damage > 0f) castle.GiveDamage(damage, isHitDoor: true);
        f.StepFrames(2);
        var hp = f.runtime.FindFirst<CastleHpText>()!;
        // A castle still standing does not read 0: 99.5 damage leaves 0.5, shown as 1 HP. Damage
        // beyond the health stops at 0 HP.
        Assert.Equal(text, hp.text!.Value);
        // The bar fills with the damage done, not the health left: 30 gives 0.3, and 100.5 is held
        // at 1.
        Assert.Equal(Math.Min(damage, 100f) / 100f, UIController.Instance.castleHpBar!.Value, 3);
        // the sword says what the bar counts: white on a red badge
        var sword = hp.GameObject.GetComponentsInChildren<Image>(true).Single(i => i.Sprite == "icon:sword");
        Assert.Equal(UiPalette.TextLight, sword.Color);
    }

    [Fact]
    public void Completing_a_world_the_first_time_shows_a_banner_with_the_next_worlds_name()
    {
        using var f = Siege();
        var banner = f.runtime.FindAll<WorldBanner>().Single();
        // The world has three castles, so only the fall of index 2 completes it and may raise the
        // banner.
        for (var c = 0; c < 3; c++)
        {
            f.KillCurrentCastle();
            f.StepFrames(2);
            Assert.Equal(c == 2, banner.IsShowing);
            if (c == 2)
            {
                Assert.True(banner.banner!.GameObject.ActiveInHierarchy);
                Assert.Equal("Next: Test World 1", banner.next!.Value);
                // gone before the victory window covers the scene
                f.StepUntil(() => UIController.Instance.WINCASTLETABLE.IsOpened, 10);
                Assert.False(banner.IsShowing);
            }
            // The reward has to be taken before the next castle can be attacked.
            f.TakeVictoryReward();
            f.StepSeconds(3);
        }
    }

    [Fact]
    public void A_world_completed_before_falls_quietly_in_its_next_rounds()
    {
        using var f = Siege();
        var banner = f.runtime.FindAll<WorldBanner>().Single();
        // world 0 done and world 1 bought: the castles of world 0 go round again
        f.Progress.worldProgresses[0].state = WorldState.Complited;
        // Both states are written straight into the progress before the first castle falls, so no
        // completion here is the first one.
        f.Progress.worldProgresses[1].state = WorldState.InProcess;
        f.StepFrames(1);
        for (var c = 0; c < 3; c++)
        {
            // Waits until the round has reached castle c, so the kill below hits the intended one.
            f.StepUntil(() => f.Game.currentCastleIndex == c, 10);
            f.StepSeconds(2);
            f.KillCurrentCastle();
            f.StepFrames(2);
            // Holds for the third castle as well, the one that raises the banner on a first
            // completion.
            Assert.False(banner.IsShowing);
            f.TakeVictoryReward();
        }
    }
}
