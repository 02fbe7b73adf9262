namespace Metrics;

/// <summary>Whether an ad made it to the screen.</summary>
public enum VideoAdsStartedResult
{
    Start = 0,
    Fail = 1,
}
