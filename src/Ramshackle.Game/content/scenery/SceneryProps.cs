/*
 * Lists, for each scenery style, the kinds of prop that may be scattered, and builds each kind out
 * of boxes, cones, cylinders and spheres. For hands out the table; an entry's Build is then run
 * with the kit, a holder transform and a size, and adds its parts through SceneryKit.Part, which
 * also counts triangles and renderers toward the budgets. The builders keep no state of their own
 * but draw on the kit's seeded random numbers, so adding, dropping or reordering a draw changes
 * whatever is built afterwards from the same seed. A new builder must stay within
 * SceneryKit.MaxPartsPerProp and the triangle figure in its table row.
 */
using System.Numerics;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using static Ramshackle.Engine.PrimitiveShape;

namespace Ramshackle.Content;

/// <summary>The props of every scenery style, each built from a handful of primitives.</summary>
internal static class SceneryProps
{
    /// <summary>
    /// Pond colours are fixed here rather than taken from the theme, so a theme's palette does not
    /// tint the water, only the reeds around it.
    /// </summary>
    private static readonly Color Water = Color.FromHex("#1d3150");
    private static readonly Color WaterGlow = Color.FromHex("#0a1a3a");

    /// <summary>
    /// The triangle figure in each row must cover the builder's dearest outcome, since it is meant
    /// for checking the budget before anything is built. The rows agree with 12 triangles for a
    /// box, 24 for a cone, 48 for a cylinder and 168 for a sphere: a rock is listed at 24 because
    /// it may gain a pebble, and a cactus at 240 for a stem plus two arms of two cylinders. Meadow
    /// has no arm of its own and takes the last one, as does any style not named.
    /// </summary>
    public static SceneryProp[] For(SceneryStyle style) => style switch
    {
        SceneryStyle.Forest =>
        [
            new("Pine", 6f, 1.6f, false, 120, Pine),
            new("Tree", 1.5f, 2.0f, false, 216, BroadleafTree),
            new("Rock", 1.5f, 1.0f, true, 24, Rock),
            new("Mushroom", 1f, 0.6f, true, 72, Mushroom),
            new("Log", 1f, 1.3f, true, 48, Log),
        ],
        SceneryStyle.Desert =>
        [
            new("Cactus", 4f, 0.9f, false, 240, Cactus),
            new("Butte", 0.8f, 3.4f, false, 96, Butte),
            new("Rock", 2f, 1.0f, true, 24, Rock),
            new("Dune", 2.5f, 4.0f, true, 168, Dune),
            new("Dry bush", 1f, 0.8f, true, 72, DryBush),
        ],
        SceneryStyle.Snow =>
        [
            new("Snowy pine", 6f, 1.6f, false, 120, SnowyPine),
            new("Drift", 1.5f, 1.7f, true, 168, SnowDrift),
            new("Ice", 2f, 1.0f, true, 36, IceRock),
            new("Snowman", 0.4f, 0.8f, false, 360, Snowman),
        ],
        SceneryStyle.Night =>
        [
            new("Dead tree", 3f, 1.2f, false, 144, DeadTree),
            new("Pine", 3f, 1.6f, false, 120, Pine),
            new("Lantern", 1.5f, 0.5f, false, 60, Lantern),
            new("Fireflies", 1.5f, 0.8f, true, 48, Fireflies),
            new("Mushroom", 1.5f, 0.6f, true, 72, Mushroom),
            new("Pond", 1f, 2.6f, true, 120, Pond),
            new("Rock", 1f, 1.0f, true, 24, Rock),
        ],
        SceneryStyle.Lava =>
        [
            new("Spire", 3f, 1.2f, false, 48, Spire),
            new("Lava pool", 2.5f, 2.2f, true, 96, LavaPool),
            new("Charred tree", 2f, 1.2f, false, 144, DeadTree),
            new("Rock", 2f, 1.0f, true, 24, Rock),
        ],
        SceneryStyle.Autumn =>
        [
            new("Tree", 2f, 2.0f, false, 216, BroadleafTree),
            new("Faceted tree", 2.5f, 1.8f, false, 96, FacetedTree),
            new("Pine", 1f, 1.6f, false, 120, Pine),
            new("Hay bale", 2f, 0.9f, true, 48, HayBale),
            new("Pumpkin", 1.2f, 0.6f, true, 192, Pumpkin),
            new("Rock", 1f, 1.0f, true, 24, Rock),
        ],
        _ =>
        [
            new("Tree", 2f, 2.0f, false, 216, BroadleafTree),
            new("Faceted tree", 2.5f, 1.8f, false, 96, FacetedTree),
            new("Pine", 1.5f, 1.6f, false, 120, Pine),
            new("Rock", 2f, 1.0f, true, 24, Rock),
            new("Flowers", 2.5f, 0.9f, true, 60, Flowers),
        ],
    };

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void BroadleafTree(SceneryKit k, Transform g, float s)
    {
        // With primitives one unit high about their middle, placing the trunk at half its height
        // stands it on the ground. The crown then spans 1.65 to 3.75 times s and swallows the
        // trunk's top at 1.8.
        k.Part(g, "Trunk", Cylinder, V(0, 0.9f * s, 0), V(0.35f * s, 1.8f * s, 0.35f * s), k.Trunk);
        var leaf = k.Chance(0.5f) ? k.Foliage : k.FoliageAlt;
        k.Part(g, "Crown", Sphere, V(0, 2.7f * s, 0), V(2.3f * s, 2.1f * s, 2.3f * s), k.Vary(leaf));
    }

