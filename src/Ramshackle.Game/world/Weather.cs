using Ramshackle.Engine;
using Ramshackle.WorldLook;

namespace Environment;

/// <summary>
/// One world's light and air: ambient and shadow colours, fog, bloom, the vignette and the
/// main light. Applied to the whole scene each time it is enabled; the last one enabled wins.
/// </summary>
public class Weather : Component
{
    public Color environmentColor;
    public Color shadowColor;
    public Color fogColor;
    public float fogStart;
    public float fogEnd;
    public bool isHaveBloom;
    public Color vignetteColor;
    public Color lightColor;
    public float shadowStrength = 0.5f;
    public float lightIntensity = 1.0f;

    static Weather() => StaticState.Register(() =>
    {
        VignetteColor = null;
        OnVignetteColorChanged = null;
    });

    /// <summary>The colour of the screen-edge vignette that the last applied weather asked for; none before the first.</summary>
    public static Color? VignetteColor { get; private set; }

    /// <summary>Raised with the new colour whenever a weather sets the vignette; the UI tints its vignette image with it.</summary>
    public static event Action<Color>? OnVignetteColorChanged;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        RenderSettings.AmbientColor = environmentColor;
        RenderSettings.SubtractiveShadowColor = shadowColor;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;

        CameraController.Instance.ActivateBloom(isHaveBloom);

        VignetteColor = vignetteColor;
        OnVignetteColorChanged?.Invoke(vignetteColor);

        var light = GlobalLightController.Instance.light;
        if (!EngineObject.Alive(light)) return;
        light!.Color = lightColor;
        light.ShadowStrength = shadowStrength;
        light.Intensity = lightIntensity;
    }
}
