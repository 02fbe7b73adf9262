using Ramshackle.Engine;

namespace Ramshackle.Platform;

/// <summary>
/// The three outside analytics services the game reports to. By default the local sinks; tests
/// put scripted ones in their place. A fresh run starts with fresh sinks.
/// </summary>
public static class AnalyticsServices
{
    static AnalyticsServices() => StaticState.Register(UseDefaults);

    public static IEventAnalyticsService EventAnalytics { get; set; } = new EventAnalyticsSink();

    public static IAttributionService Attribution { get; set; } = new AttributionSink();

    public static ISocialEventsService SocialEvents { get; set; } = new SocialEventsSink();

    public static void UseDefaults()
    {
        EventAnalytics = new EventAnalyticsSink();
        Attribution = new AttributionSink();
        SocialEvents = new SocialEventsSink();
    }
}
