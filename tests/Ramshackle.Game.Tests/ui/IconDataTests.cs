/*
 * Launches the real content, collects the icon names its Image components ask for, and checks that
 * the current icon set can draw each one. It then walks the whole set, so icons that no screen
 * names are checked as well.
 */
using Ramshackle.Engine.UI;

/// <summary>The pictures of the screens come from the game's icons data, not from the engine.</summary>
[Collection("game")]
public class IconDataTests
{
    private static readonly Dictionary<IconShapeKind, int> PointsOf = new()
    {
        [IconShapeKind.Circle] = 1,
        [IconShapeKind.Line] = 2,
        [IconShapeKind.Rect] = 2,
        [IconShapeKind.Panel] = 2,
        [IconShapeKind.Quad] = 4,
        [IconShapeKind.Triangle] = 3,
        [IconShapeKind.Ring] = 1,
    };

    [Fact]
    public void Every_icon_the_screens_name_is_drawn_from_the_data_and_every_shape_has_its_points()
    {
        using var f = new GameFixture().LaunchRealContent();
        var named = new HashSet<string>();
        foreach (var o in f.runtime.Objects)
            foreach (var c in o.Components)
                if (c is Image { Shape: ImageShape.Icon } image) named.Add(image.IconName);
        // Superset takes the expected part first; these three names keep the loop below from
        // passing on an empty collection.
        Assert.Superset(new HashSet<string> { "coin", "castle", "close" }, named);

        var icons = IconSet.Current;
        foreach (var name in named) Assert.True(icons.Find(name) is { shapes.Length: > 0 }, $"icon '{name}' has no drawing");
        foreach (var (name, drawing) in icons.icons)
        {
            // An icon may be defined by the name of another; once loaded, that reference must be
            // resolved and blank.
            Assert.True(drawing.like == "", $"icon '{name}' still names '{drawing.like}'");
            // Points are stored flat, two numbers each, so a Quad needs 2 * 4 = 8.
            foreach (var s in drawing.shapes)
                Assert.True(s.points.Length == 2 * PointsOf[s.kind], $"icon '{name}': a {s.kind} with {s.points.Length / 2} points");
        }
        // a turned repeat shares its drawing and adds its turn
        Assert.Same(icons.Find("arrow")!.shapes, icons.Find("arrow-up")!.shapes);
        Assert.Equal(180f, icons.Find("arrow-up")!.turn);
    }
}
