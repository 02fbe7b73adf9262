using System.Diagnostics;
using System.Text.Json;
using Ramshackle.Engine;

namespace Ramshackle;

/// <summary>
/// Plays the real game without a window at a fixed 1/60 s step with simulated real time and
/// date, waiting for background loads, then prints one JSON summary line. Uses a fresh temporary
/// data folder unless told otherwise.
/// </summary>
internal static class HeadlessRunner
{
    public const double Step = HeadlessHost.Frame;

    public static int Run(LaunchOptions opts, Func<bool> quitRequested)
    {
        var temp = opts.DataDir is null;
        if (temp) RemoveAbandonedTempFolders();
        using var held = DataFolder.Claim(opts.DataDir ?? Directory.CreateTempSubdirectory(TempPrefix).FullName);
        var folder = held.Folder;
        Log.ConsoleLevel = LogLevel.Warning;
        Log.OpenFile(DataFolder.FilePath("ramshackle.log"));
        // the date comes from the run's inputs only, so the same save, seed and options play the same game
        // a save time at the calendar's end leaves no room to run: the game clamps it, and so does the clock
        var saved = Player.SavedDate();
        var host = HeadlessHost.Start(opts.Seed, saved is { } d && d <= ProgressRepair.LatestDate ? d : HeadlessHost.FirstDate);
        var runtime = host.Runtime;
        // nobody sees these frames: the poses, trails and particles that only make the picture are skipped
        runtime.Drawing = false;
        var wall = Stopwatch.StartNew();
        GameBootstrap.Install(runtime, Program.GameOptionsFrom(opts, headless: true));

        var frames = (long)Math.Round(opts.Seconds / Step);
        long done = 0;
        long peakBytes = 0;
        var timeline = opts.Timeline is null ? null : new System.Text.StringBuilder("seconds,coins,castles_fallen,world\n");
        for (; done < frames && !quitRequested(); done++)
        {
            host.Step();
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
        Console.WriteLine(JsonSerializer.Serialize((Dictionary<string, object?>)FiniteOnly(summary)!, SummaryJson.Default.DictionaryStringObject));
        var code = ExitCode.Done;
        if (timeline is not null)
        {
            Sample(timeline, done * Step);
            var path = Path.GetFullPath(opts.Timeline!);
            try
            {
                AtomicFile.WriteAllText(path, timeline.ToString());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"ramshackle: cannot write the timeline {path}: {e.Message}");
                code = ExitCode.Failed;
            }
        }
        Log.OpenFile(null);
        held.Dispose();
        if (temp) TryDelete(folder);
        return code;
    }

    private const string TempPrefix = "ramshackle-headless-";

    /// <summary>
    /// Temporary data folders of headless runs that were killed: any whose lock can be taken (its
    /// run is gone) is removed. A folder without a lock file is one being made right now, or not ours.
    /// </summary>
    private static void RemoveAbandonedTempFolders()
    {
        IEnumerable<string> candidates;
        try { candidates = Directory.EnumerateDirectories(Path.GetTempPath(), TempPrefix + "*").ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var dir in candidates)
        {
            if (!File.Exists(Path.Combine(dir, DataFolderLock.FileName))) continue;
            DataFolderLock? held;
            try { held = DataFolderLock.TryAcquire(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (held is null) continue;
            held.Dispose();
            TryDelete(dir);
        }
    }

    /// <summary>JSON has no NaN or infinity: such a figure is shown as null, so the line always parses.</summary>
    internal static object? FiniteOnly(object? value)
    {
        switch (value)
        {
            case double d: return double.IsFinite(d) ? d : null;
            case float f: return float.IsFinite(f) ? f : null;
            case string: return value;
            case System.Collections.IDictionary map:
                var copy = new Dictionary<string, object?>();
                foreach (System.Collections.DictionaryEntry kv in map) copy[Convert.ToString(kv.Key, System.Globalization.CultureInfo.InvariantCulture)!] = FiniteOnly(kv.Value);
                return copy;
            case System.Collections.IEnumerable list:
                var items = new List<object?>();
                foreach (var item in list) items.Add(FiniteOnly(item));
                return items;
            default: return value;
        }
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
