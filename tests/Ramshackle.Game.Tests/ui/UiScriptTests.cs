/*
 * Checks how scripted presses are parsed from name@seconds text and how an installed script plays
 * them against the running game, counting presses that worked, missed or still wait.
 */
using Ramshackle.Screens;

[Collection("game")]
public class UiScriptTests
{
    /// <summary>
    /// The last @ separates the time, so a@b@2 gives the control a@b at 2 seconds.
    /// </summary>
    [Theory]
    [InlineData("MapButton@3", "MapButton", 3.0)]
    [InlineData("MAP/World1/Buy@0.5", "MAP/World1/Buy", 0.5)]
    [InlineData("a@b@2", "a@b", 2.0)]
    public void Reads_name_at_seconds(string text, string control, double at) =>
        Assert.Equal(new ScriptedPress(at, control), ScriptedPress.Parse(text));

    [Theory]
    [InlineData("MapButton")]
    [InlineData("@3")]
    [InlineData("MapButton@")]
    [InlineData("MapButton@-1")]
    [InlineData("MapButton@soon")]
    [InlineData("MapButton@NaN")]
    public void Rejects_what_is_not_name_at_seconds(string text) => Assert.Null(ScriptedPress.Parse(text));

    [Fact]
    public void Presses_at_their_time_in_order_and_counts_what_found_nothing()
    {
        using var f = new GameFixture().Launch();
        // Listed out of time order on purpose: the map has to open at 0.5 before it can close at
        // 1.0.
        var script = UiScript.Install(new[]
        {
            new ScriptedPress(1.0, UiShortcuts.MapClose),
            new ScriptedPress(0.5, UiShortcuts.MapButton),
            new ScriptedPress(1.2, "NoSuchControl"),
        });
        f.StepSeconds(0.6);
        Assert.True(UIController.Instance.MAP!.ActiveSelf);
        Assert.Equal((1, 0, 2), (script.Pressed, script.Missed, script.Pending));
        // Brings the clock to 1.3 seconds, past both remaining presses; the unknown control counts
        // as missed and does not stay pending.
        f.StepSeconds(0.7);
        Assert.False(UIController.Instance.MAP.ActiveSelf);
        Assert.True(UIController.Instance.HUD!.ActiveSelf);
        Assert.Equal((2, 1, 0), (script.Pressed, script.Missed, script.Pending));
    }
}
