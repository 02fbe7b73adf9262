using System.Collections;
using AdsService;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Screens;

namespace Ramshackle.Ads;

/// <summary>
/// Opened by the ad manager when a rewarded ad is asked for and none is loaded: freezes the game,
/// waits for the ad and then has it shown, and after three real seconds offers a cancel button.
/// </summary>
public class AdNotReadyWindow : ScSingleton<AdNotReadyWindow>
{
    public const float CancelDelay = 3f;

    public GameObject? buttonCancle;
    public PopUpWindow? popUp;
    public AdType adType;
    public Sequence? showSequence;
    private bool isOpen;
    private WaitForSecondsRealtime? cancelWait;

    public bool IsOpen => isOpen;

    public void Show(AdType adType)
    {
        // a window placed without a look of its own gets the standard one
        popUp ??= GetComponent<PopUpWindow>() ?? GetComponentInChildren<PopUpWindow>(includeInactive: true) ?? AdNotReadyWindowView.Build(this);
        // it answers over whatever else is open; its only control is the cancel once offered
        if (popUp.GetComponent<GameWindow>() is null)
            GameWindow.Declare(popUp.GameObject, AdNotReadyWindowView.ObjectName, backControl: AdNotReadyWindowView.CancelName,
                defaultControl: AdNotReadyWindowView.CancelName, GameWindow.Layers.Urgent);
        if (buttonCancle) buttonCancle!.SetActive(false);
        this.adType = adType;
        popUp.Open();
        StopSequence(showSequence);
        showSequence = StartSequence(IEShow());
        // opening again while open keeps a single pause
        if (isOpen) return;
        isOpen = true;
        TimeScaler.Instance.AddFullPause();
    }

    public void Cancel()
    {
        AdManager.Instance.CancleWathcNotReadyAd();
        Close();
    }

    public void Close()
    {
        StopSequence(showSequence);
        showSequence = null;
        popUp?.Close();
        if (!isOpen) return;
        isOpen = false;
        TimeScaler.Instance.RemoveFullPause();
    }

    protected override void Update()
    {
        if (!isOpen) return;
        var ads = AdManager.Instance;
        var ready = adType == AdType.Rewarded ? ads.IsRewardedAdReady : ads.IsInterstitialAdReady;
        if (ready) ResumeWathcAd();
    }

    protected override void OnDestroy()
    {
        if (isOpen && TimeScaler.HasInstance) TimeScaler.Instance.RemoveFullPause();
        isOpen = false;
    }

    private void ResumeWathcAd()
    {
        // closed first so the window's pause is gone before the ad takes its own
        Close();
        AdManager.Instance.ResumeWathcNotReadyAd();
    }

    private IEnumerator IEShow()
    {
        yield return cancelWait ??= new WaitForSecondsRealtime(CancelDelay);
        if (buttonCancle) buttonCancle!.SetActive(true);
    }
}
