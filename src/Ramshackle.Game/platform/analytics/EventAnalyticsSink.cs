namespace Ramshackle.Platform;

/// <summary>
/// The event-analytics service, locally: events wait in a buffer and go to
/// "analytics-events.jsonl" when asked to send or when the buffer grows past its limit.
/// </summary>
public sealed class EventAnalyticsSink : IEventAnalyticsService
{
    public const string FileName = "analytics-events.jsonl";
    public const int DefaultBufferLimit = 50;

    private readonly List<string> buffer = new();
    private readonly AnalyticsLineFile file = new(FileName);

    public EventAnalyticsSink(int bufferLimit = DefaultBufferLimit)
    {
        if (bufferLimit < 1) throw new ArgumentOutOfRangeException(nameof(bufferLimit));
        BufferLimit = bufferLimit;
    }

    public int BufferLimit { get; }

    public int BufferedCount => buffer.Count;

    public AnalyticsLineFile File => file;

    public void ReportEvent(string eventName, OrderedDictionary<string, object> parameters)
    {
        buffer.Add(AnalyticsLineFile.Line(AnalyticsLineFile.Now, eventName, parameters));
        if (buffer.Count > BufferLimit) SendBufferedEvents();
    }

    public void SendBufferedEvents()
    {
        if (buffer.Count == 0) return;
        // events that cannot be written are dropped: holding them would only grow without end
        file.Append(buffer);
        buffer.Clear();
    }
}
