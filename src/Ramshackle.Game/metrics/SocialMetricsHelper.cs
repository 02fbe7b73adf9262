using Ramshackle.Platform;

namespace Ramshackle.Analytics;

/// <summary>Reports events as app events of the social-network service.</summary>
public sealed class SocialMetricsHelper : IMetricsHelper
{
    public void SendEvent(string eventName, OrderedDictionary<string, object> data) =>
        AnalyticsServices.SocialEvents.LogAppEvent(eventName, null, data);

    // the social service sends as it goes
    public void SendEventsFromBuffer()
    {
    }
}
