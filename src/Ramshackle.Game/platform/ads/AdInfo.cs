using AdsService;

namespace Ramshackle.Platform;

/// <summary>What the ad network tells about one ad in its call-backs.</summary>
public sealed record AdInfo(string AdUnitId, AdType Format, string NetworkName, double Revenue)
{
    public override string ToString() => $"{Format} ad of {NetworkName} for unit {AdUnitId}";
}
