using Ramshackle.Audio;
using Ramshackle.Content;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.Raylib;
using Ramshackle.Platform;
using Ramshackle.Progress;

namespace Ramshackle;

internal static class Program
{
    private static volatile bool quit;

    private static int Main(string[] args)
    {
        // a closed stream's number would go to the next file opened (the lock, the log, the save)
        // and the console's lines with it; the null device takes its place
        NativeFile.FillIfClosed(0);
        var stdoutClosed = NativeFile.FillIfClosed(1) || TakenByRuntime(1);
        var stderrClosed = NativeFile.FillIfClosed(2) || TakenByRuntime(2);
        // the runtime may have taken a closed stream's number for a pipe of its own before the game
        // started: writing there would be no console at all, so nothing is written there
        if (stdoutClosed) Console.SetOut(TextWriter.Null);
        if (stderrClosed)
        {
            Console.SetError(TextWriter.Null);
            Log.Console = TextWriter.Null;
        }
        try
        {
            return Run(args, stdoutClosed);
        }
        finally
        {
            // the log's last lines, if the console takes them; a console that blocks does not keep the game
            Log.FlushConsole(TimeSpan.FromSeconds(2));
        }
    }

    private static int Run(string[] args, bool stdoutClosed)
    {
        var opts = CommandLine.Parse(args, out var error, out var info);
        if (info is not null)
        {
            ConsoleLines.Output(info);
            return ExitCode.Done;
        }
        error ??= CommandLine.CheckOutputs(opts);
        if (error is null && opts.Run == LaunchOptions.Mode.Window) error = NoDisplay();
        if (error is not null)
        {
            var failed = error.StartsWith(NoDisplayText, StringComparison.Ordinal);
            Say(error, window: opts.Run == LaunchOptions.Mode.Window && failed);
            return failed ? ExitCode.Failed : ExitCode.Usage;
        }
        using var signals = QuitSignals.Install(() => quit = true);
        try
        {
            return opts.Run switch
            {
                LaunchOptions.Mode.Headless => HeadlessRunner.Run(opts, () => quit, stdoutClosed),
                LaunchOptions.Mode.SaveShow => SaveShow(opts),
                LaunchOptions.Mode.SaveBackups or LaunchOptions.Mode.SaveRestore or LaunchOptions.Mode.SaveExport or LaunchOptions.Mode.SaveImport
                    => SaveCommands.Run(opts, Console.Out, Console.Error),
                _ => RunWindow(opts),
            };
        }
        catch (DataFolderInUseException e)
        {
            Say(e.Message, window: opts.Run == LaunchOptions.Mode.Window);
            return ExitCode.DataFolderInUse;
        }
        catch (DataFolderException e)
        {
            Say(e.Message, window: opts.Run == LaunchOptions.Mode.Window);
            return ExitCode.Usage;
        }
        finally
        {
            // headless runs play on the null device made on first use; either way it closes here
            AudioOutput.Shutdown();
        }
    }

