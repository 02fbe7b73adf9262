/*
 * Checks how the 1080 by 1920 canvas is fitted into a window of another shape. Canvas.Viewport
 * gives the whole-pixel rectangle, while Canvas.Placement gives the offset and scale that
 * WindowToCanvas and CanvasToWindow are held to. The tests go from exact rectangles to round trips
 * between the two spaces, then to points in the bars and a window of size zero.
 */
using System.Numerics;
using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.Rendering;

public class CanvasPlacementTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    // a wide window: bars left and right
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    // a tall narrow window: bars above and below
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    public void The_portrait_viewport_is_centred_and_keeps_nine_by_sixteen(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal((x, y, vw, vh), Canvas.Viewport(w, h));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    [InlineData(400, 1400)]
    [InlineData(161, 160)]
    public void Window_and_canvas_points_map_back_and_forth_and_the_corners_meet(int w, int h)
    {
        var (offset, scale) = Canvas.Placement(w, h);
        Near(Vector2.Zero, Canvas.WindowToCanvas(offset, w, h));
        // The canvas size times the scale, added to the offset, is the bottom right corner in
        // window pixels, so it must map back to the full canvas size.
        Near(new Vector2(1080, 1920), Canvas.WindowToCanvas(offset + new Vector2(1080, 1920) * scale, w, h));
        var p = new Vector2(321, 1234);
        Near(p, Canvas.WindowToCanvas(Canvas.CanvasToWindow(p, w, h), w, h));
        var (vx, vy, vw, vh) = Canvas.Viewport(w, h);
        Assert.True(vx >= 0 && vy >= 0 && vx + vw <= w && vy + vh <= h, "the viewport stays inside the window");
    }

    [Fact]
    public void A_pointer_over_a_bar_lies_outside_the_canvas()
    {
        // At 1280 by 1024 the left bar is 352 pixels wide and the scale is 1024 / 1920, so x = 100
        // maps to about -472. The y of 500 falls inside the canvas, which leaves x alone to
        // decide.
        var inBar = Canvas.WindowToCanvas(new Vector2(100, 500), 1280, 1024);
        Assert.True(inBar.X < 0, $"got {inBar}");
        Assert.False(Canvas.Full.Contains(inBar));
    }

    [Fact]
    public void A_minimised_window_gives_finite_numbers()
    {
        var p = Canvas.WindowToCanvas(new Vector2(10, 10), 0, 0);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        var (_, _, vw, vh) = Canvas.Viewport(0, 0);
        Assert.True(vw >= 1 && vh >= 1);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
