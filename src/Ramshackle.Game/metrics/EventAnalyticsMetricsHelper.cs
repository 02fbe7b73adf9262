using Ramshackle.Platform;

namespace Ramshackle.Analytics;

/// <summary>Reports events to the event-analytics service, values with their types.</summary>
public sealed class EventAnalyticsMetricsHelper : IMetricsHelper
{
    public void SendEvent(string eventName, OrderedDictionary<string, object> data) =>
        AnalyticsServices.EventAnalytics.ReportEvent(eventName, data);

    public void SendEventsFromBuffer() => AnalyticsServices.EventAnalytics.SendBufferedEvents();
}
