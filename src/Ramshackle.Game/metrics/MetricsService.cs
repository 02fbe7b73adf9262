using System.Text;
using Ramshackle.Engine;
using Ramshackle.Platform;

namespace Ramshackle.Analytics;

/// <summary>
/// The one gateway to the analytics services: each event goes, with its ordered parameters, to
/// the services a set of <see cref="AnalSDK"/> flags selects. <typeparamref name="T"/> is the
/// game's own event builder, reached as <c>MetricsService&lt;T&gt;.Instance</c>.
/// </summary>
public abstract class MetricsService<T> where T : MetricsService<T>, new()
{
    public const AnalSDK ALL_SDK = AnalSDK.SocialEvents | AnalSDK.EventAnalytics | AnalSDK.Attribution;

    private static readonly object m_Lock = new();
    private static T? m_Instance;

    private readonly OrderedDictionary<AnalSDK, IMetricsHelper> helpers = new()
    {
        [AnalSDK.SocialEvents] = new SocialMetricsHelper(),
        [AnalSDK.EventAnalytics] = new EventAnalyticsMetricsHelper(),
        [AnalSDK.Attribution] = new AttributionMetricsHelper(),
    };

    private readonly IEventAnalyticsService eventAnalyticsService = AnalyticsServices.EventAnalytics;

    static MetricsService() => StaticState.Register(() => { lock (m_Lock) m_Instance = null; });

    public static T Instance
    {
        get
        {
            lock (m_Lock) return m_Instance ??= new T();
        }
    }

    /// <summary>Asks the services in <paramref name="sdk"/> to send what they hold back; only the event-analytics service holds any.</summary>
    public void SendEventsFromBuffer(AnalSDK sdk)
    {
        if ((sdk & AnalSDK.EventAnalytics) != AnalSDK.EventAnalytics) return;
        try { eventAnalyticsService.SendBufferedEvents(); }
        catch (Exception e) { Log.Warning($"analytics: sending the buffered events failed: {e.Message}"); }
    }

    protected void SendEvent(string eventName, OrderedDictionary<string, object> data, AnalSDK sdk)
    {
        Log.Info(DebugText(eventName, data));
        foreach (var pair in helpers)
        {
            if ((sdk & pair.Key) != pair.Key) continue;
            // a service that fails is its own business: the other services still get the event and the game goes on
            try { pair.Value.SendEvent(eventName, data); }
            catch (Exception e) { Log.Warning($"analytics: {pair.Key} failed on '{eventName}': {e.Message}"); }
        }
    }

    protected void SendEvent(string eventName, string key, object data, AnalSDK sdk) =>
        SendEvent(eventName, new OrderedDictionary<string, object> { [key] = data }, sdk);

    protected void SendEvent(string eventName, AnalSDK sdk) => SendEvent(eventName, new OrderedDictionary<string, object>(), sdk);

    /// <summary>"Event: name" and one "-> key: value" line per parameter, each ended by CR LF.</summary>
    public static string DebugText(string eventName, OrderedDictionary<string, object> data)
    {
        var text = new StringBuilder("Event: ").Append(eventName).Append("\r\n");
        foreach (var pair in data) text.Append("-> ").Append(pair.Key).Append(": ").Append(AnalyticsValue.Text(pair.Value)).Append("\r\n");
        return text.ToString();
    }
}
