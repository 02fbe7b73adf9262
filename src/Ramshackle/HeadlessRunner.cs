using System.Diagnostics;
using System.Text.Json;
using Ramshackle.Content;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Screens;

namespace Ramshackle;

/// <summary>
/// Plays the real game without a window at a fixed 1/60 s step with simulated real time and
/// date, waiting for background loads, then prints one JSON summary line. Uses a fresh temporary
/// data folder unless told otherwise.
/// </summary>
internal static class HeadlessRunner
{
    public const double Step = HeadlessHost.Frame;

    public static int Run(LaunchOptions opts, Func<bool> quitRequested, bool stdoutClosed = false)
    {
        var temp = opts.DataDir is null;
        if (temp) RemoveAbandonedTempFolders();
        using var held = DataFolder.Claim(opts.DataDir ?? MakeTempFolder());
        var folder = held.Folder;
        Log.ConsoleLevel = LogLevel.Warning;
        Log.OpenFile(DataFolder.FilePath("ramshackle.log"));
        var host = HeadlessHost.Start(opts.Seed, StartDate(Player.SavedDate(), opts.Away));
        var runtime = host.Runtime;
        // nobody sees these frames: the poses, trails and particles that only make the picture are skipped
        runtime.Drawing = false;
        var wall = Stopwatch.StartNew();
        GameBootstrap.Install(runtime, Program.GameOptionsFrom(opts, headless: true));

        var frames = (long)Math.Round(opts.Seconds / Step);
        long done = 0;
        long peakBytes = 0;
        var timeline = opts.Timeline is null ? null : new System.Text.StringBuilder(TimelineHeader + "\n");
        for (; done < frames && !quitRequested(); done++)
        {
            host.Step();
            if (done == 0 && UnknownPresses(opts, runtime) is { } unknown)
            {
                // the screen is built on the first frame: a press of nothing is refused before the game plays on
                ConsoleLines.Error($"ramshackle: {unknown}");
                Log.OpenFile(null);
                held.Dispose();
                if (temp) TryDelete(folder);
                return ExitCode.Usage;
            }
            if (done % 600 == 0) peakBytes = Math.Max(peakBytes, GC.GetTotalMemory(false));
            if (timeline is not null && done % 1800 == 0) Sample(timeline, done * Step);
        }
        // the last save is stamped with the machine's time: a window opened on this folder later
        // counts the real time since then, not the distance to the run's made-up calendar
        host.Date.Now = SystemDateTimeClock.Machine.Now;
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
        var code = ExitCode.Done;
        if (stdoutClosed)
        {
            // the summary is what a headless run is for: without it the run has not done its work
            ConsoleLines.Error("ramshackle: standard output is closed, so the summary cannot be printed");
            code = ExitCode.Failed;
        }
        else if (!ConsoleLines.Output(JsonSerializer.Serialize((Dictionary<string, object?>)FiniteOnly(summary)!, SummaryJson.Default.DictionaryStringObject)))
        {
            ConsoleLines.Error("ramshackle: the summary could not be written to standard output");
            code = ExitCode.Failed;
        }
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
                ConsoleLines.Error($"ramshackle: cannot write the timeline {path}: {LineText.Escape(e.Message)}");
                code = ExitCode.Failed;
            }
        }
        Log.OpenFile(null);
        held.Dispose();
        if (temp) TryDelete(folder);
        return code;
    }

    private const string TempPrefix = "ramshackle-headless-";

    /// <summary>The error line for --press names of no control the built game has, or null.</summary>
    internal static string? UnknownPresses(LaunchOptions opts, Runtime runtime)
    {
        if (opts.Presses.Count == 0) return null;
        var unknown = UiScript.UnknownControls(runtime, opts.Presses);
        if (unknown.Count == 0) return null;
        return $"--press: the game has no control named {string.Join(", ", unknown.Select(LineText.Name))} (names are listed under Controls in the README; a path such as World1/Buy also works)";
    }

    /// <summary>Written into every temporary folder a headless run makes: only such folders are ever cleaned away.</summary>
    internal const string TempMarker = ".ramshackle-headless";

    /// <summary>A fresh private (0700) folder under the temporary folder, marked as the game's own.</summary>
    /// <exception cref="DataFolderException">The temporary folder cannot be used (full, read-only, missing).</exception>
    private static string MakeTempFolder()
    {
        string dir;
        try
        {
            dir = Directory.CreateTempSubdirectory(TempPrefix).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"no temporary folder for the headless run in {Path.GetTempPath()}: {e.Message} (give --data-dir DIR, or point TMPDIR at a folder that can be written)", e);
        }
        try
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            NativeFile.Open(Path.Combine(dir, TempMarker), OpenIntent.CreateNew).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(dir);
            throw new DataFolderException($"no temporary folder for the headless run in {Path.GetTempPath()}: {e.Message} (give --data-dir DIR, or point TMPDIR at a folder that can be written)", e);
        }
        return dir;
    }

    /// <summary>
    /// Temporary data folders of headless runs that were killed. Only a folder this user owns, that
    /// is private (0700) and carries the game's marker, is a candidate, never a link; it goes when
    /// its lock can be taken (its run is gone). Its lock file is never opened through a link, and
    /// removing the folder removes links in it, never what they point at.
    /// </summary>
    private static void RemoveAbandonedTempFolders()
    {
        IEnumerable<string> candidates;
        try { candidates = Directory.EnumerateDirectories(Path.GetTempPath(), TempPrefix + "*").ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var dir in candidates)
        {
            if (!IsOwnTempFolder(dir)) continue;
            DataFolderLock? held;
            try { held = DataFolderLock.TryAcquire(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (held is null) continue;
            held.Dispose();
            TryDelete(dir);
        }
    }

    internal static bool IsOwnTempFolder(string dir)
    {
        if (NativeFile.KindOfName(dir) != PathKind.Directory) return false;
        if (OperatingSystem.IsWindows()) return NativeFile.KindOfName(Path.Combine(dir, TempMarker)) == PathKind.Regular;
        const UnixFileMode privateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        return NativeFile.OwnerOfName(dir) == NativeFile.UserId
            && NativeFile.ModeOfName(dir) == privateMode
            && NativeFile.KindOfName(Path.Combine(dir, TempMarker)) == PathKind.Regular
            && NativeFile.OwnerOfName(Path.Combine(dir, TempMarker)) == NativeFile.UserId;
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

    public const string TimelineHeader = "seconds,coins,castles_fallen,world,campaign,purchases,income_factor,speed_factor,ad_seconds";

    /// <summary>
    /// Where the run's clock starts: the save's date (none: a fixed first day) plus the time away.
    /// The date comes from the run's inputs only, so the same save, seed and options play the same
    /// game. A save time at the calendar's end leaves no room to run: the game clamps it, and so
    /// does the clock.
    /// </summary>
    internal static DateTime StartDate(DateTime? saved, double awaySeconds)
    {
        var start = saved is { } d && d <= ProgressRepair.LatestDate ? d : HeadlessHost.FirstDate;
        var room = (ProgressRepair.LatestDate - start).TotalSeconds;
        return start.AddSeconds(Math.Clamp(awaySeconds, 0, Math.Max(0, room)));
    }

    private static void Sample(System.Text.StringBuilder timeline, double seconds)
    {
        var coins = Player.HasInstance ? Player.Instance.coins : 0;
        var world = Game.HasInstance ? Game.Instance.worldNumber : 0;
        var campaign = Player.HasInstance ? Player.Instance.campaign.campaign : 1;
        timeline.Append(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{seconds:F0},{coins:F0},{SessionStats.castlesFallen},{world},{campaign},{SessionStats.purchases},{SessionStats.IncomeFactor:0.###},{SessionStats.SpeedFactor:0.###},{SessionStats.adSeconds:F1}\n"));
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
