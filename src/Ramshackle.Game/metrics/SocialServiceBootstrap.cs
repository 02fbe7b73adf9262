using Ramshackle.Engine;
using Ramshackle.Platform;

namespace Ramshackle.Analytics;

/// <summary>Starts the social-network service and tells it whenever the app becomes active.</summary>
public sealed class SocialServiceBootstrap : Component
{
    public static SocialServiceBootstrap? Instance;

    static SocialServiceBootstrap() => StaticState.Register(() => Instance = null);

    private static ISocialEventsService Service => AnalyticsServices.SocialEvents;

    protected override void Awake()
    {
        Instance = this;
        if (Service.IsInitialized)
        {
            Service.ActivateApp();
            return;
        }
        Service.Init(InitCallback, OnHideGame);
        if (Transform.Parent is null) GameObject.DontDestroyOnLoad();
    }

    public void InitCallback()
    {
        if (Service.IsInitialized) Service.ActivateApp();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (Service.IsInitialized) Service.ActivateApp();
        else Service.Init(static () => Service.ActivateApp(), null);
    }

    /// <summary>The service covers the game (or goes away): time stands still while the game is hidden.</summary>
    public void OnHideGame(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
}
