using AdsService;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

/// <summary>
/// A control that plays a rewarded ad and reports when it paid out. It can be pressed only while
/// an ad is loaded and none is on screen, so a press never leaves the player waiting for an ad
/// that may not come.
/// </summary>
public class WatchAdButton : Component
{
    public Button? button;
    public AdPlacement placement = AdPlacement.ClaimX3;

    /// <summary>Raised when the ad was watched to its reward.</summary>
    public event Action? OnCompleted;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (button is not null) button.OnClick += Click;
    }

    protected override void OnDestroy()
    {
        if (button is not null) button.OnClick -= Click;
    }

    public static bool CanShow => AdManager.Instance.IsRewardedAdReady && AdManager.Instance.ShowedAdsCount == 0;

    protected override void Update()
    {
        if (button is not null) button.Interactable = CanShow;
    }

    public void Click()
    {
        if (!CanShow) return;
        AdManager.Instance.ShowRewardedAd(OnAdDone, placement, true);
    }

    private void OnAdDone(AdManager.AdStatus status)
    {
        if (status.isCanGetReward) OnCompleted?.Invoke();
    }
}
