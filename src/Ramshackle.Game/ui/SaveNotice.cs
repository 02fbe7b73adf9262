using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// A small notice near the top of the screen when the progress cannot be saved or a save was set
/// aside or could not be read: each of the player's troubles once, in plain words, for a few seconds.
/// While the progress is not being saved a small mark stays up as well, over every window, until
/// a save goes through again.
/// </summary>
public class SaveNotice : Component
{
    /// <summary>The words of the mark that stays while saving has stopped.</summary>
    public const string MarkText = "Not saving";

    public Image? panel;
    public Text? text;
    public Image? mark;

    /// <summary>Real seconds each notice stays.</summary>
    public float showTime = 8f;

    private int shown;
    private float age = float.PositiveInfinity;

    public bool IsShowing => age < showTime;

    protected override void Awake()
    {
        if (panel is not null) panel.GameObject.SetActive(false);
        if (mark is not null) mark.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (mark is not null && mark.GameObject.ActiveSelf != Player.SavingStopped) mark.GameObject.SetActive(Player.SavingStopped);
        if (panel is null) return;
        if (!IsShowing && shown < Player.SaveTroubles.Count)
        {
            // troubles met before the screen was built (the save is read first) wait here for it
            if (text is not null) text.Value = Player.SaveTroubles[shown];
            shown++;
            age = 0f;
            panel.GameObject.SetActive(true);
        }
        if (!IsShowing) return;
        age += Time.UnscaledDeltaTime;
        if (!IsShowing)
        {
            panel.GameObject.SetActive(false);
            return;
        }
        panel.Alpha = age > showTime - 0.5f ? (showTime - age) / 0.5f : MathF.Min(age / 0.25f, 1f);
    }
}
