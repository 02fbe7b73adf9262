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

    // the world fills a wide window beyond the UI's column: the shade follows the window's edges
    protected override void LateUpdate()
    {
        if (GetComponent<Image>() is not { } layer) return;
        var wide = WidthShare(Screen.Width, Screen.Height);
        if (layer.Scale.X != wide) layer.Scale = new System.Numerics.Vector2(wide, 1f);
    }

    /// <summary>How many times the canvas's width the window is wide (1 for a portrait window or a narrower one).</summary>
    public static float WidthShare(int windowWidth, int windowHeight)
    {
        var scale = Canvas.Scale(windowWidth, windowHeight);
        return scale > 0 ? MathF.Max(1f, windowWidth / scale / Canvas.ReferenceWidth) : 1f;
    }

    public void Apply(Color color)
    {
        for (var i = 0; i < bands.Count; i++)
            bands[i].Color = color.WithAlpha(color.A * (i < weights.Count ? weights[i] : 1f));
    }
}
