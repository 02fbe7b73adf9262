namespace AdsService;

/// <summary>Which kind of ad a request is for.</summary>
public enum AdType
{
    Interstitial = 0,
    Rewarded = 1,
}
