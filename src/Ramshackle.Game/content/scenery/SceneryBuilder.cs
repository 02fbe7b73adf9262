using System.Numerics;
using Environment;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using static Ramshackle.Engine.PrimitiveShape;

namespace Ramshackle.Content;

/// <summary>
/// Builds a world's land from primitives: ground, the road from the army's start through the
/// castles, hills behind them, clouds, and the props of the theme's style scattered beside the
/// road, leaving the road and the castle grounds clear. The same theme, layout and seed always
/// give the same land. The land's root also carries the world's weather and sky, so the world's
/// look comes on with it.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Ground tiles are kept this size so that lighting and fog worked out at corners stay smooth.</summary>
    private const float TileSize = 40f;

    /// <summary>Props are built between these sizes of their kind.</summary>
    public const float MinPropSize = 0.8f;
    public const float MaxPropSize = 1.3f;

    public static GameObject Build(string theme, Transform? parent, int seed, SceneryLayout? layout = null) =>
        Build(WorldThemes.Get(theme), parent, seed, layout);

    public static GameObject Build(WorldTheme theme, Transform? parent, int seed, SceneryLayout? layout = null)
    {
        ArgumentNullException.ThrowIfNull(theme);
        layout ??= new SceneryLayout();
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var root = new GameObject("Scenery", parent);
            var kit = new SceneryKit(theme, layout, root, seed);
            Ground(kit);
            Road(kit);
            if (theme.style is SceneryStyle.Meadow or SceneryStyle.Autumn or SceneryStyle.Night) Roadside(kit, theme.style == SceneryStyle.Night);
            Backdrop(kit);
            Sky(kit);
            Patches(kit);
            Props(kit);
            theme.Configure(root.AddComponent<Weather>());
            theme.Configure(root.AddComponent<WorldSky>());
            return root;
        }
        finally
        {
            runtime.EndBuild();
        }
    }

    private static readonly int[] ShapeTriangles = CountShapeTriangles();

    /// <summary>Triangles a primitive is drawn with: those of the mesh the renderer builds for it.</summary>
    public static int TrianglesOf(PrimitiveShape shape) => ShapeTriangles[(int)shape];

    private static int[] CountShapeTriangles()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        var counts = new int[shapes.Length];
        foreach (var shape in shapes) counts[(int)shape] = PrimitiveMeshes.Build(shape).TriangleCount;
        return counts;
    }

    /// <summary>Triangles of every renderer under <paramref name="root"/>, a measure of what the land costs to draw.</summary>
    public static int CountTriangles(GameObject root)
    {
        var total = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true)) total += TrianglesOf(r.Shape);
        return total;
    }

    private static void Ground(SceneryKit k)
    {
        var l = k.Layout;
        var half = l.sideExtent + 40f;
        var ground = new GameObject("Ground", k.Root.Transform).Transform;
        var cols = Math.Max(1, (int)MathF.Ceiling(2f * half / TileSize));
        var rows = Math.Max(1, (int)MathF.Ceiling((l.EndZ - l.StartZ + 40f) / TileSize));
        var w = 2f * half / cols;
        for (var row = 0; row < rows; row++)
            for (var col = 0; col < cols; col++)
            {
                var x = -half + w * (col + 0.5f);
                var z = l.StartZ - 20f + TileSize * (row + 0.5f);
                k.Part(ground, "Tile", PrimitiveShape.Plane, new Vector3(x, 0f, z), new Vector3(w, 1f, TileSize), k.Ground);
            }
    }

    private static void Road(SceneryKit k)
    {
        var l = k.Layout;
        var road = new GameObject("Road", k.Root.Transform).Transform;
        var points = l.RoadPoints();
        var edge = k.Road * 0.85f;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var length = Vector2.Distance(a, b);
            if (length < 0.01f) continue;
            var mid = (a + b) * 0.5f;
            var yaw = MathF.Atan2(b.X - a.X, b.Y - a.Y) * 180f / MathF.PI;
            // a darker verge under the road, both raised clear of the ground so they never flicker into it
            k.Part(road, "Verge", PrimitiveShape.Plane, new Vector3(mid.X, 0.03f, mid.Y), new Vector3(2f * l.roadHalfWidth + 1.2f, 1f, length + 1.2f), edge, new Vector3(0f, yaw, 0f));
            k.Part(road, "Road", PrimitiveShape.Plane, new Vector3(mid.X, 0.06f, mid.Y), new Vector3(2f * l.roadHalfWidth, 1f, length + 0.6f), k.Road, new Vector3(0f, yaw, 0f));
        }
    }

    /// <summary>Fences (or lanterns at night) line the road between the castle grounds.</summary>
    private static void Roadside(SceneryKit k, bool lanterns)
    {
        var l = k.Layout;
        var line = new GameObject(lanterns ? "Lanterns" : "Fences", k.Root.Transform).Transform;
        var wood = Color.FromHex("#8a6240");
        var step = lanterns ? 14f : 6f;
        var cost = lanterns ? 60 : 36;
        for (var i = 0; i < l.CastleCount; i++)
        {
            var c = l.Castle(i);
            var from = (i == 0 ? l.armyStartZ : l.Castle(i - 1).Z + l.castleClearBack) + 2f;
            var to = c.Z - l.castleClearFront - 2f;
            var n = 0;
            for (var z = from; z + step <= to; z += step, n++)
            {
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    if (lanterns && (n % 2 == 0) != (side < 0)) continue; // lanterns stagger from side to side
                    var x = RoadX(l, z + step * 0.5f) + side * (l.clearHalfWidth - 0.5f);
                    if (MathF.Abs(x - RoadX(l, z)) > l.ViewHalfWidth(z) + 2f || !k.Fits(cost)) continue;
                    if (!lanterns && k.Chance(0.15f)) continue; // a broken stretch now and then
                    var g = k.Group(lanterns ? "Lantern" : "Fence", x, z + step * 0.5f, 0f, line);
                    if (lanterns)
                    {
                        SceneryProps.Lantern(k, g, 1f);
                        continue;
                    }
                    k.Part(g, "Post", Box, new Vector3(0f, 0.55f, -step * 0.5f), new Vector3(0.22f, 1.1f, 0.22f), wood);
                    k.Part(g, "Rail", Box, new Vector3(0f, 0.8f, 0f), new Vector3(0.1f, 0.14f, step), wood * 1.1f);
                    k.Part(g, "Rail", Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.1f, 0.14f, step), wood * 1.1f);
                }
            }
        }
    }

    /// <summary>Hills on both flanks behind every castle and a ridge closing the far end; fog turns them into layered silhouettes.</summary>
    private static void Backdrop(SceneryKit k)
    {
        var l = k.Layout;
        var back = new GameObject("Backdrop", k.Root.Transform).Transform;
        var lava = k.Theme.style == SceneryStyle.Lava;
        for (var i = 0; i <= l.CastleCount; i++)
        {
            var z = i < l.CastleCount ? l.Castle(i).Z + l.castleClearBack + 30f : l.EndZ;
            for (var side = -1f; side <= 1f; side += 2f)
            {
                var w = k.Range(30f, 46f);
                var x = side * (l.clearHalfWidth + 14f + w * 0.5f + k.Range(0f, 10f));
                // one volcano behind each castle, on alternate sides
                if (lava && i < l.CastleCount && (i % 2 == 0) == (side < 0)) Volcano(k, back, x - side * 8f, z + 35f);
                else Hill(k, back, x, z + k.Range(-10f, 10f), w);
            }
        }
        // the far ridge, wide enough to close the view past the last castle
        Hill(k, back, k.Range(-8f, 8f), l.EndZ + 30f, 110f);
    }

    private static void Hill(SceneryKit k, Transform parent, float x, float z, float width)
    {
        if (!k.Fits(128)) return;
        var height = width * k.Range(0.22f, 0.32f);
        // backdrop hills are land, not things standing on it: no shadow
        k.Part(parent, "Hill", Sphere, new Vector3(x, -height * 0.2f, z), new Vector3(width, height, width * k.Range(0.55f, 0.8f)), k.Vary(k.Hills, 0.06f),
            new Vector3(0f, k.Range(-20f, 20f), 0f)).CastShadows = false;
    }

    private static void Volcano(SceneryKit k, Transform parent, float x, float z)
    {
        if (!k.Fits(TrianglesOf(Cone) + TrianglesOf(Sphere))) return;
        var g = k.Group("Volcano", x, z, 0f, parent);
        var h = k.Range(16f, 21f);
        // a far silhouette: drawn flat in a colour already half lost in the haze, so the fog
        // cannot swallow it and leave the glowing crater hanging in the sky
        var hazed = Color.Lerp(k.Hills, k.Theme.ColorOf(k.Theme.fog, k.Hills), 0.35f);
        k.Part(g, "Cone", Cone, new Vector3(0f, h * 0.5f - 2f, 0f), new Vector3(h * 1.6f, h, h * 1.6f), hazed).Unlit = true;
        var crater = k.Part(g, "Crater", Sphere, new Vector3(0f, h * 0.88f - 2f, 0f), new Vector3(h * 0.26f, h * 0.14f, h * 0.26f), k.Accent);
        crater.Emission = k.Accent * 0.6f;
        crater.Unlit = true;
    }

    /// <summary>
    /// Clouds (or drifting smoke) low over the horizon ahead of each castle's view, and a moon on
    /// the night world: the camera looks down on the siege, so only a narrow band of sky shows.
    /// They ignore light and fog and are tinted toward the sky instead.
    /// </summary>
    private static void Sky(SceneryKit k)
    {
        var l = k.Layout;
        var sky = new GameObject("Sky", k.Root.Transform).Transform;
        var style = k.Theme.style;
        var lastZ = l.CastleCount > 0 ? l.Castle(l.CastleCount - 1).Z : l.armyStartZ;
        if (style == SceneryStyle.Night && k.Fits(TrianglesOf(Sphere)))
        {
            // rising behind the far ridge, low enough to show in the thin band of sky
            var moon = k.Part(sky, "Moon", Sphere, new Vector3(24f, l.cameraHeight - 3f, lastZ + 150f), new Vector3(12f, 12f, 12f), k.Cloud);
            moon.Emission = k.Cloud * 0.4f;
            moon.Unlit = true;
        }
        if (style == SceneryStyle.Night) return;
        var tint = Color.Lerp(k.Cloud, k.Sky, 0.2f);
        var count = Math.Min(Math.Max(l.CastleCount, 1), 2);
        var rise = MathF.Tan(l.skyElevation * MathF.PI / 180f);
        for (var i = 0; i < count; i++)
        {
            if (!k.Fits(TrianglesOf(Sphere))) return;
            var camZ = (i < l.CastleCount ? l.Castle(i).Z : lastZ) - l.cameraBack;
            var distance = k.Range(170f, 220f);
            var g = k.Group("Cloud", k.Range(-30f, 30f), camZ + distance, k.Range(-15f, 15f), sky);
            var w = k.Range(18f, 28f);
            g.LocalPosition += new Vector3(0f, l.cameraHeight + distance * rise + w * 0.1f, 0f);
            // one puff: only its top shows over the horizon
            k.Part(g, "Puff", Sphere, Vector3.Zero, new Vector3(w, w * 0.25f, w * 0.4f), tint).Unlit = true;
        }
    }

    /// <summary>Patches of a second ground colour break up the plain ground.</summary>
    private static void Patches(SceneryKit k)
    {
        var l = k.Layout;
        var patches = new GameObject("Patches", k.Root.Transform).Transform;
        var placed = 0;
        for (var attempt = 0; attempt < 80 && placed < 12; attempt++)
        {
            if (!k.Fits(48)) return;
            // the first few lie before the first castle, the ground the view looks down on most
            var r = placed < 4 ? k.Range(1.5f, 3f) : k.Range(2.5f, 6f);
            var z = placed < 4 && l.CastleCount > 0 ? k.Range(l.Castle(0).Z - l.cameraBack + 10f, l.Castle(0).Z - 4f) : k.Range(l.armyStartZ, l.EndZ - 10f);
            var reach = MathF.Min(l.sideExtent, l.ViewHalfWidth(z));
            if (reach < l.roadHalfWidth + 1f + r) continue;
            var x = RoadX(l, z) + (k.Chance(0.5f) ? -1f : 1f) * k.Range(l.roadHalfWidth + 1f + r, reach);
            if (!k.HasRoom(x, z, r, low: true, small: true)) continue;
            // each patch a hair above the last, so two that overlap never fight over the same depth
            // ground cover lies on the ground: a shadow of its own would only darken it
            var patch = k.Part(patches, "Patch", Cylinder, new Vector3(x, 0.005f + 0.004f * placed, z), new Vector3(2f * r, 0.01f, 2f * r * k.Range(0.6f, 1f)), k.Vary(k.Patch, 0.04f),
                new Vector3(0f, k.Range(0f, 180f), 0f));
            patch.CastShadows = false;
            if (k.Theme.style == SceneryStyle.Lava && placed % 3 == 0)
            {
                // a glowing crack of lava rather than a patch of cinders
                patch.Transform.LocalScale = new Vector3(0.5f * r, 0.01f, 2f * r);
                patch.Color = k.Accent;
                patch.Emission = k.Accent * 0.7f;
            }
            k.Claim(x, z, r * 0.5f);
            placed++;
        }
    }

    private static void Props(SceneryKit k)
    {
        var l = k.Layout;
        var kinds = SceneryProps.For(k.Theme.style);
        var totalWeight = 0f;
        foreach (var p in kinds) totalWeight += p.Weight;
        var props = new GameObject("Props", k.Root.Transform).Transform;
        // woods grow in groves: a tree there brings a couple of its kind close by
        var groves = k.Theme.style is SceneryStyle.Forest or SceneryStyle.Snow;
        var placed = 0;
        for (var attempt = 0; attempt < l.propTarget * 8 && placed < l.propTarget; attempt++)
        {
            var kind = Choose(k, kinds, totalWeight);
            var size = k.Range(MinPropSize, MaxPropSize);
            // most props go where the views look; a few anywhere, for the flights between castles
            var z = k.Chance(0.8f) ? l.ViewedDepth(k.Range(0f, 1f), k.Range(0f, 1f)) : k.Range(l.StartZ + 5f, l.EndZ - 5f);
            // denser near the road, where the portrait view sees the ground
            var keep = (kind.Low ? l.roadHalfWidth + 0.5f : l.clearHalfWidth) + kind.Radius * size;
            var reach = MathF.Min(l.sideExtent, l.ViewHalfWidth(z) + kind.Radius * size);
            if (reach <= keep) continue;
            var d = keep + (reach - keep) * MathF.Pow(k.Range(0f, 1f), 1.3f);
            var x = RoadX(l, z) + (k.Chance(0.5f) ? -d : d);
            if (!TryPlace(k, props, kind, x, z, size)) continue;
            placed++;
            if (!groves || kind.Low) continue;
            for (var j = 0; j < 2 && placed < l.propTarget; j++)
            {
                var a = k.Range(0f, MathF.Tau);
                var r = kind.Radius * k.Range(2.0f, 3.2f);
                if (TryPlace(k, props, kind, x + MathF.Cos(a) * r, z + MathF.Sin(a) * r, k.Range(MinPropSize, MaxPropSize))) placed++;
            }
        }
    }

    private static bool TryPlace(SceneryKit k, Transform props, SceneryProp kind, float x, float z, float size)
    {
        var l = k.Layout;
        var radius = kind.Radius * size;
        var small = kind.Low && kind.Radius * MaxPropSize <= l.smallRadius;
        if (MathF.Abs(x - RoadX(l, z)) > l.ViewHalfWidth(z) + radius) return false;
        if (!k.HasRoom(x, z, radius, kind.Low, small) || !k.Fits(kind.Triangles)) return false;
        var g = k.Group(kind.Name, x, z, k.Range(0f, 360f), props);
        kind.Build(k, g, size);
        k.Claim(x, z, radius);
        return true;
    }

    private static SceneryProp Choose(SceneryKit k, SceneryProp[] kinds, float totalWeight)
    {
        var pick = k.Range(0f, totalWeight);
        foreach (var p in kinds)
        {
            pick -= p.Weight;
            if (pick <= 0f) return p;
        }
        return kinds[^1];
    }

    /// <summary>The road's middle at depth z (castles may stand off the centre line).</summary>
    private static float RoadX(SceneryLayout l, float z)
    {
        var points = l.RoadPoints();
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            if (z >= a.Y && z <= b.Y && b.Y - a.Y > 1e-4f) return a.X + (b.X - a.X) * (z - a.Y) / (b.Y - a.Y);
        }
        return points[^1].X;
    }
}
