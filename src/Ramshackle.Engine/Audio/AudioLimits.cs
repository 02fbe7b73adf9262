namespace Ramshackle.Engine;

/// <summary>Limits shared by every device, so headless runs drop the same sounds the window drops.</summary>
public static class AudioLimits
{
    /// <summary>Voices playing at once; a start beyond this is refused.</summary>
    public const int MaxVoices = 64;

    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    public static float ClampVolume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public static float ClampPitch(float p) => float.IsNaN(p) ? 1f : Math.Clamp(p, MinPitch, MaxPitch);
}
