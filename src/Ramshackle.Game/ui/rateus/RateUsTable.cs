using Metrics;
using Ramshackle.Analytics;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Platform;

namespace Ramshackle.Screens;

/// <summary>
/// The pop-up that asks the player to rate the game: rate now, later or never. The answer is
/// kept in the key–value store; "later" brings it back after a cooldown of game time.
/// </summary>
public class RateUsTable : Component
{
    /// <summary>What the prompt may still do; stored as its number.</summary>
    public enum Status
    {
        None = 0,
        Displayed = 1,
        NotDisplayed = 2,
        FirstDisplayed = 3,
    }

    public const string SAVE_STATUS_PATH = "RateUsStatus";

    private bool isInDisplayedArea;
    public Status status;
    public string appUrl = "";
    public Timer colldown = new();
    public PopUpWindow? popUp;
    public RateUsShowReason showReason;

    public bool IsInDisplayedArea { get => isInDisplayedArea; set => isInDisplayedArea = value; }

    public bool isInitialized { get; private set; }

    public bool isOpened => popUp is not null && popUp.IsOpened;

    public void Initialize()
    {
        LoadStatus();
        popUp = GetComponent<PopUpWindow>();
        if (!isInitialized)
        {
            // the prompt is hidden (switched off) between prompts, and the cooldown must still run
            _ = FrameCycleEvents.Instance;
            FrameCycleEvents.OnUpdate += CountDown;
        }
        isInitialized = true;
    }

    /// <summary>Asks the prompt to open; true when it shows.</summary>
    public bool CallOpen()
    {
        if (!isInitialized) Initialize();
        if (colldown.isRunned) return false;
        if (status == Status.FirstDisplayed)
        {
            status = Status.Displayed;
            showReason = RateUsShowReason.NewPlayer;
            SaveStatus();
        }
        else
        {
            showReason = RateUsShowReason.Repeat;
        }
        return Open();
    }

    public void OnClickRateUs()
    {
        if (!isOpened) return;
        OpenAppPage();
        status = Status.NotDisplayed;
        SaveStatus();
        Close();
        GameAnal.Instance.SendRateUs(showReason, RateUsResult.RateUs);
    }

    public void OnClickLater()
    {
        if (!isOpened) return;
        status = Status.Displayed;
        SaveStatus();
        Close();
        GameAnal.Instance.SendRateUs(showReason, RateUsResult.Later);
    }

    public void OnClickNever()
    {
        if (!isOpened) return;
        status = Status.NotDisplayed;
        SaveStatus();
        Close();
        GameAnal.Instance.SendRateUs(showReason, RateUsResult.Never);
    }

    public const string NoBrowserMessage = "No web browser could be opened. The store page is ";

    /// <summary>The store page; whether it opened does not change the answer, but a page that could not open is said so.</summary>
    public void OpenAppPage()
    {
        if (!UrlOpener.Open(appUrl)) Notice.Show(NoBrowserMessage + appUrl);
    }

    private void LoadStatus() => status = (Status)KeyValueStore.GetInt(SAVE_STATUS_PATH, (int)Status.FirstDisplayed);

    private void SaveStatus()
    {
        if (status != Status.None) KeyValueStore.SetInt(SAVE_STATUS_PATH, (int)status);
    }

    // any other stored number acts like Displayed: shown again after each cooldown
    private bool Open()
    {
        if (status == Status.NotDisplayed || popUp is null) return false;
        popUp.Open();
        return true;
    }

    private void Close()
    {
        colldown.Start();
        popUp?.Close();
    }

    private void CountDown(float deltaTime)
    {
        if (colldown.isRunned) colldown.Update(deltaTime);
    }

    protected override void OnDestroy()
    {
        if (isInitialized) FrameCycleEvents.OnUpdate -= CountDown;
    }
}
