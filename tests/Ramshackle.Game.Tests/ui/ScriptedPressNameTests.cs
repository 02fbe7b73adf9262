using Ramshackle.Screens;

/// <summary>A press of a control the game does not have is found before the script plays; hidden controls and paths count.</summary>
[Collection("game")]
public class ScriptedPressNameTests
{
    [Fact]
    public void Presses_of_controls_the_game_has_not_built_are_named_and_the_others_are_not()
    {
        using var f = new GameFixture().Launch();
        f.StepFrames(1);
        // the map is hidden at the start, its buttons exist; a path names a control by the objects above it
        ScriptedPress[] presses =
        [
            new(1, "MapButton"), new(1, "MapClose"), new(1, "World1/Buy"), new(1, "BonusCart"),
            new(1, "NoSuchControl"), new(1, "World1/NoSuchControl"), new(1, "NoSuchWorld/Buy"), new(2, "NoSuchControl"),
        ];
        Assert.Equal(["NoSuchControl", "World1/NoSuchControl", "NoSuchWorld/Buy"], UiScript.UnknownControls(f.runtime, presses));
    }
}
