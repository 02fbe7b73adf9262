namespace Ramshackle.Platform;

/// <summary>The install-attribution service, locally: every event goes to "analytics-attribution.jsonl" at once.</summary>
public sealed class AttributionSink : IAttributionService
{
    public const string FileName = "analytics-attribution.jsonl";

    public AnalyticsLineFile File { get; } = new(FileName);

    public void SendEvent(string eventName, OrderedDictionary<string, string> values) =>
        File.Append(AnalyticsLineFile.Line(AnalyticsLineFile.Now, eventName, values));
}
