using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.WindowProbe;

/// <summary>
/// A marching crowd of primitive stick figures (a head and five limbs each) in front of the
/// castle: the load the army puts on the renderer, until the real figures exist.
/// </summary>
internal sealed class Crowd : Component
{
    private readonly List<Transform> figures = new();
    private readonly List<Transform> limbs = new();
    private bool castShadows;

    public void Build(int count, bool shadows)
    {
        castShadows = shadows;
        var body = Color.FromHex("#2b2b2b");
        for (var i = 0; i < count; i++)
        {
            var root = new GameObject("Figure " + i, Transform);
            root.Transform.LocalPosition = new Vector3(-4 + (i % 20) * 0.42f, 0, -2 + (i / 20) * 0.6f);
            root.Transform.LocalScale = new Vector3(0.5f);
            Part(root.Transform, PrimitiveShape.Sphere, new Vector3(0, 1.75f, 0), new Vector3(0.45f), Color.FromHex("#f2d3b1"));
            Part(root.Transform, PrimitiveShape.Cylinder, new Vector3(0, 1.15f, 0), new Vector3(0.12f, 0.8f, 0.12f), body);
            for (var side = -1; side <= 1; side += 2)
            {
                limbs.Add(Part(root.Transform, PrimitiveShape.Cylinder, new Vector3(0.12f * side, 0.4f, 0), new Vector3(0.1f, 0.8f, 0.1f), body));
                limbs.Add(Part(root.Transform, PrimitiveShape.Cylinder, new Vector3(0.25f * side, 1.2f, 0), new Vector3(0.08f, 0.6f, 0.08f), body));
            }
            figures.Add(root.Transform);
        }
    }

    private Transform Part(Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(shape.ToString(), parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastShadows = castShadows;
        return go.Transform;
    }

    protected override void Update()
    {
        var t = (float)Time.ScaledTime;
        for (var i = 0; i < limbs.Count; i++)
            limbs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f * MathF.Sin(t * 6 + i));
        for (var i = 0; i < figures.Count; i++)
        {
            var p = figures[i].LocalPosition;
            figures[i].LocalPosition = new Vector3(p.X, 0.05f * MathF.Abs(MathF.Sin(t * 6 + i)), p.Z);
        }
    }
}
