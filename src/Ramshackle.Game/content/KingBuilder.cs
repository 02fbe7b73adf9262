/*
 * Assembles the king from primitive shapes under one root, which also carries the rigidbody, a
 * single sphere collider and the King component that is handed that body and its force settings.
 * The shapes bring only renderers, so the root's collider alone gives him his solid form. He is
 * returned inactive, and the caller has to switch him on.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Siege;

namespace Ramshackle.Content;

/// <summary>The enemy king: a round little figure in a red robe with a golden crown.</summary>
public static class KingBuilder
{
    public static King Build(Transform? parent)
    {
        var go = new GameObject("King", parent);
        var robe = Color.FromHex("#b8322a");
        var gold = Color.FromHex("#f2c14e");
        Prim.Shape(go.Transform, "Robe", PrimitiveShape.Cone, new Vector3(0, 0.55f, 0), new Vector3(0.9f, 1.1f, 0.9f), robe);
        Prim.Shape(go.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0, 1.3f, 0), new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#f1c9a5"));
        Prim.Shape(go.Transform, "Beard", PrimitiveShape.Sphere, new Vector3(0, 1.15f, -0.17f), new Vector3(0.36f, 0.28f, 0.2f), Color.White);
        Prim.Shape(go.Transform, "Crown", PrimitiveShape.Cylinder, new Vector3(0, 1.62f, 0), new Vector3(0.4f, 0.22f, 0.4f), gold)
            .GetComponent<MeshRenderer>()!.Emission = new Color(0.25f, 0.18f, 0.02f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        var col = go.AddComponent<SphereCollider>();
        // Centred at height 0.8, the sphere spans 0.1 to 1.5, so the crown at 1.62 sticks out
        // above it.
        col.Radius = 0.7f;
        col.Center = new Vector3(0, 0.8f, 0);
        var king = go.AddComponent<King>();
        king.rigidbody = body;
        king.forceStrength = 14f;
        king.TorqueStrength = 8f;
        go.SetActive(false);
        return king;
    }
}
