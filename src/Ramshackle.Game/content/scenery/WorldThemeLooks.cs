using Environment;
using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Content;

/// <summary>How a world theme from the data file dresses a world's weather and sky when the scenery is built.</summary>
public static class WorldThemeLooks
{
    /// <summary>Copies the theme's light and air into a world's weather.</summary>
    public static void Configure(this WorldTheme theme, Weather weather)
    {
        weather.environmentColor = theme.ColorOf(theme.ambient, Color.Gray);
        weather.shadowColor = theme.ColorOf(theme.shadow, Color.Gray);
        weather.fogColor = theme.ColorOf(theme.fog, Color.Gray);
        weather.fogStart = theme.fogStart;
        weather.fogEnd = MathF.Max(theme.fogEnd, theme.fogStart + 1f);
        weather.isHaveBloom = theme.bloom;
        weather.vignetteColor = theme.ColorOf(theme.vignette, Color.Clear);
        weather.lightColor = theme.ColorOf(theme.light, Color.White);
        weather.shadowStrength = theme.shadowStrength;
        weather.lightIntensity = theme.lightIntensity;
    }

    /// <summary>Copies the theme's sky and sun into a world's sky settings.</summary>
    public static void Configure(this WorldTheme theme, WorldSky worldSky)
    {
        worldSky.skyColor = theme.ColorOf(theme.sky, Color.Gray);
        worldSky.fog = true;
        worldSky.lightAngles = theme.lightAngles;
    }
}
