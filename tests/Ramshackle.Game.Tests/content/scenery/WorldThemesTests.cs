/*
 * Tests the theme catalogue in two settings: the shipped data file, and temporary files that are
 * missing, empty or lack a theme. Shipped themes are compared field by field with the raw JSON, so
 * a default standing in for a forgotten value is noticed. The temporary files go through
 * WithThemesFile, which swaps the asset folder and collects warnings while a check runs. The rest
 * covers how a theme is copied onto the weather and sky components.
 */
using System.Numerics;
using System.Reflection;
using Environment;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Engine;

[Collection("game")]
public class WorldThemesTests
{
    // the themes the world catalogue names
    public static readonly TheoryData<string> CatalogueThemes = new() { "meadow", "forest", "desert", "snow", "night", "lava" };

    private static void CheckTheme(WorldTheme t)
    {
        string[] colours = [t.ground, t.groundPatch, t.road, t.sky, t.hills, t.foliage, t.foliageAlt, t.trunk, t.rock, t.accent, t.cloud, t.fog, t.ambient, t.shadow, t.light, t.vignette];
        // The parsed colour is dropped; only an exception from the parse can fail a theme here.
        foreach (var c in colours) Color.FromHex(c);
        Assert.True(t.fogStart >= 0f && t.fogStart < t.fogEnd, $"{t.name}: fog {t.fogStart}..{t.fogEnd}");
        Assert.InRange(t.lightIntensity, 0.1f, 3f);
        Assert.InRange(t.shadowStrength, 0f, 1f);
        Assert.StartsWith("ambience_", t.ambience);
    }

    public static TheoryData<string> Shipped() => ShippedThemes.Names();

