namespace Ramshackle.Engine;

/// <summary>The pose a renderer should show for one layer: the clip and the time within it.</summary>
public readonly record struct ClipSample(string StateName, AnimationClip? Clip, float ClipTime)
{
    /// <summary>Time within the clip from 0 to 1.</summary>
    public float Phase => Clip is null || Clip.Length <= 0 ? 0f : ClipTime / Clip.Length;
}
