using System.Diagnostics;
using System.Text.Json;
using Ramshackle;
using Ramshackle.Engine;

/// <summary>
/// The machine's faults at start and at exit, and outputs that are not what they seem: one clear
/// line and the documented exit code, never a crash, and what was there before is still there.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StartFaultTests
{
    private static void Fifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    private static void NoCrash(GameProcess.Result r)
    {
        Assert.NotEqual(134, r.Code);
        Assert.DoesNotContain("Unhandled exception", r.Err);
        Assert.DoesNotContain("   at ", r.Err);
    }

    /// <summary>A full disk at start (no file may grow): the lock's note cannot be written, nor the write test.</summary>
    [Theory]
    [InlineData("headless")]
    [InlineData("headless-temp")]
    public void A_full_disk_at_start_is_one_line_and_exit_2_and_the_save_is_untouched(string run)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "progress1");
        File.WriteAllText(save, "the player's save");
        string[] args = run == "headless" ? ["headless", "--seconds", "5", "--data-dir", data] : ["headless", "--seconds", "5"];
        var r = GameProcess.Run(GameProcess.ThroughShell(home.Path, FileSizeLimit.Shell(0), args), args);
        NoCrash(r);
        Assert.Equal(ExitCode.Usage, r.Code);
        Assert.Contains("cannot be written", Assert.Single(r.ErrLines));
        Assert.Equal("the player's save", File.ReadAllText(save));
    }

    /// <summary>stdout and stderr are files on the same full disk: the line cannot be written either, and still no crash.</summary>
    [Fact]
    public void A_full_disk_under_the_consoles_files_too_is_exit_2_without_a_crash()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "progress1"), "the player's save");
        string[] args = ["headless", "--seconds", "5", "--data-dir", data];
        var r = GameProcess.Run(GameProcess.ThroughShell(home.Path, FileSizeLimit.Shell(0) + $"; exec 1>'{home["out.txt"]}' 2>'{home["err.txt"]}'", args), args);
        Assert.Equal(ExitCode.Usage, r.Code);
        Assert.Equal("", File.ReadAllText(home["err.txt"]));
        Assert.Equal("the player's save", File.ReadAllText(Path.Combine(data, "progress1")));
    }

    /// <summary>A temporary folder that cannot be used at all: one line naming it, exit 2.</summary>
    [Theory]
    [InlineData("/proc")]
    [InlineData("HOME/no-such-folder")]
    public void A_temporary_folder_that_cannot_be_written_is_one_line_and_exit_2(string tmp)
    {
        using var home = new ScratchFolder();
        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "5"], new Dictionary<string, string?> { ["TMPDIR"] = tmp.Replace("HOME", home.Path) });
        NoCrash(r);
        Assert.Equal(ExitCode.Usage, r.Code);
        Assert.Contains("temporary folder", Assert.Single(r.ErrLines));
    }

    [Theory]
    [InlineData("FIFO")]
    [InlineData("folder")]
    [InlineData("device")]
    public void Something_else_in_place_of_the_lock_is_one_line_and_exit_2(string what)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        var lockPath = Path.Combine(data, DataFolderLock.FileName);
        switch (what)
        {
            case "FIFO": Fifo(lockPath); break;
            case "folder": Directory.CreateDirectory(lockPath); break;
            case "device": File.CreateSymbolicLink(lockPath, "/dev/null"); break;
        }
        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "5", "--data-dir", data]);
        NoCrash(r);
        Assert.Equal(ExitCode.Usage, r.Code);
        Assert.Contains("cannot be locked", Assert.Single(r.ErrLines));
        Assert.False(File.Exists(Path.Combine(data, "progress1")));
    }

    /// <summary>With stderr closed the next file opened would get its number, and the console's lines would land in it.</summary>
    [Fact]
    public void A_closed_stderr_is_no_crash_and_no_console_line_lands_in_a_game_file()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        Directory.CreateDirectory(data);
        // a pipe by the analytics name makes the game warn on the console at once
        Fifo(Path.Combine(data, "analytics-social.jsonl"));
        var args = new[] { "headless", "--seconds", "40", "--data-dir", data };
        var r = GameProcess.Run(GameProcess.ThroughShell(home.Path, "exec 2>&-", args), args);
        Assert.Equal(ExitCode.Done, r.Code);
        using var summary = JsonDocument.Parse(r.Out);
        Assert.True(summary.RootElement.GetProperty("saves").GetInt32() >= 1);
        Assert.Equal($"", File.ReadAllText(Path.Combine(data, DataFolderLock.FileName)).Trim('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '\n'));
        foreach (var f in Directory.GetFiles(data, "*.jsonl").Where(f => !f.EndsWith("social.jsonl", StringComparison.Ordinal)))
            Assert.DoesNotContain("[warning]", File.ReadAllText(f));
    }

    [Fact]
    public void A_closed_stdout_at_the_summary_is_one_line_and_exit_1_with_the_game_saved()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        var args = new[] { "headless", "--seconds", "40", "--data-dir", data };
        var r = GameProcess.Run(GameProcess.ThroughShell(home.Path, "exec 1>&-", args), args);
        NoCrash(r);
        Assert.Equal(ExitCode.Failed, r.Code);
        Assert.Contains("standard output is closed", Assert.Single(r.ErrLines));
        Assert.True(File.Exists(Path.Combine(data, "progress1")));
    }

    /// <summary>An output replaces only a regular file: a device, pipe or link in its place is refused before the run.</summary>
    [Theory]
    [InlineData("--timeline", "/dev/null")]
    [InlineData("--timeline", "FIFO")]
    [InlineData("--timeline", "LINK")]
    [InlineData("--screenshot", "/dev/null")]
    [InlineData("--screenshot", "FIFO")]
    public void An_output_onto_something_other_than_a_regular_file_is_refused_before_the_run(string option, string target)
    {
        using var home = new ScratchFolder();
        var path = target;
        if (target == "FIFO") Fifo(path = home["out.fifo"]);
        if (target == "LINK")
        {
            File.WriteAllText(home["victim"], "kept");
            File.CreateSymbolicLink(path = home["out.csv"], home["victim"]);
        }
        string[] args = option == "--timeline" ? ["headless", "--seconds", "40", "--timeline", path, "--data-dir", home["data"]] : ["--screenshot", path, "--data-dir", home["data"]];
        var r = GameProcess.Run(home.Path, args);
        Assert.Equal(ExitCode.Usage, r.Code);
        Assert.Contains("regular file", Assert.Single(r.ErrLines));
        Assert.False(Directory.Exists(home["data"]));
        if (target == "/dev/null") Assert.Equal(PathKind.Device, NativeFile.KindOfName("/dev/null"));
        if (target == "LINK") Assert.Equal("kept", File.ReadAllText(home["victim"]));
    }

    /// <summary>A folder the user cannot write (as root too: /proc takes no new file) is refused before a long run.</summary>
    [Theory]
    [InlineData("--timeline")]
    [InlineData("--screenshot")]
    public void An_output_folder_that_cannot_be_written_is_exit_2_before_the_run(string option)
    {
        using var home = new ScratchFolder();
        string[] args = option == "--timeline" ? ["headless", "--seconds", "36000", "--timeline", "/proc/timeline.csv", "--data-dir", home["data"]] : ["--screenshot", "/proc/shot.png", "--data-dir", home["data"]];
        var clock = Stopwatch.StartNew();
        var r = GameProcess.Run(home.Path, args);
        Assert.Equal(ExitCode.Usage, r.Code);
        Assert.Contains("cannot be written", Assert.Single(r.ErrLines));
        Assert.False(Directory.Exists(home["data"]));
    }

    /// <summary>Without X11 the window cannot open, whatever WAYLAND_DISPLAY says: one line, exit 1, nothing made.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("wayland-0")]
    public void No_X11_display_is_one_line_and_exit_1_before_anything_is_made(string? wayland)
    {
        using var home = new ScratchFolder();
        var before = home.Snapshot();
        var r = GameProcess.Run(home.Path, ["--data-dir", home["data"]], new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(ExitCode.Failed, r.Code);
        Assert.Contains("no display", Assert.Single(r.ErrLines));
        Assert.Equal(before, home.Snapshot());
    }

    /// <summary>Started from a desktop (no terminal on stderr), a refused window start is also told as a desktop notification.</summary>
    [Fact]
    public void A_refused_window_start_without_a_terminal_is_told_as_a_desktop_notification()
    {
        using var home = new ScratchFolder();
        var bin = Directory.CreateDirectory(home["bin"]).FullName;
        var told = home["told.txt"];
        var tool = Path.Combine(bin, "notify-send");
        File.WriteAllText(tool, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{told}'\n");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var r = GameProcess.Run(home.Path, ["--data-dir", home["data"]], new Dictionary<string, string?> { ["PATH"] = bin + ":" + System.Environment.GetEnvironmentVariable("PATH") });
        Assert.Equal(ExitCode.Failed, r.Code);
        Assert.Contains("no display", Assert.Single(r.ErrLines));
        var said = File.ReadAllText(told);
        Assert.Contains("Ramshackle cannot start", said);
        Assert.Contains("no display", said);
    }
}
