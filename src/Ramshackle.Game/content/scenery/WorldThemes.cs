/*
 * Finds a world's look by name, putting the themes loaded from data ahead of seven built-in ones.
 * Get and Names both go through Instance.themes first and then Defaults, comparing names without
 * regard to case. Defaults is built by CreateDefaults on first use and then shared, until the
 * action registered with StaticState clears it. Themes are mutable and handed out without copying,
 * so a change to one obtained from Get is seen by every later reader; use CreateDefaults for a set
 * that may be altered.
 */
using System.Numerics;
using Ramshackle.Engine;

/// <summary>
/// The catalogue of world looks, read from the "WorldThemes" data file; any theme the file does
/// not name comes from the defaults below, so a missing or partial file still gives every world
/// its look.
/// </summary>
public class WorldThemes : DataSingleton<WorldThemes>
{
    /// <summary>
    /// Starts empty, in which case Get and Names work from Defaults alone.
    /// </summary>
    public List<WorldTheme> themes = new();

    /// <summary>
    /// A static constructor runs before the first use of any static member here, so the reset is
    /// registered before the cache can be filled. Once the action has run, the next read of
    /// Defaults builds new themes.
    /// </summary>
    static WorldThemes() => StaticState.Register(() => defaults = null);

    /// <summary>
    /// Null means not built yet; read it through Defaults, which fills it.
    /// </summary>
    private static List<WorldTheme>? defaults;

    /// <summary>The theme of that name (case does not matter); an unknown name is logged and gets the first default.</summary>
    public static WorldTheme Get(string name)
    {
        // A loaded theme replaces the built-in one of the same name as a whole; nothing is merged
        // between the two here. If the list holds the same name twice, the first one wins.
        foreach (var t in Instance.themes)
            if (string.Equals(t.name, name, StringComparison.OrdinalIgnoreCase)) return t;
        var builtIn = Defaults;
        foreach (var t in builtIn)
            if (string.Equals(t.name, name, StringComparison.OrdinalIgnoreCase)) return t;
        // The fallback is the built-in first theme, even when the data file has its own theme of
        // that name, so the result is never null.
        Log.Warning($"no world theme '{name}'; using '{builtIn[0].name}'");
        return builtIn[0];
    }

    /// <summary>The names of every theme, the data file's first and then the defaults it leaves out.</summary>
    public static List<string> Names()
    {
        var names = new List<string>();
        foreach (var t in Instance.themes) names.Add(t.name);
        // A default is left out when its name is already listed in any casing. With "Night" and
        // "swamp" loaded, the result is Night, swamp, meadow, forest, desert, snow, lava, autumn.
        foreach (var t in Defaults)
            if (!names.Exists(n => string.Equals(n, t.name, StringComparison.OrdinalIgnoreCase))) names.Add(t.name);
        return names;
    }

    /// <summary>
    /// The same list and the same theme objects are returned on each read until the reset.
    /// </summary>
    public static IReadOnlyList<WorldTheme> Defaults => defaults ??= CreateDefaults();

