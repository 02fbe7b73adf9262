using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Environment;

/// <summary>
/// Sits on the UI's screen-edge vignette image and gives it the colour the world's weather
/// asks for: the current one when it comes on, and each new one as worlds change.
/// </summary>
public class VignetteTint : Component
{
    public Image? image;

    protected override void Awake()
    {
        if (!EngineObject.Alive(image)) image = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        Weather.OnVignetteColorChanged += Apply;
        if (Weather.VignetteColor is { } current) Apply(current);
    }

    protected override void OnDisable() => Weather.OnVignetteColorChanged -= Apply;

    private void Apply(Color color)
    {
        if (EngineObject.Alive(image)) image!.Color = color;
    }
}
