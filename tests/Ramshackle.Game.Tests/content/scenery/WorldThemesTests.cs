using System.Numerics;
using Environment;
using Ramshackle.Engine;

[Collection("game")]
public class WorldThemesTests
{
    // the themes the world catalogue names
    public static readonly TheoryData<string> CatalogueThemes = new() { "meadow", "forest", "desert", "snow", "night", "lava" };

    private static void CheckTheme(WorldTheme t)
    {
        string[] colours = [t.ground, t.groundPatch, t.road, t.sky, t.hills, t.foliage, t.foliageAlt, t.trunk, t.rock, t.accent, t.cloud, t.fog, t.ambient, t.shadow, t.light, t.vignette];
        foreach (var c in colours) Color.FromHex(c);
        Assert.True(t.fogStart >= 0f && t.fogStart < t.fogEnd, $"{t.name}: fog {t.fogStart}..{t.fogEnd}");
        Assert.InRange(t.lightIntensity, 0.1f, 3f);
        Assert.InRange(t.shadowStrength, 0f, 1f);
        Assert.StartsWith("ambience_", t.ambience);
    }

    [Fact]
    public void The_built_in_themes_are_at_least_six_distinct_complete_looks()
    {
        Runtime.Start();
        var themes = WorldThemes.CreateDefaults();
        Assert.True(themes.Count >= 6);
        Assert.Equal(themes.Count, themes.Select(t => t.name).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.style).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.sky + t.ground).Distinct().Count());
        foreach (var t in themes) CheckTheme(t);
        // the glowing worlds are the ones that ask for bloom
        Assert.True(themes.Single(t => t.name == "lava").bloom);
        Assert.False(themes.Single(t => t.name == "meadow").bloom);
    }

    [Fact]
    public void The_stored_file_holds_every_built_in_theme_in_full()
    {
        Runtime.Start();
        var path = AssetStore.DataPath("WorldThemes");
        Assert.True(File.Exists(path), path);
        var stored = WorldThemes.Instance.themes;
        foreach (var t in WorldThemes.CreateDefaults()) Assert.Contains(stored, s => s.name == t.name && s.style == t.style);
        foreach (var t in stored) CheckTheme(t);
    }

    [Theory]
    [MemberData(nameof(CatalogueThemes))]
    public void Every_theme_the_catalogue_names_is_found_whatever_its_case(string name)
    {
        Runtime.Start();
        Assert.Equal(name, WorldThemes.Get(name.ToUpperInvariant()).name);
    }

    [Fact]
    public void A_theme_the_file_leaves_out_comes_from_the_defaults_and_an_unknown_one_falls_back_with_a_warning()
    {
        Runtime.Start();
        var dir = Directory.CreateTempSubdirectory("ramshackle-themes-").FullName;
        var warnings = new List<string>();
        void Collect(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.Logged += Collect;
        try
        {
            File.WriteAllText(Path.Combine(dir, "WorldThemes.json"), """{ "themes": [ { "name": "desert", "style": "Desert", "sky": "#123456", "fogStart": 5, "fogEnd": 50 } ] }""");
            AssetStore.Folder = dir;
            Assert.Equal("#123456", WorldThemes.Get("desert").sky);
            Assert.Equal("snow", WorldThemes.Get("snow").name);
            Assert.Empty(warnings);
            Assert.Equal(WorldThemes.Defaults[0].name, WorldThemes.Get("swamp").name);
            Assert.Single(warnings);
            Assert.Contains("swamp", warnings[0]);
        }
        finally
        {
            Log.Logged -= Collect;
            AssetStore.Folder = Path.Combine(AppContext.BaseDirectory, "assets");
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_theme_fills_a_weather_and_a_bad_colour_falls_back_instead_of_breaking_the_world()
    {
        Runtime.Start();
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
