using System.Diagnostics;
using Ramshackle;
using Ramshackle.Engine;

/// <summary>One game per data folder: a second start on a held folder leaves at once and writes nothing.</summary>
public sealed class DataFolderLockTests
{
    private static readonly byte[] Save = [0x00, 0x01, 0x02, 0x03, 0x2a];

    /// <summary>Every kind of start that writes is refused while another game holds the folder.</summary>
    [Theory]
    [InlineData("headless|--seconds|5|--data-dir|DATA")]
    [InlineData("--data-dir|DATA")]
    [InlineData("--data-dir|DATA|--screenshot|shot.png")]
    [InlineData("save|restore|1|--data-dir|DATA")]
    [InlineData("save|export|DATA.bundle|--data-dir|DATA")]
    [InlineData("save|import|DATA/progress1|--data-dir|DATA")]
    public void A_second_game_on_a_held_folder_exits_3_and_leaves_it_untouched(string line)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, "progress1"), Save);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"musicOn\": 1}");
        using var first = DataFolderLock.TryAcquire(data);
        Assert.NotNull(first);
        var before = home.Snapshot();

        // the window needs a display to get as far as the lock; without one it stops even earlier
        var display = System.Environment.GetEnvironmentVariable("DISPLAY");
        var args = line.Replace("DATA", data).Split('|');
        var r = GameProcess.Run(home.Path, args, new Dictionary<string, string?> { ["DISPLAY"] = display });

        var expected = args[0] is "headless" or "save" || display is not null
            ? (ExitCode.DataFolderInUse, $"ramshackle: another Ramshackle is using {data}")
            : (ExitCode.Failed, "ramshackle: no display to open the window on (DISPLAY is not set); 'ramshackle headless' runs without one");
        Assert.Equal(expected, (r.Code, Assert.Single(r.ErrLines)));
        Assert.Equal(before, home.Snapshot());
    }

    [Fact]
    public void A_headless_run_holds_its_folder_and_a_killed_one_never_blocks_the_next()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        using var running = Process.Start(GameProcess.StartInfo(home.Path, ["headless", "--seconds", "1e7", "--data-dir", data]))!;
        try
        {
            // the run holds the folder before it opens its log there
            while (!running.HasExited && !File.Exists(Path.Combine(data, "ramshackle.log")))
                Thread.Sleep(20);
            Assert.False(running.HasExited);
            Assert.Null(DataFolderLock.TryAcquire(data));
            var second = GameProcess.Run(home.Path, ["headless", "--seconds", "1", "--data-dir", data]);
            Assert.Equal(ExitCode.DataFolderInUse, second.Code);
        }
        finally
        {
            running.Kill();
            running.WaitForExit();
        }
        var next = GameProcess.Run(home.Path, ["headless", "--seconds", "1", "--data-dir", data]);
        Assert.Equal(ExitCode.Done, next.Code);
        Assert.Contains("\"frames\":60", next.Out);
    }
}
