using AdsService;
using Ramshackle.Ads;
using Ramshackle.Boosters;
using Ramshackle.Content;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Platform;
using Ramshackle.Progress;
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

    // the offers' controls by kind, in the order of the kinds
    private static readonly string[] OfferControls = BoosterKinds.All.Select(k => "BoostOffer" + k.Kind).ToArray();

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
        // the window in front is answered first: some are played, the others are left
        if (GameWindow.Front() is { } window)
        {
            Answer(window);
            return;
        }
        var ui = UIController.Instance;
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

    /// <summary>
    /// A window on screen: the reward windows, the cart pop-up, the map and the shop are played;
    /// any other window is left by its way back (the rate-us prompt asks again later, the
    /// not-ready window is cancelled once it offers that); the loading screen is waited out.
    /// </summary>
    private void Answer(GameWindow window)
    {
        if (window.GetComponent<GiveCoinRewardWindow>() is { } reward) HandleRewardWindow(reward);
        else if (window.GetComponent<CampaignWindow>() is { } campaign) HandleCampaignWindow(campaign);
        else if (window.GetComponent<ShopWindow>() is not null) HandleShop();
        else if (window.GameObject == UIController.Instance.MAP) HandleMap(UIController.Instance);
        // a cart pays through an ad: without one ready it is left
        else if (window.id == BonusCartUI.PopUpId && AdReady && Press(BonusCartUI.WatchAdName)) return;
        else if (window.Back(router)) AutoplayStats.presses++;
    }

    private bool TakeOffer()
    {
        foreach (var control in OfferControls)
        {
            if (!Press(control)) continue;
            AutoplayStats.boostsTaken++;
            return true;
        }
        return false;
    }

    /// <summary>A waiting bonus cart is tapped where it shows on screen (its pop-up is a window, answered before).</summary>
    private bool HandleCart()
    {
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

    private void HandleRewardWindow(GiveCoinRewardWindow window)
    {
        // the ad button is only worth a press while it shows an ad ready to play
        if (watchAds && AdManager.Instance.IsRewardedAdReady && Press(GiveCoinRewardWindow.WatchAdName))
        {
            AutoplayStats.adsShown++;
            return;
        }
        if (Press(UiShortcuts.NoThanks)) AutoplayStats.rewardsTaken++;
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
        UpgradeTrackInfo? bestTrack = null;
        foreach (var t in UpgradeTracks.All)
        {
            var b = ui.ButtonOf(t.Track);
            if (b is null || !b.Interactable || b.upgrade is null) continue;
            if (best is null || b.upgrade.CurrenPrice < best.upgrade!.CurrenPrice)
            {
                best = b;
                bestTrack = t;
            }
        }
        if (bestTrack is not null && Press(bestTrack.ButtonName)) AutoplayStats.upgradesBought++;
    }
}
