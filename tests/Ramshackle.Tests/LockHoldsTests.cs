using System.Diagnostics;
using System.Text;
using Ramshackle;
using Ramshackle.Engine;

/// <summary>
/// The lock holds while a game runs: removing or replacing the lock file does not let a second
/// game in, and a game whose folder was replaced under it stops saving there instead of writing
/// over the second game's save. Two games never both write one save.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LockHoldsTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private static void WaitFor(Process game, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(game.HasExited, $"the game ended before {what}");
            Assert.True(clock.Elapsed < Patience, $"no sign of {what}");
            Thread.Sleep(20);
        }
    }

    private static Process Start(string home, string data, StringBuilder err)
    {
        var game = Process.Start(GameProcess.StartInfo(home, ["headless", "--seconds", "1e7", "--data-dir", data]))!;
        game.StandardInput.Close();
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (err) err.Append(e.Data).Append('\n'); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("replaced")]
    public void A_lock_file_removed_or_replaced_while_a_game_runs_still_keeps_a_second_game_out(string how)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        var err = new StringBuilder();
        using var first = Start(home.Path, data, err);
        try
        {
            var lockFile = Path.Combine(data, DataFolderLock.FileName);
            WaitFor(first, () => File.Exists(Path.Combine(data, "progress1")), "the first autosave");
            File.Delete(lockFile);
            if (how == "replaced") File.WriteAllText(lockFile, "12345\n");
            var second = GameProcess.Run(home.Path, ["headless", "--seconds", "5", "--data-dir", data]);
            Assert.Equal(ExitCode.DataFolderInUse, second.Code);
            Assert.Contains("another Ramshackle is using", Assert.Single(second.ErrLines));
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    [Theory]
    [InlineData("moved away")]
    [InlineData("removed")]
    public void A_game_whose_folder_is_replaced_stops_saving_there_and_never_writes_the_new_games_save(string how)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        var err = new StringBuilder();
        using var first = Start(home.Path, data, err);
        try
        {
            WaitFor(first, () => File.Exists(Path.Combine(data, "progress1")), "the first autosave");
            if (how == "moved away") Directory.Move(data, home["data.old"]);
            else
            {
                // out of the name at once, then away (the running game may still be adding its log lines meanwhile)
                Directory.Move(data, home["data.gone"]);
                try { Directory.Delete(home["data.gone"], recursive: true); }
                catch (IOException) { }
            }

            // a second game takes the new folder of that name and saves there
            var second = GameProcess.Run(home.Path, ["headless", "--seconds", "40", "--data-dir", data]);
            Assert.True(second.Code == ExitCode.Done, second.Err);
            var secondSave = File.ReadAllBytes(Path.Combine(data, "progress1"));

            // the first game's next autosaves find its folder gone: it says so and writes nothing there
            WaitFor(first, () => { lock (err) return err.ToString().Contains("no longer saved"); }, "the first game noticing its folder is gone");
            Thread.Sleep(500);
            Assert.Equal(secondSave, File.ReadAllBytes(Path.Combine(data, "progress1")));
            Assert.Empty(Directory.GetFiles(data, ".progress1.tmp-*"));
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }
}
