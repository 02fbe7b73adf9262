using System.Globalization;
using AdsService;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Ads;

/// <summary>
/// A button that asks for an ad, counts the ads watched through it against a maximum and shows
/// the count (1/3). An interstitial counts whether or not it could be shown; a rewarded ad only
/// when it paid out.
/// </summary>
public class ADButton : Component
{
    public AdType adType = AdType.Rewarded;
    public AdPlacement placement;
    private bool isWaitAdWathed;
    public event Action? OnWatchAdComplete;
    public event Action? OnWatchAllAdsComplete;
    public event Action? OnWatchAdFailed;
    private int adCountMax = 1;
    private int adWatchesCount;
    public Text? watchAdCountText;

    private Button? button;

    public int AdWatchesCount => adWatchesCount;

    public int AdCountMax => adCountMax;

    /// <summary>A request is under way; taps are ignored until the ad manager answers.</summary>
    public bool IsWaiting => isWaitAdWathed;

    public void SetAdCountMax(int count)
    {
        adCountMax = count;
        ApplyText();
    }

    public void SetAdWatchesCount(int count)
    {
        adWatchesCount = count;
        ApplyText();
    }

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button is not null) button.OnClick += OnClicked;
    }

    protected override void OnEnable() => ApplyText();

    protected override void OnDestroy()
    {
        if (button is not null) button.OnClick -= OnClicked;
    }

    private void OnClicked()
    {
        if (!IsActiveAndEnabled || isWaitAdWathed) return;
        isWaitAdWathed = true;
        if (adType == AdType.Rewarded) AdManager.Instance.ShowRewardedAd(AdCallBack, placement, false);
        else AdManager.Instance.ShowInterstitialsAd(AdCallBack, placement, false);
    }

    private void AdCallBack(AdManager.AdStatus status)
    {
        if (status.isOpened) return;
        if (status.isCanGetReward || status.adType == AdType.Interstitial)
        {
            adWatchesCount += 1;
            OnWatchAdComplete?.Invoke();
            if (adWatchesCount >= adCountMax) OnWatchAllAdsComplete?.Invoke();
            ApplyText();
        }
        else
        {
            OnWatchAdFailed?.Invoke();
        }
        isWaitAdWathed = false;
    }

    private void ApplyText()
    {
        if (watchAdCountText is null) return;
        watchAdCountText.Value = adWatchesCount.ToString(CultureInfo.InvariantCulture) + "/" + adCountMax.ToString(CultureInfo.InvariantCulture);
    }
}
