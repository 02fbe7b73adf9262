/*
 * Lays a ram out from its length and recolours it from its level. SetLength derives how many
 * details to show and hands on to ChangeRam, which stretches the beam, moves the heads to its ends
 * and spreads the details; SetLevel turns the level into a tier and applies that tier's materials.
 * ChangeRam switches single details while SetLevel switches their common parent. The ram and head
 * transforms must be assigned before SetLength runs.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// The ram's look: a beam stretched along its local z with a head at each end, decorative
/// details spread between them, and three looks (materials) by upgrade level.
/// </summary>
public class RamSkin : Skin
{
    public List<GameObject> details = new();
    public int activedDetailsCount;
    public float detailsDensity = 1f;
    public GameObject? detailsParent;
    public float length;
    public float lengthFactor = 1f;
    public float headDistance = 0.5f;
    public Transform ram = null!;
    public Transform headForward = null!;
    public Transform headBack = null!;
    public List<int> changePoint = new() { 2, 5 };
    public int level;
    public MeshRenderer? chestMeshRender;
    public List<MeshRenderer> headMeshRenders = new();
    public List<MeshMaterial> chestMaterials = new();
    public List<MeshMaterial> headMaterials = new();
    public List<MeshMaterial> detailMaterials = new();

    public float Length => length;

    public void SetLength(float length)
    {
        this.length = length;
        // Rounds up: a density of 1.5 and a length of 3 give 4.5, so 5 details.
        activedDetailsCount = (int)MathF.Ceiling(detailsDensity * length);
        ChangeRam(length, activedDetailsCount);
    }

    public void ChangeRam(float length, int detailsCount)
    {
        var s = lengthFactor * length;
        var scale = ram.LocalScale;
        ram.LocalScale = new Vector3(scale.X, scale.Y, s);
        var f = headForward.LocalPosition;
        headForward.LocalPosition = new Vector3(f.X, f.Y, s * headDistance);
        // The back head takes x and y from the front one, so both stay on one axis.
        headBack.LocalPosition = new Vector3(f.X, f.Y, -s * headDistance);
        var a = MathF.Abs(s * headDistance);
        if (detailsCount >= 3)
        {
            for (var i = 0; i < details.Count; i++)
            {
                var shown = i < detailsCount;
                details[i].SetActive(shown);
                // Spaces details evenly from -a to a: with a = 2.4 and five details the step is
                // 1.2, giving -2.4, -1.2, 0, 1.2 and 2.4.
                if (shown) PlaceDetail(i, -a + i * 2f * a / (detailsCount - 1));
            }
            return;
        }
        // Below three, the first two details mark the ends whatever the count, which also keeps
        // detailsCount - 1 from being a zero divisor.
        for (var i = 0; i < details.Count; i++) details[i].SetActive(i < 2);
        if (details.Count > 0) PlaceDetail(0, a);
        if (details.Count > 1) PlaceDetail(1, -a);
    }

    private void PlaceDetail(int i, float z)
    {
        var t = details[i].Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    /// <summary>Tier 0 up to the first change point, tier 1 up to the second, tier 2 beyond.</summary>
    public void SetLevel(int level)
    {
        this.level = level;
        // With change points 2 and 5, levels 0 to 2 give tier 0, 3 to 5 tier 1, and 6 upwards tier
        // 2.
        var tier = level <= changePoint[0] ? 0 : level <= changePoint[1] ? 1 : 2;
        detailsParent?.SetActive(tier > 0);
        if (tier < chestMaterials.Count) chestMaterials[tier].ApplyTo(chestMeshRender);
        if (tier < headMaterials.Count)
            foreach (var r in headMeshRenders) headMaterials[tier].ApplyTo(r);
        if (tier < detailMaterials.Count)
            foreach (var d in details) detailMaterials[tier].ApplyTo(d.GetComponent<MeshRenderer>());
    }

    public int GetLevel() => level;
}
