namespace Ramshackle.Platform;

/// <summary>What the ad network reports once it has been initialised.</summary>
public sealed record AdSdkConfiguration(bool IsSuccessfullyInitialized, string NetworkName, string CountryCode, bool TestMode)
{
    public override string ToString() =>
        $"initialized: {IsSuccessfullyInitialized}, network: {NetworkName}, country: {CountryCode}, test mode: {TestMode}";
}
