using System.Globalization;
using Ramshackle.Boosters;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>Holds the screen layers and switches them.</summary>
public class UIController : ScSingleton<UIController>
{
    public ButtonUpgrade? buttonUpgradeSpeed;
    public ButtonUpgrade? buttonUpgradeCount;
    public ButtonUpgrade? buttonUpgradeRam;

    /// <summary>The HUD's button of a track.</summary>
    public ButtonUpgrade? ButtonOf(UpgradeTrack track) => track switch
    {
        UpgradeTrack.Speed => buttonUpgradeSpeed,
        UpgradeTrack.Count => buttonUpgradeCount,
        UpgradeTrack.Ram => buttonUpgradeRam,
    };

    /// <summary>Sets the HUD's button of a track (the builder does).</summary>
    public void SetButton(UpgradeTrack track, ButtonUpgrade button) => _ = track switch
    {
        UpgradeTrack.Speed => buttonUpgradeSpeed = button,
        UpgradeTrack.Count => buttonUpgradeCount = button,
        UpgradeTrack.Ram => buttonUpgradeRam = button,
    };
    public GameObject? HUD;
    public GameObject? MAP;

    /// <summary>The skin shop screen, switched on and off as an object.</summary>
    public GameObject? SHOP;
    public GiveCoinRewardWindow WINCASTLETABLE = null!;
    public GameObject? LOADINGSCREEN;
    public GiveCoinRewardWindow WELCOMETABLE = null!;
    public RateUsTable? RATEUSTABLE;

    /// <summary>The statistics window, opened from the map (and from the settings window).</summary>
    public StatisticsWindow? statisticsWindow;
    public Animator? TUTORIAL;
    public WorldProgressBar? worldProgressBar;
    public Slider? castleHpBar;
    public Image? buttonMapWarning;
    public Slider? loadWorldProgress;
    public List<ButtonWorld> buttonWorlds = new();

    /// <summary>The map's "New campaign" control and the window that asks before one starts.</summary>
    public GameObject? buttonNewCampaign;
    public CampaignWindow? CAMPAIGNTABLE;

    /// <summary>Where the boost offers sit on the HUD; the offers fill it.</summary>
    public GameObject? boostOfferSlots;
    public List<BoostOfferController> boostOfferControllers = new();
    public Image? vignette;

    private static readonly string[] TutorialStates = { "Tutorial0", "Tutorial1" };

    protected override void Awake()
    {
        // a scene without the reward windows still needs them closed and payable
        WINCASTLETABLE ??= CreateWindow("WinCastleTable", GiveCoinRewardWindow.Type.Victory);
        WELCOMETABLE ??= CreateWindow("WelcomeTable", GiveCoinRewardWindow.Type.Welcome);
        RATEUSTABLE?.Initialize();
    }

    private GiveCoinRewardWindow CreateWindow(string name, GiveCoinRewardWindow.Type type)
    {
        var go = new GameObject(name, Transform);
        var window = go.AddComponent<GiveCoinRewardWindow>();
        window.type = type;
        window.popUp = go.AddComponent<PopUpWindow>();
        GiveCoinRewardWindow.Declare(window, name);
        return window;
    }

    public void StartHUD() => Switch(null, hud: true);

    public void StartMAP() => Switch(MAP, hud: false);

    public void StartSHOP() => Switch(SHOP, hud: false);

    public void StartLOADINGSCREEN() => Switch(LOADINGSCREEN, hud: false);

    public void StartWINCASTLETABLE(double reward)
    {
        // the loading screen goes last: the window is open before the screen below shows
        GameWindow.HideScreensBut(LOADINGSCREEN);
        WINCASTLETABLE.Open(reward);
        LOADINGSCREEN?.SetActive(false);
    }

    public void StartWELCOME(double reward)
    {
        WINCASTLETABLE.Close();
        GameWindow.ShowScreen(null);
        WELCOMETABLE.Open(reward);
    }

    /// <summary>The welcome window with the idle income and the time the player was away.</summary>
    public void StartWELCOME(double reward, TimeSpan away)
    {
        if (WELCOMETABLE.messageText is { } line) line.Value = GiveCoinRewardWindow.AwayText(away);
        StartWELCOME(reward);
    }

    /// <summary>Shows the tutorial hint and plays its animation "Tutorial" + number from the start.</summary>
    public void StartTutorial(int number)
    {
        if (TUTORIAL is null) return;
        TUTORIAL.GameObject.SetActive(true);
        var state = number >= 0 && number < TutorialStates.Length
            ? TutorialStates[number]
            : "Tutorial" + number.ToString(CultureInfo.InvariantCulture);
        TUTORIAL.Play(state, 0, 0f);
    }

    public void StopTutorial() => TUTORIAL?.GameObject.SetActive(false);

    /// <summary>Whether the tutorial hint is on screen.</summary>
    public bool IsTutorialShown => TUTORIAL is not null && TUTORIAL.GameObject.ActiveSelf;

    /// <summary>Shows one screen in the HUD's place, or the HUD itself when none is given.</summary>
    private void Switch(GameObject? screen, bool hud)
    {
        HUD?.SetActive(hud);
        GameWindow.ShowScreen(screen);
    }
}
