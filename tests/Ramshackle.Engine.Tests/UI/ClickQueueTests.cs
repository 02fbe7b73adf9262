using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.UI;

public class ClickQueueTests
{
    /// <summary>A window whose clock moves only when the loop waits or a frame costs time.</summary>
    private sealed class Window(WindowActivity activity) : IWindowHost
    {
        public double Now;
        public bool ShouldClose => false;
        public WindowActivity Activity => activity;
        public double FocusedFrameRate => 60;
        public void BeginDraw() => Now += 0.002;
        public void EndDraw() { }
        public void PollEvents() { }
        public void Wait(double seconds) => Now += seconds;
    }

    /// <summary>
    /// A mouse as the window system reports it: presses and releases at given moments. Each frame
    /// gets every event since the last one in order (the queue), or, read the old way, only
    /// whether the button is down at the moment of the frame.
    /// </summary>
    private sealed class Mouse(Func<double> now, Vector2 at, bool queued) : IInputSource
    {
        public readonly List<(double At, bool Down)> Events = new();
        private int next;
        private bool down;

        public void Poll(InputState state)
        {
            var t = now();
            while (next < Events.Count && Events[next].At <= t)
            {
                down = Events[next].Down;
                if (queued) state.SetPointer(at, down);
                next++;
            }
            state.SetPointer(at, down);
        }
    }

    private static int Clicks(WindowActivity activity, double clickLength, bool queued)
    {
        Runtime.Start(1);
        Screen.Width = 540;
        Screen.Height = 960;
        var window = new Window(activity);
        var mouse = new Mouse(() => window.Now, new Vector2(300, 300), queued);
        Runtime.Current.AddSystem(FramePhase.Input, new InputSystem(mouse));
        PointerRouter.Of(Runtime.Current);
        var clicks = 0;
        UiStage.Button("target", new Rect(200, 200, 200, 200)).OnClick += () => clicks++;
        // six clicks, each starting just after a frame, a third of a second apart
        for (var k = 0; k < 6; k++)
        {
            var start = 0.5 + k / 3.0 + 0.004;
            mouse.Events.Add((start, true));
            mouse.Events.Add((start + clickLength, false));
        }
        var loop = new FrameLoop(Runtime.Current, window, () => window.Now);
        while (window.Now < 3.0) loop.RunOnce();
        return clicks;
    }

    [Theory]
    [InlineData(WindowActivity.Focused, 0.0)]
    [InlineData(WindowActivity.Focused, 0.030)]
    [InlineData(WindowActivity.Focused, 0.100)]
    [InlineData(WindowActivity.Unfocused, 0.0)]
    [InlineData(WindowActivity.Unfocused, 0.030)]
    [InlineData(WindowActivity.Unfocused, 0.100)]
    public void A_click_of_any_length_counts_once_at_60_and_at_12_frames_a_second(WindowActivity activity, double clickLength)
    {
        Assert.Equal(6, Clicks(activity, clickLength, queued: true));
    }

    [Theory]
    [InlineData(WindowActivity.Focused, 0.0, 0)]
    [InlineData(WindowActivity.Unfocused, 0.030, 0)]
    [InlineData(WindowActivity.Unfocused, 0.100, 6)]
    public void Read_only_as_the_state_at_each_frame_the_quick_clicks_are_lost(WindowActivity activity, double clickLength, int counted)
    {
        // what the queue is for: the state seen once a frame misses a press and release between two frames
        Assert.Equal(counted, Clicks(activity, clickLength, queued: false));
    }

    [Fact]
    public void Two_clicks_between_two_frames_count_as_two()
    {
        var stage = new UiStage();
        var clicks = 0;
        UiStage.Button("b", new Rect(0, 0, 200, 200)).OnClick += () => clicks++;
        stage.Input.Next(s =>
        {
            for (var i = 0; i < 2; i++)
            {
                s.SetPointer(new Vector2(100, 100), true);
                s.SetPointer(new Vector2(100, 100), false);
            }
        });
        stage.Step();
        Assert.Equal(2, clicks);
        Assert.Equal(4, stage.Runtime.InputState.PointerEvents.Count);
        stage.Step();
        Assert.Empty(stage.Runtime.InputState.PointerEvents);
    }
}
