using Ramshackle.Core;

namespace Ramshackle.Contracts;

/// <summary>
/// The ad service account of the game: its SDK key and the ids of its two ad units. Loaded from
/// the "AdSettings" data asset; nothing here has a built-in value.
/// </summary>
public sealed class AdSettings : DataSingleton<AdSettings>
{
    public string sdkKey = "";
    public string rewardedAdUnitId = "";
    public string interstitialAdUnitId = "";
}
