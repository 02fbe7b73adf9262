namespace Metrics;

/// <summary>Why the rate-us prompt was shown.</summary>
public enum RateUsShowReason
{
    NewPlayer = 0,
    Repeat = 1,
    NewVersion = 2,
}
