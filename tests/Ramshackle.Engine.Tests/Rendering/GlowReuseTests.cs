using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Rendering;

/// <summary>When the glow read back from one frame serves the next ones, and when the sky below the horizon is a clear.</summary>
public class GlowReuseTests
{
    private static (Camera Camera, Matrix4x4 View) StandingCamera()
    {
        Runtime.Start();
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0, 7, -13);
        go.Transform.LookAt(new Vector3(0, 1.5f, 4));
        var camera = go.AddComponent<Camera>();
        return (camera, RenderMath.ViewProjection(camera, 540f / 960f));
    }

    [Fact]
    public void A_grab_serves_the_two_frames_after_its_own_while_the_view_stands_still_and_then_the_glow_is_read_again()
    {
        var (camera, view) = StandingCamera();
        var reuse = new GlowReuse();
        Assert.False(reuse.Serves(1, camera, view, 0, 0, 540, 960, 0.8f, 1f));
        reuse.Grabbed(1, view, 0, 0, 540, 960, 0.8f, 1f);
        Assert.True(reuse.Serves(2, camera, view, 0, 0, 540, 960, 0.8f, 1f));
        Assert.True(reuse.Serves(3, camera, view, 0, 0, 540, 960, 0.8f, 1f));
        Assert.False(reuse.Serves(4, camera, view, 0, 0, 540, 960, 0.8f, 1f));
        // a frame drawn without the glow in between: the grab is of a frame long gone
        reuse.Grabbed(10, view, 0, 0, 540, 960, 0.8f, 1f);
        Assert.False(reuse.Serves(10, camera, view, 0, 0, 540, 960, 0.8f, 1f));
        Assert.False(reuse.Serves(20, camera, view, 0, 0, 540, 960, 0.8f, 1f));
    }

    [Theory]
    // the camera's breathing sway between two frames: the glow is where it would be
    [InlineData(0.004f, 0f, 0, 540, 0.8f, 1f, true)]
    // a kick of the camera, a turn, another viewport, another threshold or strength: read again
    [InlineData(0.3f, 0f, 0, 540, 0.8f, 1f, false)]
    [InlineData(0f, 1f, 0, 540, 0.8f, 1f, false)]
    [InlineData(0f, 0f, 10, 540, 0.8f, 1f, false)]
    [InlineData(0f, 0f, 0, 600, 0.8f, 1f, false)]
    [InlineData(0f, 0f, 0, 540, 0.7f, 1f, false)]
    [InlineData(0f, 0f, 0, 540, 0.8f, 1.5f, false)]
    public void The_glow_serves_the_next_frame_only_if_the_picture_has_not_moved_and_nothing_else_changed(
        float rise, float turnDegrees, int x, int width, float threshold, float intensity, bool serves)
    {
        var (camera, grabbedView) = StandingCamera();
        var reuse = new GlowReuse();
        reuse.Grabbed(1, grabbedView, 0, 0, 540, 960, 0.8f, 1f);
        var t = camera.Transform;
        t.Position += new Vector3(0, rise, 0);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f) * t.Rotation;
        var view = RenderMath.ViewProjection(camera, 540f / 960f);
        Assert.Equal(serves, reuse.Serves(2, camera, view, x, 0, width, 960, threshold, intensity));
    }

    [Theory]
    // the view is the whole window and nothing glows: a clear will do
    [InlineData(0, 0, 540, 960, false, 90, true)]
    // letterboxed in a tall window (the bars above and below stay black): the sky is drawn
    [InlineData(0, 80, 540, 800, false, 90, false)]
    // glowing, the read-back finds the clear's colour: only a colour at or below the threshold (0.8 of 255: 204)
    [InlineData(0, 0, 540, 960, true, 90, true)]
    [InlineData(0, 0, 540, 960, true, 204, true)]
    [InlineData(0, 0, 540, 960, true, 205, false)]
    public void The_sky_below_the_horizon_is_a_clear_only_in_a_whole_window_view_and_never_bright_enough_to_glow(
        int x, int y, int w, int h, bool bloom, byte brightest, bool clears)
    {
        Assert.Equal(clears, SkyFill.ClearsBelowHorizon(x, y, w, h, 540, 960, bloom, 0.8f, 10, brightest, 20));
    }
}