    // fog distances count from the camera, which stands about 51 units from the gate under siege:
    // the castle stays clear and the land behind it fades
    /// <summary>A fresh copy of the built-in themes.</summary>
    public static List<WorldTheme> CreateDefaults() =>
    [
        new WorldTheme
        {
            // Meadow must stay first, because Get falls back to the theme at index 0. Its fog
            // starts at 52.5, just past the gate at about 51. Keep fogEnd above fogStart in every
            // theme, since Configure otherwise raises it to fogStart plus 1. The last two digits
            // of a vignette are its opacity: 30 in hexadecimal is 48 of 255, about 19 percent. An
            // accent colours several props, among them petals, mushroom caps, lamps, lava and snow
            // caps, so check SceneryProps before changing one.
            name = "meadow", style = SceneryStyle.Meadow,
            ground = "#6fae4f", groundPatch = "#86c25c", road = "#c2a57a", sky = "#9fd3f5", hills = "#5d9c48",
            foliage = "#3e8e3a", foliageAlt = "#5cab45", trunk = "#7a5433", rock = "#a19f96", accent = "#f5d742", cloud = "#ffffff",
            fog = "#bfe0f5", fogStart = 52.5f, fogEnd = 167.5f, ambient = "#7a8799", shadow = "#6b7a99",
            light = "#fff1d6", lightIntensity = 0.72f, shadowStrength = 0.5f, lightAngles = new Vector3(50f, -30f, 0f),
            bloom = false, vignette = "#1a3a1a30", ambience = "ambience_meadow",
        },
        new WorldTheme
        {
            name = "forest", style = SceneryStyle.Forest,
            ground = "#3f6e34", groundPatch = "#4d7d3a", road = "#7d6445", sky = "#6f9488", hills = "#2f5a33",
            foliage = "#24532c", foliageAlt = "#2f6b35", trunk = "#5b3d26", rock = "#7f857c", accent = "#c94a3a", cloud = "#e8efe9",
            fog = "#86a395", fogStart = 42.5f, fogEnd = 137.5f, ambient = "#5e7068", shadow = "#3d4f48",
            light = "#f2e6c2", lightIntensity = 0.7f, shadowStrength = 0.6f, lightAngles = new Vector3(40f, 20f, 0f),
            bloom = false, vignette = "#0a1a0a60", ambience = "ambience_forest",
        },
        new WorldTheme
        {
            name = "desert", style = SceneryStyle.Desert,
            ground = "#e3c88f", groundPatch = "#d6b679", road = "#c4a072", sky = "#b5d8ec", hills = "#d9b46a",
            foliage = "#5c8a3c", foliageAlt = "#6f9a48", trunk = "#8a6a45", rock = "#b8643a", accent = "#e8c070", cloud = "#fffaf0",
            fog = "#efdcb4", fogStart = 47.5f, fogEnd = 177.5f, ambient = "#9a8670", shadow = "#9a7a5a",
            light = "#fff0c8", lightIntensity = 0.75f, shadowStrength = 0.45f, lightAngles = new Vector3(60f, -40f, 0f),
            bloom = false, vignette = "#5a3a1030", ambience = "ambience_desert",
        },
        new WorldTheme
        {
            name = "snow", style = SceneryStyle.Snow,
            ground = "#e9eef4", groundPatch = "#dde6f0", road = "#b8b0a8", sky = "#c7d6e6", hills = "#f4f7fb",
            foliage = "#2f5a48", foliageAlt = "#3b6b55", trunk = "#5a4030", rock = "#9fb3c8", accent = "#ffffff", cloud = "#f2f5f9",
            fog = "#dce5ee", fogStart = 42.5f, fogEnd = 147.5f, ambient = "#8d9bb0", shadow = "#7f91ad",
            light = "#eef4ff", lightIntensity = 0.6f, shadowStrength = 0.4f, lightAngles = new Vector3(35f, 30f, 0f),
            bloom = false, vignette = "#20304840", ambience = "ambience_snow",
        },
        new WorldTheme
        {
            name = "night", style = SceneryStyle.Night,
            ground = "#2f4a40", groundPatch = "#38584a", road = "#4a4a52", sky = "#141c36", hills = "#1d2b33",
            foliage = "#1f3a35", foliageAlt = "#27463f", trunk = "#3a3030", rock = "#4b5560", accent = "#ffe27a", cloud = "#e8ecff",
            fog = "#1f2a45", fogStart = 42.5f, fogEnd = 137.5f, ambient = "#39456e", shadow = "#1c2440",
            light = "#9fb4ff", lightIntensity = 0.7f, shadowStrength = 0.7f, lightAngles = new Vector3(45f, 30f, 0f),
            bloom = true, vignette = "#00001090", ambience = "ambience_night",
        },
        new WorldTheme
        {
            name = "lava", style = SceneryStyle.Lava,
            ground = "#3a2c28", groundPatch = "#46302a", road = "#6a5040", sky = "#4a2a24", hills = "#2a2020",
            foliage = "#2e2826", foliageAlt = "#3b302c", trunk = "#241c1a", rock = "#4a3d3a", accent = "#ff6a1a", cloud = "#5a4844",
            fog = "#5a3028", fogStart = 42.5f, fogEnd = 157.5f, ambient = "#5a3c38", shadow = "#3a1f1c",
            light = "#ffb27a", lightIntensity = 0.75f, shadowStrength = 0.6f, lightAngles = new Vector3(30f, -50f, 0f),
            bloom = true, vignette = "#30000080", ambience = "ambience_lava",
        },
        new WorldTheme
        {
            name = "autumn", style = SceneryStyle.Autumn,
            ground = "#94a04c", groundPatch = "#a5873f", road = "#b08a5a", sky = "#a9c6e0", hills = "#8a7a3a",
            foliage = "#d0661f", foliageAlt = "#e3a52a", trunk = "#5e3f28", rock = "#948a7d", accent = "#e07a1f", cloud = "#fff6ea",
            fog = "#e6cfae", fogStart = 52.5f, fogEnd = 192.5f, ambient = "#8a7868", shadow = "#7a6058",
            light = "#ffd9a0", lightIntensity = 0.8f, shadowStrength = 0.5f, lightAngles = new Vector3(35f, -40f, 0f),
            bloom = false, vignette = "#3a200840", ambience = "ambience_wind",
        },
    ];
}
