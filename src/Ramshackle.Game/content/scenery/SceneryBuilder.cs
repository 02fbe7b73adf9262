using System.Numerics;
using Environment;
using Ramshackle.Engine;
using static Ramshackle.Engine.PrimitiveShape;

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
            if (theme.style is SceneryStyle.Meadow or SceneryStyle.Autumn) Fences(kit);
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

    /// <summary>Triangles a primitive is drawn with (the low-poly meshes the renderer builds once).</summary>
    public static int TrianglesOf(PrimitiveShape shape) => shape switch
    {
        Box => 12,
        PrimitiveShape.Plane => 2,
        Cone => 16,
        Cylinder => 32,
        Sphere => 128,
        _ => 128,
    };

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

    /// <summary>Wooden fences line the road across the army's yard, up to the first castle's ground.</summary>
    private static void Fences(SceneryKit k)
    {
        var l = k.Layout;
        var fences = new GameObject("Fences", k.Root.Transform).Transform;
        var wood = Color.FromHex("#8a6240");
        var endZ = l.CastleCount > 0 ? l.Castle(0).Z - l.castleClearFront - 2f : l.armyStartZ + 20f;
        var x0 = l.CastleCount > 0 ? l.Castle(0).X : 0f;
        const float segment = 6f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = x0 + side * (l.clearHalfWidth - 0.5f);
            for (var z = l.armyStartZ - 12f; z + segment <= endZ; z += segment)
            {
                if (!k.Fits(36)) return;
                if (k.Chance(0.15f)) continue; // a broken stretch now and then
                var g = k.Group("Fence", x, z + segment * 0.5f, 0f, fences);
                k.Part(g, "Post", Box, new Vector3(0f, 0.55f, -segment * 0.5f), new Vector3(0.22f, 1.1f, 0.22f), wood);
                k.Part(g, "Rail", Box, new Vector3(0f, 0.8f, 0f), new Vector3(0.1f, 0.14f, segment), wood * 1.1f);
                k.Part(g, "Rail", Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.1f, 0.14f, segment), wood * 1.1f);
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
                if (lava && (i + (side > 0 ? 1 : 0)) % 2 == 0) Volcano(k, back, x, z + 20f);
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
        k.Part(parent, "Hill", Sphere, new Vector3(x, -height * 0.2f, z), new Vector3(width, height, width * k.Range(0.55f, 0.8f)), k.Vary(k.Hills, 0.06f),
            new Vector3(0f, k.Range(-20f, 20f), 0f));
    }

    private static void Volcano(SceneryKit k, Transform parent, float x, float z)
    {
        if (!k.Fits(16 + 32)) return;
        var g = k.Group("Volcano", x, z, 0f, parent);
        var h = k.Range(30f, 40f);
        k.Part(g, "Cone", Cone, new Vector3(0f, h * 0.5f - 2f, 0f), new Vector3(h * 1.5f, h, h * 1.5f), k.Hills);
        var crater = k.Part(g, "Crater", Cylinder, new Vector3(0f, h * 0.82f - 2f, 0f), new Vector3(h * 0.3f, h * 0.08f, h * 0.3f), k.Accent);
        crater.Emission = k.Accent;
    }

    /// <summary>Clouds (or drifting smoke), and a moon on the night world. They ignore light and fog and are tinted toward the sky instead.</summary>
    private static void Sky(SceneryKit k)
    {
        var l = k.Layout;
        var sky = new GameObject("Sky", k.Root.Transform).Transform;
        var style = k.Theme.style;
        if (style == SceneryStyle.Night && k.Fits(128))
        {
            var moon = k.Part(sky, "Moon", Sphere, new Vector3(-30f, 70f, l.EndZ + 140f), new Vector3(16f, 16f, 16f), k.Cloud);
            moon.Unlit = true;
        }
        var clouds = style switch { SceneryStyle.Night => 1, SceneryStyle.Desert => 2, _ => 3 };
        var tint = Color.Lerp(k.Cloud, k.Sky, style == SceneryStyle.Night ? 0.75f : 0.2f);
        var span = l.EndZ - l.StartZ;
        for (var i = 0; i < clouds; i++)
        {
            if (!k.Fits(256)) return;
            var z = l.StartZ + span * (i + 0.5f) / clouds + 60f + k.Range(-15f, 15f);
            var g = k.Group("Cloud", k.Range(-40f, 40f), z, k.Range(-15f, 15f), sky);
            g.LocalPosition += new Vector3(0f, k.Range(34f, 48f), 0f);
            var w = k.Range(14f, 22f);
            k.Part(g, "Puff", Sphere, Vector3.Zero, new Vector3(w, w * 0.3f, w * 0.45f), tint).Unlit = true;
            k.Part(g, "Puff", Sphere, new Vector3(w * 0.3f, w * 0.12f, 0f), new Vector3(w * 0.55f, w * 0.3f, w * 0.35f), tint * 1.03f).Unlit = true;
        }
    }

    /// <summary>Patches of a second ground colour break up the plain ground.</summary>
    private static void Patches(SceneryKit k)
    {
        var l = k.Layout;
        var patches = new GameObject("Patches", k.Root.Transform).Transform;
        var placed = 0;
        for (var attempt = 0; attempt < 60 && placed < 10; attempt++)
        {
            if (!k.Fits(32)) return;
            var r = k.Range(3f, 7f);
            var z = k.Range(l.StartZ + 10f, l.EndZ - 10f);
            var x = (k.Chance(0.5f) ? -1f : 1f) * k.Range(l.roadHalfWidth + 1f + r, l.sideExtent);
            if (!l.IsClear(x, z, r, low: true)) continue;
            // each patch a hair above the last, so two that overlap never fight over the same depth
            k.Part(patches, "Patch", Cylinder, new Vector3(x, 0.005f + 0.004f * placed, z), new Vector3(2f * r, 0.01f, 2f * r * k.Range(0.6f, 1f)), k.Vary(k.Patch, 0.04f),
                new Vector3(0f, k.Range(0f, 180f), 0f));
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
        var placed = 0;
        for (var attempt = 0; attempt < l.propTarget * 8 && placed < l.propTarget; attempt++)
        {
            var kind = Choose(k, kinds, totalWeight);
            var size = k.Range(0.8f, 1.3f);
            var radius = kind.Radius * size;
            var z = k.Range(l.StartZ + 5f, l.EndZ - 5f);
            // denser near the road, where the portrait view sees the ground
            var keep = (kind.Low ? l.roadHalfWidth + 0.5f : l.clearHalfWidth) + radius;
            var d = keep + (l.sideExtent - keep) * MathF.Pow(k.Range(0f, 1f), 1.6f);
            var x = RoadX(l, z) + (k.Chance(0.5f) ? -d : d);
            if (!k.HasRoom(x, z, radius, kind.Low)) continue;
            if (!k.Fits(kind.Triangles)) continue;
            var g = k.Group(kind.Name, x, z, k.Range(0f, 360f), props);
            kind.Build(k, g, size);
            k.Claim(x, z, radius);
            placed++;
        }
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
