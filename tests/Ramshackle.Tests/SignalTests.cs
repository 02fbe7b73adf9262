using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Ramshackle;

/// <summary>
/// A closed terminal, a kill request or Ctrl+C: the game saves and leaves as it would on its own,
/// however it was started (with Ctrl+C ignored, as a shell starts a background job) and even when
/// its console takes nothing (a paused terminal, a pipe nobody reads).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SignalTests
{
    /// <summary>A guard against a hang, not a measure: a loaded machine plays the first half minute well within it.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>The game, its output read while it runs (a pipe that fills would stop it otherwise).</summary>
    private sealed class Running : IDisposable
    {
        private readonly StringBuilder stdout = new();
        private readonly StringBuilder stderr = new();

        public Running(ProcessStartInfo info, bool readStderr = true)
        {
            Game = Process.Start(info)!;
            Game.StandardInput.Close();
            Game.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.Append(e.Data).Append('\n'); };
            Game.BeginOutputReadLine();
            if (readStderr)
            {
                Game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.Append(e.Data).Append('\n'); };
                Game.BeginErrorReadLine();
            }
        }

        public Process Game { get; }

        public string Out { get { Game.WaitForExit(); lock (stdout) return stdout.ToString(); } }

        public string Err { get { lock (stderr) return stderr.ToString(); } }

        public void WaitFor(Func<bool> condition, string what)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                if (Game.HasExited) Assert.Fail($"the game ended ({Game.ExitCode}) before {what}: {Err}");
                if (clock.Elapsed > Patience) Assert.Fail($"no sign of {what} in {Patience.TotalSeconds} s");
                Thread.Sleep(20);
            }
        }

        public void Signal(string signal)
        {
            using var kill = Process.Start("kill", ["-" + signal, Game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
            Assert.Equal(0, kill.ExitCode);
        }

        public void Dispose()
        {
            if (!Game.HasExited) Game.Kill();
            Game.Dispose();
        }
    }

    private static void AssertSavedSummary(Running run, string data)
    {
        Assert.Equal(ExitCode.Done, run.Game.ExitCode);
        using var summary = JsonDocument.Parse(run.Out);
        Assert.True(summary.RootElement.GetProperty("frames").GetInt64() > 0);
        Assert.True(summary.RootElement.GetProperty("saves").GetInt32() >= 1);
        Assert.True(File.Exists(Path.Combine(data, "progress1")));
    }

    /// <summary>Started as the shell starts a background job (Ctrl+C ignored), or plainly: each signal saves and ends the run.</summary>
    [Theory]
    [InlineData("HUP", false)]
    [InlineData("TERM", false)]
    [InlineData("INT", false)]
    [InlineData("INT", true)]
    [InlineData("TERM", true)]
    public void A_signal_saves_and_ends_the_run_with_its_summary(string signal, bool startedWithInterruptIgnored)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        string[] args = ["headless", "--seconds", "1e7", "--data-dir", data];
        var info = startedWithInterruptIgnored ? GameProcess.ThroughShell(home.Path, "trap '' INT", args) : GameProcess.StartInfo(home.Path, args);
        using var run = new Running(info);
        // the first autosave (30 s into the game) shows that it is playing
        var save = Path.Combine(data, "progress1");
        run.WaitFor(() => File.Exists(save), "the first autosave");
        File.Delete(save);
        run.Signal(signal);
        if (!run.Game.WaitForExit(Patience)) Assert.Fail($"SIG{signal} did not end the game");
        AssertSavedSummary(run, data);
    }

    /// <summary>
    /// Its stderr is a pipe nobody reads and the game has filled it: one SIGTERM still saves and
    /// ends the game within the grace of 5 s (plus the time to start a save on a loaded machine).
    /// </summary>
    [Fact]
    public void A_signal_ends_a_game_whose_console_takes_nothing_more()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        // every press of a control that is not on screen is a warning on stderr: far more than a pipe holds
        var presses = Enumerable.Range(1, 3000).SelectMany(i => new[] { "--press", $"MapClose@{i * 0.005:0.000}" });
        string[] args = ["headless", "--seconds", "1e7", "--data-dir", data, .. presses];
        using var run = new Running(GameProcess.StartInfo(home.Path, args), readStderr: false);
        var save = Path.Combine(data, "progress1");
        run.WaitFor(() => File.Exists(save), "the first autosave");
        File.Delete(save);
        run.Signal("TERM");
        if (!run.Game.WaitForExit(Patience)) Assert.Fail("SIGTERM did not end a game whose console blocks");
        AssertSavedSummary(run, data);
    }
}
