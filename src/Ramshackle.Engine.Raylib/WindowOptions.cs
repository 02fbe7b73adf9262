namespace Ramshackle.Engine.Raylib;

/// <summary>How the window runs: its size and title, and the screenshot mode (draw N frames, write a PNG, exit).</summary>
public sealed record WindowOptions(int Width = 540, int Height = 960, string Title = "Ramshackle", string? ScreenshotPath = null, int Frames = 120)
{
    /// <summary>
    /// The name the desktop knows the window by (its X11 class, which the desktop entry's
    /// StartupWMClass names): the title the window is created with, before <see cref="Title"/> is set.
    /// </summary>
    public string WindowClass { get; init; } = "Ramshackle";

    /// <summary>Wait for the display between frames; a probe turns this off to see the real cost.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// 4× multisampled edges on the window (the bloom path draws into a texture without them).
    /// Off by default: on the software renderer it costs more than half again per frame.
    /// </summary>
    public bool Antialias { get; init; }

    /// <summary>Caps an interactive window at the monitor's rate (60 when unknown); probes and screenshots run flat out.</summary>
    public bool CapFrameRate { get; init; } = true;

    /// <summary>Quits after this many frames in an interactive run (0: run until closed). Probes use it.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Called after every frame with its cost in milliseconds: update, draw and the buffer swap.</summary>
    public Action<double>? FrameTimed { get; init; }

    /// <summary>In screenshot mode (where frames are not timed): called once the first frame is drawn.</summary>
    public Action? ScreenshotFirstFrame { get; init; }

    /// <summary>Opens where the last run left the window and stores its place and size again (the game, not probes).</summary>
    public bool RememberPlacement { get; init; }

    /// <summary>With <see cref="RememberPlacement"/>: the stored size wins over the one given here.</summary>
    public bool KeepStoredSize { get; init; } = true;

    /// <summary>
    /// The whole screen's size when the caller could learn it before the window exists (X11): a
    /// stored size is fitted into it before the window library sees it. Unknown: the window opens
    /// at <see cref="Width"/> x <see cref="Height"/> and the stored place is fitted to its monitor after.
    /// </summary>
    public (int Width, int Height)? ScreenBounds { get; init; }

    /// <summary>
    /// The size was chosen by no one (no stored size, none on the command line): the window is made
    /// smaller, with its shape kept, where the monitor is too low for it.
    /// </summary>
    public bool FitFirstToMonitor { get; init; }

    /// <summary>Called once after the window and its renderer exist, before the first frame.</summary>
    public Action<Rendering.SceneRenderer>? Started { get; init; }
}
