using System.Text.Json;

/// <summary>Without a sound device the game makes no sound at all: not at the start, not while it plays.</summary>
public sealed class SilentStartTests
{
    [Fact]
    public void A_headless_game_plays_without_making_a_single_sound()
    {
        using var home = new ScratchFolder();
        var r = GameProcess.Run(home.Path, ["headless", "--autoplay", "--seconds", "300", "--seed", "2"]);
        Assert.True(r.Code == 0, r.Err);
        using var json = JsonDocument.Parse(r.Out);
        Assert.Equal(0, json.RootElement.GetProperty("sounds_made").GetInt32());
        Assert.True(json.RootElement.GetProperty("castles_fallen").GetInt32() >= 1);
    }
}