    /// <summary>
    /// Whether a standard stream's number is held by something the runtime opened for itself
    /// (the stream was closed when the game started): only readable, or a pipe whose reading end
    /// is in this very process. A stream handed over by whoever started the game is neither.
    /// </summary>
    private static bool TakenByRuntime(int fd)
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeFile.IsWritable(fd)) return true;
        try
        {
            var mine = new FileInfo($"/proc/self/fd/{fd}").LinkTarget;
            if (mine is null || !mine.StartsWith("pipe:", StringComparison.Ordinal)) return false;
            // a pipe handed over for output is written here only; one with a reading end here is the runtime's own
            foreach (var entry in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
            {
                if (!int.TryParse(Path.GetFileName(entry), System.Globalization.CultureInfo.InvariantCulture, out var other) || other == fd) continue;
                if (new FileInfo(entry).LinkTarget == mine && !NativeFile.IsWritable(other)) return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return false;
    }

    /// <summary>
    /// One line on stderr. A window start that is refused also says it where a player who
    /// started the game from the desktop sees it: no terminal shows stderr there.
    /// </summary>
    private static void Say(string error, bool window)
    {
        var line = $"ramshackle: {LineText.Escape(error)}";
        ConsoleLines.Error(line);
        if (window && !NativeFile.IsTerminal(2)) DesktopNotice.Show("Ramshackle cannot start", LineText.Escape(error));
    }

    private const string NoDisplayText = "no display to open the window on";

    /// <summary>Where windows need an X11 or Wayland display, its absence is one clear line, not a crash.</summary>
    private static string? NoDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        // the window library speaks X11 only (Wayland desktops run X11 programs through XWayland, which sets DISPLAY)
        var display = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "" : ", and the game needs X11 (XWayland) on Wayland";
            return $"{NoDisplayText} (DISPLAY is not set{wayland}); 'ramshackle headless' runs without one";
        }
        // the graphics library crashes on a display it cannot reach, so it is tried here first
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == 0) return $"{NoDisplayText}: cannot connect to DISPLAY {display}; 'ramshackle headless' runs without one";
            // the whole screen bounds any stored window size before the window library sees it
            var screen = XDefaultScreen(connection);
            ScreenSize = (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
            _ = XCloseDisplay(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"{NoDisplayText}: the X11 library (libX11.so.6) is missing";
        }
        return null;
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string? name);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(nint display);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(nint display, int screen);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(nint display, int screen);

    /// <summary>The X11 screen's size in pixels (all monitors together), when it was asked.</summary>
    private static (int Width, int Height)? ScreenSize;

    private static int RunWindow(LaunchOptions opts)
    {
        using var held = DataFolder.Claim(opts.DataDir);
        Log.OpenFile(DataFolder.FilePath("ramshackle.log"));
        var runtime = Runtime.Start(opts.SeedGiven ? opts.Seed : System.Environment.TickCount);
        var audio = RaylibAudioDevice.Open();
        AudioOutput.Use(runtime, audio);
        // the sounds are made off the start path, and only for a card that can play them
        if (audio is not NullAudioDevice) SoundBank.MakeInBackground();
        GameBootstrap.Install(runtime, GameOptionsFrom(opts, headless: false));
        var pressesChecked = false;
        var firstFrameLogged = false;
        string? refusedPresses = null;
        void CheckPresses()
        {
            if (pressesChecked) return;
            pressesChecked = true;
            refusedPresses = HeadlessRunner.UnknownPresses(opts, runtime);
            if (refusedPresses is not null) quit = true;
        }
        // once the frame is on screen, in play and in a screenshot alike
        void FrameShown()
        {
            CheckPresses();
            if (firstFrameLogged) return;
            firstFrameLogged = true;
            var since = SystemDateTimeClock.Machine.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            Log.Info($"first frame drawn {since.TotalMilliseconds:F0} ms after the process started");
        }
        var window = new WindowOptions(opts.Width, opts.Height, GameVersion.Title, opts.Screenshot, opts.Frames)
        {
            // a screenshot is always taken at the size asked for; a size on the command line beats the stored one
            RememberPlacement = opts.Screenshot is null,
            KeepStoredSize = !opts.SizeGiven,
            FitFirstToMonitor = !opts.SizeGiven && opts.Screenshot is null,
            ScreenBounds = ScreenSize,
            FrameTimed = _ => FrameShown(),
            ScreenshotFirstFrame = CheckPresses,
        };
        int code;
        try
        {
            code = RaylibWindow.Run(runtime, window, () => quit);
        }
        finally
        {
            // leaving the game counts as going to the background: progress is saved
            runtime.SetApplicationPaused(true);
            AudioOutput.Shutdown();
            Log.OpenFile(null);
        }
        if (refusedPresses is not null)
        {
            Say(refusedPresses, window: true);
            return ExitCode.Usage;
        }
        if (opts.Screenshot is not null && code == ExitCode.Done) ConsoleLines.Output($"screenshot written to {Path.GetFullPath(opts.Screenshot)}");
        return code;
    }

    /// <summary>Reads only: the data folder is neither made nor locked, nothing is written.</summary>
    private static int SaveShow(LaunchOptions opts)
    {
        var path = opts.SaveFile ?? Path.Combine(DataFolder.Resolve(opts.DataDir), Player.CurrentSaveFileName);
        try
        {
            if (ConsoleLines.Output(SaveFileDump.ToJson(path))) return ExitCode.Done;
            ConsoleLines.Error("ramshackle: the save could not be written to standard output");
            return ExitCode.Failed;
        }
        catch (SaveFileException e)
        {
            ConsoleLines.Error($"ramshackle: {LineText.Escape(e.Message)}");
            return ExitCode.Failed;
        }
    }

    internal static GameOptions GameOptionsFrom(LaunchOptions opts, bool headless) => new()
    {
        Debug = opts.Debug,
        Offline = opts.Offline,
        Headless = headless,
        Ads = opts.Ads ?? new AdSimulationOptions(),
        Presses = opts.Presses,
        Autoplay = opts.Autoplay,
    };
}
