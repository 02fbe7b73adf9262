namespace Metrics;

/// <summary>How a shown ad ended.</summary>
public enum VideoAdsWatchResult
{
    Watched = 0,
    Clicked = 1,
    Canceled = 2,
}
