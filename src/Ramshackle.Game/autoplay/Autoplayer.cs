using AdsService;
using Ramshackle.Ads;
using Ramshackle.Boosters;
using Ramshackle.Content;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Platform;
using Ramshackle.Screens;
using Ramshackle.Skins;

namespace Ramshackle.Autoplay;

/// <summary>
/// Plays like a diligent player, through the controls on screen only: it reads what the screen
/// shows (open windows, enabled buttons, prices on the buttons, the map's marks) and presses
/// controls by name through the same pointer routing a mouse uses. It never calls into the game.
/// </summary>
public sealed class Autoplayer : Component
{
    /// <summary>How often the player looks at the screen and acts, in real seconds.</summary>
    public float thinkInterval = 0.25f;

    /// <summary>Whether the player takes the ad offered by reward windows (when one is ready).</summary>
    public bool watchAds = true;

    /// <summary>Real seconds between visits to the skin shop.</summary>
    public float shopInterval = 240f;

    /// <summary>Real seconds before a new campaign that did not pay yet is looked at again.</summary>
    public float campaignLookInterval = 60f;

    /// <summary>A new campaign is started once it would at least multiply the multiplier by this.</summary>
    public double campaignPaysAt = 2.0;

    private float untilCampaignLook;

    private static readonly string[] OfferKinds = ["Speed", "Income", "Army", "Coins"];

    private float wait;
    private float untilShop = 60f;
    private bool shopAdWatched;
    private bool shopWorn;

    /// <summary>Puts a player in front of the game for the rest of the run.</summary>
    public static Autoplayer Install()
    {
        AutoplayStats.Reset();
        var go = new GameObject(nameof(Autoplayer));
        go.DontDestroyOnLoad();
        return go.AddComponent<Autoplayer>();
    }
    private PointerRouter router = null!;

    protected override void Awake() => router = PointerRouter.Of(Runtime.Current);

    protected override void Update()
    {
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        wait = thinkInterval;
        Act();
    }

    private bool Press(string name)
    {
        if (!router.PressControl(name)) return false;
        AutoplayStats.presses++;
        return true;
    }

    private void Act()
    {
        untilShop -= thinkInterval;
        untilCampaignLook -= thinkInterval;
        if (HandleAd()) return;
        // an ad asked for while none is loaded: do not wait for it
        if (Press(AdNotReadyWindowView.CancelName)) return;
        var ui = UIController.Instance;
        if (EngineObject.Alive(ui.LOADINGSCREEN) && ui.LOADINGSCREEN!.ActiveInHierarchy) return;
        if (HandleRewardWindow(ui.WELCOMETABLE) || HandleRewardWindow(ui.WINCASTLETABLE)) return;
        if (ui.CAMPAIGNTABLE is { IsOpened: true } campaign)
        {
            HandleCampaignWindow(campaign);
            return;
        }
        // the rate-us prompt covers the HUD: ask again later
        if (ui.RATEUSTABLE is { isOpened: true })
        {
            Press(RateUsBuilder.LaterButton);
            return;
        }
        if (EngineObject.Alive(ui.MAP) && ui.MAP!.ActiveInHierarchy)
        {
            HandleMap(ui);
            return;
        }
        if (EngineObject.Alive(ui.SHOP) && ui.SHOP!.ActiveInHierarchy)
        {
            HandleShop();
            return;
        }
        if (HandleCart()) return;
        // the map's mark says a world can be bought or entered
        // (a new campaign that did not pay when last looked at can wait)
        if (EngineObject.Alive(ui.buttonMapWarning) && ui.buttonMapWarning!.GameObject.ActiveInHierarchy && untilCampaignLook <= 0f && Press(UiShortcuts.MapButton)) return;
        if (AdReady && TakeOffer()) return;
        if (untilShop <= 0f && Press("ShopButton"))
        {
            untilShop = shopInterval;
            shopAdWatched = false;
            shopWorn = false;
            return;
        }
        BuyCheapestUpgrade(ui);
    }

    private static bool AdReady => AdManager.Instance.IsRewardedAdReady;

    private bool TakeOffer()
    {
        foreach (var kind in OfferKinds)
        {
            if (!Press("BoostOffer" + kind)) continue;
            AutoplayStats.boostsTaken++;
            return true;
        }
        return false;
    }

    /// <summary>A bonus cart: its pop-up is answered, and a waiting cart is tapped where it shows on screen.</summary>
    private bool HandleCart()
    {
        if (AdReady && Press("CartWatchAd")) return true;
        if (Press("CartClose")) return true;
        // a cart pays through an ad: without one ready it is not worth stopping for
        if (!AdReady) return false;
        if (!BonusCartTaps.TapVisibleCart(router)) return false;
        AutoplayStats.cartsTapped++;
        return true;
    }

