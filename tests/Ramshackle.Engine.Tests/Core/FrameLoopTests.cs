/*
 * Drives FrameLoop with a scripted window whose clock is a plain number, so long stretches of play
 * run without real waiting. ScriptedWindow is both the window the loop draws to and, through the
 * lambda given to FrameLoop, its clock, which moves in BeginDraw, in Wait or when a test adds to
 * it. Played is a component that sums the steps it is given, so game time can be compared with
 * window time. Each test starts the runtime first, then adds its components, sets the window's
 * activity and calls RunOnce.
 */
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

public class FrameLoopTests
{
    /// <summary>A window whose clock moves only when a frame costs time or the loop waits.</summary>
    private sealed class ScriptedWindow : IWindowHost
    {
        /// <summary>
        /// True between BeginDraw and EndDraw. It makes a nested frame, or polling for events in
        /// the middle of one, fail the test.
        /// </summary>
        private bool drawing;
        public double Now;
        public double FrameCost;
        public int Draws;
        public int Waits;

        public bool ShouldClose => false;
        public WindowActivity Activity { get; set; }
        public double FocusedFrameRate => 60;

        public void BeginDraw()
        {
            Assert.False(drawing);
            drawing = true;
            Draws++;
            Now += FrameCost;
        }

        public void EndDraw() => drawing = false;

        public void PollEvents() => Assert.False(drawing);

        public void Wait(double seconds)
        {
            // A wait of zero would leave the clock where it is, and the tests' loops run until the
            // clock has moved on.
            Assert.True(seconds > 0);
            Waits++;
            Now += seconds;
        }
    }

    /// <summary>Adds up the game time its updates see.</summary>
    internal sealed class Played : Component
    {
        public double Total;
        public int Updates;
        public int DrawnUpdates;
        public float LongestStep;

        protected override void Update()
        {
            Total += Time.UnscaledDeltaTime;
            Updates++;
            // FrameDrawn is read during the update, so the loop must have set it by then.
            // Unfocused, several fixed steps go by for one picture, and only one of them may count
            // as drawn for the totals to match.
            if (Runtime.FrameDrawn) DrawnUpdates++;
            LongestStep = Math.Max(LongestStep, Time.UnscaledDeltaTime);
        }
    }

    /// <summary>
    /// A frame that costs more than its slot sets the rate itself: 0.030 s gives 1 / 0.030, about
    /// 33 a second rather than 60, and 0.100 s gives 10 rather than 12.
    /// </summary>
    [Theory]
    // state, cost of a drawn frame, drawn frames a second, wakes a second
    [InlineData(WindowActivity.Focused, 0.005, 60, 60)]
    [InlineData(WindowActivity.Focused, 0.030, 33, 33)]
    [InlineData(WindowActivity.Unfocused, 0.010, 12, 12)]
    [InlineData(WindowActivity.Unfocused, 0.100, 10, 10)]
    [InlineData(WindowActivity.Minimised, 0.0, 0, 4)]
    public void Every_state_plays_all_the_time_gone_by_and_draws_only_as_often_as_it_is_seen(WindowActivity state, double frameCost, int drawsPerSecond, int wakesPerSecond)
    {
        const double seconds = 20;
        var rt = Runtime.Start();
        var played = new GameObject("p").AddComponent<Played>();
        var window = new ScriptedWindow { Activity = state, FrameCost = frameCost };
        var loop = new FrameLoop(rt, window, () => window.Now);
        var wakes = 0;
        while (window.Now < seconds)
        {
            loop.RunOnce();
            wakes++;
        }

        // game time keeps up with the clock whatever is drawn (a minimised window a wake behind)
        Assert.InRange(played.Total, window.Now - FrameLoop.MinimisedWakeInterval - 0.02, window.Now + 0.02);
        // The extra 0.1 matters for the minimised row, whose range would otherwise be exactly
        // zero; over 20 s it allows two draws.
        Assert.InRange(window.Draws / seconds, drawsPerSecond * 0.9, drawsPerSecond * 1.1 + 0.1);
        Assert.InRange(wakes / seconds, wakesPerSecond * 0.9, wakesPerSecond * 1.1);
        Assert.Equal(window.Draws, loop.FramesDrawn);
        // the steps played without a picture say so, the drawn ones too
        Assert.Equal(window.Draws, played.DrawnUpdates);
        Assert.True(rt.Drawing == (state != WindowActivity.Minimised));
        // a frame that fits its slot is followed by a wait: the loop never spins
        if (frameCost * drawsPerSecond < 0.9) Assert.Equal(wakes, window.Waits);
        // time nobody sees is played in fixed steps
        if (state != WindowActivity.Focused) Assert.InRange(played.LongestStep, 1 / 60f - 1e-6f, 1 / 60f + 1e-6f);
    }

    [Fact]
    public void Losing_the_focus_and_minimising_each_tell_the_game_it_went_to_the_background_and_it_plays_on()
    {
        var rt = Runtime.Start();
        var recorder = new GameObject("r").AddComponent<Recorder>();
        var played = new GameObject("p").AddComponent<Played>();
        var window = new ScriptedWindow { FrameCost = 0.002 };
        var loop = new FrameLoop(rt, window, () => window.Now);
        var script = new[]
        {
            WindowActivity.Focused, WindowActivity.Unfocused, WindowActivity.Minimised, WindowActivity.Unfocused,
            WindowActivity.Focused, WindowActivity.Minimised, WindowActivity.Focused,
        };
        foreach (var state in script)
        {
            window.Activity = state;
            var until = window.Now + 3;
            while (window.Now < until) loop.RunOnce();
        }

        var pauses = recorder.Journal.Where(j => j.StartsWith("Pause:", StringComparison.Ordinal));
        // Going from focused to unfocused to minimised gives True twice, and coming back from
        // minimised to unfocused gives nothing. Only regaining the focus gives False, so a
        // component must bear two pauses in a row.
        Assert.Equal(new[] { "Pause:True", "Pause:True", "Pause:False", "Pause:True", "Pause:False" }, pauses);
        Assert.InRange(played.Total, window.Now - 0.05, window.Now + 0.02);
    }

    [Fact]
    public void After_a_long_stall_a_minimised_window_plays_one_second_rather_than_racing_through_the_gap()
    {
        var rt = Runtime.Start();
        var played = new GameObject("p").AddComponent<Played>();
        var window = new ScriptedWindow { Activity = WindowActivity.Minimised };
        var loop = new FrameLoop(rt, window, () => window.Now);
        // One ordinary run comes first, so that the jump of 600 s falls between two runs.
        loop.RunOnce();
        window.Now += 600;
        var before = played.Updates;
        loop.RunOnce();
        // The catch-up is capped: at 1/60 s a step, playing the whole gap would take 36,000
        // updates.
        Assert.Equal((int)(FrameLoop.MaxCatchUp / FrameLoop.LogicStep), played.Updates - before);
    }
}
