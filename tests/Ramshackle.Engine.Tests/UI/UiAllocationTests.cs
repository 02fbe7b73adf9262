/*
 * Checks that routing a moving, pressing pointer over 12 rows of widgets allocates no managed
 * memory once warmed up. Wiggle feeds the pointer from plain arithmetic, and the test wires the
 * run by hand, since UiStage's queued input creates a delegate for each change.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.UI;

public class UiAllocationTests
{
    /// <summary>Moves the pointer around without allocating: press, drag, release, repeat.</summary>
    private sealed class Wiggle : IInputSource
    {
        public int Frame;

        public void Poll(InputState state)
        {
            Frame++;
            var phase = Frame % 40;
            // Each row lasts 40 frames. The pointer is down from x 20 to 455 and comes up at 470,
            // still on the 500 wide button, so it clicks; it then moves on over the slider with
            // the button up.
            var p = new Vector2(20 + phase * 15, 70 + (Frame / 40 % 12) * 150); // a press drifts along a button and a slider row
            state.SetPointer(p, phase < 30);
        }
    }

    [Fact]
    public void Routing_the_pointer_over_a_screen_of_widgets_allocates_nothing_per_frame()
    {
        var rt = Runtime.Start(1);
        Screen.Width = 1080;
        Screen.Height = 1920;
        rt.AddSystem(FramePhase.Input, new InputSystem(new Wiggle()));
        PointerRouter.Of(rt);
        var clicks = 0;
        PointerRouter.WorldTap = _ => false;
        var root = new GameObject("ui");
        for (var i = 0; i < 12; i++)
        {
            var panel = UiStage.Add<Image>("panel" + i, root.Transform, new Rect(0, i * 150, 1080, 140));
            var b = UiStage.Add<Button>("b" + i, panel.Transform, new Rect(0, 0, 500, 140));
            b.OnClick += () => clicks++;
            UiStage.Add<Text>("t" + i, b.Transform, new Rect(0, 0, 500, 140));
            var s = UiStage.Add<Slider>("s" + i, panel.Transform, new Rect(520, 0, 500, 140));
            s.OnValueChanged += _ => { };
        }
        // Warm-up: one-time allocations of the first frames happen before the count starts. The
        // 600 measured frames then cover 15 rows, so all 12 are visited.
        for (var i = 0; i < 120; i++) rt.Step(1 / 60.0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) rt.Step(1 / 60.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: zero bytes would prove nothing if no press ever reached a
        // button.
        Assert.True(clicks > 0);
    }
}