    /// <summary>The skin shop: an ad toward a skin when one is ready, else wear the newest owned skin, then leave.</summary>
    private void HandleShop()
    {
        ButtonSkin? watch = null;
        ButtonSkin? wear = null;
        foreach (var b in Runtime.Current.FindAll<ButtonSkin>())
        {
            if (b.CurrentState == ButtonSkin.State.NeedToWatchAds && watch is null) watch = b;
            if (b.CurrentState == ButtonSkin.State.CanSelect) wear = b;
        }
        // one ad toward a skin per visit, then wear what is owned and go back to the siege
        if (!shopAdWatched && watch is not null && AdReady && Press($"Skin{watch.targetSkinID}/AdButton"))
        {
            shopAdWatched = true;
            AutoplayStats.adsShown++;
            return;
        }
        if (!shopWorn && wear is not null && Press($"Skin{wear.targetSkinID}"))
        {
            shopWorn = true;
            return;
        }
        Press(UiShortcuts.ShopClose);
    }

    /// <summary>A full-screen ad: a rewarded one is watched to its end, then closed.</summary>
    private bool HandleAd()
    {
        if (AdNetwork.Current is not SimulatedAdNetwork network || network.CurrentView is not { } view) return false;
        if (view.State == SimulatedAdView.ViewState.Playing && !(view.Format == AdType.Interstitial && view.CanClose)) return true;
        Press(SimulatedAdScreen.ObjectName + "/Close");
        return true;
    }

    private bool HandleRewardWindow(GiveCoinRewardWindow? window)
    {
        // a window waiting in the pop-up queue is not on screen yet: whatever is in front comes first
        if (window is null || !window.IsOpened || !window.popUp.IsShowed) return false;
        // the ad button is only worth a press while it shows an ad ready to play
        if (watchAds && AdManager.Instance.IsRewardedAdReady && Press("WatchAd"))
        {
            AutoplayStats.adsShown++;
            return true;
        }
        if (Press(UiShortcuts.NoThanks)) AutoplayStats.rewardsTaken++;
        return true;
    }

    private void HandleMap(UIController ui)
    {
        // buy the next world the map offers, else enter the newest opened one, else go back
        for (var i = ui.buttonWorlds.Count - 1; i >= 0; i--)
        {
            var button = ui.buttonWorlds[i];
            if (button.state == ButtonWorld.State.LockedCanBuy && Press($"World{i}/Buy"))
            {
                AutoplayStats.worldsBought++;
                return;
            }
        }
        for (var i = ui.buttonWorlds.Count - 1; i >= 0; i--)
        {
            var state = ui.buttonWorlds[i].state;
            if (state == ButtonWorld.State.OpenedSelected) break;
            if (state == ButtonWorld.State.Opened && Press($"World{i}/Select")) return;
        }
        if (untilCampaignLook <= 0f && Press(UiBuilder.NewCampaignName)) return;
        Press(UiShortcuts.MapClose);
    }

    /// <summary>The new-campaign window: started when the renown it shows pays enough, else looked at again later.</summary>
    private void HandleCampaignWindow(CampaignWindow window)
    {
        if (!window.popUp.IsShowed) return;
        if (window.shownNextMultiplier >= campaignPaysAt * window.shownMultiplier && Press(CampaignWindow.ConfirmName))
        {
            AutoplayStats.campaignsStarted++;
            untilCampaignLook = 0f;
            return;
        }
        if (Press(CampaignWindow.CancelName)) untilCampaignLook = campaignLookInterval;
    }

    private void BuyCheapestUpgrade(UIController ui)
    {
        ButtonUpgrade? best = null;
        foreach (var b in (ReadOnlySpan<ButtonUpgrade?>)[ui.buttonUpgradeSpeed, ui.buttonUpgradeCount, ui.buttonUpgradeRam])
        {
            if (b is null || !b.Interactable || b.upgrade is null) continue;
            if (best is null || b.upgrade.CurrenPrice < best.upgrade!.CurrenPrice) best = b;
        }
        if (best is null) return;
        var name = best == ui.buttonUpgradeSpeed ? UiShortcuts.UpgradeSpeed
            : best == ui.buttonUpgradeCount ? UiShortcuts.UpgradeCount
            : UiShortcuts.UpgradeRam;
        if (Press(name)) AutoplayStats.upgradesBought++;
    }
}
