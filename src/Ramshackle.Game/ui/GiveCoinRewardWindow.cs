using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>Hands the player a sum of coins: the victory reward or the welcome idle income.</summary>
public class GiveCoinRewardWindow : Component
{
    public enum Type { Victory = 0, Welcome = 1 }

    public Type type;
    public PopUpWindow popUp = null!;
    public Timer noThanksTimer = new(3f);
    public GameObject? noThanksButton;

    /// <summary>The plain-sum button's words: "No, thanks" beside the x3 offer, "Collect" when there is none to refuse.</summary>
    public Text? noThanksLabel;

    public const string NoThanksText = "No, thanks";

    public const string CollectText = "Collect";
    public Text? coinText;

    /// <summary>The line above the sum; the welcome window says there how long the player was away.</summary>
    public Text? messageText;
    public float rewardFactor = 3f;
    public double reward;

    /// <summary>The x3 control; a victory after a short siege leaves it out.</summary>
    public GameObject? watchAdButton;

    /// <summary>The victory offers its x3 only after a siege at least this long, seconds.</summary>
    public float adMinSiegeSeconds;

    /// <summary>Whether the window on screen offers its x3 ad.</summary>
    public bool OffersAd => watchAdButton is null || watchAdButton.ActiveSelf;

    public bool IsOpened => popUp.IsOpened;

    /// <summary>The control that takes the reward tripled after an ad: what Enter presses.</summary>
    public const string WatchAdName = "WatchAd";

    /// <summary>
    /// Declares a reward window built on its root object: the back action takes the plain sum
    /// (once "No, thanks" is offered), Enter the tripled one.
    /// </summary>
    public static GameWindow Declare(GiveCoinRewardWindow window, string id) =>
        GameWindow.Declare(window.GameObject, id, backControl: UiShortcuts.NoThanks, defaultControl: WatchAdName);

    public void Open(double newReward)
    {
        popUp.OnShowed -= OnPopUpShowed;
        popUp.OnShowed += OnPopUpShowed;
        // a negative idle income (a clock set back) is shown and paid as nothing
        newReward = Math.Max(0, newReward);
        if (!IsOpened)
        {
            watchAdButton?.SetActive(AdWorthOffering());
            if (noThanksLabel is not null) noThanksLabel.Value = OffersAd ? NoThanksText : CollectText;
        }
        reward = IsOpened ? reward + newReward : newReward;
        if (coinText is not null) coinText.Value = BigValueFormat.VarToString(reward);
        noThanksButton?.SetActive(false);
        // already on screen the pop-up will not say it is shown again: the delay starts over
        // here, or the window would be left with no way out
        if (popUp.IsShowed) OnPopUpShowed();
        // a player who leaves the game alone is never kept from the sum by a prompt that
        // auto-collect does not answer (the rate-us prompt, a cart's offer): the sum goes first
        if (AutoCollect.IsOn) popUp.OpenAhead(w => w.GetComponent<GiveCoinRewardWindow>() is null);
        else popUp.Open();
    }

    private bool AdWorthOffering() =>
        type != Type.Victory || adMinSiegeSeconds <= 0f || !Game.HasInstance
        || Game.Instance.CurrentWorldProgress is not { } progress || progress.siegeDuration >= adMinSiegeSeconds;

    public void Close()
    {
        if (!IsOpened) return;
        popUp.OnShowed -= OnPopUpShowed;
        Player.Instance.AddCoins(reward, true, type == Type.Welcome ? CoinSource.Welcome : CoinSource.Rewards);
        popUp.Close();
        if (type == Type.Welcome) VisualManager.Instance.CloseWelcomeTable();
        else VisualManager.Instance.CloseWinTable();
    }

    public void OnWatcAdcomplite()
    {
        reward *= rewardFactor;
        Close();
    }

    public void OnNoThanksClicked() => Close();

    /// <summary>The welcome line for a time away: "You were away 2 h 10 min." and what the army did meanwhile.</summary>
    public static string AwayText(TimeSpan away) => "You were away " + AwayDuration(away) + ".\nYour army kept fighting:";

    /// <summary>A time away in words: whole days and hours, or hours and minutes, or minutes.</summary>
    public static string AwayDuration(TimeSpan away)
    {
        var minutes = (long)Math.Floor(Math.Max(0, away.TotalMinutes));
        if (minutes < 1) return "less than a minute";
        var days = minutes / (24 * 60);
        var hours = minutes / 60 % 24;
        var rest = minutes % 60;
        if (days > 0) return hours > 0 ? $"{days} d {hours} h" : $"{days} d";
        if (hours > 0) return rest > 0 ? $"{hours} h {rest} min" : $"{hours} h";
        return $"{rest} min";
    }

    private void OnPopUpShowed() => noThanksTimer.Start(_ => OfferNoThanks());

    private void OfferNoThanks()
    {
        noThanksButton?.SetActive(true);
        // the player who leaves the game alone asked for the plain sum whenever it is offered
        if (AutoCollect.IsOn) Close();
    }

    protected override void Update() => noThanksTimer.Update(Time.DeltaTime);
}
