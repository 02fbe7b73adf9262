using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Contracts;

/// <summary>
/// The look of one world: colours of ground, road, sky and props, fog, light, bloom, the
/// vignette and the ambience track. Colours are written "#rrggbb" (or "#rrggbbaa") so the data
/// file stays easy to edit.
/// </summary>
public class WorldTheme
{
    // a plain, muted look: what a world gets when the data file cannot give it its own
    public string name = WorldThemes.FallbackName;
    public SceneryStyle style = SceneryStyle.Meadow;

    public string ground = "#7d8a6c";
    public string groundPatch = "#889578";
    public string road = "#a89c88";
    public string sky = "#b4c6d6";
    public string hills = "#6f7c64";
    public string foliage = "#55704c";
    public string foliageAlt = "#647f58";
    public string trunk = "#6a5440";
    public string rock = "#9a9890";
    public string accent = "#d6c27a";
    public string cloud = "#ffffff";

    // fog distances count from the camera, which stands about 51 units from the gate under siege:
    // a start past that keeps the castle clear and fades the land behind it
    public string fog = "#c6d0d8";
    public float fogStart = 50f;
    public float fogEnd = 160f;
    public string ambient = "#868c96";
    public string shadow = "#6e7688";
    public string light = "#fff8ec";
    public float lightIntensity = 0.75f;
    public float shadowStrength = 0.5f;

    /// <summary>The sun's direction as Euler angles in degrees.</summary>
    public Vector3 lightAngles = new(50f, -30f, 0f);

    public bool bloom;
    public string vignette = "#00000030";
    public string ambience = "ambience_wind";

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
}
