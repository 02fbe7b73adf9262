using Ramshackle.Ads;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// Keyboard shortcuts of the desktop game: each upgrade track's key (1, 2, 3) presses its button, M opens and
/// closes the map, Escape takes the way back of the window in front (closes the sound window,
/// takes a reward window's plain sum once offered, leaves the shop or the map) and Enter presses
/// that window's default control. Each goes through the same press a click would, so a control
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
        // the window in front answers Escape with its way back and Enter with its default control
        if (Input.GetKeyDown(Key.Escape)) GameWindow.Front()?.Back(router);
        // Alt+Enter is the window's full-screen switch, not a press
        if (Input.GetKeyDown(Key.Enter) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt)) GameWindow.Front()?.PressDefault(router);
    }
}
