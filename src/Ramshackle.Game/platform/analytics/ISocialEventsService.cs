namespace Ramshackle.Platform;

/// <summary>The social-network app-events service.</summary>
public interface ISocialEventsService
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the service. <paramref name="onInitComplete"/> follows once it is ready;
    /// <paramref name="onHideGame"/> is told whether the game is shown when the service covers it or goes away.
    /// </summary>
    void Init(Action? onInitComplete, Action<bool>? onHideGame);

    void ActivateApp();

    void LogAppEvent(string eventName, float? valueToSum, OrderedDictionary<string, object> parameters);
}
