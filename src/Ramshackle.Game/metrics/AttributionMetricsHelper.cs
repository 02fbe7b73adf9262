using Ramshackle.Platform;

namespace Ramshackle.Analytics;

/// <summary>Reports events to the install-attribution service, which takes text values only.</summary>
public sealed class AttributionMetricsHelper : IMetricsHelper
{
    public void SendEvent(string eventName, OrderedDictionary<string, object> data)
    {
        var texts = new OrderedDictionary<string, string>(data.Count);
        foreach (var pair in data) texts.Add(pair.Key, AnalyticsValue.Text(pair.Value));
        AnalyticsServices.Attribution.SendEvent(eventName, texts);
    }

    public void SendEventsFromBuffer()
    {
    }
}
