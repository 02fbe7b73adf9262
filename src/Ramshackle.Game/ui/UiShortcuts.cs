using Ramshackle.Ads;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// Keyboard shortcuts of the desktop game: each upgrade track's key (1, 2, 3) presses its button, M opens and
/// closes the map, Escape (and a gamepad's B) takes the way back of the window in front (closes
/// the settings window, takes a reward window's plain sum once offered, leaves the shop or the
/// map) and the gamepad's Start opens the settings. Enter, Space, Tab and the arrows belong to
/// <see cref="KeyboardFocus"/>. Each goes through the same press a click would, so a control
/// that is hidden, covered or not interactable ignores its key too.
/// </summary>
public class UiShortcuts : Component
{
    public const string UpgradeSpeed = UpgradeTracks.SpeedButton;
    public const string UpgradeCount = UpgradeTracks.CountButton;
    public const string UpgradeRam = UpgradeTracks.RamButton;
    public const string MapButton = "MapButton";
    public const string MapClose = "MapClose";
    public const string ShopClose = "ShopClose";
    public const string NoThanks = "NoThanks";
    public const string SettingsClose = SettingsWindowBuilder.CloseName;
    public const string SettingsButton = "Settings";

    protected override void Update()
    {
        var router = PointerRouter.Of(Runtime.Current);
        // typing into a field, or an ad on screen, owns the keyboard
        if (router.KeyboardCaptured) return;
        if (AdManager.HasInstance && AdManager.Instance.ShowedAdsCount > 0) return;
        var tracks = UpgradeTracks.All;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (Input.GetKeyDown(tracks[i].Key)) router.PressControl(tracks[i].ButtonName);
        }
        if (Input.GetKeyDown(Key.M))
        {
            var ui = UIController.Instance;
            if (ui.MAP is not null && ui.MAP.ActiveSelf) router.PressControl(MapClose);
            else router.PressControl(MapButton);
        }
        // the window in front answers Escape and B with its way back
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadDown(PadButton.B)) GameWindow.Front()?.Back(router);
        // Start opens the settings from the HUD; over a window the button is covered and stays so
        if (Input.GetPadDown(PadButton.Start)) router.PressControl(SettingsButton);
    }
}
