using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// A small, quiet mark in a corner for a moment after each save: the player sees that the game
/// keeps the progress without being interrupted. Troubles with the save stay with <see cref="SaveNotice"/>.
/// </summary>
public class SaveMark : Component
{
    public Widget? mark;

    /// <summary>Real seconds the mark stays, fading in and out.</summary>
    public float showTime = 1.6f;

    private float age = float.PositiveInfinity;

    public bool IsShowing => age < showTime;

    protected override void Awake()
    {
        if (mark is not null) mark.GameObject.SetActive(false);
    }

    protected override void OnEnable() => Player.OnSaved += Saved;

    protected override void OnDisable() => Player.OnSaved -= Saved;

    private void Saved()
    {
        age = 0f;
        if (mark is null) return;
        mark.Alpha = 0f;
        mark.GameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (!IsShowing || mark is null) return;
        age += Time.UnscaledDeltaTime;
        if (!IsShowing)
        {
            mark.GameObject.SetActive(false);
            return;
        }
        // quiet: never fully opaque, in and out softly
        mark.Alpha = 0.75f * MathF.Min(MathF.Min(age / 0.25f, (showTime - age) / 0.5f), 1f);
    }
}
