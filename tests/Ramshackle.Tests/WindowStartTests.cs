/*
 * Runs the real game on a virtual screen and judges it from outside, by its log, exit code, error
 * lines and the files it leaves. The first test waits until the log reports a drawn frame, ends
 * the game with SIGTERM and then reads the settings back. The other two let GameProcess.Run carry
 * the game to its end and expect a usage exit. Each test has its own screen and scratch folder,
 * and the folder is disposed before the screen.
 */
using System.Diagnostics;
using System.Text.Json;
using Ramshackle;

/// <summary>
/// The window on a virtual X11 screen of 1280x1024: a stored window size or place of any value
/// is fitted to the screen before the window library sees it, so the game starts every time.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class WindowStartTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [Theory]
    [InlineData(32767, 32767, 0, 0)]
    [InlineData(65535, 65535, 0, 0)]
    [InlineData(int.MaxValue, int.MaxValue, 0, 0)]
    [InlineData(20000, 9000, 0, 0)]
    [InlineData(540, 960, int.MaxValue, int.MinValue)]
    public void An_absurd_stored_window_size_or_place_starts_the_game_fitted_to_the_screen(int width, int height, int x, int y)
    {
        using var screen = new VirtualScreen();
        using var home = new ScratchFolder();
        var data = Directory.CreateDirectory(home["data"]).FullName;
        var settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, $"{{\"WindowWidth\": {width}, \"WindowHeight\": {height}, \"WindowX\": {x}, \"WindowY\": {y}}}");
        var info = GameProcess.StartInfo(home.Path, ["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
        using var game = Process.Start(info)!;
        game.StandardInput.Close();
        // Both outputs are drained, because a full pipe would stall the game before its first
        // frame.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var log = Path.Combine(data, "ramshackle.log");
            var clock = Stopwatch.StartNew();
            // The log line is the signal that the window came up; it is polled every 50 ms, and a
            // game that has already ended fails the test at once instead of after the full
            // Patience.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame drawn")))
            {
                // The message is built on every pass, even when the check holds, and ExitCode
                // throws while the process runs, hence the second look at HasExited.
                Assert.False(game.HasExited, $"the game ended ({(game.HasExited ? game.ExitCode : 0)}) before its first frame");
                Assert.True(clock.Elapsed < Patience, "no first frame");
                Thread.Sleep(50);
            }
            // SIGTERM lets the game close down and return its own exit code; Process.Kill would
            // send SIGKILL, which it cannot handle.
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(Patience), "the game did not leave on SIGTERM");
            Assert.Equal(ExitCode.Done, game.ExitCode);
        }
        finally
        {
            // The game is still running here only when a check above failed; without this it would
            // outlive the test.
            if (!game.HasExited) game.Kill();
        }
        // Each row stores at least one value outside the ranges below, so the file as first
        // written would fail: 540x960 passes on size, but its X of int.MaxValue does not.
        using var stored = JsonDocument.Parse(File.ReadAllText(settings));
        Assert.InRange(stored.RootElement.GetProperty("WindowWidth").GetInt32(), 160, 1280);
        Assert.InRange(stored.RootElement.GetProperty("WindowHeight").GetInt32(), 160, 1024);
        Assert.InRange(stored.RootElement.GetProperty("WindowX").GetInt32(), -1280, 1280);
        Assert.InRange(stored.RootElement.GetProperty("WindowY").GetInt32(), -1024, 1024);
    }

    /// <summary>A window start refused for its data folder, with no terminal on stderr: stderr and a desktop notification both say why.</summary>
    [Fact]
    public void A_window_start_refused_for_its_folder_is_told_on_the_desktop_too()
    {
        using var screen = new VirtualScreen();
        using var home = new ScratchFolder();
        File.WriteAllText(home["data"], "a file where the folder should be");
        var bin = Directory.CreateDirectory(home["bin"]).FullName;
        var told = home["told.txt"];
        var tool = Path.Combine(bin, "notify-send");
        // This script takes the place of notify-send, as its folder comes first in PATH, and
        // writes each argument it is given on a line of told.txt.
        File.WriteAllText(tool, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{told}'\n");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var r = GameProcess.Run(home.Path, ["--data-dir", home["data"]], new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Display,
            ["PATH"] = bin + ":" + System.Environment.GetEnvironmentVariable("PATH"),
        });
        Assert.Equal(ExitCode.Usage, r.Code);
        Assert.Contains("cannot be created", Assert.Single(r.ErrLines));
        Assert.Contains("cannot be created", File.ReadAllText(told));
    }

    /// <summary>A screenshot script that presses nothing the game has: exit 2 and no picture.</summary>
    [Fact]
    public void A_screenshot_with_a_press_of_no_control_is_exit_2_and_writes_no_picture()
    {
        using var screen = new VirtualScreen();
        using var home = new ScratchFolder();
        var r = GameProcess.Run(home.Path, ["--screenshot", home["shot.png"], "--frames", "600", "--press", "NoSuchControl@1", "--data-dir", home["data"]],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
        Assert.Equal(ExitCode.Usage, r.Code);
        // Other lines may stand on stderr, so only those with the program's prefix are counted,
        // and there must be exactly one.
        Assert.Contains("'NoSuchControl'", Assert.Single(r.ErrLines, l => l.StartsWith("ramshackle:", StringComparison.Ordinal)));
        Assert.False(File.Exists(home["shot.png"]));
    }
}
