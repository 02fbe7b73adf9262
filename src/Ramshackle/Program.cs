using System.Runtime.InteropServices;
using Ramshackle.Engine;
using Ramshackle.Engine.Raylib;

namespace Ramshackle;

internal static class Program
{
    private static volatile bool quit;

    private static int Main(string[] args)
    {
        var opts = CommandLine.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine($"ramshackle: {error}. {CommandLine.Usage}");
            return 2;
        }
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; quit = true; };
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; quit = true; });
        try
        {
            return opts.Run switch
            {
                LaunchOptions.Mode.Headless => HeadlessRunner.Run(opts, () => quit),
                LaunchOptions.Mode.SaveShow => SaveShow(opts),
                _ => RunWindow(opts),
            };
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"ramshackle: {e.Message}");
            return 2;
        }
        finally
        {
            // headless runs play on the null device made on first use; either way it closes here
            AudioOutput.Shutdown();
        }
    }

    private static int RunWindow(LaunchOptions opts)
    {
        DataFolder.Use(opts.DataDir);
        Log.OpenFile(DataFolder.FilePath("ramshackle.log"));
        var runtime = Runtime.Start(opts.SeedGiven ? opts.Seed : System.Environment.TickCount);
        AudioOutput.Use(runtime, RaylibAudioDevice.Open());
        GameBootstrap.Install(runtime, GameOptionsFrom(opts, headless: false));
        var firstFrameLogged = false;
        var window = new WindowOptions(opts.Width, opts.Height, "Ramshackle", opts.Screenshot, opts.Frames)
        {
            FrameTimed = _ =>
            {
                if (firstFrameLogged) return;
                firstFrameLogged = true;
                var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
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
        if (opts.Screenshot is not null && code == 0) Console.WriteLine($"screenshot written to {Path.GetFullPath(opts.Screenshot)}");
        return code;
    }

    private static int SaveShow(LaunchOptions opts)
    {
        DataFolder.Use(opts.DataDir);
        var path = opts.SaveFile ?? DataFolder.FilePath(Player.CurrentSaveFileName);
        try
        {
            Console.WriteLine(SaveFileDump.ToJson(path));
            return 0;
        }
        catch (SaveFileException e)
        {
            Console.Error.WriteLine($"ramshackle: {e.Message}");
            return 1;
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
