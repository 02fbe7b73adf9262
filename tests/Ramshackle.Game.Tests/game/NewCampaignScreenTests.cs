/*
 * Drives the start of a new campaign through the game's controls and checks both the screens and
 * the player's state. Each test launches a game with two worlds, marks the worlds complete and
 * sets the campaign's earned amount so that a known renown is waiting. Three tests then press the
 * controls by name, and the last leaves that to the autoplayer. Windows and loading move on only
 * as the fixture steps, so frames or seconds are stepped between a press and the screen checks
 * that follow it. The player and the UI are reached through static instances, so Launch comes
 * first.
 */
using Ramshackle.Autoplay;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;
using Ramshackle.Screens;

/// <summary>The new campaign through the screens: the map's control, the window that asks, the HUD's multiplier, and the autoplayer's choice.</summary>
[Collection("game")]
public class NewCampaignScreenTests
{
    /// <summary>
    /// Progress is added up to the last world's index first, because the loop can mark only worlds
    /// that already have an entry.
    /// </summary>
    private static void CompleteEveryWorld(GameFixture f)
    {
        f.Progress.AddNewWorldProgress(GameConstants.Instance.wordlInfoList.Count - 1);
        foreach (var w in f.Progress.worldProgresses) w.state = WorldState.Complited;
    }

    /// <summary>
    /// False when the control cannot be pressed, as with the new campaign button while it is
    /// hidden, so a test can check the refusal too.
    /// </summary>
    private static bool Press(GameFixture f, string name) => PointerRouter.Of(f.runtime).PressControl(name);

    /// <summary>
    /// Goes by the whole hierarchy: an object under a hidden parent counts as not shown, and so
    /// does null.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    private static Text BadgeText(UIController ui) => ui.HUD!.GetComponent<RenownBadge>()!.text!;

    [Fact]
    public void The_map_offers_a_new_campaign_only_when_every_world_is_complete_and_cancel_changes_nothing()
    {
        using var f = new GameFixture().Launch(worlds: 2);
        var ui = UIController.Instance;
        VisualManager.Instance.OpenMap();
        f.StepFrames(2);
        Assert.False(Shown(ui.buttonNewCampaign));
        Assert.False(Press(f, UiBuilder.NewCampaignName));

        CompleteEveryWorld(f);
        // The renown to gain is the square root of earned over renownBase, so four times the base
        // gives 2.
        Player.Instance.campaign.earned = 4 * CampaignRules.Instance.renownBase;
        VisualManager.Instance.OpenMap();
        f.StepFrames(2);
        Assert.True(Shown(ui.buttonNewCampaign));
        Assert.True(Press(f, UiBuilder.NewCampaignName));
        f.StepSeconds(0.5);
        var window = ui.CAMPAIGNTABLE!;
        Assert.True(window.popUp.IsShowed);
        // At 0.25 per renown the next multiplier is 1 + 2 × 0.25 = 1.5, against the ×1 of a first
        // campaign.
        Assert.Equal((2.0, 1.0, CampaignRules.Instance.Multiplier(2)), (window.shownGain, window.shownMultiplier, window.shownNextMultiplier));
        Assert.Equal("+2 renown", window.gainText!.Value);
        Assert.Equal("Damage and hit coins ×1 → " + CampaignWindow.MultiplierText(CampaignRules.Instance.Multiplier(2)), window.multiplierText!.Value);

        Assert.True(Press(f, CampaignWindow.CancelName));
        f.StepSeconds(0.5);
        Assert.False(window.IsOpened);
        Assert.Equal(1, Player.Instance.campaign.campaign);
        Assert.True(Shown(ui.MAP));
    }

