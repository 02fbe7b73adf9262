using AdsService;
using Ramshackle.Ads;

[Collection("game")]
public class AdStatusTests
{
    [Theory]
    [InlineData(AdType.Rewarded, false, 1f, "Status(adType: Rewarded isOpened: False isCanGetReward:  reward: 1)")]
    [InlineData(AdType.Interstitial, true, 0f, "Status(adType: Interstitial isOpened: True isCanGetReward:  reward: 0)")]
    [InlineData(AdType.Rewarded, false, 0.5f, "Status(adType: Rewarded isOpened: False isCanGetReward:  reward: 0.5)")]
    public void The_status_text_names_type_opened_flag_and_reward(AdType type, bool opened, float reward, string text)
    {
        var status = new AdManager.AdStatus { adType = type, isOpened = opened, reward = reward, isCanGetReward = true };
        Assert.Equal(text, status.ToString());
    }

    /// <summary>
    /// The second InvokeCallBack leaves the counter at 1, so repeated answers from different paths
    /// cannot pay twice. With a null call-back the request still sets IsCalledBack, so code that
    /// looks at that flag sees it as answered.
    /// </summary>
    [Fact]
    public void A_request_answers_its_call_back_once_and_a_request_without_one_is_still_marked_answered()
    {
        var calls = 0;
        var data = new AdManager.ShowedAdData(_ => calls++, AdType.Rewarded, AdPlacement.Boost);
        Assert.Equal(AdType.Rewarded, data.status.adType);
        Assert.Equal(AdPlacement.Boost, data.placement);
        data.InvokeCallBack();
        data.InvokeCallBack();
        Assert.Equal(1, calls);

        var silent = new AdManager.ShowedAdData(null, AdType.Interstitial, AdPlacement.Debug);
        silent.InvokeCallBack();
        Assert.True(silent.IsCalledBack);
    }
}
