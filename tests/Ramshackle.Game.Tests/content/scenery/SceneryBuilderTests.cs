/*
 * Builds scenery for the shipped themes under a throwaway parent object and inspects the renderers
 * that result. The tests cover repeatability by seed, clearance around road and castles, triangle
 * and object budgets, shadows, and the world look that is applied on activation. Theme names and
 * layouts come from the data methods, so a theme added to the shipped file is tested without a
 * change here. Tests that build start the runtime first, because the objects they create live in
 * it.
 */
using System.Numerics;
using Environment;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.WorldLook;

[Collection("game")]
public class SceneryBuilderTests
{
    public static TheoryData<string> Themes() => ShippedThemes.Names();

    /// <summary>
    /// Gives each theme two layouts, the default and one with four castles spaced 80 apart, then
    /// adds one more case for meadow whose listed castles are shifted sideways to x 12 and -6. Six
    /// themes would make 13 cases.
    /// </summary>
    public static TheoryData<string, SceneryLayout> Layouts()
    {
        var data = new TheoryData<string, SceneryLayout>();
        foreach (var (name, _) in ShippedThemes.Entries())
        {
            data.Add(name, new SceneryLayout());
            data.Add(name, new SceneryLayout { firstCastleZ = 55f, castleSpacing = 80f, castleCount = 4, roadHalfWidth = 4f });
        }
        data.Add("meadow", new SceneryLayout { castlePositions = [new(0, 0, 40), new(12, 0, 110), new(-6, 0, 180)] });
        return data;
    }

    private static GameObject BuildIn(string theme, int seed, SceneryLayout? layout = null)
    {
        var parent = new GameObject("World");
        return SceneryBuilder.Build(theme, parent.Transform, seed, layout);
    }

    /// <summary>
    /// Describes a land as one line per renderer, in hierarchy order, so two lands are equal only
    /// if shapes, positions, scales, colours and emission agree in the same order. Rotation is not
    /// part of it.
    /// </summary>
    private static List<string> Signature(GameObject root)
    {
        var lines = new List<string>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
            lines.Add($"{r.Shape} {r.Transform.Position} {r.Transform.LossyScale} {r.Color} {r.Emission}");
        return lines;
    }

