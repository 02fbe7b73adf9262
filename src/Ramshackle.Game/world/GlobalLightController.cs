using Ramshackle.Core;
using Ramshackle.Engine;

namespace Environment;

/// <summary>Hands the scene's main light to whoever sets the world's look.</summary>
public class GlobalLightController : ScSingleton<GlobalLightController>
{
    /// <summary>The scene's main light; when the scene leaves it unset, the light on this object or the main one.</summary>
    public Light? light;

    protected override void Awake()
    {
        if (!EngineObject.Alive(light)) light = GetComponent<Light>() ?? Light.Main;
    }
}
