/*
 * Checks layout by arithmetic, with no picture drawn: Measure estimates the rectangle a label's
 * glyphs fill, and Faults compares those boxes with their own rectangles, their panels, the screen
 * and each other. Faults collects messages instead of asserting, so one run of the large text test
 * reports the HUD, the settings and the reward window together. The other two classes check that
 * rising gain labels and the world banner stay on the canvas, and that ad marks stand out from
 * their plate.
 */
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

/// <summary>
/// The largest text a player can ask for (text size 150 % and larger text) on the HUD, the
/// settings window and a reward window: every label, drawn as the painter fits it, stays inside
/// its own rectangle and its panel and overlaps no other label. The text is measured the way
/// the UI font runs (about 0.58 of its size a character, 1.17 a line), a little wider than it is.
/// </summary>
[Collection("game")]
public class LargeTextLayoutTests
{
    private const float CharWidth = 0.58f;
    private const float LineHeight = 1.17f;

    /// <summary>
    /// Box is the estimated extent of the glyphs, Own the label's rectangle, and Panel is null when
    /// no panel encloses the label.
    /// </summary>
    private readonly record struct Drawn(string Path, Rect Box, Rect Own, Rect? Panel);

    private static string PathOf(Widget w)
    {
        var names = new List<string>();
        for (var t = w.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    /// <summary>Where a label's glyphs land: its asked size shrunk to fit, as the painter does, aligned in its rectangle.</summary>
    private static Drawn Measure(Text text)
    {
        var frame = text.ComputeFrame();
        var rect = frame.DrawRect;
        // DrawRect is already scaled while the Text size helpers work in unscaled units, so sizes
        // are divided by scale on the way into them and multiplied again on the way out.
        var scale = frame.ScaleFactor.Y;
        var asked = text.AskedSize * scale;
        var lines = text.Value.Split('\n');
        var chars = lines.Max(l => l.Length);
        Rect box;
        if (text.Wrap)
        {
            // a wrapped label breaks its lines to the rectangle's width; its height grows instead
            asked = Text.WrapSize(asked / scale, text.Value.Length, frame.Rect.Width, frame.Rect.Height) * scale;
            // A width of 300 at size 20 holds 300 / (0.58 * 20) = 25.8, so 25 characters, and a
            // line of 60 then takes 3 rows. The floor of 1 prevents a division by zero in a very
            // narrow rectangle.
            var perLine = Math.Max(1, (int)(rect.Width / (CharWidth * asked)));
            // An empty line still takes up one row.
            var rows = lines.Sum(l => Math.Max(1, (int)Math.Ceiling(l.Length / (double)perLine)));
            var fits = text.ShrinkToFit ? rect.Height / (rows * LineHeight) : asked;
            var size = Text.FittedSize(asked / scale, fits / scale) * scale;
            var h = rows * LineHeight * size;
            // The box takes the full width of the rectangle, so for wrapped text only the height
            // can show an overflow.
            box = new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
        }
        else
        {
            // The tighter of width and height decides. Ten characters in 290 by 40 allow 290 / 5.8
            // = 50 across but 40 / 1.17 = 34.2 down, so 34.2 is the limit.
            var fits = Math.Min(rect.Width / (chars * CharWidth), rect.Height / (lines.Length * LineHeight));
            // A label that does not shrink keeps its asked size, and its box may then exceed the
            // rectangle, which Faults reports.
            var size = text.ShrinkToFit ? Text.FittedSize(asked / scale, fits / scale) * scale : asked;
            var w = chars * CharWidth * size;
            var h = lines.Length * LineHeight * size;
            var x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            box = new Rect(x, rect.Y + (rect.Height - h) / 2f, w, h);
        }
        return new Drawn(PathOf(text), box, rect, PanelOf(text));
    }

    /// <summary>The nearest rounded panel or button around a label: what it must not leave.</summary>
    private static Rect? PanelOf(Text text)
    {
        // The climb passes over images that are themselves a Control, have another sprite or are
        // at most half opaque, and goes on to the next parent. Null means the panel check is
        // skipped.
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Image>() is { } image && image is not Control && image.Sprite == "rounded" && image.Color.A > 0.5f)
                return image.ComputeFrame().DrawRect;
        return null;
    }

    /// <summary>
    /// Up to 3 units of spill on each side are tolerated: with the outer edge at 100, a left edge
    /// at 97 passes and one at 96 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer, float slack = 3f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.X + inner.Width <= outer.X + outer.Width + slack && inner.Y + inner.Height <= outer.Y + outer.Height + slack;

    /// <summary>
    /// Boxes must share more than 1 unit both across and down, so labels that only touch do not
    /// count.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 1 && b.X < a.X + a.Width - 1 && a.Y < b.Y + b.Height - 1 && b.Y < a.Y + a.Height - 1;

    private static List<string> Faults(GameObject scope)
    {
        // Inactive, blank and almost transparent labels are left out, since they cannot visibly
        // collide. This also gives Measure at least one character to divide by.
        var drawn = scope.GetComponentsInChildren<Text>()
            .Where(t => t.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(t.Value) && t.ComputeFrame().Alpha > 0.01f)
            .Select(Measure).ToList();
        var faults = new List<string>();
        // Guards against a scope that is closed or empty, which would otherwise report no faults.
        Assert.True(drawn.Count >= 3, "only " + drawn.Count + " labels under " + scope.Name);
        foreach (var d in drawn)
        {
            if (!Inside(d.Box, d.Own)) faults.Add($"{d.Path} runs out of its rectangle ({d.Box} in {d.Own})");
            if (d.Panel is { } p && !Inside(d.Box, p)) faults.Add($"{d.Path} leaves its panel");
            if (!Inside(d.Box, Canvas.Full)) faults.Add($"{d.Path} leaves the screen");
        }
        // Starting k after i compares each pair once and never a label with itself.
        for (var i = 0; i < drawn.Count; i++)
            for (var k = i + 1; k < drawn.Count; k++)
                if (Overlap(drawn[i].Box, drawn[k].Box)) faults.Add($"{drawn[i].Path} overlaps {drawn[k].Path}");
        return faults;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void At_the_largest_text_no_label_overlaps_another_or_leaves_its_panel(int width, int height)
    {
        using var f = new GameFixture().Launch();
        Screen.Width = width;
        Screen.Height = height;
        GameSettings.UiScale.Value = 150;
        GameSettings.LargeText.Value = true;
        // The values are set first, and Apply then carries them into Text.SizeScale; the following
        // second of frames gives the layout time to take them up.
        SettingsChoices.Apply();
        Assert.Equal(1.5f * SettingsChoices.LargeTextFactor, Text.SizeScale, 3);
        f.StepSeconds(1);
        var ui = UIController.Instance;
        var faults = Faults(ui.HUD!);

        var settings = f.runtime.Objects.SelectMany(o => o.Components).OfType<SettingsWindow>().First();
        settings.Open();
        f.StepSeconds(1);
        faults.AddRange(Faults(settings.GameObject));
        settings.Close();
        f.StepSeconds(1);

        ui.StartWINCASTLETABLE(12345);
        f.StepSeconds(4);
        faults.AddRange(Faults(ui.WINCASTLETABLE.GameObject));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

[Collection("game")]
public class EdgeLabelTests
{
    /// <summary>
    /// Y grows downwards, so the rise is subtracted. For a 320 by 70 label rising 190, the centre
    /// must lie at X of at least 160 and Y of at least 35 + 190 = 225; (5, 400) is therefore pushed
    /// right and (540, 40) down.
    /// </summary>
    [Theory]
    [InlineData(1070f, 400f)]
    [InlineData(5f, 400f)]
    [InlineData(540f, 40f)]
    [InlineData(-300f, 2500f)]
    [InlineData(540f, 900f)]
    public void A_rising_gain_label_starts_where_all_of_its_rise_stays_on_the_screen(float x, float y)
    {
        var size = new System.Numerics.Vector2(320f, 70f);
        const float rise = 190f;
        var at = HitCoins.InsideCanvas(new System.Numerics.Vector2(x, y), size, rise);
        // its rectangle at the start and at the top of the rise
        Assert.InRange(at.X - size.X / 2f, 0f, Canvas.ReferenceWidth);
        Assert.InRange(at.X + size.X / 2f, 0f, Canvas.ReferenceWidth);
        Assert.InRange(at.Y + size.Y / 2f, 0f, Canvas.ReferenceHeight);
        Assert.InRange(at.Y - rise - size.Y / 2f, 0f, Canvas.ReferenceHeight);
        // a label well inside keeps its place
        if (x is > 200f and < 880f && y is > 300f and < 1800f) Assert.Equal(new System.Numerics.Vector2(x, y), at);
    }

    [Fact]
    public void The_world_complete_banner_lies_wholly_on_the_screen()
    {
        using var f = new GameFixture().Launch();
        f.StepFrames(2);
        var banner = f.runtime.Objects.SelectMany(o => o.Components).OfType<WorldBanner>().First();
        banner.Show(1);
        f.StepSeconds(1);
        var rect = banner.banner!.ComputeFrame().DrawRect;
        Assert.True(rect.X >= 0 && rect.X + rect.Width <= Canvas.ReferenceWidth, rect.ToString());
        // The labels are held to the banner's left and right edges only; their height is not
        // checked.
        foreach (var label in new[] { banner.title!, banner.next! })
        {
            var r = label.ComputeFrame().DrawRect;
            Assert.True(r.X >= rect.X && r.X + r.Width <= rect.X + rect.Width, label.GameObject.Name + " " + r);
        }
    }
}

[Collection("game")]
public class AdMarkTests
{
    [Fact]
    public void The_offers_and_the_carts_ad_marks_are_a_white_play_mark_on_a_dark_plate()
    {
        using var f = new GameFixture().LaunchRealContent();
        f.StepSeconds(1);
        var marks = f.runtime.Objects.Where(o => o.Name == "AdMark").Select(o => o.GetComponent<Image>()).OfType<Image>().ToList();
        // A minimum count keeps the loop from passing when no mark is found by name.
        Assert.True(marks.Count >= 2, "found " + marks.Count + " ad marks");
        foreach (var mark in marks)
        {
            Assert.Equal("icon:ad", mark.Sprite);
            // the play mark is drawn white over the plate in the image's colour
            Assert.True(ReadabilityTests.Contrast(mark.Color, Color.White) >= 7, mark.GameObject.Transform.Parent?.GameObject.Name + " " + mark.Color);
        }
    }
}
