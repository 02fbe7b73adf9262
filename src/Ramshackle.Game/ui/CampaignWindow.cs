using System.Globalization;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// The window that asks before a new campaign starts: what is reset, what stays, the renown this
/// campaign has earned and the multiplier it leads to. The player confirms or cancels.
/// </summary>
public class CampaignWindow : Component
{
    public const string ConfirmName = "CampaignStart";
    public const string CancelName = "CampaignCancel";

    public PopUpWindow popUp = null!;
    public Text? gainText;
    public Text? multiplierText;

    /// <summary>What the window shows now: the renown to gain, the multiplier now and after.</summary>
    public double shownGain;
    public double shownMultiplier = 1;
    public double shownNextMultiplier = 1;

    public bool IsOpened => popUp is not null && popUp.IsOpened;

    /// <summary>Opens with the figures of this moment.</summary>
    public void Open()
    {
        var game = Game.Instance;
        shownGain = game.RenownToGain;
        shownMultiplier = game.RenownMultiplier;
        shownNextMultiplier = game.NextMultiplier;
        if (gainText is not null) gainText.Value = "+" + BigValueFormat.VarToString(shownGain) + " renown";
        if (multiplierText is not null)
            multiplierText.Value = "Damage and hit coins " + MultiplierText(shownMultiplier) + " → " + MultiplierText(shownNextMultiplier);
        popUp.Open();
    }

    public void Close() => popUp.Close();

    public void OnConfirmClicked()
    {
        if (!IsOpened) return;
        Close();
        VisualManager.Instance.StartNewCampaign();
    }

    public void OnCancelClicked()
    {
        if (!IsOpened) return;
        Close();
    }

    /// <summary>"×1.75": up to two decimals while it is small, the short form of big amounts past a thousand.</summary>
    public static string MultiplierText(double multiplier)
    {
        if (!double.IsFinite(multiplier) || multiplier < 1) multiplier = 1;
        var number = multiplier < 1000
            ? multiplier.ToString("0.##", CultureInfo.InvariantCulture)
            : BigValueFormat.VarToString(Math.Floor(multiplier));
        return "×" + number;
    }
}
