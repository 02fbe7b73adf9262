namespace Ramshackle.Engine;

public enum PrimitiveShape { Box, Sphere, Cylinder, Cone, Plane }

/// <summary>
/// Draws one primitive mesh with the object's transform: a unit box, a sphere of diameter 1,
/// a cylinder or cone of height 1 and diameter 1 standing on its centre, or a 1 × 1 plane.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly List<MeshRenderer> Active = new();

    static MeshRenderer() => StaticState.Register(Active.Clear);

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour added on top of the lit colour (glowing parts; picked up by bloom).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Unlit shapes ignore the light and fog (sky, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Whether the shape throws a shadow on the ground (the main light's direction, flattened onto the ground level).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Every enabled renderer on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<MeshRenderer> All => Active;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable()
    {
        // the renderers switched off most often (arrows, effects) were switched on last: look from the end
        var i = Active.LastIndexOf(this);
        if (i >= 0) Active.RemoveAt(i);
    }
}
