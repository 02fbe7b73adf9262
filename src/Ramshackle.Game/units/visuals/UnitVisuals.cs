/*
 * Assembles complete visuals in code: each builder adds the animator and behaviour components to
 * an object, hangs primitive shapes under pivot nodes, and hands those nodes to the components
 * that will move them. BuildStickman wires StickmanSkin and StickFigure, BuildRam wires RamSkin
 * and RamSwing, and BuildEffect wires EffectPulse and SpecialEffect. Shape and Node are the shared
 * building steps. The templates bind a builder to its look and colour or band count. Within a
 * builder, references are assigned before the closing calls that pose, size or hide the result.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// Builds the unit visuals from primitives: stick figures, the battering ram and the upgrade
/// flashes. Few shapes per figure, since the figure count decides the drawing cost.
/// </summary>
public static class UnitVisuals
{
    // a mid blue: the darker one sank into the forest and the lava ground
    public static readonly Color ArmyColor = Color.FromHex("#4263b0");
    public static readonly Color SkinColor = Color.FromHex("#f1d3b3");
    public static readonly Color WoodColor = Color.FromHex("#8b5a2b");
    public static readonly Color IronColor = Color.FromHex("#6d7278");

    /// <summary>The ram beam's thickness: stout enough to read as a log between its carriers from the camera.</summary>
    public const float BeamWidth = 0.6f;

    public static readonly Template MeleeSkin = new("StickmanMeleeSkin", root => BuildStickman(root, StickmanLook.Melee, ArmyColor));
    public static readonly Template BowSkin = new("StickmanBowSkin", root => BuildStickman(root, StickmanLook.Bow, ArmyColor));
    public static readonly Template CarrierSkin = new("StickmanRamSkin", root => BuildStickman(root, StickmanLook.Carrier, ArmyColor));
    public static readonly Template ThrowerSkin = new("StickmanThrowerSkin", root => BuildStickman(root, StickmanLook.Thrower, Color.FromHex("#7b2d26")));
    /// <summary>
    /// At the 1.5 bands per unit of length set in BuildRam, sixteen bands cover lengths up to about
    /// 10.6; a longer ram or a higher density needs a larger count.
    /// </summary>
    public static readonly Template WoodenRamSkin = new("RamSkinWood", root => BuildRam(root, 16));

    /// <summary>
    /// Position and scale are local to the parent. The renderer is returned so that callers can
    /// switch off its shadow or keep it for later recolouring.
    /// </summary>
    public static MeshRenderer Shape(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }

    /// <summary>
    /// A pivot without a shape and without a scale of its own: limbs turn about it, and the hands
    /// and tools below it are not squashed by a limb shape's scale.
    /// </summary>
    private static Transform Node(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    /// <summary>A stick figure facing +z with its feet at the origin, its skin, animator and posing.</summary>
    public static StickmanSkin BuildStickman(GameObject root, StickmanLook look, Color color)
    {
        var t = root.Transform;
        var animator = root.AddComponent<Animator>();
        // Set before the skin is added, because Skin.Awake fills its clip table from this
        // controller and leaves the table empty without one.
        animator.Controller = UnitAnimations.Stickman;
        var translator = root.AddComponent<AnimationEventTranslator>();
        var skin = root.AddComponent<StickmanSkin>();
        skin.animator = animator;
        skin.animationEventTranslator = translator;
        var figure = root.AddComponent<StickFigure>();
        figure.animator = animator;

        // The body pivots at the hips. StickFigure rewrites this position with each pose, so the
        // height has to come from hipHeight.
        var body = Node("Body", t, new Vector3(0, figure.hipHeight, 0));
        Shape("Torso", body, PrimitiveShape.Cylinder, new Vector3(0, 0.34f, 0), new Vector3(0.16f, 0.68f, 0.16f), color);
        Shape("Head", body, PrimitiveShape.Sphere, new Vector3(0, 0.92f, 0), new Vector3(0.38f), SkinColor);
        skin.capAttach = Node("CapAttach", body, new Vector3(0, 1.1f, 0));
        // Arms hang from the body and follow its lean and bob; the legs further down hang from the
        // root, so the feet stay put when the torso leans.
        var armL = Node("ArmL", body, new Vector3(-0.1f, 0.62f, 0));
        var armR = Node("ArmR", body, new Vector3(0.1f, 0.62f, 0));
        // a figure's shadow is its torso, head and legs: thin arms and tools add triangles, not shape
        Shape("Arm", armL, PrimitiveShape.Cylinder, new Vector3(0, -0.28f, 0), new Vector3(0.1f, 0.56f, 0.1f), color).CastShadows = false;
        Shape("Arm", armR, PrimitiveShape.Cylinder, new Vector3(0, -0.28f, 0), new Vector3(0.1f, 0.56f, 0.1f), color).CastShadows = false;
        // Just past the arm's lower end at -0.56, and under the arm's pivot, so whatever the hand
        // holds swings with the arm.
        skin.handLeft = Node("HandL", armL, new Vector3(0, -0.58f, 0));
        skin.handRight = Node("HandR", armR, new Vector3(0, -0.58f, 0));
        var legL = Node("LegL", t, new Vector3(-0.08f, figure.hipHeight, 0));
        var legR = Node("LegR", t, new Vector3(0.08f, figure.hipHeight, 0));
        // Centred half its length below the hip, so it turns about its top end; hip height 0.9
        // less the leg's 0.9 puts the foot at the origin.
        Shape("Leg", legL, PrimitiveShape.Cylinder, new Vector3(0, -0.45f, 0), new Vector3(0.12f, 0.9f, 0.12f), color);
        Shape("Leg", legR, PrimitiveShape.Cylinder, new Vector3(0, -0.45f, 0), new Vector3(0.12f, 0.9f, 0.12f), color);
        figure.body = body;
        figure.armLeft = armL;
        figure.armRight = armR;
        figure.legLeft = legL;
        figure.legRight = legR;

        // Carrier and Thrower have no case: their hands stay empty.
        switch (look)
        {
            case StickmanLook.Melee:
                {
                    // the handle runs along the arm so the head leads the swing
                    Shape("Handle", skin.handRight, PrimitiveShape.Box, new Vector3(0, -0.2f, 0), new Vector3(0.05f, 0.5f, 0.05f), WoodColor).CastShadows = false;
                    // Sits at the handle's far end: the handle is centred at -0.2 and 0.5 long, so
                    // it reaches down to -0.45.
                    Shape("Hammer", skin.handRight, PrimitiveShape.Box, new Vector3(0, -0.45f, 0), new Vector3(0.14f, 0.14f, 0.3f), IronColor).CastShadows = false;
                    break;
                }
            case StickmanLook.Bow:
                // The long side lies along z, at right angles to the arm, so the bow stands nearly
                // upright once the shooting pose lifts the arm by 88 degrees.
                Shape("Bow", skin.handLeft, PrimitiveShape.Box, new Vector3(0, -0.02f, 0.04f), new Vector3(0.04f, 0.05f, 0.8f), WoodColor).CastShadows = false;
                break;
        }
        // Gives the limbs their Idle pose before the first animator sample: the default sample has
        // no state name, which matches the unset poseOf, so pose keeps its initial value Idle.
        figure.Apply(default);
        return skin;
    }

    /// <summary>The battering ram: beam, two heads and iron bands, with three looks.</summary>
    public static RamSkin BuildRam(GameObject root, int detailCount)
    {
        var t = root.Transform;
        var animator = root.AddComponent<Animator>();
        animator.Controller = UnitAnimations.Ram;
        var translator = root.AddComponent<AnimationEventTranslator>();
        var skin = root.AddComponent<RamSkin>();
        skin.animator = animator;
        skin.animationEventTranslator = translator;
        var swing = root.AddComponent<RamSwing>();
        swing.animator = animator;

        // the beam rides at the carriers' hand height
        var holder = Node("Swing", t, new Vector3(0, 1.15f, 0));
        // RamSwing moves this holder, while RamSkin places the heads and bands relative to it, so
        // the swing and the layout never write the same position.
        swing.swing = holder;
        skin.ram = Node("Beam", holder, Vector3.Zero);
        var beam = Shape("BeamMesh", skin.ram, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(BeamWidth, 1f, BeamWidth), WoodColor);
        // A quarter turn lays the upright cylinder along z. It is made on the mesh and not on the
        // Beam node, because ChangeRam lengthens the beam through that node's z scale.
        beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        skin.chestMeshRender = beam;
        // Both z positions are provisional, since SetLength below moves the heads to the beam's
        // ends.
        var front = Shape("HeadForward", holder, PrimitiveShape.Sphere, new Vector3(0, 0, 0.5f), new Vector3(0.82f), IronColor);
        var back = Shape("HeadBack", holder, PrimitiveShape.Sphere, new Vector3(0, 0, -0.5f), new Vector3(0.64f), IronColor);
        skin.headForward = front.Transform;
        skin.headBack = back.Transform;
        skin.headMeshRenders.Add(front);
        skin.headMeshRenders.Add(back);
        skin.headDistance = 0.5f;
        // Together with headDistance 0.5, a length of 3 gives a beam of 4.8 with its heads at 2.4
        // and -2.4.
        skin.lengthFactor = 1.6f;
        skin.detailsDensity = 1.5f;
        var details = new GameObject("Details", holder);
        skin.detailsParent = details;
        for (var i = 0; i < detailCount; i++)
            skin.details.Add(Shape("Band" + i, details.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(BeamWidth + 0.1f, 0.1f, BeamWidth + 0.1f), IronColor).GameObject);
        // the bands' shadows lie inside the beam's
        foreach (var d in skin.details) d.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Turned like the beam, so that a band's thin 0.1 side runs along it and the band wraps
        // around the wood.
        foreach (var d in skin.details) d.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        // The order of adding is the tier index used by SetLevel, so the three lists must stay in
        // step.
        skin.chestMaterials.Add(new MeshMaterial("wood", WoodColor));
        skin.chestMaterials.Add(new MeshMaterial("oak", Color.FromHex("#6b4423")));
        skin.chestMaterials.Add(new MeshMaterial("ebony", Color.FromHex("#3b2a20")));
        skin.headMaterials.Add(new MeshMaterial("iron", IronColor));
        skin.headMaterials.Add(new MeshMaterial("steel", Color.FromHex("#a9b4c2")));
        skin.headMaterials.Add(new MeshMaterial("gold", Color.FromHex("#e0b64a"), Color.FromHex("#3a2a00")));
        skin.detailMaterials.Add(new MeshMaterial("rope", Color.FromHex("#c2a878")));
        skin.detailMaterials.Add(new MeshMaterial("iron", IronColor));
        skin.detailMaterials.Add(new MeshMaterial("gold", Color.FromHex("#e0b64a"), Color.FromHex("#3a2a00")));
        // Needs the transforms, factors and details set above. Length 1 asks for two bands, placed
        // at 0.8 and -0.8; level 0 then hides their parent.
        skin.SetLength(1f);
        skin.SetLevel(0);
        return skin;
    }

    /// <summary>An upgrade flash above a stickman's head, hidden until shown.</summary>
    public static SpecialEffect BuildEffect(string name, Transform parent, Color color)
    {
        var go = new GameObject(name, parent);
        // With the parent at a standing figure's feet this is 0.1 above the hat's attach point,
        // which lies at 0.9 + 1.1 = 2.0.
        go.Transform.LocalPosition = new Vector3(0, 2.1f, 0);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.Unlit = true;
        r.Color = color;
        r.Enabled = false;
        var animator = go.AddComponent<Animator>();
        animator.Controller = UnitAnimations.Effect;
        var pulse = go.AddComponent<EffectPulse>();
        pulse.animator = animator;
        pulse.meshRenderer = r;
        // EffectPulse overwrites the renderer's colour in each visible frame, so a new tint has to
        // be set here as well.
        pulse.color = color;
        var effect = go.AddComponent<SpecialEffect>();
        effect.animator = animator;
        // Starts in the state AnimDeathEnd returns it to; SpecialEffect.Show activates the object
        // again.
        go.SetActive(false);
        return effect;
    }
}
