/*
 * Presses an ad button in the launched game scene and checks its counter, the events it raises and
 * the not-ready window. Probe builds the button and records its events, and the fixture's Press
 * acts on controls by name. A press starts a request, the scripted network plays the ad, and the
 * answer decides whether the button counts a watch. Frames must be stepped between these stages,
 * because call-backs and the counter text are checked only after a step.
 */
using System.Numerics;
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using static ScriptedAdNetwork;

/// <summary>The ad button and the not-ready window in the game scene, pressed as the player would.</summary>
[Collection("game")]
public class AdPromptTests
{
    /// <summary>
    /// A button wired up for one test. Raised keeps the events in the order they came, so a test
    /// can compare them as one string such as "complete all".
    /// </summary>
    private sealed class Probe
    {
        public readonly ADButton Button;
        public readonly Text Count;
        public readonly List<string> Raised = new();

        public Probe(AdType type, int max, int watched)
        {
            // Tests press the button by this name, so it must match the text given to Press.
            var go = new GameObject("TestAdButton");
            var button = go.AddComponent<Button>();
            button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
            Count = new GameObject("Count", go.Transform).AddComponent<Text>();
            Button = go.AddComponent<ADButton>();
            Button.adType = type;
            Button.placement = AdPlacement.Shop;
            Button.watchAdCountText = Count;
            Button.SetAdCountMax(max);
            Button.SetAdWatchesCount(watched);
            Button.OnWatchAdComplete += () => Raised.Add("complete");
            Button.OnWatchAllAdsComplete += () => Raised.Add("all");
            Button.OnWatchAdFailed += () => Raised.Add("failed");
        }
    }

    /// <summary>
    /// Each row starts at 2 of 3 watched. A paid ad brings the count to the maximum and raises both
    /// complete and all; an unpaid one leaves 2/3 and raises only failed.
    /// </summary>
    public static TheoryData<string, ShowStep[], string, string> RewardedOutcomes => new()
    {
        { "watched to the end", NormalRewarded, "3/3", "complete all" },
        { "closed before the reward", [ShowStep.Displayed, ShowStep.Hidden], "2/3", "failed" },
        { "failed to display", [ShowStep.DisplayFailed], "2/3", "failed" },
        { "reward after a click", [ShowStep.Displayed, ShowStep.Clicked, ShowStep.Reward, ShowStep.Hidden], "3/3", "complete all" },
    };

    [Theory]
    [MemberData(nameof(RewardedOutcomes))]
    public void A_rewarded_ad_button_counts_only_ads_that_paid_out(string outcome, ShowStep[] steps, string text, string raised)
    {
        using var f = new BoostFixture().Launch();
        var probe = new Probe(AdType.Rewarded, max: 3, watched: 2);
        f.Step();
        Assert.Equal("2/3", probe.Count.Value);
        f.Network.ScriptShow(AdType.Rewarded, steps);
        Assert.True(f.Press("TestAdButton"), outcome);
        f.Step(2);
        Assert.Equal(text, probe.Count.Value);
        Assert.Equal(raised, string.Join(' ', probe.Raised));
        Assert.False(probe.Button.IsWaiting);
        Assert.False(f.GameFrozen);
    }

    [Fact]
    public void Taps_during_a_request_are_ignored_and_every_counted_ad_past_the_maximum_completes_again()
    {
        using var f = new BoostFixture().Launch();
        var probe = new Probe(AdType.Rewarded, max: 1, watched: 0);
        f.Step();
        // The Wait keeps the ad up after Displayed, so the second tap falls while the button is
        // still waiting for its answer.
        f.Network.ScriptShow(AdType.Rewarded, ShowStep.Displayed, ShowStep.Wait, ShowStep.Reward, ShowStep.Hidden);
        Assert.True(f.Press("TestAdButton"));
        Assert.True(probe.Button.IsWaiting);
        // The outcome of this press is not checked; what counts is that no second show reaches the
        // network.
        f.Press("TestAdButton");
        Assert.Single(f.Network.Shows);
        f.Network.Continue();
        f.Step(2);
        Assert.Equal("1/1", probe.Count.Value);
        Assert.True(f.Press("TestAdButton"));
        f.Step(2);
        // The count is not capped, and reaching or passing the maximum raises all again: 0 to 1
        // and then 1 to 2 with a maximum of 1 gives the pair twice.
        Assert.Equal("2/1", probe.Count.Value);
        Assert.Equal("complete all complete all", string.Join(' ', probe.Raised));
    }

