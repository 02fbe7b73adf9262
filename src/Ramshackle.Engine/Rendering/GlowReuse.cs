using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>
/// When the glow read back from one frame may serve the next ones: reading the frame back makes
/// the renderer finish the half-drawn frame before it can go on, which is the dear part of the
/// bloom. A grab serves the <see cref="Frames"/> frames after its own while the glow settings and
/// the viewport stay and the view has moved less than <see cref="Shift"/> pixels since it, so the
/// glow is read every third frame while the view stands still or sways (what moves glows where it
/// was at most two frames ago, as a glow read 30 times a second would), and every frame while it
/// moves further.
/// </summary>
internal sealed class GlowReuse
{
    /// <summary>The most, in pixels, the picture may have moved since the grab for its glow to serve again.</summary>
    public const float Shift = 1f;

    /// <summary>How many frames after its own one grab's glow serves.</summary>
    public const int Frames = 2;

    private long frame = -Frames - 1;
    private Matrix4x4 view;
    private float threshold;
    private float intensity;
    private (int X, int Y, int W, int H) viewport;

    /// <summary>Whether frame <paramref name="now"/>, seen by <paramref name="camera"/> through <paramref name="viewProjection"/>, can add the last grab's glow.</summary>
    public bool Serves(long now, Camera camera, in Matrix4x4 viewProjection, int x, int y, int w, int h, float glowThreshold, float glowIntensity) =>
        now > frame && now - frame <= Frames && glowThreshold == threshold && glowIntensity == intensity
        && viewport == (x, y, w, h)
        && RenderMath.ViewShift(camera, view, viewProjection, w, h) < Shift;

    /// <summary>Notes the grab made in frame <paramref name="now"/>.</summary>
    public void Grabbed(long now, in Matrix4x4 viewProjection, int x, int y, int w, int h, float glowThreshold, float glowIntensity)
    {
        frame = now;
        view = viewProjection;
        viewport = (x, y, w, h);
        threshold = glowThreshold;
        intensity = glowIntensity;
    }
}