    /// <summary>A leafy tree for half the triangles of a round one: a crown of two cones meeting at its widest.</summary>
    public static void FacetedTree(SceneryKit k, Transform g, float s)
    {
        // The shade is drawn once and shared, so both halves of the crown match; varying each part
        // separately would make them look like two objects.
        var leaf = k.Vary(k.Chance(0.5f) ? k.Foliage : k.FoliageAlt);
        k.Part(g, "Trunk", Cylinder, V(0, 0.9f * s, 0), V(0.32f * s, 1.8f * s, 0.32f * s), k.Trunk);
        k.Part(g, "Crown", Cone, V(0, 2.9f * s, 0), V(2.2f * s, 1.5f * s, 2.2f * s), leaf);
        // Turned upside down to meet the upper cone: at size 1 this one spans heights 1.45 to 2.15
        // and the upper one 2.15 to 3.65, both 2.2 wide at the seam. Change a height or width here
        // and the other cone must follow.
        k.Part(g, "Crown base", Cone, V(0, 1.8f * s, 0), V(2.2f * s, 0.7f * s, 2.2f * s), leaf * 0.9f, V(180, 0, 0));
    }

    public static void Pine(SceneryKit k, Transform g, float s)
    {
        var leaf = k.Vary(k.Chance(0.6f) ? k.Foliage : k.FoliageAlt);
        k.Part(g, "Trunk", Cylinder, V(0, 0.5f * s, 0), V(0.3f * s, 1.0f * s, 0.3f * s), k.Trunk);
        // The tiers overlap so that no gap shows between them: at size 1 they span 0.6 to 2.8,
        // 1.85 to 3.75 and 3.1 to 4.5. Each is a little brighter than the one below, which keeps
        // them apart to the eye.
        k.Part(g, "Tier 1", Cone, V(0, 1.7f * s, 0), V(2.2f * s, 2.2f * s, 2.2f * s), leaf);
        k.Part(g, "Tier 2", Cone, V(0, 2.8f * s, 0), V(1.7f * s, 1.9f * s, 1.7f * s), leaf * 1.06f);
        k.Part(g, "Tier 3", Cone, V(0, 3.8f * s, 0), V(1.1f * s, 1.4f * s, 1.1f * s), leaf * 1.12f);
    }

    public static void SnowyPine(SceneryKit k, Transform g, float s)
    {
        var leaf = k.Vary(k.Chance(0.6f) ? k.Foliage : k.FoliageAlt);
        // The cap takes the accent colour unvaried, so it looks like snow only in a theme whose
        // accent is white, as in the built-in snow theme.
        var snow = k.Accent;
        k.Part(g, "Trunk", Cylinder, V(0, 0.5f * s, 0), V(0.3f * s, 1.0f * s, 0.3f * s), k.Trunk);
        k.Part(g, "Tier 1", Cone, V(0, 1.7f * s, 0), V(2.2f * s, 2.2f * s, 2.2f * s), leaf);
        k.Part(g, "Tier 2", Cone, V(0, 2.8f * s, 0), V(1.7f * s, 1.9f * s, 1.7f * s), leaf * 1.08f);
        k.Part(g, "Snow cap", Cone, V(0, 3.8f * s, 0), V(1.15f * s, 1.4f * s, 1.15f * s), snow);
    }

