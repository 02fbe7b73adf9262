/*
 * Checks how SocialServiceBootstrap drives the social service: it initialises when needed,
 * activates once ready, activates again on resume, and stops game time while the game is hidden.
 * Adding the component does its work at once, so the run and ScriptedAnalytics must exist
 * beforehand. CompleteInit then plays the service's delayed answer.
 */
using Ramshackle.Analytics;
using Ramshackle.Engine;

[Collection("game")]
public class SocialServiceBootstrapTests
{
    [Fact]
    public void Creation_initialises_and_activates_once_the_service_is_ready()
    {
        var rt = Runtime.Start();
        var s = new ScriptedAnalytics();
        var boot = new GameObject("social").AddComponent<SocialServiceBootstrap>();
        Assert.Same(boot, SocialServiceBootstrap.Instance);
        // Only the initialisation is recorded so far; activation waits for the completion
        // callback.
        Assert.Equal(["social:init+hide"], s.Journal);
        s.CompleteInit();
        Assert.Equal(["social:init+hide", "social:activate"], s.Journal);
        Assert.Same(rt.Scenes.PersistentScene, boot.GameObject.Scene);
    }

    [Fact]
    public void An_initialised_service_is_only_activated()
    {
        Runtime.Start();
        // The flag must be set before the component is added, because the bootstrap reads it
        // during AddComponent.
        var s = new ScriptedAnalytics { IsInitialized = true };
        _ = new GameObject("social").AddComponent<SocialServiceBootstrap>();
        Assert.Equal(["social:activate"], s.Journal);
    }

    [Fact]
    public void Every_resume_activates_and_a_pause_does_nothing()
    {
        var rt = Runtime.Start();
        var s = new ScriptedAnalytics();
        _ = new GameObject("social").AddComponent<SocialServiceBootstrap>();
        // Drops the "init+hide" entry from creation, so the list below holds only what the resumes
        // cause.
        s.Journal.Clear();
        // resumed before the service is ready: start it again, activating when done
        rt.SetApplicationPaused(false);
        Assert.Equal(["social:init"], s.Journal);
        s.CompleteInit();
        rt.SetApplicationPaused(true);
        rt.SetApplicationPaused(false);
        rt.SetApplicationPaused(false);
        // One activation comes from the completed initialisation and two from the resumes. The
        // second resume counts although no pause came before it.
        Assert.Equal(["social:init", "social:activate", "social:activate", "social:activate"], s.Journal);
    }

    [Fact]
    public void Hiding_the_game_stops_time_and_showing_it_restarts_time()
    {
        Runtime.Start();
        var s = new ScriptedAnalytics();
        _ = new GameObject("social").AddComponent<SocialServiceBootstrap>();
        // The argument says whether the game is shown, so false means hidden and sets the time
        // scale to 0. The callback exists only after the bootstrap has initialised the service
        // with it.
        s.HideGame!(false);
        Assert.Equal(0f, Time.TimeScale);
        s.HideGame(true);
        Assert.Equal(1f, Time.TimeScale);
    }
}
