/*
 * Exercises the router's access by name, through which a script presses controls with PressControl
 * and reads widgets with FindWidget. Most tests start from Hud, which builds a small hierarchy
 * with two buttons called "Speed", one of them under an inactive map. PressControl returns whether
 * the press was accepted, and the clicks list shows which listeners really ran.
 */
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.UI;

public class ScriptedPressTests
{
    /// <summary>
    /// Builds /Canvas/HUD/Upgrades with Speed and Count, and an inactive /Canvas/MAP with a second
    /// Speed. Returns the active Speed button.
    /// </summary>
    private static (UiStage Stage, List<string> Clicks, Button Speed) Hud()
    {
        var stage = new UiStage(540, 960);
        var clicks = new List<string>();
        var canvas = new GameObject("Canvas");
        var hud = new GameObject("HUD", canvas.Transform);
        var upgrades = new GameObject("Upgrades", hud.Transform);
        var speed = UiStage.Button("Speed", new Rect(40, 1600, 300, 200), upgrades.Transform, clicks);
        UiStage.Button("Count", new Rect(390, 1600, 300, 200), upgrades.Transform, clicks);
        var map = new GameObject("MAP", canvas.Transform);
        // The extra listener tells the two Speed buttons apart: a press that picked this one would
        // also add "map speed".
        UiStage.Button("Speed", new Rect(0, 0, 100, 100), map.Transform, clicks).OnClick += () => clicks.Add("map speed");
        map.SetActive(false);
        return (stage, clicks, speed);
    }

    /// <summary>
    /// A key matches whole names from the end of the path without skipping a level, so "HUD/Speed"
    /// and "pgrades/Speed" fail. A leading slash ties the key to a root, and HUD is not one.
    /// </summary>
    [Theory]
    [InlineData("Speed", true)]
    [InlineData("Upgrades/Speed", true)]
    [InlineData("HUD/Upgrades/Speed", true)]
    [InlineData("/Canvas/HUD/Upgrades/Speed", true)]
    [InlineData("/HUD/Upgrades/Speed", false)]
    [InlineData("HUD/Speed", false)]
    [InlineData("pgrades/Speed", false)]
    [InlineData("Nothing", false)]
    public void Controls_are_found_by_name_or_by_the_end_of_their_path(string key, bool found)
    {
        var (stage, clicks, _) = Hud();
        Assert.Equal(found, stage.Router.PressControl(key));
        Assert.Equal(found ? new[] { "Speed" } : Array.Empty<string>(), clicks);
    }

    [Fact]
    public void A_scripted_press_goes_through_the_routing_and_refuses_what_a_player_could_not_press()
    {
        var (stage, clicks, speed) = Hud();
        Assert.True(stage.Router.PressControl("Count"));

        speed.Interactable = false;
        Assert.False(stage.Router.PressControl("Speed"));
        speed.Interactable = true;

        var modal = new GameObject("modal");
        var backdrop = modal.AddComponent<Image>();
        backdrop.Stretch();
        backdrop.RaycastTarget = true;
        Assert.False(stage.Router.PressControl("Speed")); // covered
        modal.SetActive(false);

        speed.GameObject.SetActive(false);
        Assert.False(stage.Router.PressControl("Speed")); // the map's Speed is inactive too
        speed.GameObject.SetActive(true);

        Assert.True(stage.Router.PressControl("Speed"));
        // Each refused press must leave no click behind, so only the two accepted ones are listed,
        // in order.
        Assert.Equal(new[] { "Count", "Speed" }, clicks);
        Assert.Empty(stage.WorldTaps);
    }

    [Fact]
    public void A_scripted_press_leaves_the_players_held_press_alone()
    {
        var (stage, clicks, speed) = Hud();
        // the player holds Speed
        stage.Down(200, 1700);
        Assert.Same(speed, stage.Router.Held);
        // The scripted press on Count runs its full click while Speed is held, without taking over
        // the held slot. The player's release then still clicks Speed, which is why Count comes
        // first.
        Assert.True(stage.Router.PressControl("Count"));
        Assert.Same(speed, stage.Router.Held);
        Assert.True(speed.IsHeld);
        stage.Up(200, 1700);
        Assert.Equal(new[] { "Count", "Speed" }, clicks);
    }

    [Fact]
    public void Labels_are_found_by_path_for_a_script_to_read()
    {
        var (stage, _, speed) = Hud();
        var price = UiStage.Add<Text>("Price", speed.Transform, new Rect(0, 0, 100, 50));
        price.Value = "1.5K";
        Assert.Same(price, stage.Router.FindWidget<Text>("Speed/Price"));
        // The path matches but the type does not, so the lookup gives null.
        Assert.Null(stage.Router.FindWidget<Image>("Speed/Price"));
        Assert.Same(speed, stage.Router.FindWidget<Image>("Upgrades/Speed")); // a button is an image too
        // Inactive widgets are not found, even by a name that matched before.
        price.GameObject.SetActive(false);
        Assert.Null(stage.Router.FindWidget<Text>("Price"));
    }

    [Fact]
    public void A_scripted_press_on_an_input_field_gives_it_the_keyboard_and_sliders_are_not_pressed()
    {
        var stage = new UiStage();
        var field = UiStage.Add<InputField>("console", null, new Rect(0, 0, 600, 80));
        var slider = UiStage.Add<Slider>("volume", null, new Rect(0, 200, 600, 80));
        slider.Value = 0.1f;
        Assert.True(stage.Router.PressControl("console"));
        Assert.True(field.IsFocused);
        Assert.False(stage.Router.PressControl("volume"));
        // The refused press must not have moved the slider either.
        Assert.Equal(0.1f, slider.Value);
    }
}
