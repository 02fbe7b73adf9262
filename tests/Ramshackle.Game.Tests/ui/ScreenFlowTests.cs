/*
 * Checks how the screens of a launched game follow its state: layers, world and upgrade buttons,
 * counters, bars, the map warning and the tutorial hints. Tests set the wallet, the progress
 * records or the ad cooldown directly, step frames where a screen has to pick the change up, and
 * then read widgets or press controls by name through the pointer router. PressControl tells
 * whether a control took the press, so a refusal is a result too. The last flow test joins the
 * parts, from the first castle to the second world and back.
 */
using Ramshackle.Ads;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Utils;
using State = Ramshackle.Screens.ButtonWorld.State;

[Collection("game")]
public class ScreenFlowTests
{
    private static UIController UI => UIController.Instance;

    /// <summary>
    /// Looked up at each use and not kept, so it follows the runtime that is current, also in a
    /// test that launches two games.
    /// </summary>
    private static PointerRouter Router => PointerRouter.Of(Runtime.Current);

    /// <summary>
    /// The order is HUD, map, shop, loading, the same as the columns of the layer cases below.
    /// </summary>
    private static (bool hud, bool map, bool shop, bool loading) Layers() =>
        (UI.HUD!.ActiveSelf, UI.MAP!.ActiveSelf, UI.SHOP!.ActiveSelf, UI.LOADINGSCREEN!.ActiveSelf);

    [Theory]
    [InlineData("HUD", true, false, false, false)]
    [InlineData("MAP", false, true, false, false)]
    [InlineData("SHOP", false, false, true, false)]
    [InlineData("LOADINGSCREEN", false, false, false, true)]
    [InlineData("WINCASTLETABLE", true, false, false, false)]
    [InlineData("WELCOME", true, false, false, false)]
    public void Screen_switches_touch_only_their_layers(string operation, bool hud, bool map, bool shop, bool loading)
    {
        using var f = new GameFixture().Launch();
        // All four layers are switched on first, so a layer that the operation fails to switch off
        // is caught.
        foreach (var layer in new[] { UI.HUD!, UI.MAP!, UI.SHOP!, UI.LOADINGSCREEN! }) layer.SetActive(true);
        switch (operation)
        {
            case "HUD": UI.StartHUD(); break;
            case "MAP": UI.StartMAP(); break;
            case "SHOP": UI.StartSHOP(); break;
            case "LOADINGSCREEN": UI.StartLOADINGSCREEN(); break;
            case "WINCASTLETABLE": UI.StartWINCASTLETABLE(5); break;
            default: UI.StartWELCOME(5); break;
        }
        Assert.Equal((hud, map, shop, loading), Layers());
        // Each reward window may open only for its own operation; the other rows must leave both
        // shut.
        Assert.Equal(operation == "WINCASTLETABLE", UI.WINCASTLETABLE.IsOpened);
        Assert.Equal(operation == "WELCOME", UI.WELCOMETABLE.IsOpened);
    }

    /// <summary>
    /// Makes one record for each given state, so passing fewer states than there are worlds tests
    /// worlds without a record.
    /// </summary>
    private static UserProgress1 Progress(int current, params WorldState[] states)
    {
        var p = new UserProgress1 { currentWorldNumber = current };
        foreach (var s in states) p.worldProgresses.Add(new WorldProgress1 { state = s });
        return p;
    }

    private const WorldState C = WorldState.Closed;
    private const WorldState P = WorldState.InProcess;
    private const WorldState D = WorldState.Complited;

