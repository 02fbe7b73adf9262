using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

namespace Ramshackle.Content;

// The scripted button run for recording trailers: not part of the play scene.
public static partial class UiBuilder
{
    /// <summary>
    /// Adds the scripted run: space starts it; the three upgrade buttons come in one after the
    /// other, then each is pressed a few times.
    /// </summary>
    public static Scenario AddScenario()
    {
        var go = new GameObject(nameof(Scenario));
        var clip = new WidgetClip("Scenario", 6f);
        for (var i = 0; i < 3; i++) clip.Clip.AddEvent(new AnimationEvent(0.4f + 0.4f * i, nameof(Scenario.PlayButtonNormal)) { IntParameter = i });
        var t = 2f;
        for (var round = 0; round < 3; round++)
            for (var i = 0; i < 3; i++, t += 0.45f) clip.Clip.AddEvent(new AnimationEvent(t, nameof(Scenario.PlayButtonClick)) { IntParameter = i });
        var idle = new WidgetClip("Idle", 0f);
        var set = new WidgetAnimationSet("Scenario").State(idle, isDefault: true).State(clip, then: "Idle");
        go.AddComponent<Animator>().Controller = set.Controller;
        return go.AddComponent<Scenario>();
    }
}
