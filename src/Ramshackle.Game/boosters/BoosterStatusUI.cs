using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Boosters;

/// <summary>
/// The badge that stands in for a taken offer while its booster runs, with the time left as a fill
/// and, when it has a label, in minutes and seconds.
/// </summary>
public class BoosterStatusUI : Component
{
    public const string ShowedTrigger = "Showed";
    public const string HiddenTrigger = "Hidden";

    public Image? timerBar;

    /// <summary>Shows the time left as "m:ss"; written only when the whole second changes.</summary>
    public Text? timeText;

    private int shownSeconds = -1;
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
        if (!timer.isRunned)
        {
            Hide();
            return;
        }
        if (timerBar is not null) timerBar.FillAmount = timer.GetTimePercent();
        if (timeText is null) return;
        var seconds = (int)MathF.Ceiling(MathF.Max(0f, timer.time));
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeText.Value = TimeLeftText(seconds);
    }

    /// <summary>"19:58", "0:07": minutes and seconds, hours folded into the minutes.</summary>
    public static string TimeLeftText(int seconds) =>
        (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
