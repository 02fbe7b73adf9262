using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// What every window of the game says about itself, in one place: the control its back action
/// presses (Escape, a gamepad's B, the autoplayer leaving), the control Enter presses, whether it
/// covers the play view, whether it is a screen that takes the HUD's place, and how far in front
/// it stands. Builders declare a window with <see cref="Declare"/>; the keyboard, the covered-view
/// check, the autoplayer and the screen switches loop over the declared windows and name none.
/// </summary>
public sealed class GameWindow : Component
{
    /// <summary>How far in front a kind of window stands: a higher layer is drawn over a lower one.</summary>
    public static class Layers
    {
        /// <summary>The map: a screen in the HUD's place.</summary>
        public const int Map = 10;

        /// <summary>The skin shop: a screen in the HUD's place.</summary>
        public const int Shop = 20;

        /// <summary>The loading screen: in the HUD's place while a world loads.</summary>
        public const int Loading = 30;

        /// <summary>The queued pop-ups: one of them is on screen at a time.</summary>
        public const int PopUp = 40;

        /// <summary>A window that answers at once over whatever is queued (the ad not ready yet).</summary>
        public const int Urgent = 60;
    }

    private static readonly List<GameWindow> declared = new();

    static GameWindow() => StaticState.Register(declared.Clear);

    /// <summary>A name to tell windows apart by (the autoplayer plays some of them its own way).</summary>
    public string id = "";

    /// <summary>The control the back action presses; none: the window has no way back (the loading screen).</summary>
    public string? backControl;

    /// <summary>The control Enter presses; none: Enter does nothing there.</summary>
    public string? defaultControl;

    /// <summary>Whether the play view counts as covered while the window is open.</summary>
    public bool coversView = true;

    /// <summary>Whether the window is a whole screen shown in place of the HUD (map, shop, loading).</summary>
    public bool replacesHud;

    /// <summary>How far in front the window stands, one of <see cref="Layers"/>.</summary>
    public int layer = Layers.PopUp;

    /// <summary>The pop-up that opens and closes the window; none: the window is open while its object is active.</summary>
    public PopUpWindow? popUp;

    /// <summary>Every live declared window, in the order they were declared.</summary>
    public static IReadOnlyList<GameWindow> All => Live();

    // the loops below run every frame: an index walk over the list allocates nothing
    private static List<GameWindow> Live()
    {
        for (var i = declared.Count - 1; i >= 0; i--)
        {
            if (declared[i].IsDestroyed) declared.RemoveAt(i);
        }
        return declared;
    }

    /// <summary>
    /// Declares the window on its root object: its manners are set on the returned component,
    /// which counts from now on, switched on or not.
    /// </summary>
    public static GameWindow Declare(GameObject root, string id, string? backControl, string? defaultControl, int layer = Layers.PopUp,
        bool coversView = true, bool replacesHud = false)
    {
        var window = root.AddComponent<GameWindow>();
        window.id = id;
        window.backControl = backControl;
        window.defaultControl = defaultControl;
        window.layer = layer;
        window.coversView = coversView;
        window.replacesHud = replacesHud;
        window.popUp = root.GetComponent<PopUpWindow>();
        declared.Add(window);
        return window;
    }

    /// <summary>Whether the window is open: asked for and not closed, on screen or waiting in the pop-up queue.</summary>
    public bool IsOpen => !IsDestroyed && (popUp is not null ? popUp.IsOpened : GameObject.ActiveInHierarchy);

    /// <summary>Whether the window is on screen now (a queued pop-up waits off screen until its turn).</summary>
    public bool IsOnScreen => !IsDestroyed && (popUp is not null ? popUp.IsShowed && GameObject.ActiveInHierarchy : GameObject.ActiveInHierarchy);

    /// <summary>The window on screen in front of all others, or none.</summary>
    public static GameWindow? Front()
    {
        GameWindow? front = null;
        var all = Live();
        for (var i = 0; i < all.Count; i++)
        {
            var window = all[i];
            if (!window.IsOnScreen) continue;
            if (front is null || window.layer > front.layer) front = window;
        }
        return front;
    }

    /// <summary>Whether an open window covers the play view.</summary>
    public static bool AnyCoveringOpen()
    {
        var all = Live();
        for (var i = 0; i < all.Count; i++)
        {
            var window = all[i];
            if (window.coversView && window.IsOpen) return true;
        }
        return false;
    }

    /// <summary>Shows one of the screens that take the HUD's place and switches the others off; none: all off.</summary>
    public static void ShowScreen(GameObject? screen)
    {
        var all = Live();
        for (var i = 0; i < all.Count; i++)
        {
            var window = all[i];
            if (window.replacesHud) window.GameObject.SetActive(window.GameObject == screen);
        }
    }

    /// <summary>Switches off every screen in the HUD's place but the one given.</summary>
    public static void HideScreensBut(GameObject? kept)
    {
        var all = Live();
        for (var i = 0; i < all.Count; i++)
        {
            var window = all[i];
            if (window.replacesHud && window.GameObject != kept) window.GameObject.SetActive(false);
        }
    }

    /// <summary>Presses the window's back control, as a player would; false when it has none or it cannot be pressed now.</summary>
    public bool Back(PointerRouter router) => backControl is not null && router.PressControl(backControl);

    /// <summary>Presses the window's default control; false when it has none or it cannot be pressed now.</summary>
    public bool PressDefault(PointerRouter router) => defaultControl is not null && router.PressControl(defaultControl);
}
