/*
 * Holds static light, fog and shadow-plane values shared by the whole program, and registers Reset
 * with StaticState to restore them.
 */
namespace Ramshackle.Engine;

/// <summary>Scene-wide light and fog.</summary>
public static class RenderSettings
{
    public static Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);
    public static Color SubtractiveShadowColor { get; set; } = new(0.42f, 0.48f, 0.63f);
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    public static float FogStartDistance { get; set; } = 30f;
    public static float FogEndDistance { get; set; } = 120f;

    /// <summary>Height of the ground that shapes throw their shadows onto.</summary>
    public static float ShadowPlaneHeight { get; set; }

    /// <summary>
    /// Runs once, on first use of the class, after the property initialisers have set the starting
    /// values.
    /// </summary>
    static RenderSettings() => StaticState.Register(Reset);

    /// <summary>
    /// Repeats the initialisers' values, so a changed default must be edited in both places or the
    /// settings will differ after a reset.
    /// </summary>
    public static void Reset()
    {
        AmbientColor = new(0.45f, 0.45f, 0.5f);
        SubtractiveShadowColor = new(0.42f, 0.48f, 0.63f);
        Fog = false;
        FogColor = new(0.7f, 0.75f, 0.8f);
        FogStartDistance = 30f;
        FogEndDistance = 120f;
        ShadowPlaneHeight = 0f;
    }
}
