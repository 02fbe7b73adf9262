using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Boosters;

/// <summary>The badge that stands in for a taken offer while its booster runs, with the time left as a fill.</summary>
public class BoosterStatusUI : Component
{
    public const string ShowedTrigger = "Showed";
    public const string HiddenTrigger = "Hidden";

    public Image? timerBar;
    public Booster booster = null!;
    public Animator? animator;

    /// <summary>Shows itself whenever its booster runs, however it was started (a cart's buff has no offer to do it).</summary>
    public bool showWhileRunning;

    public bool isShowed { get; private set; }

    protected override void Awake() => Hide();

    public void Show()
    {
        isShowed = true;
        animator?.SetTrigger(ShowedTrigger);
    }

    public void Hide()
    {
        isShowed = false;
        animator?.SetTrigger(HiddenTrigger);
    }

    protected override void OnEnable()
    {
        if (isShowed) animator?.SetTrigger(ShowedTrigger);
    }

    protected override void LateUpdate()
    {
        if (!isShowed && showWhileRunning && booster && booster.reloadTimer.isRunned) Show();
        if (!isShowed) return;
        var timer = booster.reloadTimer;
        if (!timer.isRunned) Hide();
        else if (timerBar is not null) timerBar.FillAmount = timer.GetTimePercent();
    }
}