    /// <summary>
    /// The current world is the selected one. The first closed world waits if the one before it is
    /// in process and is locked if that one is finished; closed worlds further on are disabled. So
    /// current 1 with D, P, C, C gives Opened, OpenedSelected, DisabledWait, Disabled.
    /// </summary>
    public static TheoryData<UserProgress1, State[]> ButtonStateCases => new()
    {
        { Progress(0, P, C, C, C), new[] { State.OpenedSelected, State.DisabledWait, State.Disabled, State.Disabled } },
        { Progress(0, D, C, C, C), new[] { State.OpenedSelected, State.Locked, State.Disabled, State.Disabled } },
        { Progress(1, D, P, C, C), new[] { State.Opened, State.OpenedSelected, State.DisabledWait, State.Disabled } },
        { Progress(0, D, D, C, C), new[] { State.OpenedSelected, State.Opened, State.Locked, State.Disabled } },
        { Progress(2, D, D, D, C), new[] { State.Opened, State.Opened, State.OpenedSelected, State.Locked } },
        // a world beyond the records reads closed
        { Progress(0, D, D), new[] { State.OpenedSelected, State.Opened, State.Locked, State.Disabled } },
    };

    [Theory]
    [MemberData(nameof(ButtonStateCases))]
    public void World_button_states_follow_the_progress(UserProgress1 progress, State[] expected)
    {
        var states = new State[expected.Length];
        for (var i = 0; i < states.Length; i++) states[i] = VisualManager.StateFor(i, progress);
        Assert.Equal(expected, states);
    }

    /// <summary>
    /// The warning needs a finished record directly followed by a closed one, whichever world is
    /// current: D, D, C warns, while D, P does not. A lone D gives no warning, for here a missing
    /// record does not count as closed.
    /// </summary>
    public static TheoryData<UserProgress1, bool> WarningCases => new()
    {
        { Progress(0, P, C), false },
        { Progress(0, D, C), true },
        { Progress(1, D, P), false },
        { Progress(1, D, D), false },
        { Progress(0, D, D, C), true },
        { Progress(0, D), false },
    };

    [Theory]
    [MemberData(nameof(WarningCases))]
    public void Map_warning_shows_while_a_finished_world_is_followed_by_a_closed_one(UserProgress1 progress, bool shown) =>
        Assert.Equal(shown, VisualManager.IsMapWarning(progress));

    private static ButtonUpgrade[] Upgrades() => new[] { UI.buttonUpgradeSpeed!, UI.buttonUpgradeCount!, UI.buttonUpgradeRam! };

    [Fact]
    public void Upgrade_buttons_follow_the_wallet_and_rest_for_the_frame_of_a_press()
    {
        using var f = new GameFixture().Launch();
        Player.Instance.coins = 0;
        // The buttons read the wallet once a frame, so a change of coins shows on them after a
        // step.
        f.StepFrames(1);
        Assert.All(Upgrades(), b => Assert.False(b.Interactable));
        // A dimmed button refuses the press, which PressControl reports as false.
        Assert.False(Router.PressControl(UiShortcuts.UpgradeSpeed));

        Player.Instance.coins = 1000;
        f.StepFrames(1);
        Assert.All(Upgrades(), b => Assert.True(b.Interactable));
        Assert.Equal("Lvl.1\r\nSpeed", UI.buttonUpgradeSpeed!.Title!.Value);

        Assert.True(Router.PressControl(UiShortcuts.UpgradeSpeed));
        // Level counts from zero while the title adds one, so level 1 reads "Lvl.2". The first
        // step costs 10, leaving 990, and the next costs 20.
        Assert.Equal(1, f.Game.world!.player.upSpeed.Level);
        Assert.Equal(990, Player.Instance.coins);
        // One press puts all three buttons to rest until the next frame, so a second purchase
        // cannot follow in the same frame.
        Assert.All(Upgrades(), b => Assert.False(b.Interactable));
        Assert.Equal("Lvl.2\r\nSpeed", UI.buttonUpgradeSpeed.Title!.Value);
        Assert.Equal("20", UI.buttonUpgradeSpeed.textPrice!.Value);
        f.StepFrames(1);
        Assert.All(Upgrades(), b => Assert.True(b.Interactable));
    }

