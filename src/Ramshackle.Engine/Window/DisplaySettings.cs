namespace Ramshackle.Engine;

/// <summary>
/// How the desktop window shows the game, kept in the settings store and read by the window
/// every frame, so a change applies at once: full screen, the frame cap while focused and the
/// frame rate behind other windows.
/// </summary>
public static class DisplaySettings
{
    /// <summary>Frame caps a settings screen offers: the monitor's own rate (0), 60 and 30.</summary>
    public static readonly int[] FrameCaps = [0, 60, 30];

    /// <summary>Frame rates behind other windows a settings screen offers.</summary>
    public static readonly int[] BackgroundRates = [12, 5];

    /// <summary>The window covers its monitor (F11 and Alt+Enter switch it too); the next start opens the same way.</summary>
    public static readonly BoolSetting Fullscreen = new("Fullscreen", false);

    /// <summary>Frames a second while focused: 0 is the monitor's rate.</summary>
    public static readonly IntSetting FrameCap = new("FrameCap", 0, 0, 240);

    /// <summary>Frames a second while another window has the focus.</summary>
    public static readonly IntSetting BackgroundFps = new("BackgroundFps", 12, 1, 12);

    /// <summary>The frame rate while focused for a monitor of the given rate.</summary>
    public static double FocusedRate(double monitorRate)
    {
        var cap = FrameCap.Value;
        return cap > 0 ? cap : monitorRate;
    }
}
