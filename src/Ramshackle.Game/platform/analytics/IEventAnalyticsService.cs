namespace Ramshackle.Platform;

/// <summary>The event-analytics service: takes named events with typed values and may hold them back until asked to send.</summary>
public interface IEventAnalyticsService
{
    void ReportEvent(string eventName, OrderedDictionary<string, object> parameters);

    void SendBufferedEvents();
}
