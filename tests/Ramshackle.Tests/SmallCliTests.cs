/*
 * Runs the game as a separate process to check that --version is answered with or without a verb,
 * and that the control names given to --press are checked before play begins.
 */
using System.Text.Json;
using Ramshackle;

/// <summary>The verbs take --version alike; a script that presses nothing the game has is refused before it plays.</summary>
public sealed class SmallCliTests
{
    [Theory]
    [InlineData("save|--version")]
    [InlineData("save|show|--version")]
    [InlineData("headless|--version")]
    [InlineData("--version")]
    public void Every_verb_prints_the_version_and_exits_0(string line)
    {
        using var home = new ScratchFolder();
        var r = GameProcess.Run(home.Path, line.Split('|'));
        Assert.Equal((ExitCode.Done, ""), (r.Code, r.Err));
        Assert.StartsWith("ramshackle ", r.Out);
    }

    [Fact]
    public void A_press_of_a_control_the_game_does_not_have_is_exit_2_before_the_game_plays()
    {
        using var home = new ScratchFolder();
        // MapButton is accepted in the test below, so the refusal must come from the second name,
        // and one good press does not excuse a bad one.
        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "600", "--press", "MapButton@1", "--press", "NoSuchControl@1", "--data-dir", home["data"]]);
        Assert.Equal(ExitCode.Usage, r.Code);
        Assert.Contains("'NoSuchControl'", Assert.Single(r.ErrLines));
        Assert.Equal("", r.Out);
        // 600 seconds would pass the first autosave, so a missing progress1 shows that the game
        // did not play.
        Assert.False(File.Exists(Path.Combine(home["data"], "progress1")));
    }

    [Fact]
    public void Presses_of_controls_the_game_has_play_as_before()
    {
        using var home = new ScratchFolder();
        // Five seconds leave room for both presses, at 1 s and 2 s.
        var r = GameProcess.Run(home.Path, ["headless", "--seconds", "5", "--press", "MapButton@1", "--press", "World1/Select@2", "--data-dir", home["data"]]);
        Assert.True(r.Code == ExitCode.Done, r.Err);
        using var summary = JsonDocument.Parse(r.Out);
        Assert.True(summary.RootElement.GetProperty("frames").GetInt64() > 0);
    }
}
