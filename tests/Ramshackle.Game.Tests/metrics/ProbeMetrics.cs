using Ramshackle.Analytics;
/// <summary>A metrics service whose sending operations a test may call directly.</summary>
public sealed class ProbeMetrics : MetricsService<ProbeMetrics>
{
    public void Send(string name, OrderedDictionary<string, object> data, AnalSDK sdk) => SendEvent(name, data, sdk);

    public void Send(string name, string key, object value, AnalSDK sdk) => SendEvent(name, key, value, sdk);

    public void Send(string name, AnalSDK sdk) => SendEvent(name, sdk);
}
