namespace AdsService;

/// <summary>Where in the game an ad was asked for; analytics reports it as a tag.</summary>
public enum AdPlacement
{
    None = 0,
    Upgrade = 1,
    SwitchCastle = 2,
    Boost = 3,
    BonusCartCoins = 4,
    Shop = 5,
    ClaimX3 = 6,
    Debug = 7,
}