    [Fact]
    public void Confirming_loads_the_first_world_afresh_and_the_hud_shows_the_multiplier()
    {
        using var f = new GameFixture().Launch(worlds: 2);
        var ui = UIController.Instance;
        f.StepFrames(2);
        // a first campaign shows no multiplier at all
        Assert.False(Shown(ui.HUD!.Transform.Find("Renown")!.GameObject));
        CompleteEveryWorld(f);
        // Nine times the base gives √9 = 3 renown, hence Multiplier(3), or ×1.75, on the badge
        // after the confirm.
        Player.Instance.campaign.earned = 9 * CampaignRules.Instance.renownBase;
        VisualManager.Instance.OpenMap();
        f.StepFrames(2);
        Press(f, UiBuilder.NewCampaignName);
        f.StepSeconds(0.5);
        Assert.True(Press(f, CampaignWindow.ConfirmName));
        f.StepFrames(1);
        Assert.Equal(2, Player.Instance.campaign.campaign);
        f.StepUntil(() => Shown(ui.HUD) && f.Game.CurrentCastle is not null);
        Assert.False(Shown(ui.MAP));
        Assert.False(Shown(ui.LOADINGSCREEN));
        Assert.Equal(0, f.Game.worldNumber);
        f.StepFrames(2);
        Assert.True(Shown(ui.HUD!.Transform.Find("Renown")!.GameObject));
        Assert.Equal(CampaignWindow.MultiplierText(CampaignRules.Instance.Multiplier(3)), BadgeText(ui).Value);
        VisualManager.Instance.OpenMap();
        f.StepFrames(2);
        Assert.False(Shown(ui.buttonNewCampaign));
        Assert.Equal(ButtonWorld.State.OpenedSelected, ui.buttonWorlds[0].state);
        // This world was complete before the confirm, so its waiting state shows that the progress
        // itself was reset and not just the selection.
        Assert.Equal(ButtonWorld.State.DisabledWait, ui.buttonWorlds[1].state);
    }

    [Fact]
    public void A_victory_reward_waiting_behind_the_window_is_paid_to_the_ending_campaign_not_into_the_new_one()
    {
        using var f = new GameFixture().Launch(worlds: 2);
        var ui = UIController.Instance;
        CompleteEveryWorld(f);
        Player.Instance.campaign.earned = 4 * CampaignRules.Instance.renownBase;
        VisualManager.Instance.OpenMap();
        f.StepFrames(2);
        Press(f, UiBuilder.NewCampaignName);
        f.StepSeconds(0.5);
        // the castle behind the map falls while the window asks: its reward queues behind it
        f.KillCurrentCastle();
        f.StepUntil(() => ui.WINCASTLETABLE.IsOpened, 15);
        // Opened but not showed is the queued state: the reward table is up, while its pop-up
        // waits for the campaign window to leave.
        Assert.False(ui.WINCASTLETABLE.popUp.IsShowed);
        Assert.True(Press(f, CampaignWindow.ConfirmName));
        Assert.Equal(2, Player.Instance.campaign.campaign);
        f.StepUntil(() => f.Game.CurrentCastle is not null && Shown(ui.HUD));
        // Gives a reward left in the queue time to appear before the checks that there is none.
        f.StepSeconds(3);
        // the fresh wallet holds only the new siege's hits, not the fallen castle's reward
        Assert.False(ui.WINCASTLETABLE.IsOpened);
        Assert.InRange(Player.Instance.coins, 0, 20);
    }

    /// <summary>
    /// Renown of 1, 3 and 4 gives ×1.25, ×1.75 and ×2, so the last two cases stand on either side
    /// of the doubling.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(3.0, false)]
    [InlineData(4.0, true)]
    public void The_autoplayer_starts_a_new_campaign_once_it_would_double_the_multiplier(double renownToGain, bool starts)
    {
        using var f = new GameFixture().Launch(worlds: 2);
        CompleteEveryWorld(f);
        // with 0.25 per renown, four renown double a first campaign's ×1
        var rules = CampaignRules.Instance;
        // Squared because the gain is a square root: to have 3 renown waiting, earned must be 9
        // times the base.
        Player.Instance.campaign.earned = renownToGain * renownToGain * rules.renownBase;
        var doubles = rules.Multiplier(renownToGain) >= 2;
        Assert.Equal(starts, doubles);
        // the map's mark says so from the next castle on; here at once
        VisualManager.Instance.RefreshMapWarning();
        Assert.True(Shown(UIController.Instance.buttonMapWarning!.GameObject));
        var looks = 0;
        // Hooked up before the autoplayer is installed, so that its first look at the window is
        // counted too.
        UIController.Instance.CAMPAIGNTABLE!.popUp.OnShowed += () => looks++;
        Autoplayer.Install();
        f.StepSeconds(150);
        Assert.Equal(starts ? 2 : 1, Player.Instance.campaign.campaign);
        Assert.Equal(starts ? 1 : 0, AutoplayStats.campaignsStarted);
        if (starts) return;
        // one that does not pay yet is looked at now and then, not on every look at the screen
        Assert.InRange(looks, 2, 3);
        Assert.False(Shown(UIController.Instance.MAP));
        Assert.Equal(0, f.runtime.ExceptionCount);
    }
}