    [Theory]
    // price of level 1 is 10 on every test track
    [InlineData(UiShortcuts.UpgradeSpeed, 0.0, false)]
    [InlineData(UiShortcuts.UpgradeCount, 9.5, false)]
    [InlineData(UiShortcuts.UpgradeRam, 0.0, false)]
    [InlineData(UiShortcuts.UpgradeRam, 10.0, true)]
    public void An_upgrade_is_bought_only_when_its_price_is_there_at_the_press(string control, double coins, bool bought)
    {
        using var f = new GameFixture().Launch();
        Player.Instance.coins = coins;
        var button = Upgrades().Single(b => b.Name == control);
        // as on the first frame of a run, before the screen flow has dimmed the buttons
        button.Interactable = true;
        Assert.True(Router.PressControl(control));
        // The press is taken in every row, since the price is checked behind the button: 9.5 coins
        // against a price of 10 leave both level and wallet as they were.
        Assert.Equal(bought ? 1 : 0, button.upgrade!.Level);
        Assert.Equal(bought ? 0.0 : coins, Player.Instance.coins, 6);
    }

    [Fact]
    public void A_world_offered_for_sale_is_not_bought_once_the_coins_have_dropped_below_its_price()
    {
        using var f = new GameFixture().Launch();
        CompleteFirstWorld(f);
        Player.Instance.coins = 1000;
        VisualManager.Instance.OpenMap();
        f.StepFrames(1);
        var second = UI.buttonWorlds[1];
        // The second world costs 1000, so the wallet just covers it and the button offers the
        // sale.
        Assert.Equal(State.LockedCanBuy, second.state);
        f.StepFrames(2);
        // The button goes on offering the sale after the coins drop, so the wallet has to be
        // compared with the price again at the press.
        Player.Instance.coins = 400;
        Assert.True(Router.PressControl("World1/Buy"));
        Assert.Equal(400, Player.Instance.coins);
        Assert.Equal(WorldState.Closed, f.Progress.GetWorldState(1));
        Assert.False(UI.LOADINGSCREEN!.ActiveSelf);
        Assert.Equal(0, f.Game.worldNumber);
        // The refused purchase also sets the states anew, which takes the offer back.
        Assert.Equal(State.Locked, second.state);
    }

    /// <summary>
    /// A running cooldown holds the ad back, a stopped one lets it through, and the ignore flag
    /// overrules a running one.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void An_upgrade_press_asks_for_an_interstitial_only_outside_the_cooldown(bool cooldownRunning, bool ignoreCooldown, bool asks)
    {
        using var f = new GameFixture().Launch();
        var ads = AdManager.Instance;
        f.StepFrames(1);
        if (cooldownRunning) ads.InterstitialsCooldown.Start(100f, null);
        else ads.InterstitialsCooldown.Stop();
        ads.ignoreColdown = ignoreCooldown;
        Player.Instance.coins = 1000;
        var button = UI.buttonUpgradeSpeed!;
        // The coins were set without a frame step, so the button is enabled by hand and does not
        // wait for the refresh.
        button.Interactable = true;
        button.Click();
        // The request is recognised by its analytics event, so the test does not depend on an ad
        // being loaded or shown.
        Assert.Equal(asks ? 1 : 0, f.events.Count(e => e.name == "video_ads_available"));
        // the press is passed on whether or not an ad was asked for
        Assert.Equal(1, f.Game.world!.player.upSpeed.Level);
    }