    public static void Rock(SceneryKit k, Transform g, float s)
    {
        // The box reaches 0.15 s below the ground before it is tilted, so it looks bedded in
        // rather than set down.
        k.Part(g, "Rock", Box, V(0, 0.25f * s, 0), V(1.3f * s, 0.8f * s, 1.0f * s), k.Vary(k.Rock, 0.12f),
            V(k.Range(-15, 15), k.Range(0, 360), k.Range(-15, 15)));
        // The pebble's shade and angles are drawn only when it is built, so the two outcomes use
        // up different numbers of random draws.
        if (k.Chance(0.5f))
            k.Part(g, "Pebble", Box, V(0.8f * s, 0.12f * s, 0.3f * s), V(0.6f * s, 0.4f * s, 0.5f * s), k.Vary(k.Rock, 0.12f),
                V(k.Range(-20, 20), k.Range(0, 360), k.Range(-20, 20)));
    }

    public static void Flowers(SceneryKit k, Transform g, float s)
    {
        Color[] petals = [k.Accent, Color.FromHex("#f7f3ea"), Color.FromHex("#e86f9a"), Color.FromHex("#9b7be0")];
        // Pick(3) gives 0 to 2, so there are 3 to 5 flowers; five boxes make the 60 triangles in
        // the table.
        var n = 3 + k.Pick(3);
        for (var i = 0; i < n; i++)
        {
            var a = k.Range(0, MathF.Tau);
            // Only the spread grows with s; the flowers keep their size. At size 1 the farthest
            // centre lies 0.8 out, inside the prop's radius of 0.9.
            var r = k.Range(0.1f, 0.8f) * s;
            k.Part(g, "Flower", Box, V(MathF.Cos(a) * r, 0.12f, MathF.Sin(a) * r), V(0.22f, 0.22f, 0.22f), petals[k.Pick(petals.Length)], V(0, k.Range(0, 90), 0));
        }
    }

    public static void Mushroom(SceneryKit k, Transform g, float s)
    {
        k.Part(g, "Stem", Cylinder, V(0, 0.25f * s, 0), V(0.2f * s, 0.5f * s, 0.2f * s), Color.FromHex("#efe6d2"));
        var cap = k.Part(g, "Cap", Cone, V(0, 0.62f * s, 0), V(0.75f * s, 0.4f * s, 0.75f * s), k.Vary(k.Accent));
        // The glow is given only under a theme with bloom, so the same builder makes plain
        // mushrooms in the built-in forest and glowing ones at night.
        if (k.Theme.bloom) cap.Emission = k.Accent * 0.5f;
    }

    public static void Log(SceneryKit k, Transform g, float s)
    {
        // A quarter turn about Z lays the upright cylinder along X. Its half length of 1.2 s stays
        // within the radius of 1.3 given in the table.
        k.Part(g, "Log", Cylinder, V(0, 0.28f * s, 0), V(0.55f * s, 2.4f * s, 0.55f * s), k.Vary(k.Trunk), V(0, 0, 90));
    }

    public static void Cactus(SceneryKit k, Transform g, float s)
    {
        var green = k.Vary(k.Foliage);
        k.Part(g, "Stem", Cylinder, V(0, 1.2f * s, 0), V(0.5f * s, 2.4f * s, 0.5f * s), green);
        // One or two arms, which makes five parts at the most, under the limit of six.
        var arms = 1 + k.Pick(2);
        for (var i = 0; i < arms; i++)
        {
            // The first arm goes to +X at height 1.0 s and the second to -X at 1.4 s, so a
            // two-armed cactus is not symmetrical. The elbow runs from 0.1 to 0.6 s out, joining
            // the stem to the upright arm.
            var side = i == 0 ? 1f : -1f;
            var h = (i == 0 ? 1.0f : 1.4f) * s;
            k.Part(g, "Elbow", Cylinder, V(side * 0.35f * s, h, 0), V(0.26f * s, 0.5f * s, 0.26f * s), green, V(0, 0, 90));
            k.Part(g, "Arm", Cylinder, V(side * 0.6f * s, h + 0.4f * s, 0), V(0.28f * s, 0.9f * s, 0.28f * s), k.FoliageAlt);
        }
    }

    public static void Butte(SceneryKit k, Transform g, float s)
    {
        var rock = k.Vary(k.Rock, 0.1f);
        k.Part(g, "Butte", Cylinder, V(0, 2.2f * s, 0), V(6.0f * s, 4.4f * s, 5.0f * s), rock);
        // The cap starts at 4.3 s, just under the butte's top at 4.4 s, and the overlap keeps the
        // two from parting.
        k.Part(g, "Cap", Cylinder, V(0.4f * s, 4.9f * s, 0), V(4.2f * s, 1.2f * s, 3.6f * s), rock * 1.1f);
    }

