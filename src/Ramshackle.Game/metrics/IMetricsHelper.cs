namespace Ramshackle.Analytics;

/// <summary>The game's side of one outside analytics service.</summary>
public interface IMetricsHelper
{
    void SendEvent(string eventName, OrderedDictionary<string, object> data);

    void SendEventsFromBuffer();
}
