using Ramshackle.Ads;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// Keyboard shortcuts of the desktop game: 1, 2 and 3 press the upgrade buttons, M opens and
/// closes the map, Escape closes the sound window, takes the top window's plain reward (once
/// offered) or leaves the shop or the map. Each goes through the same press a click would, so a control that is hidden,
/// covered or not interactable ignores its key too.
/// </summary>
public class UiShortcuts : Component
{
    public const string UpgradeSpeed = "UpgradeSpeed";
    public const string UpgradeCount = "UpgradeCount";
    public const string UpgradeRam = "UpgradeRam";
    public const string MapButton = "MapButton";
    public const string MapClose = "MapClose";
    public const string ShopClose = "ShopClose";
    public const string NoThanks = "NoThanks";
    public const string SettingsClose = SettingsWindowBuilder.RootName + "/Panel/Close";

    protected override void Update()
    {
        var router = PointerRouter.Of(Runtime.Current);
        // typing into a field, or an ad on screen, owns the keyboard
        if (router.KeyboardCaptured) return;
        if (AdManager.HasInstance && AdManager.Instance.ShowedAdsCount > 0) return;
        if (Input.GetKeyDown(Key.D1)) router.PressControl(UpgradeSpeed);
        if (Input.GetKeyDown(Key.D2)) router.PressControl(UpgradeCount);
        if (Input.GetKeyDown(Key.D3)) router.PressControl(UpgradeRam);
        if (Input.GetKeyDown(Key.M))
        {
            var ui = UIController.Instance;
            if (ui.MAP is not null && ui.MAP.ActiveSelf) router.PressControl(MapClose);
            else router.PressControl(MapButton);
        }
        if (Input.GetKeyDown(Key.Escape)) Back(router);
    }

    private static void Back(PointerRouter router)
    {
        // the sound window shows only at the head of the pop-up queue: when it is up it is in front
        if (Runtime.Current.FindFirst<SettingsWindow>() is { popUp.IsShowed: true })
        {
            router.PressControl(SettingsClose);
            return;
        }
        var ui = UIController.Instance;
        if (IsUp(ui.WELCOMETABLE) || IsUp(ui.WINCASTLETABLE))
        {
            // a reward window leaves only through its own controls: the plain sum once it is offered
            router.PressControl(NoThanks);
            return;
        }
        if (ui.SHOP is not null && ui.SHOP.ActiveSelf) router.PressControl(ShopClose);
        else if (ui.MAP is not null && ui.MAP.ActiveSelf) router.PressControl(MapClose);
    }

    private static bool IsUp(GiveCoinRewardWindow? window) => window is not null && window.IsOpened;
}