    /// <summary>
    /// A group the land doesn't have gives an empty sequence, not a failure, so callers assert that
    /// what they collected isn't empty.
    /// </summary>
    private static IEnumerable<MeshRenderer> Under(GameObject root, string group) =>
        root.Transform.Find(group)?.GameObject.GetComponentsInChildren<MeshRenderer>(true) ?? [];

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_same_seed_builds_the_same_land_and_another_seed_another(string theme)
    {
        Runtime.Start();
        var a = Signature(BuildIn(theme, 7));
        // The runtime is started afresh between the two builds with seed 7, so their match can't
        // come from objects left in the scene.
        Runtime.Start();
        var b = Signature(BuildIn(theme, 7));
        var c = Signature(BuildIn(theme, 8));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Props_keep_off_the_road_and_the_castle_grounds(string theme, SceneryLayout layout)
    {
        Runtime.Start();
        var root = BuildIn(theme, 3, layout);
        var kinds = SceneryProps.For(WorldThemes.Get(theme).style);
        // Expects the hierarchy Props, then a prop named after its kind, then the renderer. A kind
        // counts as small only if it is low and still fits smallRadius at the largest size a prop
        // can be scaled to. Renderers nested differently count as standing and face the stricter
        // rule.
        bool Small(MeshRenderer r) => r.Transform.Parent!.Parent?.GameObject.Name == "Props"
            && kinds.First(k => k.Name == r.Transform.Parent.GameObject.Name) is { Low: true } kind && kind.Radius * SceneryBuilder.MaxPropSize <= layout.smallRadius;
        var all = Under(root, "Props").Concat(Under(root, "Fences")).Concat(Under(root, "Lanterns")).Concat(Under(root, "Backdrop")).ToList();
        // flat ground cover and small low things may lie where the army gathers, but not on the road or under a castle
        var cover = Under(root, "Patches").Concat(all.Where(Small)).ToList();
        // Splits the renderers in two without overlap, so each is held to exactly one of the two
        // front distances below.
        var standing = all.Except(cover).ToList();
        Assert.NotEmpty(standing);
        Assert.NotEmpty(cover);
        foreach (var r in standing.Concat(cover))
        {
            var p = r.Transform.Position;
            // Cover may come within 3 units of a castle's front, where standing things must keep
            // the layout's full clear distance.
            var front = cover.Contains(r) ? 3f : layout.castleClearFront;
            // With a roadHalfWidth of 4, a position must lie more than 4.5 from the road.
            Assert.True(layout.DistanceToRoad(p.X, p.Z) > layout.roadHalfWidth + 0.5f, $"{r.GameObject.Path} on the road at {p}");
            for (var i = 0; i < layout.CastleCount; i++)
            {
                var c = layout.Castle(i);
                // The forbidden box reaches from the front towards lower z. For cover and a castle
                // at (12, 0, 110) it starts at z 107, ends at 110 plus castleClearBack, and spans
                // castleHalfWidth to either side of x 12.
                var inside = MathF.Abs(p.X - c.X) < layout.castleHalfWidth && p.Z > c.Z - front && p.Z < c.Z + layout.castleClearBack;
                Assert.False(inside, $"{r.GameObject.Path} at {p} stands on the ground of castle {i}");
            }
        }
        // nothing tall stands where the army marches and the camera flies
        foreach (Transform prop in root.Transform.Find("Props")!.Children)
        {
            // Props are matched to their kind by object name, and First throws for a name the
            // style doesn't list.
            var kind = kinds.First(k => k.Name == prop.GameObject.Name);
            if (kind.Low) continue;
            var p = prop.Position;
            Assert.True(layout.DistanceToRoad(p.X, p.Z) >= layout.clearHalfWidth, $"{kind.Name} at {p} crowds the road");
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_land_stays_within_its_triangle_and_object_budget_and_is_still_furnished(string theme, SceneryLayout layout)
    {
        Runtime.Start();
        // Placement differs by seed, so the budgets are tried on several lands. Each count covers
        // one root only, though all three share a runtime.
        foreach (var seed in new[] { 1, 2, 99 })
        {
            var root = BuildIn(theme, seed, layout);
            var renderers = root.GetComponentsInChildren<MeshRenderer>(true).Count;
            Assert.True(SceneryBuilder.CountTriangles(root) <= layout.triangleBudget, $"{SceneryBuilder.CountTriangles(root)} triangles");
            Assert.True(renderers <= layout.maxRenderers, $"{renderers} renderers");
            // Without a lower bound, an empty land would pass both budgets.
            Assert.True(root.Transform.Find("Props")!.ChildCount >= 20, $"only {root.Transform.Find("Props")!.ChildCount} props");
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Each_prop_costs_no_more_than_its_declared_triangles_and_parts(string theme)
    {
        Runtime.Start();
        var holder = new GameObject("Holder");
        var kit = new SceneryKit(WorldThemes.Get(theme), new SceneryLayout(), holder, 5);
        foreach (var kind in SceneryProps.For(WorldThemes.Get(theme).style))
            for (var i = 0; i < 20; i++)
            {
                var g = kit.Group(kind.Name, 0, 0);
                // Each kind is built twenty times from one kit at the largest size, which gives
                // parts that vary between builds many chances to exceed the declared cost.
                kind.Build(kit, g, SceneryBuilder.MaxPropSize);
                Assert.True(SceneryBuilder.CountTriangles(g.GameObject) <= kind.Triangles, $"{kind.Name}: {SceneryBuilder.CountTriangles(g.GameObject)} > {kind.Triangles}");
                Assert.True(g.GameObject.GetComponentsInChildren<MeshRenderer>(true).Count <= SceneryKit.MaxPartsPerProp, kind.Name);
            }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Ground_cover_throws_no_shadow_onto_itself(string theme)
    {
        Runtime.Start();
        var root = BuildIn(theme, 4);
        // Hills, water and the like are found by object name across the whole land, so these names
        // must stay in step with those the scenery gives its objects.
        var flat = Under(root, "Patches").Concat(root.GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => r.GameObject.Name is "Hill" or "Dune" or "Drift" or "Water" or "Lava" or "Rim")).ToList();
        Assert.NotEmpty(flat);
        Assert.All(flat, r => Assert.False(r.CastShadows, r.GameObject.Path));
        // things that stand up still do
        Assert.Contains(Under(root, "Props"), r => r.CastShadows);
    }

    [Fact]
    public void The_land_brings_its_world_look_when_it_comes_on()
    {
        Runtime.Start();
        new GameObject("Sun").AddComponent<Light>();
        var rig = CameraController.CreateRig(new Vector3(0, 9, 20), new Vector3(0, 2, 40));
        var theme = WorldThemes.Get("lava");
        var parent = new GameObject("World");
        // An inactive parent keeps the new land from coming on during Build, so the bloom check
        // before and after SetActive separates building from activation.
        parent.SetActive(false);
        var root = SceneryBuilder.Build(theme, parent.Transform, 1);
        Assert.False(rig.IsBloomActive);
        parent.SetActive(true);
        Assert.NotNull(root.GetComponent<Weather>());
        Assert.Equal(theme.ColorOf(theme.fog, Color.Black), RenderSettings.FogColor);
        Assert.Equal(theme.fogEnd, RenderSettings.FogEndDistance);
        Assert.Equal(theme.ColorOf(theme.sky, Color.Black), rig.camera!.Background);
        Assert.True(RenderSettings.Fog);
        Assert.True(rig.IsBloomActive);
        // lava glows: something in the land carries emission for the bloom to pick up
        Assert.Contains(root.GetComponentsInChildren<MeshRenderer>(true), r => r.Emission != Color.Black);
    }
}