    [Fact]
    public void The_shipped_themes_are_at_least_six_distinct_complete_looks()
    {
        Runtime.Start();
        var themes = WorldThemes.Instance.themes;
        Assert.True(themes.Count >= 6);
        // Equal counts before and after Distinct mean that no name is repeated; the next two lines
        // ask the same of the style and of the sky and ground pair. Two themes may share a sky or
        // a ground, but not both.
        Assert.Equal(themes.Count, themes.Select(t => t.name).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.style).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.sky + t.ground).Distinct().Count());
        foreach (var t in themes) CheckTheme(t);
        // the glowing worlds are the ones that ask for bloom
        Assert.True(WorldThemes.Get("lava").bloom);
        Assert.False(WorldThemes.Get("meadow").bloom);
        Assert.DoesNotContain(themes, t => t.name == WorldThemes.FallbackName);
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_shipped_world_takes_each_value_of_its_look_from_the_file(string name)
    {
        Runtime.Start();
        var entry = ShippedThemes.Entries().Single(e => e.Name == name).Entry;
        var theme = WorldThemes.Get(name);
        // Reflection takes in a newly added public field by itself. The shipped file must then
        // write it for each theme, and its type needs an arm in the switch below, or the test
        // fails.
        var fields = typeof(WorldTheme).GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var field in fields)
        {
            // the file writes every value, so nothing of a shipped world comes from the code's plain look
            Assert.True(entry.TryGetProperty(field.Name, out var written), $"{name}: the file leaves out '{field.Name}'");
            object? expected = field.FieldType switch
            {
                var t when t == typeof(string) => written.GetString(),
                var t when t == typeof(float) => written.GetSingle(),
                var t when t == typeof(bool) => written.GetBoolean(),
                var t when t == typeof(SceneryStyle) => Enum.Parse<SceneryStyle>(written.GetString()!),
                var t when t == typeof(Vector3) => new Vector3(written.GetProperty("X").GetSingle(), written.GetProperty("Y").GetSingle(), written.GetProperty("Z").GetSingle()),
                var t => throw new InvalidOperationException($"no comparison for {t.Name} '{field.Name}'"),
            };
            // Exact equality holds even for floats, because both sides are read from the same text
            // in the file.
            Assert.True(Equals(expected, field.GetValue(theme)), $"{name}.{field.Name}: file {expected}, loaded {field.GetValue(theme)}");
        }
    }

    [Theory]
    [MemberData(nameof(CatalogueThemes))]
    public void Every_theme_the_catalogue_names_is_found_whatever_its_case(string name)
    {
        Runtime.Start();
        // Asks for "MEADOW" and expects the theme whose own name is still "meadow".
        Assert.Equal(name, WorldThemes.Get(name.ToUpperInvariant()).name);
    }

    /// <summary>
    /// Runs the check against a temporary asset folder holding the given themes file, or no file
    /// when json is null. The asset folder and the log event are static, so both are put back even
    /// if the check throws. Classes in one xUnit collection don't run in parallel, which keeps
    /// other tests of the "game" collection from seeing the swapped folder.
    /// </summary>
    private static void WithThemesFile(string? json, Action<List<string>> check)
    {
        Runtime.Start();
        var dir = Directory.CreateTempSubdirectory("ramshackle-themes-").FullName;
        var warnings = new List<string>();
        void Collect(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        // Subscribed before the folder changes, so that warnings raised while the themes load are
        // collected too.
        Log.Logged += Collect;
        try
        {
            if (json is not null) File.WriteAllText(Path.Combine(dir, "WorldThemes.json"), json);
            AssetStore.Folder = dir;
            check(warnings);
        }
        finally
        {
            Log.Logged -= Collect;
            // The store is pointed back at the shipped assets before the temporary folder is
            // deleted.
            AssetStore.Folder = Path.Combine(AppContext.BaseDirectory, "assets");
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_theme_the_file_leaves_out_gets_the_files_first_theme_with_a_warning()
    {
        WithThemesFile("""{ "themes": [ { "name": "desert", "style": "Desert", "sky": "#123456", "fogStart": 5, "fogEnd": 50 } ] }""", warnings =>
        {
            Assert.Equal("#123456", WorldThemes.Get("desert").sky);
            // Nothing has been logged up to here, so the single warning found further down belongs
            // to the lookup of "snow".
            Assert.Empty(warnings);
            Assert.Equal(["desert"], WorldThemes.Names());
            Assert.Equal("desert", WorldThemes.Get("snow").name);
            Assert.Single(warnings);
            Assert.Contains("snow", warnings[0]);
        });
    }

    /// <summary>
    /// A missing file and an empty list must end alike: the fallback is the only theme, and asking
    /// for any name returns that same instance with a warning.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{ "themes": [] }""")]
    public void Without_themes_in_the_file_every_world_still_gets_a_playable_plain_look(string? json)
    {
        WithThemesFile(json, warnings =>
        {
            Assert.Equal([WorldThemes.FallbackName], WorldThemes.Names());
            var theme = WorldThemes.Get("meadow");
            Assert.Same(WorldThemes.Fallback, theme);
            Assert.Contains(warnings, w => w.Contains("meadow"));
            CheckTheme(theme);
            // The land is built by the missing name, to show that scenery, weather and sky all
            // work from the fallback's values.
            var world = SceneryBuilder.Build("meadow", new GameObject("World").Transform, 3);
            Assert.NotEmpty(world.GetComponentsInChildren<MeshRenderer>(true));
            var weather = world.GetComponent<Weather>()!;
            Assert.True(weather.fogEnd > weather.fogStart);
            Assert.Equal(Color.FromHex(theme.fog), weather.fogColor);
            Assert.Equal(Color.FromHex(theme.sky), world.GetComponent<WorldSky>()!.skyColor);
        });
    }

    [Fact]
    public void A_theme_fills_a_weather_and_a_bad_colour_falls_back_instead_of_breaking_the_world()
    {
        Runtime.Start();
        // Two values are bad on purpose: an ambient that is no colour, which becomes gray, and a
        // fog that starts at 80 but ends at 20, which must come out with its end beyond its start.
        // The others must arrive unchanged.
        var theme = new WorldTheme { fog = "#102030", ambient = "not a colour", fogStart = 80f, fogEnd = 20f, bloom = true, lightIntensity = 0.7f, lightAngles = new Vector3(10, 20, 0) };
        var w = new GameObject("W").AddComponent<Weather>();
        theme.Configure(w);
        Assert.Equal(Color.FromHex("#102030"), w.fogColor);
        Assert.Equal(Color.Gray, w.environmentColor);
        Assert.True(w.fogEnd > w.fogStart, "fog that ends before it starts would hide everything");
        Assert.True(w.isHaveBloom);
        Assert.Equal(0.7f, w.lightIntensity);
        var sky = new GameObject("S").AddComponent<WorldSky>();
        theme.Configure(sky);
        Assert.Equal(new Vector3(10, 20, 0), sky.lightAngles);
    }
}
