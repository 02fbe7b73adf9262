using Ramshackle.Ads;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// Keyboard shortcuts of the desktop game: 1, 2 and 3 press the upgrade buttons, M opens and
/// closes the map, Escape takes the way back of the window in front (closes the sound window,
/// takes a reward window's plain sum once offered, leaves the shop or the map) and Enter presses
/// that window's default control. Each goes through the same press a click would, so a control
/// that is hidden, covered or not interactable ignores its key too.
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
    public const string SettingsClose = SettingsWindowBuilder.CloseName;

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
        // the window in front answers Escape with its way back and Enter with its default control
        if (Input.GetKeyDown(Key.Escape)) GameWindow.Front()?.Back(router);
        if (Input.GetKeyDown(Key.Enter)) GameWindow.Front()?.PressDefault(router);
    }
}
