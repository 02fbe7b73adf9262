using System.Numerics;
using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Content;

/// <summary>What one scenery build works with: its seeded random numbers, the theme's colours and the running counts.</summary>
internal sealed class SceneryKit
{
    private readonly Random random;
    private readonly List<Vector3> footprints = new();

    public SceneryKit(WorldTheme theme, SceneryLayout layout, GameObject root, int seed)
    {
        Theme = theme;
        Layout = layout;
        Root = root;
        random = Rng.Independent(seed);
        Ground = theme.ColorOf(theme.ground, Color.Gray);
        Patch = theme.ColorOf(theme.groundPatch, Ground);
        Road = theme.ColorOf(theme.road, Color.Gray);
        Sky = theme.ColorOf(theme.sky, Color.Gray);
        Hills = theme.ColorOf(theme.hills, Ground);
        Foliage = theme.ColorOf(theme.foliage, Color.Green);
        FoliageAlt = theme.ColorOf(theme.foliageAlt, Foliage);
        Trunk = theme.ColorOf(theme.trunk, Color.Gray);
        Rock = theme.ColorOf(theme.rock, Color.Gray);
        Accent = theme.ColorOf(theme.accent, Color.Yellow);
        Cloud = theme.ColorOf(theme.cloud, Color.White);
    }

    public WorldTheme Theme { get; }
    public SceneryLayout Layout { get; }
    public GameObject Root { get; }

    public Color Ground { get; }
    public Color Patch { get; }
    public Color Road { get; }
    public Color Sky { get; }
    public Color Hills { get; }
    public Color Foliage { get; }
    public Color FoliageAlt { get; }
    public Color Trunk { get; }
    public Color Rock { get; }
    public Color Accent { get; }
    public Color Cloud { get; }

    public int Triangles { get; private set; }
    public int Renderers { get; private set; }

    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    public bool Chance(float p) => random.NextDouble() < p;

    public int Pick(int count) => random.Next(count);

    /// <summary>The colour a little lighter or darker, so repeated props do not look stamped.</summary>
    public Color Vary(Color c, float amount = 0.08f)
    {
        var k = 1f + Range(-amount, amount);
        return new Color(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
    }

    /// <summary>The most primitives any one prop or piece of scenery is built from.</summary>
    public const int MaxPartsPerProp = 6;

    /// <summary>Whether a piece costing up to that many triangles (and at most <see cref="MaxPartsPerProp"/> parts) still fits the budgets.</summary>
    public bool Fits(int triangles) => Triangles + triangles <= Layout.triangleBudget && Renderers + MaxPartsPerProp <= Layout.maxRenderers;

    /// <summary>Whether a prop of that radius keeps off the road, the castles and the props already standing.</summary>
    public bool HasRoom(float x, float z, float radius, bool low, bool small = false)
    {
        var clear = small ? Layout.IsOffRoad(x, z, radius + (low ? 0.8f : 0f)) : Layout.IsClear(x, z, radius, low);
        if (!clear) return false;
        foreach (var f in footprints)
        {
            var dx = x - f.X;
            var dz = z - f.Y;
            var min = (radius + f.Z) * 0.85f;
            if (dx * dx + dz * dz < min * min) return false;
        }
        return true;
    }

    public void Claim(float x, float z, float radius) => footprints.Add(new Vector3(x, z, radius));

    /// <summary>An empty holder standing on the ground at (x, z), turned by <paramref name="yaw"/> degrees.</summary>
    public Transform Group(string name, float x, float z, float yaw = 0f, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Root.Transform);
        go.Transform.LocalPosition = new Vector3(x, 0f, z);
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go.Transform;
    }

    public MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler != default) go.Transform.LocalEulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        Triangles += SceneryBuilder.TrianglesOf(shape);
        Renderers++;
        return r;
    }
}
