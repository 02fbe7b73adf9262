using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.WorldLook;

namespace Environment;

/// <summary>
/// The parts of a world's look that are scene settings rather than weather: the sky behind
/// everything (the camera's background), whether fog is on, and where the sun stands.
/// Applied each time it is enabled, like the weather beside it.
/// </summary>
public class WorldSky : Component
{
    public Color skyColor = new(0.45f, 0.65f, 0.9f);
    public bool fog = true;

    /// <summary>Direction of the main light as Euler angles in degrees (it shines along its forward axis).</summary>
    public Vector3 lightAngles = new(50f, -30f, 0f);

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        RenderSettings.Fog = fog;
        var camera = CameraController.Instance.camera;
        if (EngineObject.Alive(camera)) camera!.Background = skyColor;
        var light = GlobalLightController.Instance.light;
        if (EngineObject.Alive(light)) light!.Transform.Rotation = Transform.FromEuler(lightAngles);
    }
}