    [Fact]
    public void No_upgrade_press_in_the_first_25_seconds_shows_an_interstitial_even_when_ads_always_fill()
    {
        // Kept outside the factory so that the test can read the loads and shows the network has
        // recorded.
        ScriptedAdNetwork? network = null;
        using var f = new GameFixture().Launch(network: r => network = new ScriptedAdNetwork(r));
        // the manager came with the scene: the network is started and both ads are loading
        Assert.Equal(1, network!.InitializeCalls);
        Assert.Contains(network.Loads, l => l.Format == AdsService.AdType.Interstitial);
        Assert.Contains(network.Loads, l => l.Format == AdsService.AdType.Rewarded);
        Player.Instance.coins = 1e6;
        // The times are seconds on the runtime's real clock. Speed and count are pressed twice and
        // strength once, which gives the levels 2, 2 and 1 below.
        var presses = new[] { (0.1, UiShortcuts.UpgradeSpeed), (3.0, UiShortcuts.UpgradeCount), (12.0, UiShortcuts.UpgradeRam), (20.0, UiShortcuts.UpgradeSpeed), (24.5, UiShortcuts.UpgradeCount) };
        foreach (var (at, control) in presses)
        {
            f.StepUntil(() => f.runtime.Clock.RealTime >= at, 30);
            Assert.True(Router.PressControl(control));
            // The frame wakes the buttons again after the rest that each press puts them into.
            f.StepFrames(1);
        }
        Assert.Empty(network.Shows);
        var player = f.Game.world!.player;
        Assert.Equal((2, 2, 1), (player.upSpeed.Level, player.upCount.Level, player.upRam.Level));
        // Half a second past the 25 seconds the same kind of press does show an ad, so the empty
        // list above was not for want of one.
        f.StepUntil(() => f.runtime.Clock.RealTime >= 25.5, 30);
        Assert.True(Router.PressControl(UiShortcuts.UpgradeRam));
        Assert.Single(network.Shows);
    }

    [Fact]
    public void Two_presses_after_the_cooldown_ask_for_one_interstitial_and_both_buy()
    {
        using var f = new GameFixture().Launch();
        _ = AdManager.Instance;
        // past the start-up cooldown, with an ad loaded
        f.StepSeconds(30);
        // Makes sure an ad could be shown, otherwise the single request counted below would prove
        // little.
        Assert.True(AdManager.Instance.IsInterstitialAdReady);
        Player.Instance.coins = 1000;
        var button = UI.buttonUpgradeSpeed!;
        button.Interactable = true;
        button.Click();
        // The first press has put the button to rest; enabling it by hand lets the second press
        // fall in the same frame.
        button.Interactable = true;
        button.Click();
        Assert.Equal(2, f.Game.world!.player.upSpeed.Level);
        Assert.Equal(1, f.events.Count(e => e.name == "video_ads_available"));
    }

