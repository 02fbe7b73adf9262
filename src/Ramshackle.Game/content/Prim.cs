using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Content;

/// <summary>Small helpers that put primitive shapes into a template under construction.</summary>
public static class Prim
{
    public static GameObject Shape(Transform parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 scale, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector3 localPosition, Vector3 scale, Color color) =>
        Shape(parent, name, PrimitiveShape.Box, localPosition, scale, color);

    /// <summary>
    /// The shape casts no shadow: for parts whose shadow would fall inside a bigger one (or on
    /// nothing), since every caster is drawn a second time, flattened, for its shadow.
    /// </summary>
    public static GameObject NoShadow(GameObject go)
    {
        if (go.GetComponent<MeshRenderer>() is { } r) r.CastShadows = false;
        return go;
    }

    public static GameObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A colour a little lighter (amount above 0) or darker (below 0).</summary>
    public static Color Shade(Color c, float amount) =>
        amount >= 0 ? Color.Lerp(c, Color.White, amount) : Color.Lerp(c, Color.Black, -amount);
}
