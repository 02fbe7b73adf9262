using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// Spreads successive spawn points along one segment (points 1 and 2) or two segments sharing
/// one sequence (1–2 and 3–4).
/// </summary>
public class SpawnPlace : Component
{
    public Transform? transform1;
    public Transform? transform2;
    public Transform? transform3;
    public Transform? transform4;
    public Quasi1DRandom quasi = new();

    public Vector3 GetRandomPoint()
    {
        var c = quasi.Random();
        if (transform3 is null || transform4 is null || transform3.GameObject.IsDestroyed || transform4.GameObject.IsDestroyed)
            return GetPoint(transform1!, transform2!, c);
        return c < 0.5f ? GetPoint(transform1!, transform2!, 2f * c) : GetPoint(transform3, transform4, 2f * c - 1f);
    }

    /// <summary>Factor 1 gives the first point, 0 the second.</summary>
    public Vector3 GetPoint(Transform transform1, Transform transform2, float factor) =>
        factor * transform1.Position + (1f - factor) * transform2.Position;
}
