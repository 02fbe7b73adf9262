using System.Numerics;
using Environment;
using Ramshackle.Engine;

/// <summary>
/// The look of one world: colours of ground, road, sky and props, fog, light, bloom, the
/// vignette and the ambience track. Colours are written "#rrggbb" (or "#rrggbbaa") so the data
/// file stays easy to edit.
/// </summary>
public class WorldTheme
{
    public string name = "meadow";
    public SceneryStyle style = SceneryStyle.Meadow;

    public string ground = "#6fae4f";
    public string groundPatch = "#83bf5a";
    public string road = "#c9ad7c";
    public string sky = "#9fd0f2";
    public string hills = "#5f9c4a";
    public string foliage = "#3f8f3a";
    public string foliageAlt = "#5aa843";
    public string trunk = "#7a5433";
    public string rock = "#9a9890";
    public string accent = "#f2d64b";
    public string cloud = "#ffffff";

    public string fog = "#b9dcf2";
    public float fogStart = 45f;
    public float fogEnd = 150f;
    public string ambient = "#8a96a8";
    public string shadow = "#6b7a99";
    public string light = "#fff4dc";
    public float lightIntensity = 1.0f;
    public float shadowStrength = 0.5f;

    /// <summary>The sun's direction as Euler angles in degrees.</summary>
    public Vector3 lightAngles = new(50f, -30f, 0f);

    public bool bloom;
    public string vignette = "#00000040";
    public string ambience = "ambience_meadow";

    /// <summary>A colour of this theme; a value that is not a colour is logged and replaced by <paramref name="fallback"/>.</summary>
    public Color ColorOf(string? hex, Color fallback)
    {
        if (hex is not null)
        {
            try { return Color.FromHex(hex); }
            catch (FormatException) { }
        }
        Log.Warning($"world theme '{name}': '{hex}' is not a colour; using {fallback}");
        return fallback;
    }

    /// <summary>Copies this theme's light and air into a world's weather.</summary>
    public void Configure(Weather weather)
    {
        weather.environmentColor = ColorOf(ambient, Color.Gray);
        weather.shadowColor = ColorOf(shadow, Color.Gray);
        weather.fogColor = ColorOf(fog, Color.Gray);
        weather.fogStart = fogStart;
        weather.fogEnd = MathF.Max(fogEnd, fogStart + 1f);
        weather.isHaveBloom = bloom;
        weather.vignetteColor = ColorOf(vignette, Color.Clear);
        weather.lightColor = ColorOf(light, Color.White);
        weather.shadowStrength = shadowStrength;
        weather.lightIntensity = lightIntensity;
    }

    /// <summary>Copies this theme's sky and sun into a world's sky settings.</summary>
    public void Configure(WorldSky worldSky)
    {
        worldSky.skyColor = ColorOf(sky, Color.Gray);
        worldSky.fog = true;
        worldSky.lightAngles = lightAngles;
    }
}
