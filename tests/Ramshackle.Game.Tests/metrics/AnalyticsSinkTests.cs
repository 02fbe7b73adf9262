/*
 * Checks the analytics sinks, which append one JSON line per event to a file of their own in the
 * data folder. The constructor starts a runtime on a fixed clock and points the data folder at a
 * temporary one, so each test can compare exact text and begins with no files. Tests send through
 * the game's helpers or straight to a sink, then read the lines back from disk. The event
 * analytics sink buffers, so its lines appear only after a flush or once the limit is passed.
 */
using System.Text.Json;
using Ramshackle.Analytics;
using Ramshackle.Engine;
using Ramshackle.Platform;

[Collection("game")]
public class AnalyticsSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ramshackle-analytics-").FullName;
    private readonly DateTime at = new(2026, 5, 17, 10, 30, 15, 250);

    /// <summary>
    /// xUnit makes a new instance for each test, so the runtime and the folder are fresh every
    /// time.
    /// </summary>
    public AnalyticsSinkTests()
    {
        Runtime.Start(dateTime: new SimulatedDateTimeClock(at));
        DataFolder.Use(folder);
    }

    public void Dispose()
    {
        // A folder that cannot be removed is left behind and does not fail the test.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A file that was never written reads as no lines, so "nothing sent yet" can be checked
    /// without a special case.
    /// </summary>
    private string[] Lines(string file)
    {
        var path = Path.Combine(folder, file);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Fact]
    public void Each_service_appends_time_name_and_ordered_parameters_to_its_own_file()
    {
        GameAnal.ConnectionProbe = () => false;
        GameAnal.Instance.SendLevelStart(4, "Dark Forest", 1, 17L, 2L);
        // The level start sits in the buffer until this call; the two helpers below need no flush.
        GameAnal.Instance.SendEventsFromBuffer(MetricsService<GameAnal>.ALL_SDK);
        new AttributionMetricsHelper().SendEvent("purchase", new OrderedDictionary<string, object> { ["b"] = 2, ["a"] = 1L });
        new SocialMetricsHelper().SendEvent("tap", new OrderedDictionary<string, object> { ["where"] = "map" });

        var events = Assert.Single(Lines(EventAnalyticsSink.FileName));
        // The level and castle arguments count from zero: 4 becomes level 5 and "05" in the name,
        // and 1 becomes castle_2.
        Assert.Equal("{\"time\":\"2026-05-17T10:30:15.250\",\"name\":\"level_start\",\"parameters\":" +
            "{\"level_number\":5,\"level_name\":\"05_dark__forest_castle_2\",\"level_count\":17,\"level_loop\":2}}", events);
        var attribution = JsonDocument.Parse(Assert.Single(Lines(AttributionSink.FileName))).RootElement;
        // The order of insertion is kept, not sorted, which is why b was put in before a.
        Assert.Equal(["b", "a"], attribution.GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        // This sink writes parameter values as strings, so 1L arrives as text, while the event
        // analytics line above keeps its numbers.
        Assert.Equal(JsonValueKind.String, attribution.GetProperty("parameters").GetProperty("a").ValueKind);
        var social = JsonDocument.Parse(Assert.Single(Lines(SocialEventsSink.FileName))).RootElement;
        Assert.Equal("tap", social.GetProperty("name").GetString());
    }

    [Fact]
    public void The_event_analytics_sink_holds_events_until_flushed_or_past_its_limit()
    {
        var sink = new EventAnalyticsSink(bufferLimit: 3);
        // Takes the place of the registered service, so what GameAnal sends lands in this small
        // buffer.
        AnalyticsServices.EventAnalytics = sink;
        for (var i = 0; i < 3; i++) GameAnal.Instance.SendRateUs(Metrics.RateUsShowReason.Repeat, Metrics.RateUsResult.Later);
        Assert.Empty(Lines(EventAnalyticsSink.FileName));
        Assert.Equal(3, sink.BufferedCount);
        GameAnal.Instance.SendRateUs(Metrics.RateUsShowReason.Repeat, Metrics.RateUsResult.RateUs); // the fourth is past the limit
        // Passing the limit writes out the whole buffer, the fourth event included, and the next
        // event starts a new one.
        Assert.Equal(4, Lines(EventAnalyticsSink.FileName).Length);
        Assert.Equal(0, sink.BufferedCount);
        GameAnal.Instance.SendRateUs(Metrics.RateUsShowReason.NewPlayer, Metrics.RateUsResult.Never);
        Assert.Equal(4, Lines(EventAnalyticsSink.FileName).Length);
        GameAnal.Instance.SendEventsFromBuffer(AnalSDK.EventAnalytics);
        var lines = Lines(EventAnalyticsSink.FileName);
        Assert.Equal(5, lines.Length);
        Assert.Contains("\"rate_result\":5", lines[3]);
        Assert.Contains("\"show_reason\":\"new_player\"", lines[4]);
        // A flush with nothing buffered adds no line.
        GameAnal.Instance.SendEventsFromBuffer(AnalSDK.EventAnalytics);
        Assert.Equal(5, Lines(EventAnalyticsSink.FileName).Length);
    }

    [Fact]
    public void The_social_sink_starts_on_the_next_frame_and_records_activations()
    {
        var rt = Runtime.Current;
        var social = (SocialEventsSink)AnalyticsServices.SocialEvents;
        _ = new GameObject("social").AddComponent<SocialServiceBootstrap>();
        Assert.False(social.IsInitialized);
        rt.Step(1 / 60.0);
        Assert.True(social.IsInitialized);
        // Coming to the front counts as an activation as well, which makes two with the one from
        // the start.
        rt.SetApplicationPaused(false);
        Assert.Equal(2, social.ActivateCount);
        Assert.All(Lines(SocialEventsSink.FileName), l => Assert.Contains("\"name\":\"activate_app\"", l));
        Assert.Equal(2, Lines(SocialEventsSink.FileName).Length);
    }

    [Fact]
    public void A_sink_that_cannot_write_warns_once_and_the_game_goes_on()
    {
        // a folder where the file should be makes every append fail
        Directory.CreateDirectory(Path.Combine(folder, AttributionSink.FileName));
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, m) => { if (level == LogLevel.Warning) warnings.Add(m); };
        Log.Logged += listen;
        var sink = new AttributionSink();
        try
        {
            for (var i = 0; i < 5; i++) sink.SendEvent("e", new OrderedDictionary<string, string> { ["k"] = "v" });
        }
        finally
        {
            // The log's event is static and would keep this listener beyond the test.
            Log.Logged -= listen;
        }
        // Each failed append is counted, though only the first is worth a warning.
        Assert.Equal(5, sink.File.WriteFailures);
        Assert.Single(warnings, w => w.Contains(AttributionSink.FileName));
    }
}
