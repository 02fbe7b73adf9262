/*
 * Passes a progress value to a chunked bar and shows the completion label when that bar reads 1 or
 * more; setting Value and enabling the component both refresh the label.
 */
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>Progress through the current world's castles, with a label once the world is complete.</summary>
public class WorldProgressBar : Component
{
    public ChunkProgressBar? bar;
    public Text? worldComplitedText;

    public float Value
    {
        get => bar?.Value ?? 0f;
        set
        {
            if (bar is null) return;
            bar.Value = value;
            Apply();
        }
    }

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (worldComplitedText is null) return;
        var complete = bar is not null && bar.Value >= 1f;
        // Compared first, so an unchanged state causes no SetActive call.
        if (worldComplitedText.GameObject.ActiveSelf != complete) worldComplitedText.GameObject.SetActive(complete);
    }
}
