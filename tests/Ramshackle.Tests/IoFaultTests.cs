using System.Diagnostics;
using System.Text.Json;
using Ramshackle;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Utils;

/// <summary>
/// The machine's faults on the files of a data folder: the game neither crashes nor hangs, and
/// what it could not read is still there afterwards, exactly as it was.
/// </summary>
[Collection(InProcess.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class IoFaultTests
{
    /// <summary>Permissions do not bind root, and CI runs as root: such tests check what root sees instead.</summary>
    private static bool IsRoot => System.Environment.UserName == "root";

    /// <summary>
    /// Opening a FIFO for reading normally blocks until a writer opens it, so a game that simply
    /// opened the file would hang until GameProcess kills it and fails the test.
    /// </summary>
    private static void Fifo(string path) => Run("mkfifo", path);

    private static void Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Valid save bytes, made by the game's own serializer in a throwaway folder that is deleted
    /// once they are read. The 5000 coins are what a test later looks for to see that the save was
    /// loaded.
    /// </summary>
    private static byte[] SoundSave()
    {
        var p = new UserProgress1 { coins = 5000, currentWorldNumber = 0 };
        p.worldProgresses.Add(new WorldProgress1 { state = WorldState.InProcess, castleHP = -1f });
        var dir = Directory.CreateTempSubdirectory("ramshackle-tests-save-").FullName;
        try
        {
            // This points the test process at the folder; the games under test are separate
            // processes and get theirs from --data-dir.
            DataFolder.Use(dir);
            Serializator.Save(p, "progress1");
            return File.ReadAllBytes(Path.Combine(dir, "progress1"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Each fault: how to make it in the data folder, the name it is on, and what the game must say.</summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "save is a FIFO", "progress1", "not a regular file" },
        { "save is a folder", "progress1", "a folder, not a file" },
        { "save is a device", "progress1", "not a regular file" },
        { "save is a dangling link", "progress1", "a link to a file that is not there" },
        { "older save is a FIFO", "progress", "not a regular file" },
        { "settings are a FIFO", "settings.json", "not a regular file" },
        { "settings are a folder", "settings.json", "a folder, not a file" },
        { "log is a FIFO", "ramshackle.log", "not a regular file" },
        { "log is a link to a device", "ramshackle.log", "symbolic link" },
        { "analytics are a FIFO", "analytics-events.jsonl", "not a regular file" },
        { "analytics are a link to a device", "analytics-events.jsonl", "symbolic link" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_of_the_machine_is_survived_and_what_is_there_stays(string fault, string name, string said)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, name);
        string[] special = [];
        switch (fault.Split(' ')[^1])
        {
            case "FIFO": Fifo(path); special = [Path.Combine("data", name)]; break;
            case "folder": Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside"), "kept"); break;
            case "device": File.CreateSymbolicLink(path, "/dev/full"); break;
            case "link": File.CreateSymbolicLink(path, Path.Combine(home.Path, "drive-that-is-away", "progress1")); break;
        }
        var before = home.Snapshot(special);

        var r = GameProcess.Run(home.Path, ["headless", "--autoplay", "--seconds", "40", "--data-dir", data]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        using var summary = JsonDocument.Parse(r.Out);
        Assert.Equal(0, summary.RootElement.GetProperty("exceptions").GetInt32());
        Assert.Single(r.ErrLines, l => l.Contains(said));

        var after = home.Snapshot(special);
        var key = Path.Combine("data", name);
        Assert.Equal(before[key], after[key]);
        if (name is "progress1" or "progress")
        {
            // a save the game could not read is not written over, nor is anything put beside it
            Assert.DoesNotContain(after.Keys, k => k.StartsWith(Path.Combine("data", "progress1."), StringComparison.Ordinal));
            Assert.Equal(0, summary.RootElement.GetProperty("saves").GetInt32());
        }
        else
        {
            Assert.True(summary.RootElement.GetProperty("saves").GetInt32() >= 1);
        }
    }

    /// <summary>
    /// A full disk under the log and the analytics files (they are past the size the kernel lets the
    /// game's files reach, so every write to them fails as on a full disk; the save is small and fits):
    /// each is told once, the game plays and saves on.
    /// </summary>
    [Theory]
    [InlineData("ramshackle.log", "cannot write log file")]
    [InlineData("analytics-events.jsonl", "analytics: cannot write")]
    public void A_full_disk_under_the_log_or_analytics_is_told_once_and_play_goes_on(string name, string said)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, name);
        var filled = new string('a', 80 * 1024) + "\n";
        File.WriteAllText(path, filled);
        var r = GameProcess.Run(GameProcess.ThroughShell(home.Path, FileSizeLimit.Shell(64), ["headless", "--autoplay", "--seconds", "40", "--data-dir", data]), []);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        using var summary = JsonDocument.Parse(r.Out);
        Assert.Equal(0, summary.RootElement.GetProperty("exceptions").GetInt32());
        Assert.True(summary.RootElement.GetProperty("saves").GetInt32() >= 1);
        Assert.Single(r.ErrLines, l => l.Contains(said));
        Assert.Equal(filled, File.ReadAllText(path));
    }

    [Fact]
    public void An_unreadable_save_is_left_alone_and_as_root_it_is_simply_read()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "progress1");
        File.WriteAllBytes(save, SoundSave());
        // With no permission bits even the owner cannot read the file, but root can, hence the two
        // outcomes below.
        File.SetUnixFileMode(save, UnixFileMode.None);
        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "40", "--data-dir", data]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        using var summary = JsonDocument.Parse(r.Out);
        if (IsRoot)
        {
            // permissions do not bind root: the save is read and played on
            Assert.True(summary.RootElement.GetProperty("coins").GetDouble() >= 5000);
            Assert.True(summary.RootElement.GetProperty("saves").GetInt32() >= 1);
            return;
        }
        Assert.Single(r.ErrLines, l => l.Contains("cannot be read") && l.Contains("left where it is"));
        Assert.Equal(0, summary.RootElement.GetProperty("saves").GetInt32());
        // Checked before the next line changes the mode, which the test must do to read the file
        // itself.
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(save));
        File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // SoundSave builds the expected bytes anew, which relies on the serializer writing the
        // same bytes for the same content.
        Assert.Equal(SoundSave(), File.ReadAllBytes(save));
    }

    /// <summary>Only content that decodes wrongly is set aside, and a fresh save takes its place.</summary>
    [Theory]
    [InlineData("progress1", "not a save at all")]
    [InlineData("settings.json", "{ \"musicOn\": ")]
    public void Damaged_content_is_set_aside_and_a_new_file_written(string name, string content)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, name), content);
        // a setting changed in the run makes the settings file be written again (no autoplayer:
        // it would leave the sound window before the scripted presses reach the switch)
        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "40", "--data-dir", data,
            "--press", "Settings@2", "--press", "AutoCollect@3", "--press", UiShortcuts.SettingsClose + "@4"]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        var aside = Assert.Single(Directory.GetFiles(data, name + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(r.ErrLines, l => l.Contains("damaged") && l.Contains(aside));
        Assert.True(File.Exists(Path.Combine(data, name)));
    }

    [Fact]
    public void Settings_too_big_to_be_settings_are_set_aside()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        // About 126 kB of well-formed JSON, so it is the size and not a parse error that gets the
        // file set aside.
        var big = "{" + string.Join(",", Enumerable.Range(0, 8000).Select(i => $"\"key{i}\": {i}")) + "}";
        File.WriteAllText(Path.Combine(data, "settings.json"), big);
        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "5", "--data-dir", data]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        Assert.Equal(big, File.ReadAllText(Assert.Single(Directory.GetFiles(data, "settings.json.damaged-*"))));
    }

    /// <summary>A data folder that cannot be one is a clear line at start and nothing else.</summary>
    [Fact]
    public void A_file_where_the_data_folder_should_be_is_one_line_and_exit_2()
    {
        using var home = new ScratchFolder();
        File.WriteAllText(home["data"], "a file");
        var before = home.Snapshot();
        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "5", "--data-dir", home["data"]]);
        Assert.Equal(ExitCode.Usage, r.Code);
        Assert.Contains("cannot be created", Assert.Single(r.ErrLines));
        Assert.Equal(before, home.Snapshot());
    }

    [Fact]
    public void A_read_only_data_folder_is_one_line_and_exit_2_unless_root_writes_anyway()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, "progress1"), SoundSave());
        // Read and execute let the game list the folder and reach the save, but not create a file
        // there.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var r = GameProcess.Run(home.Path, ["headless", "--seconds", "5", "--data-dir", data]);
            if (IsRoot)
            {
                Assert.Equal(ExitCode.Done, r.Code);
                return;
            }
            Assert.Equal(ExitCode.Usage, r.Code);
            Assert.Contains(data, Assert.Single(r.ErrLines));
            Assert.Equal(SoundSave(), File.ReadAllBytes(Path.Combine(data, "progress1")));
        }
        finally
        {
            // Also runs on root's early return. Write permission has to be back before home is
            // disposed, or an ordinary user could not delete the files inside.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
