/*
 * Checks how widgets get their drawing frames, through ComputeFrame on a single widget and through
 * WidgetTree.Walk over the run, and how an image derives its fill, shape and corner radius. A test
 * constructs a UiStage first, builds widgets with the static UiStage.Add and compares them with
 * numbers worked out by hand. The walk reports to FrameCollector, which records names and frames
 * in visiting order, so one list comparison checks both which widgets are reached and in what
 * order. Canvas y grows downwards throughout.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.UI;

public class WidgetFrameTests
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.01, because scaled and rotated points carry float
    /// error that an exact comparison would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The frame keeps two results apart: Rect is the plain layout, while DrawRect and
    /// ToCanvasPoint add the scale, rotation and offset inherited from the parents.
    /// </summary>
    [Fact]
    public void Scale_rotation_and_offset_carry_the_subtree_about_the_pivot_without_touching_the_layout()
    {
        var stage = new UiStage();
        var window = UiStage.Add<Image>("window", null, new Rect(100, 100, 400, 200));
        // Pivot and anchored position are set as a pair, so the rectangle still starts at (100,
        // 100), which the expected values below rely on.
        window.Pivot = new Vector2(0.5f, 0.5f);
        window.AnchoredPosition = new Vector2(300, 200); // pivot at the rectangle's centre (300, 200)
        var label = UiStage.Add<Text>("label", window.Transform, new Rect(0, 0, 100, 50));

        window.Scale = new Vector2(0.5f, 0.5f);
        window.Offset = new Vector2(10, 0);
        var f = label.ComputeFrame();
        Assert.Equal(new Rect(100, 100, 100, 50), f.Rect); // the layout stays put
        // Worked through: x is 300 + (100 - 300) * 0.5 + 10 = 210 and y is 200 + (100 - 200) * 0.5
        // = 150. The offset is added after scaling, otherwise it would count as 5.
        Near(new Vector2(210, 150), f.ToCanvasPoint(f.Rect.Min)); // half-way towards the pivot, then shifted
        Assert.Equal(new Rect(210, 150, 50, 25), Round(f.DrawRect));

        // Scale and offset go back to neutral so that the rotation is measured alone.
        window.Scale = Vector2.One;
        window.Offset = Vector2.Zero;
        window.Rotation = 90; // clockwise on the screen: right of the pivot goes below it
        var w = window.ComputeFrame();
        // The point lies 100 to the right of the pivot (300, 200), so a clockwise quarter turn
        // puts it 100 below.
        Near(new Vector2(300, 300), w.ToCanvasPoint(new Vector2(400, 200)));
        Assert.Equal(90, w.RotationDegrees, 3);
        // Nothing else reads the local; the discard counts as its use.
        _ = stage;
    }

    [Fact]
    public void Alpha_multiplies_down_through_widgets_and_groups_and_the_walk_agrees_with_ComputeFrame()
    {
        var stage = new UiStage();
        var root = new GameObject("root");
        var group = root.AddComponent<WidgetGroup>();
        group.Alpha = 0.5f;
        var panel = UiStage.Add<Image>("panel", root.Transform, new Rect(0, 0, 500, 500));
        panel.Alpha = 0.5f;
        var plain = new GameObject("plain", panel.Transform); // an object without a widget in between
        var icon = UiStage.Add<Image>("icon", plain.Transform, new Rect(10, 10, 20, 20));
        icon.Alpha = 0.8f;

        // 0.5 from the group, 0.5 from the panel and 0.8 from the icon multiply to 0.2; the plain
        // object in between passes the alpha on unchanged.
        Assert.Equal(0.2f, icon.ComputeFrame().Alpha, 4);
        var seen = new FrameCollector();
        WidgetTree.Walk(stage.Runtime, ref seen);
        // The root with its group and the plain object are not visited, since neither carries a
        // widget, yet the group's alpha still reaches the frames.
        Assert.Equal(new[] { "panel", "icon" }, seen.Names);
        Assert.Equal(icon.ComputeFrame().Rect, seen.Frames[1].Rect);
        Assert.Equal(0.2f, seen.Frames[1].Alpha, 4);
        // The image is white, so the colour it is drawn with differs from white only by the
        // frame's alpha.
        Assert.Equal(new Color(1, 1, 1, 0.2f), icon.DrawColor(seen.Frames[1]));
    }

    [Fact]
    public void The_walk_skips_inactive_subtrees_and_disabled_widgets_but_not_their_children()
    {
        var stage = new UiStage();
        var a = UiStage.Add<Image>("a", null, new Rect(0, 0, 10, 10));
        var a1 = UiStage.Add<Image>("a1", a.Transform, new Rect(0, 0, 10, 10));
        UiStage.Add<Image>("a1x", a1.Transform, new Rect(0, 0, 10, 10));
        var b = UiStage.Add<Image>("b", null, new Rect(0, 0, 10, 10));
        UiStage.Add<Image>("b1", b.Transform, new Rect(0, 0, 10, 10));
        // Created last on purpose: it must still come before b, which shows that the walk goes
        // depth first and does not follow creation order across trees.
        UiStage.Add<Image>("a2", a.Transform, new Rect(0, 0, 10, 10));

        var all = new FrameCollector();
        WidgetTree.Walk(stage.Runtime, ref all);
        Assert.Equal(new[] { "a", "a1", "a1x", "a2", "b", "b1" }, all.Names);

        // The two switches differ in reach: disabling the widget a1 drops only a1 and keeps a1x,
        // while deactivating b's object also drops b1.
        a1.Enabled = false;
        b.GameObject.SetActive(false);
        var some = new FrameCollector();
        WidgetTree.Walk(stage.Runtime, ref some);
        Assert.Equal(new[] { "a", "a1x", "a2" }, some.Names);
    }

    [Fact]
    public void The_walk_follows_widgets_added_moved_between_trees_and_destroyed()
    {
        var stage = new UiStage();
        var world = new GameObject("world"); // a tree of plain objects, as the 3D scene is
        var prop = new GameObject("prop", world.Transform);
        var hud = UiStage.Add<Image>("hud", null, new Rect(0, 0, 100, 100));
        // Takes a new collector for each walk, so names from an earlier walk cannot leak into the
        // next comparison.
        string[] Walk()
        {
            var seen = new FrameCollector();
            WidgetTree.Walk(stage.Runtime, ref seen);
            return seen.Names.ToArray();
        }
        Assert.Equal(new[] { "hud" }, Walk());

        // a widget put on an object deep in a plain tree: that tree is walked now, in creation order
        var tag = prop.AddComponent<Text>();
        // The world object was created before the hud, so its tree comes first, although its only
        // widget is newer than the hud.
        Assert.Equal(new[] { "prop", "hud" }, Walk());

        // the labelled object moves under the HUD, then its old tree is plain again
        prop.Transform.SetParent(hud.Transform, false);
        Assert.Equal(new[] { "hud", "prop" }, Walk());
        prop.Transform.SetParent(null, false); // a root of its own, older than the HUD
        Assert.Equal(new[] { "prop", "hud" }, Walk());
        prop.Transform.SetParent(world.Transform, false);
        Assert.Equal(new[] { "prop", "hud" }, Walk());

        // a group added later counts for the frames and the order of the roots
        var group = world.AddComponent<WidgetGroup>();
        // Sort order outranks age: with 5 on the older world, its tree now comes after the hud.
        group.SortOrder = 5;
        group.Alpha = 0.5f;
        var frames = new FrameCollector();
        WidgetTree.Walk(stage.Runtime, ref frames);
        Assert.Equal(new[] { "hud", "prop" }, frames.Names);
        Assert.Equal(0.5f, frames.Frames[1].Alpha, 4);
        Assert.Equal(0.5f, tag.ComputeFrame().Alpha, 4);

        // the last widget of a tree destroyed, and a whole tree destroyed
        EngineObject.Destroy(tag);
        // No frame is stepped between Destroy and the walk, so the removal has to be visible to
        // the walk immediately.
        Assert.Equal(new[] { "hud" }, Walk());
        // The emptied tree must be picked up again, and it still sorts after the hud because the
        // group on world kept its order of 5.
        prop.AddComponent<Image>();
        Assert.Equal(new[] { "hud", "prop" }, Walk());
        // Destroying the root takes prop and its new image along.
        EngineObject.Destroy(world);
        Assert.Equal(new[] { "hud" }, Walk());
        EngineObject.Destroy(hud.GameObject);
        Assert.Empty(Walk());
    }

    /// <summary>
    /// The kept part touches the origin side: Right at 0.25 keeps 25 of 100 and starts at 100 - 25
    /// = 75, Bottom at 0.5 starts at 40 - 20 = 20. Amounts are clamped to 0..1, so 7 fills
    /// everything and -1 leaves zero width. A radial fill keeps the whole rectangle, as its cut is
    /// an angle given by RadialSweep.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0, 0, 25, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75, 0, 25, 40)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0, 20, 100, 20)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0, 0, 100, 20)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 7f, 0, 0, 100, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -1f, 0, 0, 0, 40)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.3f, 0, 0, 100, 40)]
    public void Fill_amount_cuts_the_rectangle_from_its_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        _ = new UiStage();
        var img = UiStage.Add<Image>("bar", null, new Rect(0, 0, 100, 40));
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        Assert.Equal(new Rect(x, y, w, h), img.FilledRect(new Rect(0, 0, 100, 40)));
    }

    /// <summary>
    /// Angles are degrees with 0 at the right, 90 at the bottom, 180 at the left and 270 at the
    /// top. The sweep is amount * 360, negated when counter-clockwise: 0.25 gives 90 or -90.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 270f, 90f)]
    [InlineData(FillOrigin.Top, false, 0.25f, 270f, -90f)]
    [InlineData(FillOrigin.Right, true, 1f, 0f, 360f)]
    [InlineData(FillOrigin.Bottom, true, 0.5f, 90f, 180f)]
    [InlineData(FillOrigin.Left, true, 0f, 180f, 0f)]
    public void A_radial_fill_sweeps_from_its_origin_in_its_direction(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        _ = new UiStage();
        var img = UiStage.Add<Image>("timer", null, new Rect(0, 0, 100, 100));
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        Assert.Equal((start, sweep), img.RadialSweep());
    }

    /// <summary>
    /// Only the icon: prefix yields an icon name, so "icon:coin" gives "coin"; an unknown name such
    /// as "something" falls back to the plain rectangle.
    /// </summary>
    [Theory]
    [InlineData("", ImageShape.Rect, "")]
    [InlineData("circle", ImageShape.Circle, "")]
    [InlineData("rounded", ImageShape.Rounded, "")]
    [InlineData("icon:coin", ImageShape.Icon, "coin")]
    [InlineData("something", ImageShape.Rect, "")]
    public void Sprite_names_choose_the_shape(string sprite, ImageShape shape, string icon)
    {
        _ = new UiStage();
        var img = UiStage.Add<Image>("i", null, new Rect(0, 0, 100, 60));
        img.Sprite = sprite;
        Assert.Equal(shape, img.Shape);
        Assert.Equal(icon, img.IconName);
    }

    /// <summary>
    /// The cap for 100 by 60 is 60 / 2 = 30, so a radius of 100 becomes 30. A radius of 0 means
    /// square corners, except with the "rounded" sprite, where it means the full 30; an explicit 12
    /// is kept in both readings of the cap.
    /// </summary>
    [Fact]
    public void Corner_radius_never_exceeds_half_the_short_side_and_rounded_defaults_to_a_pill()
    {
        _ = new UiStage();
        var img = UiStage.Add<Image>("i", null, new Rect(0, 0, 100, 60));
        img.CornerRadius = 100;
        Assert.Equal(30, img.EffectiveCornerRadius(100, 60));
        img.CornerRadius = 0;
        Assert.Equal(0, img.EffectiveCornerRadius(100, 60));
        img.Sprite = "rounded";
        Assert.Equal(30, img.EffectiveCornerRadius(100, 60));
        img.CornerRadius = 12;
        Assert.Equal(12, img.EffectiveCornerRadius(100, 60));
    }

    /// <summary>
    /// Rounds to two decimals so that a computed rectangle can be compared by exact equality in
    /// spite of float error.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    /// <summary>
    /// A struct handed to the walk by ref. It must be made with new, because a default value skips
    /// the constructor and leaves both lists null.
    /// </summary>
    private struct FrameCollector : IWidgetVisitor
    {
        public List<string> Names;
        public List<WidgetFrame> Frames;

        public FrameCollector() { Names = new(); Frames = new(); }

        public void Visit(Widget widget, in WidgetFrame frame)
        {
            // Both lists grow together, so the same index in Names and Frames refers to the same
            // widget.
            Names.Add(widget.GameObject.Name);
            Frames.Add(frame);
        }
    }
}
