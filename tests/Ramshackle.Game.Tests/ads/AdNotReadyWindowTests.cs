using AdsService;
using Ramshackle.Ads;
using Ramshackle.Core;
using Ramshackle.Engine;

[Collection("game")]
public class AdNotReadyWindowTests
{
    [Fact]
    public void The_cancel_button_appears_after_three_real_seconds_while_the_game_stands_still_and_a_reopen_restarts_the_wait()
    {
        var f = new AdFixture(rewardedReady: false);
        var window = AdNotReadyWindow.Instance;
        var cancel = new GameObject("Cancel");
        window.buttonCancle = cancel;
        f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Boost, false);
        Assert.False(cancel.ActiveSelf);
        var scaled = Time.ScaledTime;
        f.Wait(2);
        window.Show(AdType.Rewarded); // opened again: the wait starts over, the pause stays single
        Assert.Equal(1, TimeScaler.Instance.fullPauseCount);
        f.Wait(2.9);
        Assert.False(cancel.ActiveSelf);
        f.Wait(0.2);
        Assert.True(cancel.ActiveSelf);
        Assert.Equal(scaled, Time.ScaledTime);

        window.Cancel();
        window.Close(); // a second close does not take away a pause it no longer holds
        f.AssertSettled();
        Assert.True(Assert.Single(f.Answers).isNotShowed);
    }
}
