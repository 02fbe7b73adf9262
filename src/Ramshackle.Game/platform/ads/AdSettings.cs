/// <summary>
/// The ad service account of the game: its SDK key and the ids of its two ad units. Loaded from
/// the "AdSettings" data asset; nothing here has a built-in value.
/// </summary>
public sealed class AdSettings : DataSingleton<AdSettings>
{
    public string sdkKey = "";
    public string rewardedAdUnitId = "";
    public string interstitialAdUnitId = "";

    /// <summary>The form the service expects: 86 characters of letters, digits, '-' and '_'.</summary>
    public static bool IsWellFormedSdkKey(string? key)
    {
        if (key is null || key.Length != 86) return false;
        foreach (var c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        return true;
    }
}
