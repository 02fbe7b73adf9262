/*
 * Flattens reported events to text and appends them to a list the caller may pass in, so a test
 * can keep that list and read it while events arrive.
 */
using System.Globalization;
using Ramshackle.Platform;

/// <summary>An event-analytics service that keeps what it is sent, each value as invariant text.</summary>
public sealed class RecordingEventAnalytics(List<(string name, Dictionary<string, string> values)> events) : IEventAnalyticsService
{
    public RecordingEventAnalytics() : this(new List<(string, Dictionary<string, string>)>())
    {
    }

    public List<(string name, Dictionary<string, string> values)> Events { get; } = events;

    public void ReportEvent(string eventName, OrderedDictionary<string, object> parameters)
    {
        var values = new Dictionary<string, string>();
        // A null value is stored as empty text.
        foreach (var p in parameters) values[p.Key] = Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? "";
        Events.Add((eventName, values));
    }

    public void SendBufferedEvents() { }
}
