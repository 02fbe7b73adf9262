using Metrics;
using Ramshackle.Ads;
using Ramshackle.Audio;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Units;

namespace Ramshackle.Skins;

/// <summary>
/// One skin's button in the shop. Its state machine holds what the button shows: chosen,
/// selectable, needs ads (with the count) or needs a connection; the shop decides the state.
/// </summary>
public class ButtonSkin : Component
{
    public enum State
    {
        None = 0,
        Selected = 1,
        CanSelect = 2,
        DontCanBuy = 4,
        NeedToWatchAds = 5,
    }

    public StateMachine stateMachine = null!;
    public int targetSkinID;
    public AudioClip? closksound;
    public Animator? animator;

    // the look of the states; any of them may be missing
    public Image? background;
    public Text? stateText;
    public Image? stateIcon;
    public GameObject? adPanel;

    /// <summary>Asks for the rewarded ads that unlock the skin and counts them (its maximum is the number needed).</summary>
    public ADButton? aDButton;

    public static readonly Color SelectedColor = Color.FromHex("#2e86de");
    public static readonly Color CanSelectColor = Color.FromHex("#3c4a63");
    public static readonly Color AdsColor = Color.FromHex("#6a3f99");
    public static readonly Color OfflineColor = Color.FromHex("#4a4a4f");

    /// <summary>Raised when a skin is unlocked from a button, before the unlock is recorded.</summary>
    public static event Action<ButtonSkin>? OnOpenSkin;

    static ButtonSkin() => StaticState.Register(() => OnOpenSkin = null);

    public ShopWindow? shopWindow { get; set; }

    public ADButton? ADButton => aDButton;

    public State CurrentState => stateMachine.GetCurrentState() is State s ? s : State.None;

    private bool statesReady;

    protected override void Awake() => EnsureStates();

    // the screen above may set a state before this button has woken (parents wake first)
    private void EnsureStates()
    {
        if (statesReady) return;
        statesReady = true;
        stateMachine ??= GetComponent<StateMachine>() ?? AddComponent<StateMachine>();
        stateMachine.ModifyState(State.Selected, ShowSelected, null, null);
        stateMachine.ModifyState(State.CanSelect, ShowCanSelect, null, null);
        stateMachine.ModifyState(State.DontCanBuy, ShowDontCanBuy, null, null);
        stateMachine.ModifyState(State.NeedToWatchAds, ShowNeedToWatchAds, null, null);
    }

    public void StartSelected() => Enter(State.Selected);

    public void StartCanSelect() => Enter(State.CanSelect);

    public void StartDontCanBuy() => Enter(State.DontCanBuy);

    public void StartNeedToWatchAds() => Enter(State.NeedToWatchAds);

    private void Enter(State state)
    {
        EnsureStates();
        stateMachine.SetNextState(state);
    }

    public void Click()
    {
        if (closksound is not null) AudioController.Instance.Play(closksound);
        shopWindow?.SelectSkin(targetSkinID);
    }

    public void ClickIfcanSelected()
    {
        if (CurrentState == State.CanSelect) Click();
    }

    /// <summary>One more rewarded ad paid out for this skin.</summary>
    public void OnAdWatching() => shopWindow?.OnAdWatching(targetSkinID);

    /// <summary>The last required ad paid out: the skin is unlocked.</summary>
    public void OnAllAdsWatching()
    {
        OnOpenSkin?.Invoke(this);
        shopWindow?.OpenSkin(targetSkinID, SkinUnlockType.AdReward);
    }

    private static readonly Color WarningColor = Color.FromHex("#e67e22");

    private void ShowSelected() => Show(SelectedColor, "Selected", "icon:check", Color.White, ads: false);

    private void ShowCanSelect() => Show(CanSelectColor, "Select", "", Color.White, ads: false);

    private void ShowDontCanBuy() => Show(OfflineColor, "No connection", "icon:warning", WarningColor, ads: false);

    // the ad button takes the place of the state line
    private void ShowNeedToWatchAds() => Show(AdsColor, "", "", Color.White, ads: true);

    private void Show(Color color, string label, string icon, Color iconColor, bool ads)
    {
        if (background is not null) background.Color = color;
        if (stateText is not null) stateText.Value = label;
        if (stateIcon is not null)
        {
            stateIcon.Sprite = icon;
            stateIcon.Color = iconColor;
            stateIcon.Enabled = icon.Length > 0;
        }
        adPanel?.SetActive(ads);
        animator?.SetTrigger(CurrentState.ToString());
    }
}
