namespace Ramshackle.Analytics;

/// <summary>The analytics services an event goes to; a set is the bitwise union.</summary>
[Flags]
public enum AnalSDK
{
    Nothing = 1,
    SocialEvents = 2,
    EventAnalytics = 4,
    Attribution = 8,
}