    public static void Dune(SceneryKit k, Transform g, float s)
    {
        // The sphere's middle is below the ground, so only a low mound 0.75 s high shows. Its half
        // length of 4.0 s is the radius in the table.
        k.Part(g, "Dune", Sphere, V(0, -0.35f * s, 0), V(8.0f * s, 2.2f * s, 5.0f * s), k.Vary(k.Hills, 0.05f), V(0, k.Range(-30, 30), 0)).CastShadows = false;
    }

    public static void DryBush(SceneryKit k, Transform g, float s)
    {
        // Each twig draws its own place, shade and tilt, so the three cones never need matching
        // and no two bushes share a set pattern.
        for (var i = 0; i < 3; i++)
            k.Part(g, "Twig", Cone, V(k.Range(-0.3f, 0.3f) * s, 0.35f * s, k.Range(-0.3f, 0.3f) * s), V(0.5f * s, 0.8f * s, 0.5f * s), k.Vary(k.Trunk, 0.15f),
                V(k.Range(-25, 25), 0, k.Range(-25, 25)));
    }

    public static void SnowDrift(SceneryKit k, Transform g, float s)
    {
        // Sunk like the dune, leaving 0.3 s above ground. A half turn covers every distinct
        // direction, because the stretched sphere looks the same from both ends.
        k.Part(g, "Drift", Sphere, V(0, -0.25f * s, 0), V(3.2f * s, 1.1f * s, 2.4f * s), Color.FromHex("#f7f9fc"), V(0, k.Range(0, 180), 0)).CastShadows = false;
    }

    public static void IceRock(SceneryKit k, Transform g, float s)
    {
        // One box and one cone are built every time, with no optional part, hence the exact 36
        // triangles in the table.
        k.Part(g, "Ice", Box, V(0, 0.3f * s, 0), V(1.2f * s, 0.9f * s, 1.0f * s), k.Vary(k.Rock, 0.08f), V(k.Range(-15, 15), k.Range(0, 360), k.Range(-15, 15)));
        k.Part(g, "Crystal", Cone, V(0.5f * s, 0.7f * s, 0.2f * s), V(0.5f * s, 1.4f * s, 0.5f * s), k.Rock * 1.15f, V(k.Range(-20, 20), 0, k.Range(-20, 20)));
    }

    public static void Snowman(SceneryKit k, Transform g, float s)
    {
        var snow = Color.FromHex("#f7f9fc");
        k.Part(g, "Body", Sphere, V(0, 0.6f * s, 0), V(1.2f * s, 1.2f * s, 1.2f * s), snow);
        k.Part(g, "Head", Sphere, V(0, 1.5f * s, 0), V(0.8f * s, 0.8f * s, 0.8f * s), snow);
        // The quarter turn about X points the cone along the holder's -Z, and it begins inside the
        // head, whose surface there is 0.4 s from the middle.
        k.Part(g, "Nose", Cone, V(0, 1.5f * s, -0.5f * s), V(0.14f * s, 0.4f * s, 0.14f * s), Color.FromHex("#f08a24"), V(-90, 0, 0));
    }

    public static void DeadTree(SceneryKit k, Transform g, float s)
    {
        // One bark shade serves the trunk and both branches. The branches lean outward from lower
        // ends that fall close to the trunk's axis, so moving one means recomputing its offset
        // from its length and angle.
        var bark = k.Vary(k.Trunk, 0.12f);
        k.Part(g, "Trunk", Cylinder, V(0, 1.5f * s, 0), V(0.32f * s, 3.0f * s, 0.32f * s), bark, V(k.Range(-5, 5), 0, k.Range(-5, 5)));
        k.Part(g, "Branch", Cylinder, V(0.45f * s, 2.2f * s, 0), V(0.14f * s, 1.3f * s, 0.14f * s), bark, V(0, 0, -45));
        k.Part(g, "Branch 2", Cylinder, V(-0.4f * s, 2.7f * s, 0.1f * s), V(0.12f * s, 1.1f * s, 0.12f * s), bark, V(0, 0, 40));
    }

