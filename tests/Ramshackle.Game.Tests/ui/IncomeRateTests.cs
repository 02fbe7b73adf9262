using Ramshackle.Contracts;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class IncomeRateTests
{
    [Fact]
    public void The_HUD_shows_hits_and_passive_income_a_second_over_the_last_ten_seconds_and_leaves_lumps_out()
    {
        using var f = new GameFixture().Launch();
        f.Progress.worldProgresses[1].state = WorldState.InProcess; // the other open world pays 1 coin a second
        var rate = f.runtime.FindFirst<IncomeRate>()!;
        f.StepSeconds(2 * IncomeRate.Window + 0.5);
        Assert.InRange(rate.PerSecond, 0.9, 1.1); // one payment a second; a second's edge may fall either side of one
        Assert.Equal("+1/s", rate.text!.Value);
        var steady = rate.PerSecond;

        Player.Instance.AddCoins(5000, true, CoinSource.Rewards);
        Player.Instance.AddCoins(5000, true, CoinSource.Welcome);
        Player.Instance.AddCoins(50, false, CoinSource.Hits);
        f.StepSeconds(1);
        Assert.InRange(rate.PerSecond - steady, 4.85, 5.15); // the 50 of hits spread over ten seconds
        Assert.Equal("+6/s", rate.text.Value);
        f.StepSeconds(IncomeRate.Window);
        Assert.InRange(rate.PerSecond, 0.9, 1.1); // the burst has left the window
    }

    [Fact]
    public void A_new_campaign_starts_the_rate_from_nothing_instead_of_showing_the_old_campaigns_pace()
    {
        using var f = new GameFixture().Launch();
        var rate = f.runtime.FindFirst<IncomeRate>()!;
        Player.Instance.AddCoins(1e9, false, CoinSource.Hits);
        f.StepSeconds(2);
        Assert.True(rate.PerSecond > 1e7);

        f.Progress.AddNewWorldProgress(GameConstants.Instance.wordlInfoList.Count - 1);
        foreach (var w in f.Progress.worldProgresses) w.state = WorldState.Complited;
        Player.Instance.campaign.earned = 1e30; // renown to gain, so the campaign may start
        Assert.True(f.Game.StartNewCampaign());
        Assert.Equal(0, rate.PerSecond);
        Assert.Equal("+0/s", rate.text!.Value);
        f.StepSeconds(2);
        Assert.True(rate.PerSecond < 1e3, $"the old pace still shows: {rate.PerSecond}");
    }
}
