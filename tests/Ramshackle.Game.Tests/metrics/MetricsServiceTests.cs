/*
 * Exercises the sending base class MetricsService through ProbeMetrics, which exposes its
 * operations to the tests. An AnalSDK mask selects the services, and the shared Journal of
 * ScriptedAnalytics records the calls in order as "service:event", so routing and order can be
 * checked together. Further tests cover value conversion, flushing, the debug log, failing
 * services and the lifetime of the instance. Fresh must run first, because services and instances
 * belong to the current run.
 */
using Ramshackle.Analytics;
using Ramshackle.Engine;
using Ramshackle.Platform;

[Collection("game")]
public class MetricsServiceTests
{
    private static ScriptedAnalytics Fresh()
    {
        Runtime.Start();
        return new ScriptedAnalytics();
    }

    /// <summary>
    /// Delivery order is social, events, attribution, whichever flags are combined. The value 15
    /// sets four bits yet leads to the same three deliveries as ALL_SDK, so surplus bits in a mask
    /// are harmless.
    /// </summary>
    [Theory]
    [InlineData(AnalSDK.Nothing, new string[0])]
    [InlineData(AnalSDK.SocialEvents, new[] { "social:e" })]
    [InlineData(AnalSDK.EventAnalytics, new[] { "events:e" })]
    [InlineData(AnalSDK.Attribution, new[] { "attribution:e" })]
    [InlineData(AnalSDK.EventAnalytics | AnalSDK.Attribution, new[] { "events:e", "attribution:e" })]
    [InlineData(AnalSDK.SocialEvents | AnalSDK.EventAnalytics, new[] { "social:e", "events:e" })]
    [InlineData(MetricsService<ProbeMetrics>.ALL_SDK, new[] { "social:e", "events:e", "attribution:e" })]
    [InlineData((AnalSDK)15, new[] { "social:e", "events:e", "attribution:e" })]
    public void An_event_reaches_the_selected_services_in_registration_order(AnalSDK sdk, string[] expected)
    {
        var s = Fresh();
        ProbeMetrics.Instance.Send("e", new OrderedDictionary<string, object> { ["k"] = 1 }, sdk);
        Assert.Equal(expected, s.Journal);
    }

    [Fact]
    public void Attribution_gets_text_values_and_the_others_the_values_themselves()
    {
        var s = Fresh();
        // The keys are deliberately out of alphabetical order, so a service that sorted them would
        // fail. The int and the long show whether the boxed types survive.
        var data = new OrderedDictionary<string, object> { ["z"] = 1, ["a"] = 5L, ["m"] = "word" };
        ProbeMetrics.Instance.Send("e", data, MetricsService<ProbeMetrics>.ALL_SDK);
        // ToDictionary throws on a repeated key, so this line also proves that no service got the
        // event twice.
        var byService = s.Events.ToDictionary(e => e.service, e => e.data);
        Assert.Equal(["z", "a", "m"], byService["attribution"].Select(p => p.Key));
        Assert.Equal(new object[] { "1", "5", "word" }, byService["attribution"].Select(p => p.Value));
        foreach (var service in new[] { "social", "events" })
        {
            Assert.Equal(["z", "a", "m"], byService[service].Select(p => p.Key));
            Assert.IsType<int>(byService[service][0].Value);
            Assert.IsType<long>(byService[service][1].Value);
            Assert.Equal(5L, byService[service][1].Value);
        }
        Assert.DoesNotContain("social:e:sum", s.Journal); // an app event without a value to sum
    }

    /// <summary>
    /// A flush happens only when the mask contains EventAnalytics; the other flags neither trigger
    /// it nor hold it back.
    /// </summary>
    [Theory]
    [InlineData(MetricsService<ProbeMetrics>.ALL_SDK, true)]
    [InlineData(AnalSDK.EventAnalytics, true)]
    [InlineData(AnalSDK.SocialEvents, false)]
    [InlineData(AnalSDK.Attribution | AnalSDK.SocialEvents, false)]
    [InlineData(AnalSDK.Nothing, false)]
    public void Only_the_event_analytics_service_is_flushed(AnalSDK sdk, bool flushed)
    {
        var s = Fresh();
        ProbeMetrics.Instance.SendEventsFromBuffer(sdk);
        Assert.Equal(flushed ? ["events:flush"] : [], s.Journal);
    }

    [Fact]
    public void The_debug_text_lists_the_parameters_in_order()
    {
        var s = Fresh();
        var lines = new List<string>();
        // The handler is kept in a variable so that the same delegate can be removed in the
        // finally block. Log.Logged is static, and a handler left on it would go on collecting
        // messages from later tests.
        Action<LogLevel, string> listen = (_, m) => lines.Add(m);
        Log.Logged += listen;
        try
        {
            var data = new OrderedDictionary<string, object> { ["show_reason"] = "repeat", ["rate_type"] = "later", ["rate_result"] = 0 };
            ProbeMetrics.Instance.Send("rate_us", data, AnalSDK.EventAnalytics);
            // With no service selected the event is still logged, so "bare" appears in the lines
            // but not in the journal. That is why "empty" is the third event recorded, at index 2.
            ProbeMetrics.Instance.Send("bare", AnalSDK.Nothing);
            ProbeMetrics.Instance.Send("one", "key", 7L, AnalSDK.EventAnalytics);
            ProbeMetrics.Instance.Send("empty", AnalSDK.EventAnalytics);
        }
        finally
        {
            Log.Logged -= listen;
        }
        // Line ends are a fixed \r\n on every platform. The indexes count all messages logged
        // while listening, so an extra log call during a send would shift them.
        Assert.Equal("Event: rate_us\r\n-> show_reason: repeat\r\n-> rate_type: later\r\n-> rate_result: 0\r\n", lines[0]);
        Assert.Equal("Event: bare\r\n", lines[1]);
        Assert.Equal("Event: one\r\n-> key: 7\r\n", lines[2]);
        Assert.Equal(["events:rate_us", "events:one", "events:empty"], s.Journal);
        Assert.Empty(s.Events[2].data);
    }

    /// <summary>
    /// Throws from both operations, so that sending and flushing are each tested against a failing
    /// service.
    /// </summary>
    private sealed class BrokenService : IEventAnalyticsService
    {
        public void ReportEvent(string eventName, OrderedDictionary<string, object> parameters) => throw new IOException("disk gone");

        public void SendBufferedEvents() => throw new IOException("disk gone");
    }

    [Fact]
    public void A_failing_service_neither_stops_the_game_nor_the_other_services()
    {
        var s = Fresh();
        // Has to follow Fresh, which puts the scripted services in place. The broken one sits
        // between social and attribution in delivery order, so "attribution:e" in the journal
        // proves that sending went on after the exception.
        AnalyticsServices.EventAnalytics = new BrokenService();
        ProbeMetrics.Instance.Send("e", MetricsService<ProbeMetrics>.ALL_SDK);
        ProbeMetrics.Instance.SendEventsFromBuffer(MetricsService<ProbeMetrics>.ALL_SDK);
        Assert.Equal(["social:e", "attribution:e"], s.Journal);
    }

    /// <summary>
    /// Both spellings reach the same static property, and the object stays the same until
    /// Runtime.Start. A reference kept across a restart therefore points to the instance of the old
    /// run.
    /// </summary>
    [Fact]
    public void There_is_one_instance_per_run()
    {
        Fresh();
        var first = GameAnal.Instance;
        Assert.Same(first, MetricsService<GameAnal>.Instance);
        Runtime.Start();
        Assert.NotSame(first, GameAnal.Instance);
    }
}
