using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class AutoCollectTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_auto_collect_on_the_victory_window_takes_the_plain_sum_once_no_thanks_is_offered(bool on)
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-autocollect-").FullName;
        try
        {
            using (var f = new GameFixture(folder).Launch())
            {
                Assert.False(AutoCollect.IsOn);
                var router = Ramshackle.Engine.UI.PointerRouter.Of(f.runtime);
                Assert.True(router.PressControl("Settings"));
                f.StepSeconds(0.5);
                if (on) Assert.True(router.PressControl("AutoCollect"));
                Assert.True(router.PressControl(UiShortcuts.SettingsClose));
                f.StepSeconds(0.5);

                var window = UIController.Instance.WINCASTLETABLE;
                f.KillCurrentCastle();
                f.StepUntil(() => window.IsOpened, 15);
                // Reward and coins are noted while the window is open and unpaid, so the later sum
                // can be compared with them.
                var reward = window.reward;
                var coins = Player.Instance.coins;
                // no one touches the game: the plain sum goes in when "No, thanks" appears, not before
                f.StepSeconds(window.noThanksTimer.TimeMax - 0.2);
                Assert.True(window.IsOpened);
                // From 0.2 seconds before the timer's end, 0.4 more lands 0.2 after it, which
                // brackets the moment of collection.
                f.StepSeconds(0.4);
                Assert.Equal(!on, window.IsOpened);
                if (on) Assert.Equal(coins + reward, Player.Instance.coins, 3);
                // Ten further seconds show that with the setting off the window is not merely late
                // but stays open.
                f.StepSeconds(10);
                Assert.Equal(!on, window.IsOpened);
                f.Pause();
            }
            using (var again = new GameFixture(folder).Launch())
            {
                Assert.Equal(on, AutoCollect.IsOn);
                // a returning player's welcome window: taken by itself too when the setting is on
                var welcome = UIController.Instance.WELCOMETABLE;
                again.StepSeconds(welcome.noThanksTimer.TimeMax + 0.5);
                Assert.Equal(!on, welcome.IsOpened);
                // Needed when the setting is off, as the welcome window is then still open and has
                // to go before the settings button is pressed.
                welcome.OnNoThanksClicked();
                again.StepFrames(2);
                Assert.True(Ramshackle.Engine.UI.PointerRouter.Of(again.runtime).PressControl("Settings"));
                again.StepFrames(2);
                Assert.Equal(on, again.runtime.FindFirst<SettingsWindow>()!.autoCollect!.IsOn);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// A prompt that auto-collect does not answer (here the rate-us prompt, left alone) is on
    /// screen when a castle falls: with auto-collect on the victory sum goes ahead of it and is
    /// taken, and the prompt comes back afterwards; with it off the sum waits its turn.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_auto_collect_on_an_unanswered_prompt_never_keeps_the_victory_sum_waiting(bool on)
    {
        using var f = new GameFixture().Launch();
        AutoCollect.IsOn = on;
        var ui = UIController.Instance;
        var rateUs = ui.RATEUSTABLE!;
        Assert.True(rateUs.CallOpen());
        f.StepSeconds(0.5);
        Assert.True(rateUs.popUp!.IsShowed);
        var window = ui.WINCASTLETABLE;
        for (var castle = 0; castle < 2; castle++)
        {
            f.StepUntil(() => f.Game.CurrentCastle is { } c && c.health.hp > 0 && f.Game.cDoCastleDead is null, 30);
            var coins = Player.Instance.coins;
            f.KillCurrentCastle();
            f.StepUntil(() => window.IsOpened, 15);
            var reward = window.reward;
            f.StepSeconds(window.noThanksTimer.TimeMax + 1);
            Assert.Equal(!on, window.IsOpened);
            // the prompt is on screen again (or never left it), still waiting for its answer
            Assert.True(rateUs.popUp.IsShowed);
            if (!on)
            {
                // behind the prompt the window is not even on screen
                Assert.False(window.popUp.IsShowed);
                return;
            }
            Assert.True(Player.Instance.coins >= coins + reward, $"castle {castle}: {Player.Instance.coins} after {coins} + {reward}");
            Assert.True(rateUs.isOpened);
        }
    }
}
