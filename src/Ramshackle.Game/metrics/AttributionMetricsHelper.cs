using System.Globalization;

/// <summary>Reports events to the install-attribution service, which takes text values only.</summary>
public sealed class AttributionMetricsHelper : IMetricsHelper
{
    public void SendEvent(string eventName, OrderedDictionary<string, object> data)
    {
        var texts = new OrderedDictionary<string, string>(data.Count);
        foreach (var pair in data) texts.Add(pair.Key, ValueText(pair.Value));
        AnalyticsServices.Attribution.SendEvent(eventName, texts);
    }

    public void SendEventsFromBuffer()
    {
    }

    /// <summary>The text form of a parameter value: decimal for numbers, empty for nothing.</summary>
    public static string ValueText(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
