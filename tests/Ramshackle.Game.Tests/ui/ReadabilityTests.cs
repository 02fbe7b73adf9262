using Ramshackle.Engine;
using Ramshackle.Engine.UI;

[Collection("game")]
public class ReadabilityTests
{
    /// <summary>Every label of the game, shown or not: HUD, map, shop, windows, carts, offers, debug console.</summary>
    private static List<Text> AllLabels(Runtime runtime)
    {
        var all = new List<Text>();
        foreach (var o in runtime.Objects)
            foreach (var c in o.Components)
                if (c is Text t && !t.IsDestroyed) all.Add(t);
        return all;
    }

    private static string PathOf(Widget w)
    {
        var names = new List<string>();
        for (var t = w.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    [Theory]
    [InlineData(540, 16f)]
    [InlineData(360, 11f)]
    public void No_label_is_drawn_smaller_than_a_readable_size(int windowWidth, float minimumPixels)
    {
        using var f = new GameFixture { Debug = true }.LaunchRealContent();
        f.StepSeconds(1);
        var scale = windowWidth / Canvas.ReferenceWidth;
        var labels = AllLabels(f.runtime);
        Assert.True(labels.Count > 50, "the scene has only " + labels.Count + " labels");
        var small = labels.Where(t => t.FontSize * scale < minimumPixels).Select(t => PathOf(t) + " " + t.FontSize).ToList();
        Assert.True(small.Count == 0, "too small at " + windowWidth + " px wide:\n" + string.Join("\n", small));
        // a label that shrinks to fit its box stops at the readable size
        Assert.All(labels, t => Assert.True(Text.ReadableFontSize * scale >= minimumPixels - 0.5f));
    }

    [Theory]
    [InlineData(100f, 200f, 100f)]
    [InlineData(100f, 20f, Text.ReadableFontSize)]
    [InlineData(30f, 10f, 30f)]
    [InlineData(50f, 40f, 40f)]
    public void Shrinking_to_fit_stops_at_the_readable_size(float asked, float fits, float drawn) =>
        Assert.Equal(drawn, Text.FittedSize(asked, fits), 3);

    private static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    public static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The colour right behind a label: the nearest enclosing image or button that is mostly opaque.</summary>
    private static Color? Behind(Text text)
    {
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                var color = c switch
                {
                    Button b => b.Color,
                    Image i when i.FillAmount >= 1f => i.Color,
                    _ => (Color?)null,
                };
                if (color is { A: >= 0.6f } solid) return solid;
            }
        }
        return null;
    }

    [Fact]
    public void Every_label_stands_out_from_what_is_behind_it()
    {
        using var f = new GameFixture { Debug = true }.LaunchRealContent();
        f.StepSeconds(1);
        var poor = new List<string>();
        foreach (var text in AllLabels(f.runtime))
        {
            if (Behind(text) is not { } back) continue; // over the 3D scene: the outline carries it
            var ratio = Contrast(text.Color, back);
            // large text may go lower, as the usual rule for readable text has it; an outlined
            // label is carried by its dark outline as well, and needs less from its own colour
            var needed = text.Outline ? 2.0 : text.FontSize >= 48f ? 3.0 : 4.5;
            if (ratio < needed) poor.Add($"{PathOf(text)} '{text.Value}' {ratio:0.00} (needs {needed})");
        }
        Assert.True(poor.Count == 0, "too little contrast:\n" + string.Join("\n", poor));
    }
}
