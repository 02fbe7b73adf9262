using Environment;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// The shade along the screen's edges in the colour the world's weather asks for: bands that
/// grow fainter towards the middle, tinted whenever the weather changes.
/// </summary>
public class ScreenVignette : Component
{
    public readonly List<Image> bands = new();
    public readonly List<float> weights = new();

    protected override void Awake()
    {
        Weather.OnVignetteColorChanged += Apply;
        if (Weather.VignetteColor is { } color) Apply(color);
    }

    protected override void OnDestroy() => Weather.OnVignetteColorChanged -= Apply;

    public void Apply(Color color)
    {
        for (var i = 0; i < bands.Count; i++)
            bands[i].Color = color.WithAlpha(color.A * (i < weights.Count ? weights[i] : 1f));
    }
}
