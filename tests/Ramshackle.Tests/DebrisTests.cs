/*
 * Plants leftovers on disk, runs the real game as its own process through GameProcess, and checks
 * what remains once it has exited. The leftovers are temporary files in a data folder, the folder
 * of a killed headless run, and log or analytics files past their size limit. Each test has its
 * own ScratchFolder, and the state must be in place before the run, since the run itself does the
 * clearing.
 */
using System.Diagnostics;
using Ramshackle;
using Ramshackle.Engine;

/// <summary>What an interrupted game leaves behind is cleared at the next start; long play cannot fill a disk.</summary>
[Collection(InProcess.Name)]
public sealed class DebrisTests
{
    [Fact]
    public void Temporary_files_of_interrupted_writes_go_at_the_next_start_and_nothing_else_does()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        string[] debris = [".progress1.tmp-4242", ".settings.json.tmp-17", ".write-test-999"];
        // Near misses: one starts with a dot as the debris does, and one is a save set aside as
        // damaged.
        string[] kept = ["notes.txt", ".hidden-by-the-player", "progress1.damaged-20260101-120000"];
        foreach (var name in debris.Concat(kept)) File.WriteAllText(Path.Combine(data, name), "x");

        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "1", "--data-dir", data]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        foreach (var name in debris) Assert.False(File.Exists(Path.Combine(data, name)), name);
        foreach (var name in kept) Assert.True(File.Exists(Path.Combine(data, name)), name);
    }

    [Fact]
    public void A_killed_headless_runs_temporary_folder_is_removed_by_the_next_headless_start()
    {
        using var home = new ScratchFolder();
        var temp = home["tmp"];
        // With no --data-dir the run makes its own folder under TMPDIR, which StartInfo points at
        // home's tmp; 1e7 seconds keeps it from ending before the kill.
        using (var killed = Process.Start(GameProcess.StartInfo(home.Path, ["headless", "--seconds", "1e7"]))!)
        {
            string? folder = null;
            // If the run exits early the loop ends with folder still null, so the assertion below
            // fails instead of the wait going on forever.
            while (!killed.HasExited && (folder = Directory.GetDirectories(temp, "ramshackle-headless-*").FirstOrDefault(d => File.Exists(Path.Combine(d, "ramshackle.log")))) is null)
                Thread.Sleep(20);
            killed.Kill();
            killed.WaitForExit();
            Assert.NotNull(folder);
        }
        // a folder whose run is still going (its lock held) stays
        var running = Directory.CreateDirectory(Path.Combine(temp, "ramshackle-headless-running")).FullName;
        // Held until the method ends, so the lock outlasts the run below.
        using var held = DataFolderLock.TryAcquire(running);
        var unrelated = Directory.CreateDirectory(Path.Combine(temp, "ramshackle-headless-no-lock")).FullName;

        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "1"]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        // Sorted on both sides because GetDirectories promises no order.
        Assert.Equal(new[] { unrelated, running }.Order(), Directory.GetDirectories(temp).Order());
    }

    /// <summary>Log and analytics files past 1 MB move to NAME.1 (and that to NAME.2); a third generation is dropped.</summary>
    [Theory]
    [InlineData("ramshackle.log")]
    [InlineData("analytics-events.jsonl")]
    public void Log_and_analytics_files_rotate_keeping_two(string name)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        // One byte past the limit: MaxFileBytes letters and a newline.
        var full = new string('a', (int)Log.MaxFileBytes) + "\n";
        File.WriteAllText(Path.Combine(data, name), full);
        File.WriteAllText(Path.Combine(data, name + ".1"), "older\n");
        File.WriteAllText(Path.Combine(data, name + ".2"), "oldest\n");

        var r = GameProcess.Run(home.Path, ["headless", "--autoplay", "--seconds", "40", "--data-dir", data]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        Assert.Equal(full, File.ReadAllText(Path.Combine(data, name + ".1")));
        Assert.Equal("older\n", File.ReadAllText(Path.Combine(data, name + ".2")));
        Assert.False(File.Exists(Path.Combine(data, name + ".3")));
        var current = new FileInfo(Path.Combine(data, name));
        // Above zero shows that the run began a new file after the move.
        Assert.True(current.Length is > 0 and < 1 << 20);
    }
}
