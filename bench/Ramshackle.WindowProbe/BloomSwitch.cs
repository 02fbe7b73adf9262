using Ramshackle.Engine;

namespace Ramshackle.WindowProbe;

/// <summary>Holds the main camera's bloom where the probe wants it, whatever the scene's own camera service sets.</summary>
internal sealed class BloomSwitch : Component
{
    public bool On;

    protected override void LateUpdate()
    {
        if (Camera.Main is { } camera) camera.Bloom = On;
    }
}
