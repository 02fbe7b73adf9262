namespace Ramshackle.Engine;

/// <summary>What the frame loop needs from a desktop window.</summary>
public interface IWindowHost
{
    /// <summary>The player closed the window (or the process was told to stop).</summary>
    bool ShouldClose { get; }

    /// <summary>Focus and minimised state as of the last events read.</summary>
    WindowActivity Activity { get; }

    /// <summary>Frames a second while focused; 0 draws as fast as the window lets (probes).</summary>
    double FocusedFrameRate { get; }

    /// <summary>Starts a drawn frame: the draw phase of the next step paints into it.</summary>
    void BeginDraw();

    /// <summary>Presents the drawn frame and reads the window's events.</summary>
    void EndDraw();

    /// <summary>Reads the window's events when no frame is drawn.</summary>
    void PollEvents();

    /// <summary>Blocks the thread for the given seconds.</summary>
    void Wait(double seconds);
}
