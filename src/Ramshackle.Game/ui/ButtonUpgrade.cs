using System.Globalization;
using System.Numerics;
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// One of the HUD's three upgrade buttons: shows the level, the title and the price (or MAX) of
/// the upgrade it is bound to and reports presses; the screen flow does the buying. In the ×10
/// and Max buy modes the title shows the levels a press gains and the price their total.
/// </summary>
public class ButtonUpgrade : Component
{
    public delegate void EventUpgradeButtonClicked(ButtonUpgrade owner);

    public const string LVL = "Lvl.";

    public static event EventUpgradeButtonClicked? OnClicked;

    /// <summary>
    /// A static event holds its subscribers beyond the life of any button; the registered action
    /// drops them all.
    /// </summary>
    static ButtonUpgrade() => StaticState.Register(() => OnClicked = null);

    public Upgrade? upgrade;
    public Button? button;
    public Text? Title;
    public Text? textPrice;
    public bool thisinteractable;

    /// <summary>What the track's level gives, in the game's terms, from one level to another (the tooltip's line).</summary>
    public Func<Upgrade, int, int, string>? describe;

    /// <summary>Set while keyboard or gamepad focus rests on the button: the tooltip shows as for a hover.</summary>
    public bool focused;

    /// <summary>Real seconds the effect stays up after a press: a tap has no hover.</summary>
    public const float ShowAfterPress = 2f;

    private float sincePress = float.PositiveInfinity;

    /// <summary>Whether the pointer is over the button, the focus on it, or it was pressed a moment ago.</summary>
    public bool ShowsEffect => focused || sincePress < ShowAfterPress || (button is not null && button.IsHovered);

    /// <summary>The press as planned now in the chosen buy mode.</summary>
    public UpgradePurchase Plan => UpgradePurchase.Plan(upgrade, Player.HasInstance ? Player.Instance.coins : 0, Mode);

    private static BuyMode Mode => BuyModeToggle.Mode;

    // what the title and price show now: they are written again only when this changes
    private (BuyMode mode, int level, int levels, double price) shown = (BuyMode.One, -1, -1, -1);

    public bool Interactable
    {
        get => button is not null && button.Interactable;
        // Keeps the flag and the button equal; without a button neither changes.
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
        sincePress = 0f;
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
        var plan = Plan;
        var level = LVL + upgrade.VisualLevel.ToString(CultureInfo.InvariantCulture);
        // ×1 reads as always; more levels at once show where the press takes the track
        if (Mode != BuyMode.One && !upgrade.IsMaximum())
            level += " → " + (upgrade.VisualLevel + plan.ShownLevels).ToString(CultureInfo.InvariantCulture);
        Title.Value = level + "\r\n" + upgrade.Type.title;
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
        else if (Mode == BuyMode.One)
        {
            textPrice.Value = BigValueFormat.VarToString(new BigInteger(upgrade.CurrenPrice));
        }
        else
        {
            textPrice.Value = BigValueFormat.VarToString(Plan.Price);
        }
    }

    /// <summary>Title and price follow the buy mode and, in Max, the coins; written only when what they show changes.</summary>
    protected override void LateUpdate()
    {
        if (sincePress < ShowAfterPress) sincePress += Time.UnscaledDeltaTime;
        if (upgrade is null) return;
        var mode = Mode;
        var plan = mode == BuyMode.One ? default : Plan;
        var now = (mode, upgrade.Level, plan.ShownLevels, plan.Price);
        if (now == shown) return;
        shown = now;
        ApplyTitle();
        ApplyPrice();
    }
}
