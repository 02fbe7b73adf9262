/*
 * Stands in for event analytics, attribution and social events with one object, which its
 * constructor installs in the static AnalyticsServices slots. Journal takes a prefixed line per
 * service call and so keeps the order across services, while Events keeps the payloads of the
 * event methods. Init only stores its callbacks, and CompleteInit later runs the start-up one, so
 * a test chooses what happens in between.
 */
using Ramshackle.Platform;
/// <summary>Scripted stand-ins for the three outside services that write down every call, in one shared journal.</summary>
public sealed class ScriptedAnalytics : IEventAnalyticsService, IAttributionService, ISocialEventsService
{
    public readonly List<string> Journal = new();
    public readonly List<(string service, string name, IReadOnlyList<KeyValuePair<string, object>> data)> Events = new();
    public Action? PendingInit;

    public ScriptedAnalytics()
    {
        AnalyticsServices.EventAnalytics = this;
        AnalyticsServices.Attribution = this;
        AnalyticsServices.SocialEvents = this;
    }

    public bool IsInitialized { get; set; }

    public Action<bool>? HideGame { get; private set; }

    public void ReportEvent(string eventName, OrderedDictionary<string, object> parameters)
    {
        Journal.Add("events:" + eventName);
        // The spread copies the pairs, so later changes to the caller's dictionary don't reach the
        // record.
        Events.Add(("events", eventName, [.. parameters]));
    }

    public void SendBufferedEvents() => Journal.Add("events:flush");

    public void SendEvent(string eventName, OrderedDictionary<string, string> values)
    {
        Journal.Add("attribution:" + eventName);
        Events.Add(("attribution", eventName, values.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)).ToList()));
    }

    public void Init(Action? onInitComplete, Action<bool>? onHideGame)
    {
        Journal.Add("social:init" + (onHideGame is null ? "" : "+hide"));
        HideGame = onHideGame;
        PendingInit = onInitComplete;
    }

    /// <summary>The service finishes starting and calls back.</summary>
    public void CompleteInit()
    {
        IsInitialized = true;
        // Cleared before the call, so a callback that calls Init again keeps its new PendingInit.
        var callback = PendingInit;
        PendingInit = null;
        callback?.Invoke();
    }

    public void ActivateApp() => Journal.Add("social:activate");

    public void LogAppEvent(string eventName, float? valueToSum, OrderedDictionary<string, object> parameters)
    {
        Journal.Add("social:" + eventName + (valueToSum is null ? "" : ":sum"));
        Events.Add(("social", eventName, [.. parameters]));
    }
}
