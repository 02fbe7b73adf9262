using AdsService;
using Ramshackle.Ads;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Units;

namespace Ramshackle.Boosters;

/// <summary>
/// One boost offer of a HUD slot: a button with an ad mark and a shrinking timer bar that runs
/// its booster after a rewarded ad. Its wait stands still while the ad service is loading a
/// rewarded ad, so the player is not hurried by a slow network.
/// </summary>
public class BoostOffer : Component
{
    public enum State { Showed = 0, Hidden = 1, WaitLoadAd = 2, WaitReward = 3 }

    public Button button = null!;
    public Image? adIcon;
    /// <summary>
    /// Advanced only by UpdateShowed, so it stands still in each state but Showed.
    /// </summary>
    public Timer timerWait = new(15f);
    public bool isPermanent;
    public StateMachine stateMachine = null!;
    public Slider? timerBar;
    public Booster booster = null!;
    public bool isHaveAd;
    /// <summary>
    /// Set on entering Showed or WaitLoadAd and cleared on leaving; OnClick relies on it to ignore
    /// clicks in the other states.
    /// </summary>
    private bool isShowed;
    public BoosterStatusUI? statusUI;

    public event Action<BoostOffer>? OnTimeIsOut;
    public event Action<BoostOffer>? OnBoostActivated;

    public Booster Booster => booster;

    public bool IsShowed => isShowed;

    public State CurrentState => stateMachine.GetCurrentState(BaseLayer) is State s ? s : State.Hidden;

    protected override void Awake()
    {
        stateMachine ??= GetComponent<StateMachine>() ?? AddComponent<StateMachine>();
        stateMachine.ModifyState(State.Showed, PreShowed, UpdateShowed, PostShowed);
        // Shares the look of Showed but has no update handler, which is what freezes the timer and
        // its bar.
        stateMachine.ModifyState(State.WaitLoadAd, PreShowed, null, PostShowed);
        stateMachine.ModifyState(State.Hidden, PreHidden, null, null);
        stateMachine.ModifyState(State.WaitReward, null, null, null);
        timerWait.OnTimeIsOut += WaitIsOut;
        if (button is not null) button.OnClick += OnClick;
        // a slot started before this offer woke has already put it in Hidden without its look
        if (Equals(stateMachine.GetCurrentState(BaseLayer), State.Hidden)) PreHidden();
        else stateMachine.SetNextState(State.Hidden);
        AdManager.OnAdBeginLoad += AdBeginLoad;
        AdManager.OnAdEndLoad += AdEndLoad;
    }

    protected override void OnDestroy()
    {
        timerWait.OnTimeIsOut -= WaitIsOut;
        if (button is not null) button.OnClick -= OnClick;
        AdManager.OnAdBeginLoad -= AdBeginLoad;
        AdManager.OnAdEndLoad -= AdEndLoad;
    }

    protected override void OnEnable()
    {
        // An offer coming back on screen is matched to the ad service again, without restarting
        // its wait as Show does.
        if (isShowed) stateMachine.SetNextState(RewardedReady ? State.Showed : State.WaitLoadAd);
    }

    // boxed once: the per-frame update allocates nothing
    private static readonly Enum BaseLayer = StateMachine.Layer.Base;

    protected override void Update() => stateMachine.UpdateLayer(BaseLayer);

    public void Show(bool isHaveAd)
    {
        this.isHaveAd = isHaveAd;
        if (adIcon is not null) adIcon.GameObject.SetActive(isHaveAd);
        // A permanent offer never starts the timer here and UpdateShowed skips it, so it does not
        // expire.
        if (!isPermanent) timerWait.Start();
        stateMachine.SetNextState(RewardedReady ? State.Showed : State.WaitLoadAd);
    }

    public void Hide() => stateMachine.SetNextState(State.Hidden);

    public void OnClick()
    {
        // another ad on screen would refuse the request without an answer and strand the offer
        if (!isShowed || AdManager.Instance.ShowedAdsCount > 0) return;
        // The state changes before the request, so even an immediate answer finds WaitReward and
        // can bring the offer back.
        stateMachine.SetNextState(State.WaitReward);
        AdManager.Instance.ShowRewardedAd(AdCallBack, AdPlacement.Boost, false);
    }

    private void AdCallBack(AdManager.AdStatus status)
    {
        // This call only reports that the ad has opened; the outcome is taken from a call with the
        // flag off.
        if (status.isOpened) return;
        // Without a reward the offer returns with the wait it had left, but only if nothing has
        // moved it out of WaitReward meanwhile. Equals compares the boxed state by value and
        // accepts null.
        if (status.isCanGetReward) ActivateBoost();
        else if (Equals(stateMachine.GetCurrentState(BaseLayer), State.WaitReward)) stateMachine.SetNextState(State.Showed);
    }

    private void ActivateBoost()
    {
        Hide();
        statusUI?.Show();
        booster.Run(null);
        // OnTimeIsOut is not raised on this path: the slot moves on when the booster's reloadTimer
        // runs out.
        OnBoostActivated?.Invoke(this);
    }

    /// <summary>The offer's booster runs again for the time it had left when the last game closed: badge up, offer down.</summary>
    public void ResumeBoost(float secondsLeft)
    {
        Hide();
        statusUI?.Show();
        booster.Resume(secondsLeft);
    }

    private void WaitIsOut(Timer timer)
    {
        Hide();
        OnTimeIsOut?.Invoke(this);
    }

    private void AdBeginLoad(string adUnitId, AdType adType)
    {
        if (adType == AdType.Rewarded && Equals(stateMachine.GetCurrentState(BaseLayer), State.Showed)) stateMachine.SetNextState(State.WaitLoadAd);
    }

    private void AdEndLoad(string adUnitId, AdType adType, AdManager.LoadAdStatus status)
    {
        // The load status is not looked at, so a failed load also ends the standstill and the wait
        // runs on.
        if (adType == AdType.Rewarded && Equals(stateMachine.GetCurrentState(BaseLayer), State.WaitLoadAd)) stateMachine.SetNextState(State.Showed);
    }

    private static bool RewardedReady => AdManager.Instance.IsRewardedAdReady;

    private void PreShowed()
    {
        if (button is not null)
        {
            button.GameObject.SetActive(true);
            button.Interactable = true;
        }
        isShowed = true;
    }

    private void UpdateShowed()
    {
        if (isPermanent) return;
        timerWait.Update(Time.DeltaTime);
        if (timerBar is not null) timerBar.Value = timerWait.GetTimePercent();
    }

    private void PostShowed()
    {
        // The button stays visible but dead during WaitReward; PreHidden is what takes it off the
        // screen.
        if (button is not null) button.Interactable = false;
        isShowed = false;
    }

    private void PreHidden()
    {
        // Only the button is switched off, not this component's own object.
        if (button is not null) button.GameObject.SetActive(false);
    }
}
