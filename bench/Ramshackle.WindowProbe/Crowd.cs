using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.WindowProbe;

/// <summary>
/// A marching crowd of stick figures in front of the castle, swinging arms and legs every
/// frame: the load an army puts on the renderer.
/// </summary>
internal sealed class Crowd : Component
{
    private readonly List<StickFigureRenderer> figures = new();

    public void Build(int count, bool shadows)
    {
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Figure " + i, Transform);
            go.Transform.LocalPosition = new Vector3(-4 + (i % 20) * 0.42f, 0, -2 + (i / 20) * 0.6f);
            go.Transform.LocalScale = new Vector3(0.5f);
            var f = go.AddComponent<StickFigureRenderer>();
            f.HeadColor = Color.FromHex("#f2d3b1");
            f.CastShadows = shadows;
            // every tenth one walks mirrored, as carriers on the far side of the ram do
            if (i % 10 == 0) go.Transform.LocalScale = new Vector3(-0.5f, 0.5f, 0.5f);
            figures.Add(f);
        }
    }

    protected override void Update()
    {
        var t = (float)Time.ScaledTime;
        for (var i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            var s = MathF.Sin(t * 6 + i);
            f[StickJoint.LeftKnee] = new Vector3(-0.1f, 0.45f, 0.15f * s);
            f[StickJoint.LeftFoot] = new Vector3(-0.13f, 0.05f * MathF.Max(s, 0), 0.3f * s);
            f[StickJoint.RightKnee] = new Vector3(0.1f, 0.45f, -0.15f * s);
            f[StickJoint.RightFoot] = new Vector3(0.13f, 0.05f * MathF.Max(-s, 0), -0.3f * s);
            f[StickJoint.LeftHand] = new Vector3(-0.25f, 0.95f, -0.25f * s);
            f[StickJoint.RightHand] = new Vector3(0.25f, 0.95f, 0.25f * s);
        }
    }
}