    /// <summary>
    /// An interstitial button does not look at whether an ad was shown: the request is refused, yet
    /// the count goes from 2 to 3 and no failure is raised. Rewarded buttons count by the reward
    /// instead.
    /// </summary>
    [Fact]
    public void An_interstitial_button_counts_a_watch_even_when_no_ad_was_ready()
    {
        using var f = new BoostFixture().Launch();
        f.Network.SetReady(AdType.Interstitial, false);
        var probe = new Probe(AdType.Interstitial, max: 3, watched: 2);
        f.Step();
        Assert.True(f.Press("TestAdButton"));
        f.Step();
        Assert.Empty(f.Network.Shows);
        Assert.Equal("3/3", probe.Count.Value);
        Assert.Equal("complete all", string.Join(' ', probe.Raised));
    }

    [Fact]
    public void With_no_ad_loaded_the_window_freezes_the_game_and_shows_the_ad_the_moment_it_arrives()
    {
        using var f = new BoostFixture().Launch(rewardedReady: false);
        var probe = new Probe(AdType.Rewarded, max: 3, watched: 0);
        f.Step();
        Assert.True(f.Press("TestAdButton"));
        var window = AdNotReadyWindow.Instance;
        Assert.True(window.IsOpen);
        Assert.True(window.popUp!.IsOpened && window.popUp.GameObject.ActiveSelf);
        Assert.True(f.GameFrozen);
        Assert.False(window.buttonCancle!.ActiveSelf);
        // Taken after the window opened; an equal value 1.5 s later proves that game time stood
        // still while real time ran on.
        var scaled = Time.ScaledTime;
        f.Seconds(1.5);
        Assert.Equal(scaled, Time.ScaledTime);

        f.Network.AnswerHeldLoad(AdType.Rewarded, loaded: true);
        // A single step has to deliver the load, close the window and start the show; the next two
        // play the ad and update the button.
        f.Step();
        Assert.False(window.IsOpen);
        Assert.False(window.popUp.IsOpened);
        var show = Assert.Single(f.Network.Shows);
        Assert.True(show.WasReady);
        f.Step(2);
        Assert.Equal("1/3", probe.Count.Value);
        Assert.Equal("complete", string.Join(' ', probe.Raised));
        Assert.False(f.GameFrozen);
        // the request was reported with the button's placement
        Assert.Contains(f.Analytics.Events, e => e.name == "video_ads_watch" && e.data.Any(d => Equals(d.Value, "shop")));
    }

    [Fact]
    public void With_no_ad_ever_arriving_the_player_may_cancel_after_three_real_seconds_and_the_button_fails()
    {
        using var f = new BoostFixture().Launch(rewardedReady: false);
        var probe = new Probe(AdType.Rewarded, max: 3, watched: 1);
        f.Step();
        Assert.True(f.Press("TestAdButton"));
        var window = AdNotReadyWindow.Instance;
        // The cancel button is due at 3 s, so it is checked at 2.9 s and again at 3.1 s.
        f.Seconds(2.9);
        Assert.False(window.buttonCancle!.ActiveSelf);
        // Press returns false while the control is hidden, so the player cannot leave early.
        Assert.False(f.Press(AdNotReadyWindowView.CancelName));
        f.Seconds(0.2);
        Assert.True(window.buttonCancle.ActiveSelf);
        Assert.True(f.Press(AdNotReadyWindowView.CancelName));
        Assert.False(window.IsOpen);
        Assert.False(f.GameFrozen);
        Assert.Equal("1/3", probe.Count.Value);
        Assert.Equal("failed", string.Join(' ', probe.Raised));
        Assert.False(probe.Button.IsWaiting);
        // The pop-up gets half a second to leave the screen; the freeze and the request were
        // already released at the moment of the press.
        f.Seconds(0.5);
        Assert.False(window.popUp!.GameObject.ActiveSelf); // gone from the screen
    }
}
