/*
 * Builds hat and ram models out of primitive shapes and lists them by name. A caller looks a name
 * up with TryGetBuilder and runs the returned action on a root object; AccentColor answers for the
 * same names without building anything. Hat builders hang their parts straight on the root. Ram
 * builders start from UnitVisuals.BuildRam, and the non-wooden ones then swap its materials
 * through Recolor and add parts to the transforms of the RamSkin it returns. The only shared state
 * is the static tables and colours, which are filled once.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Units;

namespace Ramshackle.Skins;

/// <summary>
/// The skin models by the names the catalogue uses: hats built on a stickman's hat point (the
/// top of the head) and ram models built like the wooden ram with their own materials and parts.
/// </summary>
public static class SkinModels
{
    /// <summary>
    /// These four must stay above Accents: static fields are initialised in the order they are
    /// written, so an accent read from a colour declared further down would store its default
    /// value.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#e0b64a");
    private static readonly Color GoldGlow = Color.FromHex("#3a2a00");
    private static readonly Color Steel = Color.FromHex("#a9b4c2");
    private static readonly Color Horn = Color.FromHex("#efe6cf");

    /// <summary>
    /// A name added here needs an entry in Accents too, or its colour falls back to white. Keys are
    /// matched ordinally, so "hatcrown" does not find "HatCrown".
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject>> Builders = new(StringComparer.Ordinal)
    {
        ["HatHelmet"] = BuildHelmet,
        ["HatCrown"] = BuildCrown,
        ["HatVikingHorns"] = BuildVikingHorns,
        ["HatWizard"] = BuildWizardHat,
        ["HatCap"] = BuildCap,
        ["HatTopHat"] = BuildTopHat,
        ["RamWooden"] = BuildWoodenRam,
        ["RamIronBound"] = BuildIronBoundRam,
        ["RamDragonHead"] = BuildDragonRam,
        ["RamGolden"] = BuildGoldenRam,
    };

    // the colour a shop button shows for a model: its most telling material
    private static readonly Dictionary<string, Color> Accents = new(StringComparer.Ordinal)
    {
        ["HatHelmet"] = Steel,
        ["HatCrown"] = Gold,
        ["HatVikingHorns"] = Horn,
        ["HatWizard"] = Color.FromHex("#7d5cc6"),
        ["HatCap"] = Color.FromHex("#e74c3c"),
        ["HatTopHat"] = Color.FromHex("#2c2c36"),
        ["RamWooden"] = UnitVisuals.WoodColor,
        ["RamIronBound"] = Steel,
        ["RamDragonHead"] = Color.FromHex("#4caf50"),
        ["RamGolden"] = Gold,
    };

    /// <summary>
    /// A live view of the table's keys; a Dictionary promises no order, so nothing should depend on
    /// the sequence.
    /// </summary>
    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>
    /// An unknown name gives white instead of failing, but a null name throws in the lookup.
    /// </summary>
    public static Color AccentColor(string name) => Accents.TryGetValue(name, out var c) ? c : Color.White;

    /// <summary>
    /// On a miss the out value is an action that does nothing, not null. Running it is harmless but
    /// leaves the root empty, so the return value is the only sign that the name is unknown.
    /// </summary>
    public static bool TryGetBuilder(string name, out Action<GameObject> build)
    {
        if (Builders.TryGetValue(name, out var found))
        {
            build = found;
            return true;
        }
        build = static _ => { };
        return false;
    }

    /// <summary>
    /// Returns the renderer so that the caller can chain a glow onto it or pass it to Tilt.
    /// </summary>
    private static MeshRenderer Part(string name, GameObject root, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        UnitVisuals.Shape(name, root.Transform, shape, position, scale, color);

    private static MeshRenderer Part(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        UnitVisuals.Shape(name, parent, shape, position, scale, color);

    /// <summary>
    /// Replaces the part's rotation, so a second call does not add to the first. The axis must have
    /// length one. A positive angle about Z swings the up axis towards -X, and a negative one about
    /// X swings it towards -Z, the back.
    /// </summary>
    private static void Tilt(MeshRenderer r, Vector3 axis, float degrees) =>
        r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    private static void BuildHelmet(GameObject root)
    {
        Part("Dome", root, PrimitiveShape.Sphere, new Vector3(0, -0.05f, 0), new Vector3(0.36f, 0.3f, 0.36f), UnitVisuals.IronColor);
        Part("Rim", root, PrimitiveShape.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(0.38f, 0.04f, 0.38f), Steel);
        // +Z is the face side: 0.18 is half the dome's 0.36 depth, which puts the guard at its
        // front.
        Part("NoseGuard", root, PrimitiveShape.Box, new Vector3(0, -0.17f, 0.18f), new Vector3(0.04f, 0.14f, 0.03f), Steel);
    }

    private static void BuildCrown(GameObject root)
    {
        Part("Band", root, PrimitiveShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.3f, 0.1f, 0.3f), Gold).Emission = GoldGlow;
        for (var i = 0; i < 5; i++)
        {
            // Five points at 72 degree steps on a circle of radius 0.13. Point 0 is at the front,
            // (0, 0.1, 0.13), and point 1 at about (0.124, 0.1, 0.04). The divisor has to match
            // the loop count or the ring is left uneven.
            var a = i * MathF.Tau / 5f;
            var at = new Vector3(MathF.Sin(a) * 0.13f, 0.1f, MathF.Cos(a) * 0.13f);
            Part("Point" + i, root, PrimitiveShape.Cone, at, new Vector3(0.06f, 0.1f, 0.06f), Gold).Emission = GoldGlow;
        }
        Part("Ruby", root, PrimitiveShape.Sphere, new Vector3(0, 0.03f, 0.15f), new Vector3(0.05f), Color.FromHex("#c0392b")).Emission = Color.FromHex("#400000");
    }

    private static void BuildVikingHorns(GameObject root)
    {
        Part("Cap", root, PrimitiveShape.Sphere, new Vector3(0, -0.05f, 0), new Vector3(0.35f, 0.27f, 0.35f), UnitVisuals.IronColor);
        var left = Part("HornL", root, PrimitiveShape.Cone, new Vector3(-0.2f, 0.06f, 0), new Vector3(0.08f, 0.22f, 0.08f), Horn);
        var right = Part("HornR", root, PrimitiveShape.Cone, new Vector3(0.2f, 0.06f, 0), new Vector3(0.08f, 0.22f, 0.08f), Horn);
        // The signs are opposite so that the horns lean apart: 50 degrees takes the left one's up
        // axis to about (-0.77, 0.64), and the right one mirrors it.
        Tilt(left, Vector3.UnitZ, 50f);
        Tilt(right, Vector3.UnitZ, -50f);
    }

    private static void BuildWizardHat(GameObject root)
    {
        var purple = Color.FromHex("#5b3f99");
        Part("Brim", root, PrimitiveShape.Cylinder, new Vector3(0, -0.03f, 0), new Vector3(0.5f, 0.02f, 0.5f), purple);
        var cone = Part("Cone", root, PrimitiveShape.Cone, new Vector3(0, 0.22f, 0), new Vector3(0.3f, 0.5f, 0.3f), purple);
        Tilt(cone, Vector3.UnitX, -8f);
        Part("Star", root, PrimitiveShape.Sphere, new Vector3(0, 0.16f, 0.12f), new Vector3(0.06f), Color.FromHex("#ffe08a")).Emission = Color.FromHex("#604a00");
    }

    private static void BuildCap(GameObject root)
    {
        var red = Color.FromHex("#c0392b");
        Part("Crown", root, PrimitiveShape.Sphere, new Vector3(0, -0.03f, 0), new Vector3(0.34f, 0.2f, 0.34f), red);
        Part("Visor", root, PrimitiveShape.Box, new Vector3(0, -0.05f, 0.18f), new Vector3(0.22f, 0.02f, 0.14f), red);
        Part("Button", root, PrimitiveShape.Sphere, new Vector3(0, 0.07f, 0), new Vector3(0.04f), Color.White);
    }

    private static void BuildTopHat(GameObject root)
    {
        var black = Color.FromHex("#1c1c22");
        Part("Brim", root, PrimitiveShape.Cylinder, new Vector3(0, -0.02f, 0), new Vector3(0.44f, 0.02f, 0.44f), black);
        Part("Tube", root, PrimitiveShape.Cylinder, new Vector3(0, 0.16f, 0), new Vector3(0.28f, 0.34f, 0.28f), black);
        // Slightly wider than the tube's 0.28; at equal width the two surfaces would coincide and
        // the band would not stand out.
        Part("Band", root, PrimitiveShape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.285f, 0.05f, 0.285f), Color.FromHex("#8e1b2a"));
    }

    private const int RamDetails = 16;

    /// <summary>
    /// Keeps the materials BuildRam gives, so no Recolor is needed.
    /// </summary>
    private static void BuildWoodenRam(GameObject root) => UnitVisuals.BuildRam(root, RamDetails);

    /// <summary>Dark oak bound with iron from the first tier.</summary>
    private static void BuildIronBoundRam(GameObject root)
    {
        var skin = UnitVisuals.BuildRam(root, RamDetails);
        // Each list runs from the first tier to the last, so the order of the entries matters.
        Recolor(skin,
            chest: [new("oak", Color.FromHex("#6b4423")), new("bog oak", Color.FromHex("#4a3020")), new("ebony", Color.FromHex("#2e211a"))],
            head: [new("iron", UnitVisuals.IronColor), new("steel", Steel), new("blued steel", Color.FromHex("#5d7a99"))],
            detail: [new("iron", UnitVisuals.IronColor), new("steel", Steel), new("blued steel", Color.FromHex("#5d7a99"))]);
        // iron straps run along the beam whatever the tier
        for (var side = -1; side <= 1; side += 2)
            Part("Strap", skin.ram, PrimitiveShape.Box, new Vector3(side * (UnitVisuals.BeamWidth / 2f + 0.01f), 0, 0), new Vector3(0.05f, 0.08f, 1f), UnitVisuals.IronColor);
    }

    /// <summary>A green beam with a dragon's head for the striking end: snout, glowing eyes, horns.</summary>
    private static void BuildDragonRam(GameObject root)
    {
        var skin = UnitVisuals.BuildRam(root, RamDetails);
        var scales = Color.FromHex("#2f6b3a");
        Recolor(skin,
            chest: [new("scales", scales), new("deep scales", Color.FromHex("#245a2f")), new("jade", Color.FromHex("#3c8f6a"))],
            head: [new("scales", Color.FromHex("#3f7d46")), new("bronze", Color.FromHex("#b08d57")), new("gold", Gold, GoldGlow)],
            detail: [new("bone", Horn), new("bronze", Color.FromHex("#b08d57")), new("gold", Gold, GoldGlow)]);
        // the head sphere is half a unit wide; its parts are placed in its own space
        var head = skin.headForward;
        var dark = Color.FromHex("#1d4424");
        // Head space halves these numbers: an offset of 0.75 comes out as 0.375 of the beam's
        // units.
        Part("Muzzle", head, PrimitiveShape.Box, new Vector3(0, -0.08f, 0.75f), new Vector3(0.7f, 0.5f, 1f), scales);
        Part("Jaw", head, PrimitiveShape.Box, new Vector3(0, -0.42f, 0.62f), new Vector3(0.62f, 0.18f, 0.9f), dark);
        // The step of 2 visits only -1 and 1, giving mirrored pairs. Both sides use the same part
        // names, so a name alone does not tell left from right.
        for (var side = -1; side <= 1; side += 2)
        {
            var tooth = Part("Tooth", head, PrimitiveShape.Cone, new Vector3(side * 0.22f, -0.3f, 1.12f), new Vector3(0.12f, 0.2f, 0.12f), Horn);
            Tilt(tooth, Vector3.UnitX, 180f);
            Part("Nostril", head, PrimitiveShape.Sphere, new Vector3(side * 0.18f, 0.14f, 1.22f), new Vector3(0.1f), Color.FromHex("#0d1f10"));
            Part("Eye", head, PrimitiveShape.Sphere, new Vector3(side * 0.3f, 0.3f, 0.4f), new Vector3(0.2f), Color.FromHex("#ff5a1f")).Emission = Color.FromHex("#a02000");
            var horn = Part("Horn", head, PrimitiveShape.Cone, new Vector3(side * 0.28f, 0.55f, -0.15f), new Vector3(0.18f, 0.8f, 0.18f), Horn);
            // Both horns take the same sign, unlike the Viking ones, because turning about X
            // sweeps them backwards, not sideways.
            Tilt(horn, Vector3.UnitX, -50f);
        }
        // spines along the back of the beam
        for (var i = 0; i < 5; i++)
            Part("Spine" + i, skin.ram, PrimitiveShape.Cone, new Vector3(0, UnitVisuals.BeamWidth / 2f + 0.05f, -0.4f + i * 0.2f), new Vector3(0.1f, 0.18f, 0.06f), dark);
        var tail = Part("Tail", skin.headBack, PrimitiveShape.Cone, new Vector3(0, 0, -0.6f), new Vector3(0.5f, 0.8f, 0.5f), scales);
        // Lays the cone down so that its up axis points to -Z, away from the striking end.
        Tilt(tail, Vector3.UnitX, -90f);
    }

    /// <summary>Gilded from the start, brighter with each tier.</summary>
    private static void BuildGoldenRam(GameObject root)
    {
        var skin = UnitVisuals.BuildRam(root, RamDetails);
        var pale = Color.FromHex("#c9a13b");
        // The glow climbs with the tier, and the head runs one step ahead of the chest: the chest
        // starts with none while the head already has the faint one.
        Recolor(skin,
            chest: [new("gilded wood", Color.FromHex("#b8892e")), new("gold leaf", pale, Color.FromHex("#201600")), new("gold", Gold, GoldGlow)],
            head: [new("gold", pale, Color.FromHex("#201600")), new("bright gold", Gold, GoldGlow), new("sun gold", Color.FromHex("#ffd766"), Color.FromHex("#5a4000"))],
            detail: [new("gold", pale), new("bright gold", Gold, GoldGlow), new("sun gold", Color.FromHex("#ffd766"), Color.FromHex("#5a4000"))]);
    }

    /// <summary>
    /// Refills the skin's own lists in place. Without the clearing, the new entries would land
    /// behind those from BuildRam.
    /// </summary>
    private static void Recolor(RamSkin skin, MeshMaterial[] chest, MeshMaterial[] head, MeshMaterial[] detail)
    {
        skin.chestMaterials.Clear();
        skin.chestMaterials.AddRange(chest);
        skin.headMaterials.Clear();
        skin.headMaterials.AddRange(head);
        skin.detailMaterials.Clear();
        skin.detailMaterials.AddRange(detail);
        // Applies the current level again so that the parts take the new materials now; changing
        // the lists alone would leave that to the next SetLevel, such as the one SkinManager makes
        // to restore the ram's upgrade level.
        skin.SetLevel(skin.level);
    }
}
