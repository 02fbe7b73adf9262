namespace Metrics;

/// <summary>How a skin was unlocked.</summary>
public enum SkinUnlockType
{
    AdReward = 0,
}