    public static void Lantern(SceneryKit k, Transform g, float s)
    {
        // The size s is not used: every lantern is the same height. The lamp starts at 1.55,
        // slightly below the post's top at 1.6, so they join.
        k.Part(g, "Post", Cylinder, V(0, 0.8f, 0), V(0.12f, 1.6f, 0.12f), Color.FromHex("#2a2624"));
        var lamp = k.Part(g, "Lamp", Box, V(0, 1.8f, 0), V(0.45f, 0.5f, 0.45f), k.Accent);
        // drawn flat and not hazed: a light seen through the dark; bright enough for the glow pass
        lamp.Emission = k.Accent * 0.15f;
        lamp.Unlit = true;
    }

    public static void Fireflies(SceneryKit k, Transform g, float s)
    {
        for (var i = 0; i < 4; i++)
        {
            // The sideways spread follows s, but the height stays between 0.6 and 2.0 at every
            // size.
            var fly = k.Part(g, "Firefly", Box, V(k.Range(-0.8f, 0.8f) * s, k.Range(0.6f, 2.0f), k.Range(-0.8f, 0.8f) * s), V(0.1f, 0.1f, 0.1f), k.Accent);
            fly.Emission = k.Accent * 0.15f;
            fly.Unlit = true;
        }
    }

    public static void Pond(SceneryKit k, Transform g, float s)
    {
        // The disc's thickness is fixed, so a larger pond grows wider without rising; its top
        // stays 0.03 above the ground.
        var water = k.Part(g, "Water", Cylinder, V(0, 0.01f, 0), V(5.0f * s, 0.04f, 3.5f * s), Water);
        water.Emission = WaterGlow;
        water.CastShadows = false;
        for (var i = 0; i < 3; i++)
        {
            // Reeds stand on an ellipse of 2.4 by 1.7 s, just inside the water's edge at 2.5 by
            // 1.75 s.
            var a = k.Range(0, MathF.Tau);
            k.Part(g, "Reed", Cone, V(MathF.Cos(a) * 2.4f * s, 0.5f, MathF.Sin(a) * 1.7f * s), V(0.2f, 1.0f, 0.2f), k.Vary(k.FoliageAlt, 0.15f));
        }
    }

    public static void Spire(SceneryKit k, Transform g, float s)
    {
        var rock = k.Vary(k.Rock, 0.12f);
        // Only the main spire is tilted, by at most 6 degrees each way; the smaller one stands
        // upright and darker beside it.
        k.Part(g, "Spire", Cone, V(0, 1.5f * s, 0), V(1.6f * s, 3.0f * s, 1.6f * s), rock, V(k.Range(-6, 6), 0, k.Range(-6, 6)));
        k.Part(g, "Spire 2", Cone, V(0.8f * s, 0.8f * s, 0.3f * s), V(0.9f * s, 1.6f * s, 0.9f * s), rock * 0.9f);
    }

    public static void LavaPool(SceneryKit k, Transform g, float s)
    {
        k.Part(g, "Rim", Cylinder, V(0, 0f, 0), V(4.6f * s, 0.06f, 3.6f * s), k.Rock * 0.8f).CastShadows = false;
        // The lava's top lies at 0.05 and the rim's at 0.03, so the lava covers the rim's middle
        // and leaves a ring 0.3 s wide. Level tops would flicker against each other.
        var lava = k.Part(g, "Lava", Cylinder, V(0, 0.02f, 0), V(4.0f * s, 0.06f, 3.0f * s), k.Accent);
        lava.Emission = k.Accent * 0.85f;
        lava.CastShadows = false;
    }

    public static void HayBale(SceneryKit k, Transform g, float s)
    {
        // Laid on its side like the log; the centre height equals half the bale's 1.1 s thickness,
        // so it rests on the ground.
        k.Part(g, "Bale", Cylinder, V(0, 0.55f * s, 0), V(1.1f * s, 1.3f * s, 1.1f * s), k.Vary(Color.FromHex("#d9b45a")), V(0, 0, 90));
    }

    public static void Pumpkin(SceneryKit k, Transform g, float s)
    {
        // The body's top is at about 0.555 s and the stalk starts at 0.475 s, so the stalk grows
        // out of it.
        k.Part(g, "Pumpkin", Sphere, V(0, 0.28f * s, 0), V(0.8f * s, 0.55f * s, 0.8f * s), k.Vary(k.Accent));
        k.Part(g, "Stalk", Cone, V(0, 0.6f * s, 0), V(0.12f * s, 0.25f * s, 0.12f * s), k.Trunk);
    }
}
