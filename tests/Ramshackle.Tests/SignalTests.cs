using System.Diagnostics;
using System.Text.Json;
using Ramshackle;

/// <summary>A closed terminal, a kill request or Ctrl+C: the game saves and leaves as it would on its own.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SignalTests
{
    [Theory]
    [InlineData("HUP")]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_saves_and_ends_the_run_with_its_summary(string signal)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        using var game = Process.Start(GameProcess.StartInfo(home.Path, ["headless", "--seconds", "1e7", "--data-dir", data]))!;
        // the first autosave (30 s into the game) shows that it is playing
        while (!game.HasExited && !File.Exists(Path.Combine(data, "progress1"))) Thread.Sleep(20);
        File.Delete(Path.Combine(data, "progress1"));
        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])) kill.WaitForExit();
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            game.Kill();
            Assert.Fail($"SIG{signal} did not end the game");
        }
        Assert.Equal(ExitCode.Done, game.ExitCode);
        using var summary = JsonDocument.Parse(game.StandardOutput.ReadToEnd());
        Assert.True(summary.RootElement.GetProperty("frames").GetInt64() > 0);
        Assert.True(summary.RootElement.GetProperty("saves").GetInt32() >= 1);
        Assert.True(File.Exists(Path.Combine(data, "progress1")));
    }
}