    [Fact]
    public void HUD_bars_follow_the_castle_and_the_world()
    {
        using var f = new GameFixture().Launch();
        var castle = f.Game.CurrentCastle!;
        // A quarter of the health is taken and the bar then reads 0.25, so it shows the damage
        // done and not the health left.
        castle.GiveDamage(castle.health.hp / 4f, isHitDoor: false);
        f.StepFrames(1);
        Assert.Equal(0.25f, UI.castleHpBar!.Value, 3);
        Assert.Equal(0f, UI.worldProgressBar!.Value);
        // The slider is drawn at 0.04 while the value itself is 0, so an empty bar still shows a
        // sliver; the two numbers must not be taken for each other.
        Assert.Equal(0.04f, UI.worldProgressBar.bar!.slider!.Value, 3);
        Assert.False(UI.worldProgressBar.worldComplitedText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Army_counter_adds_the_extra_army_only_while_its_booster_runs()
    {
        using var f = new GameFixture().Launch();
        var counter = UI.HUD!.GetComponentInChildren<ArmyCounter>()!;
        var boosted = false;
        // Replaces the counter's question about the booster, so the test can switch the answer
        // without running a real one.
        counter.armyBoosterIsActivated = () => boosted;
        f.Game.stickmenManager.activatedCount = 3;
        f.Game.stickmenManagerGold.activatedCount = 2;
        f.StepFrames(1);
        // Two of the extra army are active as well, but they stay out of the count until the
        // booster runs and makes it 3 + 2.
        Assert.Equal("3", counter.text!.Value);
        boosted = true;
        f.StepFrames(1);
        Assert.Equal("5", counter.text.Value);
    }

    [Fact]
    public void Coin_counter_shows_the_wallet_and_pops_the_gain_only_when_asked()
    {
        using var f = new GameFixture().Launch();
        var counter = UI.HUD!.GetComponentInChildren<MoneyCounter>()!;
        Player.Instance.coins = 1234;
        f.StepFrames(1);
        Assert.Equal("1.2K", counter.text!.Value);
        Assert.Equal("Idle", counter.animator!.GetCurrentStateInfo(0).Name);
        Player.Instance.AddCoins(500, false);
        f.StepFrames(1);
        // The gain of 500 reaches the wallet, but with false as the second argument the counter
        // plays no animation for it.
        Assert.Equal("Idle", counter.animator.GetCurrentStateInfo(0).Name);
        Player.Instance.AddCoins(1500, true);
        f.StepFrames(1);
        Assert.Equal("+1.5K", counter.textAdditional!.Value);
        Assert.Equal("AddMoney", counter.animator.GetCurrentStateInfo(0).Name);
        // The counter shows the whole wallet, 1234 + 500 + 1500 = 3234, and the pop-up beside it
        // only the last gain.
        Assert.Equal("3.2K", counter.text.Value);
    }

    /// <summary>
    /// A 64-bit integer ends near 9.22e18, so every sum here would be spoilt by a conversion to
    /// one. The letters go up by thousands: 1e20 reads "100.0b" and 2.5e21 reads "2.5c".
    /// </summary>
    [Theory]
    [InlineData(9.3e18, 1e19, "9.3b", "+10.0b")]
    [InlineData(1e20, 2.5e21, "100.0b", "+2.5c")]
    [InlineData(1e300, 1e300, "1.0rrrr", "+1.0rrrr")]
    public void Coin_counter_shows_sums_beyond_the_64_bit_range_as_they_are(double wallet, double gain, string shown, string gained)
    {
        using var f = new GameFixture().Launch();
        var counter = UI.HUD!.GetComponentInChildren<MoneyCounter>()!;
        Player.Instance.coins = wallet;
        f.StepFrames(1);
        Assert.Equal(shown, counter.text!.Value);
        Player.Instance.coins = 0;
        Player.Instance.AddCoins(gain, true);
        f.StepFrames(1);
        Assert.Equal(gained, counter.textAdditional!.Value);
    }

    /// <summary>
    /// Writes the finished state straight into the record, so no castle falls, no reward window
    /// opens and the wallet stays as it is.
    /// </summary>
    private static void CompleteFirstWorld(GameFixture f) => f.Progress.worldProgresses[0].state = WorldState.Complited;

    [Fact]
    public void The_screen_flow_starts_the_boost_offers_before_it_refreshes_the_map_warning()
    {
        using var first = new GameFixture().Launch();
        CompleteFirstWorld(first);
        // Pausing saves the game, and the second fixture starts from the same folder with the
        // first world already finished.
        first.Pause();

        bool? warningAtIni = null;
        using var second = new GameFixture(first.folder, first.clock)
        {
            BeforeFirstFrame = () =>
            {
                var slot = UI.boostOfferControllers[0];
                // Only the first start is recorded, because ??= leaves a value that is already
                // set; a later restart of the timer cannot change the answer.
                slot.reloadTimer.OnStart += _ => warningAtIni ??= UI.buttonMapWarning!.GameObject.ActiveSelf;
            },
        }.Launch();
        // A null fails this check too, so it proves that the offer's timer really started and that
        // the warning was still off at that moment.
        Assert.False(warningAtIni);
        Assert.True(UI.buttonMapWarning!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_world_turns_buyable_the_frame_the_coins_reach_its_price_and_never_back()
    {
        using var f = new GameFixture().Launch();
        CompleteFirstWorld(f);
        // One coin short of the price, although the price label rounds to "1.0K".
        Player.Instance.coins = 999;
        VisualManager.Instance.OpenMap();
        var second = UI.buttonWorlds[1];
        Assert.Equal(State.Locked, second.state);
        Assert.Equal("1.0K", second.textPrice!.Value);
        Assert.Equal("Free", UI.buttonWorlds[0].textPrice!.Value);
        f.StepFrames(3);
        Assert.Equal(State.Locked, second.state);
        // A locked world's buy control refuses the press, even with the map open.
        Assert.False(Router.PressControl("World1/Buy"));

        Player.Instance.coins = 1000;
        f.StepFrames(1);
        Assert.Equal(State.LockedCanBuy, second.state);
        // Losing the coins does not take the offer back frame by frame; the states are worked out
        // anew when the map is opened, as below.
        Player.Instance.coins = 10;
        f.StepFrames(3);
        Assert.Equal(State.LockedCanBuy, second.state);

        VisualManager.Instance.OpenMap();
        Assert.Equal(State.Locked, second.state);
    }

    [Fact]
    public void Selecting_the_current_or_a_disabled_world_only_reapplies_the_states()
    {
        using var f = new GameFixture().Launch(worlds: 3);
        VisualManager.Instance.OpenMap();
        // Sets a state that is wrong on purpose, so its return to OpenedSelected shows that the
        // states were applied again.
        UI.buttonWorlds[0].SetState(State.Idle);
        VisualManager.Instance.OnSelectWorld(0);
        // World 2 is disabled and world 0 is the current one, so neither choice may leave the map
        // or load a world.
        VisualManager.Instance.OnSelectWorld(2);
        Assert.Equal(new[] { State.OpenedSelected, State.DisabledWait, State.Disabled }, UI.buttonWorlds.Select(b => b.state));
        Assert.True(UI.MAP!.ActiveSelf);
        Assert.Equal(0, f.Game.worldNumber);
    }

    /// <summary>
    /// The hint on show is known by the name of the state its animator is in.
    /// </summary>
    private static string HintState() => UI.TUTORIAL!.GetCurrentStateInfo(0).Name;

    [Fact]
    public void Tutorial_hints_lead_from_the_map_button_to_the_second_world_and_go_when_it_is_bought()
    {
        using var f = new GameFixture().Launch();
        Assert.False(UI.IsTutorialShown);
        CompleteFirstWorld(f);
        UI.StartWINCASTLETABLE(10);
        f.StepFrames(2);
        // The conditions for the hint are met, but it holds back while the victory window is open
        // and comes once the reward is taken.
        Assert.False(UI.IsTutorialShown);
        UI.WINCASTLETABLE.OnNoThanksClicked();
        Assert.True(UI.IsTutorialShown);
        Assert.Equal("Tutorial0", HintState());
        Assert.True(UI.buttonMapWarning!.GameObject.ActiveSelf);

        VisualManager.Instance.OpenMap();
        // Opening the map moves the hint on from the map button to the world that can be bought.
        Assert.Equal("Tutorial1", HintState());
        Player.Instance.coins = 1000;
        f.StepFrames(1);
        VisualManager.Instance.OnBuyWorld(1);
        Assert.False(UI.IsTutorialShown);
        Assert.False(UI.buttonMapWarning.GameObject.ActiveSelf);
        Assert.True(UI.LOADINGSCREEN!.ActiveSelf);
    }

    /// <summary>
    /// Covers both halves of the condition: first the first world is still unfinished, then it is
    /// finished but the second is already in process.
    /// </summary>
    [Fact]
    public void No_hint_while_the_second_world_is_open_or_the_first_unfinished()
    {
        using var f = new GameFixture().Launch();
        UI.StartWINCASTLETABLE(10);
        UI.WINCASTLETABLE.OnNoThanksClicked();
        Assert.False(UI.IsTutorialShown);
        CompleteFirstWorld(f);
        f.Progress.worldProgresses[1].state = WorldState.InProcess;
        UI.StartWINCASTLETABLE(10);
        UI.WINCASTLETABLE.OnNoThanksClicked();
        VisualManager.Instance.OpenMap();
        Assert.False(UI.IsTutorialShown);
    }

    /// <summary>Steps until the named control takes a press (it may be animating in).</summary>
    private static void PressWhenReady(GameFixture f, string name, double maxSeconds = 10)
    {
        // Keeps the first success, so the control is not pressed again should the condition be
        // asked once more.
        var pressed = false;
        f.StepUntil(() => pressed || (pressed = Router.PressControl(name)), maxSeconds);
    }

    [Fact]
    public void Whole_flow_by_name_win_take_reward_upgrade_map_buy_and_enter_the_second_world()
    {
        using var f = new GameFixture().Launch();
        var game = f.Game;
        // The test world has three castles, and the third victory finishes it.
        for (var castle = 0; castle < 3; castle++)
        {
            f.KillCurrentCastle();
            var window = UI.WINCASTLETABLE;
            f.StepUntil(() => window.IsOpened, 15);
            // The rewards are 10, 20 and 30 for the three castles, and the invariant culture keeps
            // the expected text the same on any machine.
            Assert.Equal(((castle + 1) * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), window.coinText!.Value);
            // the plain sum is offered only after the delay
            Assert.False(Router.PressControl(UiShortcuts.NoThanks));
            var before = Player.Instance.coins;
            PressWhenReady(f, UiShortcuts.NoThanks);
            Assert.Equal(before + (castle + 1) * 10, Player.Instance.coins, 3);
            Assert.False(window.IsOpened);
            Assert.True(UI.HUD!.ActiveSelf);
            // The death routine has to end before the next round, or the kill would come before
            // the following castle is in place.
            f.StepUntil(() => game.cDoCastleDead is null, 5);

            if (castle == 0)
            {
                // the closing window lets the press through while it fades
                Assert.True(Router.PressControl(UiShortcuts.UpgradeRam));
                Assert.Equal(1, game.world!.player.upRam.Level);
            }
        }
        Assert.Equal(WorldState.Complited, f.Progress.worldProgresses[0].state);
        Assert.True(UI.buttonMapWarning!.GameObject.ActiveSelf);
        Assert.True(UI.IsTutorialShown);

        // Adds the full price of the second world, so the purchase is covered whatever the rewards
        // and the upgrade have left.
        Player.Instance.AddCoins(1000, false);
        Assert.True(Router.PressControl(UiShortcuts.MapButton));
        Assert.Equal((false, true, false, false), Layers());
        // Read after the gift and right before the purchase, so the difference below is the price
        // alone.
        var coins = Player.Instance.coins;
        PressWhenReady(f, "World1/Buy");
        Assert.Equal(coins - 1000, Player.Instance.coins, 3);
        Assert.True(UI.LOADINGSCREEN!.ActiveSelf);
        Assert.False(UI.IsTutorialShown);

        // The world reference is checked for null before the number, because the condition is also
        // asked while the worlds are being changed.
        f.StepUntil(() => game.world is not null && game.worldNumber == 1 && UI.HUD!.ActiveSelf, 10);
        Assert.Equal((true, false, false, false), Layers());
        // the records take the live world at the next income second
        f.StepSeconds(1.1);
        Assert.Equal(1, f.Progress.currentWorldNumber);
        Assert.False(UI.buttonMapWarning.GameObject.ActiveSelf);
        Assert.Equal("Lvl.1\r\nStrength", UI.buttonUpgradeRam!.Title!.Value);

        // the first world is done: this world start brings the rate-us prompt over the HUD
        Assert.True(UI.RATEUSTABLE!.isOpened);
        // The prompt lies over the HUD and keeps the press from the map button until it is put off
        // with Later.
        Assert.False(Router.PressControl(UiShortcuts.MapButton));
        Assert.True(Router.PressControl("RATEUSTABLE/Panel/LaterButton"));
        f.StepFrames(1);
        Assert.True(Router.PressControl(UiShortcuts.MapButton));
        Assert.Equal(new[] { State.Opened, State.OpenedSelected }, UI.buttonWorlds.Select(b => b.state));
        // back to the first world through its play control
        PressWhenReady(f, "World0/Select");
        f.StepUntil(() => game.world is not null && game.worldNumber == 0 && UI.HUD!.ActiveSelf, 10);
        // The runtime counts exceptions, so the flow could reach its end in spite of one; zero
        // shows that none was thrown on the way.
        Assert.Equal(0, f.Runtime_ExceptionCount());
    }
}

internal static class FixtureChecks
{
    public static int Runtime_ExceptionCount(this GameFixture f) => f.runtime.ExceptionCount;
}
