/*
 * Checks that an animator controller read from JSON builds into one an Animator can play, and that
 * Build refuses a layer whose default state is missing.
 */
using System.Text.Json;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Animation;

public class AnimatorControllerDataTests
{
    /// <summary>
    /// Idle is the default though it stands second, and AttackMeleeReady names a clip instead of
    /// giving a length. The comma after the last state has to be accepted by AssetStore.Json.
    /// </summary>
    private const string Stickman = """
    {
      "name": "stickman",
      "layers": [{
        "defaultState": "Idle",
        "states": [
          { "name": "Move", "length": 0.8, "loop": true, "events": [ { "time": 0.2, "function": "CallEvent", "stringParameter": "Step" } ] },
          { "name": "Idle", "length": 1.0, "loop": true },
          { "name": "AttackMelee", "length": 0.6, "exitState": "AttackMeleeReady",
            "events": [ { "time": 0.3, "function": "CallEvent", "stringParameter": "AttackMelee" } ] },
          { "name": "AttackMeleeReady", "clip": "Idle" },
        ]
      }]
    }
    """;

    [Fact]
    public void A_controller_read_from_data_plays_like_one_built_in_code()
    {
        var data = JsonSerializer.Deserialize<AnimatorControllerData>(Stickman, AssetStore.Json)!;
        var controller = data.Build();
        // Four states give three clips, since AttackMeleeReady borrows Idle's.
        Assert.Equal(new[] { "Move", "Idle", "AttackMelee" }, controller.AnimationClips.Select(c => c.Name));
        Assert.Equal(0.8f, controller.GetClipLength("Move"));

        var rt = Runtime.Start();
        var anim = new GameObject("stickman").AddComponent<Animator>();
        anim.Controller = controller;
        Assert.Equal("Idle", anim.GetCurrentStateInfo(0).Name);
        anim.SetTrigger("AttackMelee");
        // 40 steps make 0.667 s, past the 0.6 s attack, so the exit state has been entered.
        for (var i = 0; i < 40; i++) rt.Step(1 / 60.0);
        var info = anim.GetCurrentStateInfo(0);
        Assert.Equal("AttackMeleeReady", info.Name);
        Assert.Equal(1f, info.Length); // shares the idle clip
    }

    [Fact]
    public void A_default_state_that_is_not_there_is_refused()
    {
        // The layer holds no states, so the default name cannot be found.
        var data = new AnimatorControllerData { name = "x" };
        data.layers.Add(new AnimatorControllerData.LayerData { defaultState = "Nope" });
        Assert.Throws<ArgumentException>(() => data.Build());
    }
}
