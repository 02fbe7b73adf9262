using System.Diagnostics;
using System.Text.Json;
using Ramshackle.Engine;

namespace Ramshackle;

/// <summary>
/// Plays the real game without a window at a fixed 1/60 s step with simulated real time and
/// date, then prints one JSON summary line. Uses a fresh temporary data folder unless told otherwise.
/// </summary>
internal static class HeadlessRunner
{
    public const double Step = 1.0 / 60.0;

    public static int Run(LaunchOptions opts, Func<bool> quitRequested)
    {
        var temp = opts.DataDir is null;
        var folder = DataFolder.Use(opts.DataDir ?? Directory.CreateTempSubdirectory("ramshackle-").FullName);
        Log.ConsoleLevel = LogLevel.Warning;
        Log.OpenFile(DataFolder.FilePath("ramshackle.log"));
        var date = new SimulatedDateTimeClock(DateTime.Now);
        var runtime = Runtime.Start(opts.Seed, date);
        var wall = Stopwatch.StartNew();
        GameBootstrap.Install(runtime, Program.GameOptionsFrom(opts, headless: true));

        var frames = (long)Math.Round(opts.Seconds / Step);
        long done = 0;
        long peakBytes = 0;
        var timeline = opts.Timeline is null ? null : new System.Text.StringBuilder("seconds,coins,castles_fallen,world\n");
        for (; done < frames && !quitRequested(); done++)
        {
            date.Advance(Step);
            runtime.Step(Step);
            if (done % 600 == 0) peakBytes = Math.Max(peakBytes, GC.GetTotalMemory(false));
            if (timeline is not null && done % 1800 == 0) Sample(timeline, done * Step);
        }
        runtime.SetApplicationPaused(true);

        var summary = new Dictionary<string, object?>
        {
            ["simulated_seconds"] = Math.Round(done * Step, 3),
            ["frames"] = done,
            ["exceptions"] = runtime.ExceptionCount,
        };
        GameBootstrap.Summarize(runtime, summary);
        summary["exceptions"] = runtime.ExceptionCount;
        summary["peak_managed_mb"] = Math.Round(Math.Max(peakBytes, GC.GetTotalMemory(false)) / (1024.0 * 1024.0), 1);
        summary["wall_seconds"] = Math.Round(wall.Elapsed.TotalSeconds, 3);
        summary["data_dir"] = temp ? null : folder;
        Console.WriteLine(JsonSerializer.Serialize(summary, SummaryJson.Default.DictionaryStringObject));
        if (timeline is not null)
        {
            Sample(timeline, done * Step);
            AtomicFile.WriteAllText(Path.GetFullPath(opts.Timeline!), timeline.ToString());
        }
        Log.OpenFile(null);
        if (temp) TryDelete(folder);
        return 0;
    }

    private static void Sample(System.Text.StringBuilder timeline, double seconds)
    {
        var coins = Player.HasInstance ? Player.Instance.coins : 0;
        var world = Game.HasInstance ? Game.Instance.worldNumber : 0;
        timeline.Append(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seconds:F0},{coins:F0},{SessionStats.castlesFallen},{world}\n"));
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
