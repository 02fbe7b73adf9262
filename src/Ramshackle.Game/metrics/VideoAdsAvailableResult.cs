namespace Metrics;

/// <summary>Whether an ad was ready when asked for.</summary>
public enum VideoAdsAvailableResult
{
    Success = 0,
    NotAvailable = 1,
}
