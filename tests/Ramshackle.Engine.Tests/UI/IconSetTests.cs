/*
 * Checks how an icon set is made ready for use and how a shape gets its colour. Assigning
 * IconSet.Current resolves the drawings that name another one in like, and Find then returns them
 * with shapes and total turn filled in. Current is shared state, so the test also checks that
 * Runtime.Start empties it.
 */
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.UI;

public class IconSetTests
{
    private static IconDrawing Drawing(string like = "", float turn = 0f, params IconShape[] shapes) => new() { like = like, turn = turn, shapes = shapes };

    [Fact]
    public void Handing_a_set_over_follows_repeats_once_adding_their_turns_and_leaves_loops_and_gaps_alone()
    {
        Runtime.Start();
        var dot = new IconShape { kind = IconShapeKind.Circle, points = [0f, 0f], size = 0.5f };
        var set = new IconSet();
        set.icons["arrow"] = Drawing(shapes: dot);
        set.icons["arrow-left"] = Drawing("arrow", 90f);
        // This repeat points at another repeat, so its turn must come out as 90 + 90 = 180, with
        // the shape taken from "arrow".
        set.icons["arrow-back"] = Drawing("arrow-left", 90f);
        set.icons["loop-a"] = Drawing("loop-b", 10f);
        set.icons["loop-b"] = Drawing("loop-a", 10f);
        set.icons["gap"] = Drawing("nothing", 45f);
        IconSet.Current = set;

        var cases = new (string Name, float Turn, bool Drawn)[]
        {
            ("arrow", 0f, true),
            ("arrow-left", 90f, true),
            ("arrow-back", 180f, true),
            ("loop-a", 10f, false),
            ("gap", 45f, false),
        };
        foreach (var (name, turn, drawn) in cases)
        {
            var d = IconSet.Current.Find(name)!;
            Assert.Equal(turn, d.turn);
            Assert.Equal(drawn, d.shapes.Length == 1);
        }
        Assert.Null(IconSet.Current.Find("missing"));

        Runtime.Start(); // a new run starts with no drawings
        Assert.Empty(IconSet.Current.icons);
    }

    /// <summary>
    /// Dark multiplies the image colour by 0.62, so 0.8 becomes 0.496. Fixed takes the shape's own
    /// colour but still the image's opacity. The two opacities multiply: 0.5 * 0.5 = 0.25 in the
    /// Light row.
    /// </summary>
    [Theory]
    [InlineData(IconTone.Main, 1f, 0.8f, 0.6f, 0.4f, 0.5f)]
    [InlineData(IconTone.Dark, 1f, 0.496f, 0.372f, 0.248f, 0.5f)]
    [InlineData(IconTone.Light, 0.5f, 1f, 1f, 1f, 0.25f)]
    [InlineData(IconTone.Fixed, 1f, 0.1f, 0.2f, 0.3f, 0.5f)]
    public void A_piece_takes_its_tone_of_the_image_colour_and_its_own_opacity(IconTone tone, float alpha, float r, float g, float b, float a)
    {
        var s = new IconShape { tone = tone, alpha = alpha, color = [0.1f, 0.2f, 0.3f] };
        var c = s.ColorFor(new Color(0.8f, 0.6f, 0.4f, 0.5f));
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }
}
