using System.Text;
using Ramshackle;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Utils;

/// <summary>
/// Links planted where the game keeps its files, with a real link in a scratch folder each time:
/// the game never writes through one, never truncates what it points at, and says so in one line.
/// </summary>
[Collection(InProcess.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LinkTests
{
    private const string Victim = "the player's precious file\n";

    /// <summary>
    /// Another user's trap in the shared temporary folder: a folder named like an abandoned
    /// headless run whose lock is a link to the player's save. The next plain headless run cleans
    /// abandoned folders; the save must come through whole and the trap, not being the game's, stays.
    /// </summary>
    [Fact]
    public void A_trap_named_like_an_abandoned_headless_folder_is_neither_followed_nor_removed()
    {
        using var home = new ScratchFolder();
        var save = home["progress1"];
        File.WriteAllText(save, Victim);
        var trap = Directory.CreateDirectory(Path.Combine(home["tmp"], "ramshackle-headless-trap")).FullName;
        File.CreateSymbolicLink(Path.Combine(trap, DataFolderLock.FileName), save);
        // even marked like the game's own, a folder that is not private is not one the game made
        File.WriteAllText(Path.Combine(trap, ".ramshackle-headless"), "");

        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "2"]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        Assert.Equal(Victim, File.ReadAllText(save));
        Assert.True(Directory.Exists(trap));
        Assert.NotNull(new FileInfo(Path.Combine(trap, DataFolderLock.FileName)).LinkTarget);
    }

    [Fact]
    public void A_private_marked_folder_of_a_killed_run_whose_lock_is_a_link_is_removed_without_following_it()
    {
        using var home = new ScratchFolder();
        var save = home["progress1"];
        File.WriteAllText(save, Victim);
        var dir = Directory.CreateDirectory(Path.Combine(home["tmp"], "ramshackle-headless-killed")).FullName;
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(Path.Combine(dir, ".ramshackle-headless"), "");
        File.CreateSymbolicLink(Path.Combine(dir, "ramshackle.log"), save);

        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "2"]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        Assert.False(Directory.Exists(dir));
        Assert.Equal(Victim, File.ReadAllText(save));
    }

    [Fact]
    public void A_headless_runs_temporary_folder_is_private_and_marked_as_the_games_own()
    {
        using var home = new ScratchFolder();
        using var game = System.Diagnostics.Process.Start(GameProcess.StartInfo(home.Path, ["headless", "--seconds", "1e7"]))!;
        try
        {
            string? folder = null;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while ((folder = Directory.GetDirectories(home["tmp"], "ramshackle-headless-*").FirstOrDefault(d => File.Exists(Path.Combine(d, "ramshackle.log")))) is null)
            {
                Assert.False(game.HasExited);
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(120));
                Thread.Sleep(20);
            }
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            Assert.True(File.Exists(Path.Combine(folder, ".ramshackle-headless")));
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }
    }

    /// <summary>A link or a special file by a game file's name: what it points at stays exactly as it was.</summary>
    [Theory]
    [InlineData(".ramshackle.lock", ExitCode.Usage, "symbolic link")]
    [InlineData("ramshackle.log", ExitCode.Done, "symbolic link")]
    [InlineData("settings.json", ExitCode.Done, "symbolic link")]
    [InlineData("analytics-events.jsonl", ExitCode.Done, "symbolic link")]
    [InlineData("analytics-social.jsonl", ExitCode.Done, "symbolic link")]
    public void A_link_in_place_of_a_game_file_is_never_written_through(string name, int code, string said)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        var target = home["victim"];
        File.WriteAllText(target, Victim);
        File.CreateSymbolicLink(Path.Combine(data, name), target);

        var r = GameProcess.Run(home.Path, ["headless", "--autoplay", "--seconds", "40", "--data-dir", data]);
        Assert.True(r.Code == code, r.Err);
        Assert.Equal(Victim, File.ReadAllText(target));
        Assert.NotNull(new FileInfo(Path.Combine(data, name)).LinkTarget);
        var line = Assert.Single(r.ErrLines, l => l.Contains(said));
        Assert.Contains(name, line);
    }

    /// <summary>Inside a data folder, a lock that links to the save would have cut the save to a process number.</summary>
    [Fact]
    public void A_lock_linked_to_the_save_leaves_the_save_whole_and_the_game_does_not_start()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        var first = GameProcess.Run(home.Path, ["headless", "--seconds", "40", "--data-dir", data]);
        Assert.Equal(ExitCode.Done, first.Code);
        var save = Path.Combine(data, "progress1");
        var saved = File.ReadAllBytes(save);
        File.Delete(Path.Combine(data, DataFolderLock.FileName));
        File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), "progress1");

        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "5", "--data-dir", data]);
        Assert.Equal(ExitCode.Usage, r.Code);
        Assert.Contains("cannot be locked", Assert.Single(r.ErrLines));
        Assert.Equal(saved, File.ReadAllBytes(save));
    }

    /// <summary>The data folder itself may be a link: a player keeps it on another drive.</summary>
    [Fact]
    public void A_data_folder_that_is_a_link_is_used_where_it_points()
    {
        using var home = new ScratchFolder();
        var real = Directory.CreateDirectory(home["elsewhere"]).FullName;
        var data = home["data"];
        Directory.CreateSymbolicLink(data, real);
        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "40", "--data-dir", data]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        Assert.True(File.Exists(Path.Combine(real, "progress1")));
        Assert.True(File.Exists(Path.Combine(real, "ramshackle.log")));
    }

    /// <summary>
    /// The log is a link to the list of keys ssh accepts, and the save's class name holds a line
    /// with a key: the warning about the damaged save must reach neither the list nor a line of its own.
    /// </summary>
    [Fact]
    public void A_name_from_a_save_never_becomes_a_line_of_its_own_and_the_log_link_is_not_followed()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        var keys = Directory.CreateDirectory(home[".ssh"]).FullName;
        var authorized = Path.Combine(keys, "authorized_keys");
        File.WriteAllText(authorized, "ssh-ed25519 AAAAplayer player@home\n");
        File.CreateSymbolicLink(Path.Combine(data, "ramshackle.log"), authorized);
        const string key = "ssh-ed25519 AAAAC3NzaC1lZDI1NTE5AAAAattacker attacker@evil";
        File.WriteAllBytes(Path.Combine(data, "progress1"), SaveWithRootClassName("\n" + key + "\n"));

        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "5", "--data-dir", data]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        Assert.Equal("ssh-ed25519 AAAAplayer player@home\n", File.ReadAllText(authorized));
        Assert.DoesNotContain(r.ErrLines, l => l.StartsWith("ssh-", StringComparison.Ordinal));
        Assert.Contains(r.ErrLines, l => l.Contains("damaged") && l.Contains(key + "\\n"));
        var aside = Assert.Single(Directory.GetFiles(data, "progress1.damaged-*"));

        var shown = GameProcess.Run(home.Path, ["save", "show", aside]);
        Assert.Equal(ExitCode.Failed, shown.Code);
        Assert.Contains(key + "\\n", Assert.Single(shown.ErrLines));
    }

    [Fact]
    public void Control_characters_and_length_from_a_save_are_escaped_and_cut_in_save_show()
    {
        using var home = new ScratchFolder();
        var save = home["odd"];
        File.WriteAllBytes(save, SaveWithRootClassName("Owned\u001b0;title\u0007" + new string('x', 100)));
        var r = GameProcess.Run(home.Path, ["save", "show", save]);
        Assert.Equal(ExitCode.Failed, r.Code);
        var line = Assert.Single(r.ErrLines);
        Assert.DoesNotContain('\u001b', line);
        Assert.DoesNotContain('\u0007', line);
        Assert.Contains("Owned\\u001b0;title\\u0007", line);
        Assert.DoesNotContain(new string('x', 90), line);
    }

    /// <summary>A played save whose root record's class name is replaced (the name is a length-prefixed string).</summary>
    private static byte[] SaveWithRootClassName(string name)
    {
        var p = new UserProgress1 { coins = 5000, currentWorldNumber = 0 };
        p.worldProgresses.Add(new WorldProgress1 { state = WorldState.InProcess, castleHP = -1f });
        var dir = Directory.CreateTempSubdirectory("ramshackle-tests-save-").FullName;
        byte[] bytes;
        try
        {
            DataFolder.Use(dir);
            Serializator.Save(p, "progress1");
            bytes = File.ReadAllBytes(Path.Combine(dir, "progress1"));
        }
        finally { Directory.Delete(dir, recursive: true); }
        var old = Encoding.UTF8.GetBytes("UserProgress1");
        var at = bytes.AsSpan().IndexOf([(byte)old.Length, .. old]);
        Assert.True(at > 0);
        var fresh = Encoding.UTF8.GetBytes(name);
        Assert.True(fresh.Length < 128);
        return [.. bytes.AsSpan(0, at), (byte)fresh.Length, .. fresh, .. bytes.AsSpan(at + 1 + old.Length)];
    }
}
