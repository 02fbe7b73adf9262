using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    // a camera at the origin looking along +Z, 60° tall, square, seeing from 1 to 100
    private static readonly ViewFrustum Frustum = new(
        RenderMath.View(Vector3.Zero, Quaternion.Identity) * RenderMath.Perspective(60, 1, 1, 100));

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, 150f, 5f, false)]     // past the far plane
    [InlineData(0f, 0f, 102f, 5f, true)]      // reaching over the far plane
    [InlineData(20f, 0f, 10f, 1f, false)]     // off to the right
    [InlineData(6.5f, 0f, 10f, 1f, true)]     // just over the right edge (tan 30° × 10 = 5.77)
    [InlineData(0f, -8f, 10f, 1f, false)]     // below
    [InlineData(0f, 0f, 0.5f, 1f, true)]      // around the near plane
    public void Spheres_wholly_outside_a_plane_are_the_only_ones_left_out(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, Frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
