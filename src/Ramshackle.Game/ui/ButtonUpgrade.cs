using System.Globalization;
using System.Numerics;
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// One of the HUD's three upgrade buttons: shows the level, the title and the price (or MAX) of
/// the upgrade it is bound to and reports presses; the screen flow does the buying.
/// </summary>
public class ButtonUpgrade : Component
{
    public delegate void EventUpgradeButtonClicked(ButtonUpgrade owner);

    public const string LVL = "Lvl.";

    public static event EventUpgradeButtonClicked? OnClicked;

    static ButtonUpgrade() => StaticState.Register(() => OnClicked = null);

    public Upgrade? upgrade;
    public Button? button;
    public Text? Title;
    public Text? textPrice;
    public bool thisinteractable;

    public bool Interactable
    {
        get => button is not null && button.Interactable;
        set
        {
            if (button is null) return;
            thisinteractable = value;
            button.Interactable = value;
        }
    }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        thisinteractable = button is not null && button.Interactable;
    }

    protected override void Start() => ApplyPrice();

    public void Click()
    {
        if (!thisinteractable) return;
        var ads = AdManager.Instance;
        if (!ads.InterstitialsCooldown.isRunned || ads.ignoreColdown)
            ads.ShowInterstitialsAd(static _ => { }, AdPlacement.Upgrade, true);
        OnClicked?.Invoke(this);
    }

    public void SetUpgrade(Upgrade value)
    {
        upgrade = value;
        ApplyTitle();
        ApplyPrice();
    }

    public void ApplyTitle()
    {
        if (upgrade is null || Title is null || upgrade.Type is null || string.IsNullOrEmpty(upgrade.Type.title)) return;
        Title.Value = LVL + upgrade.VisualLevel.ToString(CultureInfo.InvariantCulture) + "\r\n" + upgrade.Type.title;
    }

    public void ApplyPrice()
    {
        if (textPrice is null) return;
        if (upgrade is null) return;
        if (upgrade.IsMaximum())
        {
            textPrice.Value = "MAX";
            Interactable = false;
        }
        else
        {
            textPrice.Value = BigValueFormat.VarToString(new BigInteger(upgrade.CurrenPrice));
        }
    }
}
