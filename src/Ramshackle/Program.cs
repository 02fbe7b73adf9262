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
        var opts = CommandLine.Parse(args, out var error, out var info);
        if (info is not null)
        {
            Console.WriteLine(info);
            return ExitCode.Done;
        }
        error ??= CommandLine.CheckOutputs(opts);
        if (error is null && opts.Run == LaunchOptions.Mode.Window) error = NoDisplay();
        if (error is not null)
        {
            Console.Error.WriteLine($"ramshackle: {error}");
            return error.StartsWith(NoDisplayText, StringComparison.Ordinal) ? ExitCode.Failed : ExitCode.Usage;
        }
        using var signals = QuitSignals.Install(() => quit = true);
        try
        {
            return opts.Run switch
            {
                LaunchOptions.Mode.Headless => HeadlessRunner.Run(opts, () => quit),
                LaunchOptions.Mode.SaveShow => SaveShow(opts),
                _ => RunWindow(opts),
            };
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"ramshackle: {e.Message}");
            return ExitCode.DataFolderInUse;
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"ramshackle: {e.Message}");
            return ExitCode.Usage;
        }
        finally
        {
            // headless runs play on the null device made on first use; either way it closes here
            AudioOutput.Shutdown();
        }
    }

    private const string NoDisplayText = "no display to open the window on";

    /// <summary>Where windows need an X11 or Wayland display, its absence is one clear line, not a crash.</summary>
    private static string? NoDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return $"{NoDisplayText} (DISPLAY is not set); 'ramshackle headless' runs without one";
        // the graphics library crashes on a display it cannot reach, so it is tried here first
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == 0) return $"{NoDisplayText}: cannot connect to DISPLAY {display}; 'ramshackle headless' runs without one";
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
        var firstFrameLogged = false;
        var window = new WindowOptions(opts.Width, opts.Height, GameVersion.Title, opts.Screenshot, opts.Frames)
        {
            // a screenshot is always taken at the size asked for; a size on the command line beats the stored one
            RememberPlacement = opts.Screenshot is null,
            KeepStoredSize = !opts.SizeGiven,
            FrameTimed = _ =>
            {
                if (firstFrameLogged) return;
                firstFrameLogged = true;
                var since = SystemDateTimeClock.Machine.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                Log.Info($"first frame drawn {since.TotalMilliseconds:F0} ms after the process started");
            },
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
        if (opts.Screenshot is not null && code == ExitCode.Done) Console.WriteLine($"screenshot written to {Path.GetFullPath(opts.Screenshot)}");
        return code;
    }

    /// <summary>Reads only: the data folder is neither made nor locked, nothing is written.</summary>
    private static int SaveShow(LaunchOptions opts)
    {
        var path = opts.SaveFile ?? Path.Combine(DataFolder.Resolve(opts.DataDir), Player.CurrentSaveFileName);
        try
        {
            Console.WriteLine(SaveFileDump.ToJson(path));
            return ExitCode.Done;
        }
        catch (SaveFileException e)
        {
            Console.Error.WriteLine($"ramshackle: {e.Message}");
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
