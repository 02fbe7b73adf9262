namespace Metrics;

/// <summary>The player's answer to the rate-us prompt.</summary>
public enum RateUsResult
{
    Later = 0,
    Never = 1,
    RateUs = 2,
}
