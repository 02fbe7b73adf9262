/*
 * Plays a fixed demonstration on the upgrade buttons, driven by one animation clip. Awake collects
 * the buttons, Start adds coins and puts each button in its "Hide" state, and the first press of
 * space plays the clip. The clip's events arrive in ReceiveAnimationEvent, which passes their
 * integer on as an index into the buttons array.
 */
using System.Collections;
using Ramshackle.Engine;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// A scripted run of the upgrade buttons for recording the game: space starts the "Scenario"
/// animation, whose events hide, show and press the three upgrade buttons.
/// </summary>
public class Scenario : Component
{
    public Animator? animator;
    public ButtonUpgrade?[] buttons = Array.Empty<ButtonUpgrade?>();
    public bool isStarted;
    private Sequence? clickSequence;
    private static readonly WaitForSeconds PressHold = new(0.1f);

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        var ui = UIController.Instance;
        // The order of UpgradeTracks.All fixes the indices the clip uses, so reordering it makes
        // events act on other buttons. A missing button stays as null to keep later indices in
        // place.
        buttons = UpgradeTracks.All.Select(t => ui.ButtonOf(t.Track)).ToArray();
    }

    protected override void Start()
    {
        Player.Instance.AddCoins(100000, false);
        foreach (var b in buttons) AnimatorOf(b)?.Play("Hide", 0, 0f);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Space) || isStarted) return;
        isStarted = true;
        animator?.Play("Scenario", 0, 0f);
    }

    public void PlayButtonHide(int buttonIndex) => AnimatorOf(buttons[buttonIndex])?.SetTrigger("Hide");

    public void PlayButtonNormal(int buttonIndex) => AnimatorOf(buttons[buttonIndex])?.SetTrigger("Normal");

    public void PlayButtonClick(int buttonIndex)
    {
        // One press runs at a time, whichever button it is for: a click event within 0.1 s of the
        // last cuts that press off before its "Normal" trigger and button.Click().
        StopSequence(clickSequence);
        clickSequence = StartSequence(IEPlayButtonClick(buttonIndex));
    }

    // the "Scenario" clip's events name a button by index
    protected override bool ReceiveAnimationEvent(AnimationEvent e)
    {
        switch (e.FunctionName)
        {
            case nameof(PlayButtonHide): PlayButtonHide(e.IntParameter); return true;
            case nameof(PlayButtonNormal): PlayButtonNormal(e.IntParameter); return true;
            case nameof(PlayButtonClick): PlayButtonClick(e.IntParameter); return true;
            default: return false;
        }
    }

    private IEnumerator IEPlayButtonClick(int buttonIndex)
    {
        var button = buttons[buttonIndex];
        if (button is null) yield break;
        // Raises only the static click event with its sound; button.Click() follows after the
        // hold.
        button.GetComponent<MyButton>()?.Click();
        AnimatorOf(button)?.SetTrigger("Pressed");
        yield return PressHold;
        AnimatorOf(button)?.SetTrigger("Normal");
        button.Click();
    }

    private static Animator? AnimatorOf(ButtonUpgrade? button) => button is null ? null : button.GetComponent<Animator>();
}
