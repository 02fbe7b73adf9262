using Ramshackle.Engine;
using Ramshackle.Engine.UI;

/// <summary>Hands the player a sum of coins: the victory reward or the welcome idle income.</summary>
public class GiveCoinRewardWindow : Component
{
    public enum Type { Victory = 0, Welcome = 1 }

    public Type type;
    public PopUpWindow popUp = null!;
    public Timer noThanksTimer = new(3f);
    public GameObject? noThanksButton;
    public Text? coinText;
    public float rewardFactor = 3f;
    public double reward;

    public bool IsOpened => popUp.IsOpened;

    public void Open(double newReward)
    {
        popUp.OnShowed -= OnPopUpShowed;
        popUp.OnShowed += OnPopUpShowed;
        // a negative idle income (a clock set back) is shown and paid as nothing
        newReward = Math.Max(0, newReward);
        reward = IsOpened ? reward + newReward : newReward;
        if (coinText is not null) coinText.Value = BigValueFormat.VarToString(reward);
        noThanksButton?.SetActive(false);
        popUp.Open();
    }

    public void Close()
    {
        if (!IsOpened) return;
        popUp.OnShowed -= OnPopUpShowed;
        Player.Instance.AddCoins(reward, true);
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

    private void OnPopUpShowed() => noThanksTimer.Start(_ => noThanksButton?.SetActive(true));

    protected override void Update() => noThanksTimer.Update(Time.DeltaTime);
}
