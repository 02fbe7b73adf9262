/*
 * Checks how a weather and a world sky put their values on the scene: render settings, camera
 * bloom, vignette and main light. A weather applies its values at the moment it is enabled, so
 * Enable fills them in while the object is inactive and then switches it on. Stage supplies the
 * rig and the light that most tests need; the others start the runtime themselves to leave one
 * out. The results land in shared places such as RenderSettings and Weather.VignetteColor, where
 * the last weather enabled wins.
 */
using System.Numerics;
using Environment;
using Ramshackle.Engine;
using Ramshackle.WorldLook;

[Collection("game")]
public class WeatherTests
{
    private static readonly Color Sky = new(0.2f, 0.4f, 0.6f);
    private static readonly Color Shadow = new(0.1f, 0.1f, 0.3f);
    private static readonly Color FogGrey = new(0.7f, 0.7f, 0.75f);
    private static readonly Color Vignette = new(0f, 0f, 0.1f, 0.5f);
    private static readonly Color Warm = new(1f, 0.8f, 0.6f);

    /// <summary>A scene with a camera rig and a main light, as a world finds it.</summary>
    private static (CameraController rig, Light light) Stage()
    {
        Runtime.Start();
        var sun = new GameObject("Sun").AddComponent<Light>();
        var rig = CameraController.CreateRig(new Vector3(0, 9, -20), new Vector3(0, 2, 0));
        return (rig, sun);
    }

    /// <summary>A weather whose object comes on once its values are set, as a world template does it.</summary>
    private static Weather Enable(Action<Weather> set)
    {
        var go = new GameObject("World");
        // Without this the weather would be enabled by AddComponent and apply its construction
        // values before the caller has set any.
        go.SetActive(false);
        var w = go.AddComponent<Weather>();
        set(w);
        go.SetActive(true);
        return w;
    }

    [Fact]
    public void Enabling_applies_render_settings_bloom_vignette_and_the_main_light()
    {
        var (rig, light) = Stage();
        var seen = new List<Color>();
        // Listening starts before the weather comes on, because the colour is announced during the
        // enabling itself.
        Weather.OnVignetteColorChanged += seen.Add;
        Enable(w =>
        {
            w.environmentColor = Sky;
            w.shadowColor = Shadow;
            w.fogColor = FogGrey;
            w.fogStart = 12f;
            w.fogEnd = 90f;
            w.isHaveBloom = true;
            w.vignetteColor = Vignette;
            w.lightColor = Warm;
            w.shadowStrength = 0.8f;
            w.lightIntensity = 1.4f;
        });

        Assert.Equal(Sky, RenderSettings.AmbientColor);
        Assert.Equal(Shadow, RenderSettings.SubtractiveShadowColor);
        Assert.Equal(FogGrey, RenderSettings.FogColor);
        Assert.Equal(12f, RenderSettings.FogStartDistance);
        Assert.Equal(90f, RenderSettings.FogEndDistance);
        Assert.True(rig.camera!.Bloom);
        Assert.True(rig.IsBloomActive);
        Assert.Equal(Vignette, Weather.VignetteColor);
        // Exactly one entry: the colour is announced once per enabling.
        Assert.Equal(new[] { Vignette }, seen);
        Assert.Equal(Warm, light.Color);
        Assert.Equal(0.8f, light.ShadowStrength);
        Assert.Equal(1.4f, light.Intensity);
    }

    /// <summary>
    /// The pair of two true flags shows that the flag is assigned and not toggled, since a toggle
    /// would turn the bloom off again.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Each_enabled_weather_switches_the_camera_bloom_to_its_own_flag(bool first, bool second)
    {
        var (rig, _) = Stage();
        var a = Enable(w => w.isHaveBloom = first);
        Assert.Equal(first, rig.camera!.Bloom);
        Enable(w => w.isHaveBloom = second);
        Assert.Equal(second, rig.camera.Bloom);
        // enabled again, the first one takes over again
        a.Enabled = false;
        // Switching the component alone is enough to apply the values again; the object stays
        // active throughout.
        a.Enabled = true;
        Assert.Equal(first, rig.camera.Bloom);
    }

