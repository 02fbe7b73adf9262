using Ramshackle.Engine;

namespace Ramshackle.Platform;

/// <summary>
/// The social-network app-events service, locally: app events and app activations go to
/// "analytics-social.jsonl". Initialising completes on the next frame, as a real service's
/// call-back would arrive later on the main thread.
/// </summary>
public sealed class SocialEventsSink : ISocialEventsService
{
    public const string FileName = "analytics-social.jsonl";
    public const string ActivateAppEvent = "activate_app";

    private bool initStarted;

    public AnalyticsLineFile File { get; } = new(FileName);

    public bool IsInitialized { get; private set; }

    /// <summary>The game-hidden call-back given at initialisation (this local service never covers the game).</summary>
    public Action<bool>? OnHideGame { get; private set; }

    public int ActivateCount { get; private set; }

    public void Init(Action? onInitComplete, Action<bool>? onHideGame)
    {
        if (onHideGame is not null) OnHideGame = onHideGame;
        if (IsInitialized)
        {
            onInitComplete?.Invoke();
            return;
        }
        initStarted = true;
        if (Runtime.HasCurrent) Runtime.Current.MainThread.Post(() => Complete(onInitComplete));
        else Complete(onInitComplete);
    }

    public void ActivateApp()
    {
        // a real service drops activations before it is ready; so does this one
        if (!IsInitialized) return;
        ActivateCount++;
        File.Append(AnalyticsLineFile.Line<object>(AnalyticsLineFile.Now, ActivateAppEvent, null));
    }

    public void LogAppEvent(string eventName, float? valueToSum, OrderedDictionary<string, object> parameters)
    {
        var values = parameters;
        if (valueToSum is { } sum)
        {
            values = new OrderedDictionary<string, object>(parameters) { ["value_to_sum"] = sum };
        }
        File.Append(AnalyticsLineFile.Line(AnalyticsLineFile.Now, eventName, values));
    }

    private void Complete(Action? onInitComplete)
    {
        if (!initStarted) return;
        IsInitialized = true;
        onInitComplete?.Invoke();
    }
}