    [Fact]
    public void A_weather_left_at_its_construction_values_sets_shadow_strength_half_and_intensity_one()
    {
        var (_, light) = Stage();
        // Both values are moved away from the expected ones first, so the checks prove that the
        // weather wrote them.
        light.ShadowStrength = 0.9f;
        light.Intensity = 3f;
        var w = Enable(_ => { });
        Assert.Equal(0.5f, w.shadowStrength);
        Assert.Equal(1.0f, w.lightIntensity);
        Assert.Equal(0.5f, light.ShadowStrength);
        Assert.Equal(1.0f, light.Intensity);
    }

    [Fact]
    public void The_last_enabled_weather_wins_and_disabling_it_restores_nothing()
    {
        var (_, light) = Stage();
        Enable(w => { w.fogEnd = 50f; w.lightColor = Warm; });
        var second = Enable(w => { w.fogEnd = 200f; w.lightColor = Sky; });
        // The first weather is still enabled, yet its fog end of 50 and its warm light do not come
        // back.
        second.GameObject.SetActive(false);
        Assert.Equal(200f, RenderSettings.FogEndDistance);
        Assert.Equal(Sky, light.Color);
    }

    [Fact]
    public void Without_a_rig_or_light_in_the_scene_the_weather_still_sets_the_air_and_drives_the_scene_camera()
    {
        Runtime.Start();
        var cam = new GameObject("Plain camera").AddComponent<Camera>();
        Enable(w => { w.fogColor = FogGrey; w.isHaveBloom = true; });
        Assert.Equal(FogGrey, RenderSettings.FogColor);
        // With no rig to ask, the bloom flag goes straight to the camera found in the scene.
        Assert.True(cam.Bloom);
        // The service can be reached even without a light, so code that uses it has to expect null
        // here.
        Assert.Null(GlobalLightController.Instance.light);
    }

    [Fact]
    public void The_vignette_image_takes_the_weather_colour_when_it_comes_on_and_follows_each_new_world()
    {
        Stage();
        var ui = new GameObject("Vignette");
        var image = ui.AddComponent<Ramshackle.Engine.UI.Image>();
        image.Color = Color.White;
        // Added after the image has its colour, so a tint that wrote some default on start would
        // be noticed.
        var tint = ui.AddComponent<VignetteTint>();
        // no weather yet: the image keeps its own colour
        Assert.Equal(Color.White, image.Color);
        Enable(w => w.vignetteColor = Vignette);
        Assert.Equal(Vignette, image.Color);

        ui.SetActive(false);
        Enable(w => w.vignetteColor = Warm);
        // While its object is inactive the image misses the change and keeps the old colour.
        Assert.Equal(Vignette, image.Color);
        ui.SetActive(true);
        // Coming on again, the tint reads the colour kept in Weather, as no new event is raised
        // for it.
        Assert.Equal(Warm, image.Color);
        Assert.Same(image, tint.image);
    }

    [Fact]
    public void The_light_service_takes_the_light_on_its_own_object_before_the_main_light()
    {
        Runtime.Start();
        new GameObject("Main").AddComponent<Light>();
        var go = new GameObject("Lights");
        var own = go.AddComponent<Light>();
        var service = go.AddComponent<GlobalLightController>();
        // The light named Main was created first, so neither age nor order decides: the service's
        // own object comes first.
        Assert.Same(own, service.light);
        // Instance hands out the component that was placed in the scene and does not make a second
        // one.
        Assert.Same(service, GlobalLightController.Instance);
    }

    [Fact]
    public void The_world_sky_sets_the_background_turns_fog_on_and_turns_the_sun()
    {
        var (rig, light) = Stage();
        // Turned off first, so the check below can only pass if the sky itself turns the fog on.
        RenderSettings.Fog = false;
        var go = new GameObject("World");
        go.SetActive(false);
        var sky = go.AddComponent<WorldSky>();
        sky.skyColor = Sky;
        // The angles are pitch, yaw and roll in degrees. They turn the light's forward to about
        // (0.866, -0.5, 0), the cosine and the negative sine of 30 degrees.
        sky.lightAngles = new Vector3(30f, 90f, 0f);
        go.SetActive(true);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(Sky, rig.camera!.Background);
        var forward = light.Transform.Forward;
        // pitched 30 degrees down, facing +X
        Assert.Equal(-MathF.Sin(MathF.PI / 6f), forward.Y, 3);
        Assert.Equal(MathF.Cos(MathF.PI / 6f), forward.X, 3);
    }
}
