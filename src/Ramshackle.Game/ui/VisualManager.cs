using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// The screen flow: reacts to the game's news by switching the screen layers, keeps the HUD's
/// bars and buttons current every frame, runs the world map and shows the tutorial hints while
/// the player still has to open the second world.
/// </summary>
public class VisualManager : ScSingleton<VisualManager>
{
    public bool isUpdateOn = true;

    private static UIController UI => UIController.Instance;

    protected override void Awake()
    {
        ButtonUpgrade.OnClicked += OnUpgradeClicked;
        Game.OnWorldLoadFinish += OnWorldLoadFinish;
        Game.OnWorldStarted += OnWorldStarted;
        Game.OnWin += OnWin;
        MyButton.OnClick += OnAnyButtonClicked;
        PopUpWindow.QueueItemRemoved += OnPopUpRemoved;
    }

    /// <summary>
    /// The events are static and outlive this component, so each subscription made in Awake needs
    /// its match here, or a destroyed manager would go on being called.
    /// </summary>
    protected override void OnDestroy()
    {
        ButtonUpgrade.OnClicked -= OnUpgradeClicked;
        Game.OnWorldLoadFinish -= OnWorldLoadFinish;
        Game.OnWorldStarted -= OnWorldStarted;
        Game.OnWin -= OnWin;
        MyButton.OnClick -= OnAnyButtonClicked;
        PopUpWindow.QueueItemRemoved -= OnPopUpRemoved;
    }

    protected override void Start()
    {
        foreach (var slot in UI.boostOfferControllers) slot.Ini();
        RefreshMapWarning();
    }

    private void OnWorldStarted()
    {
        var ui = UI;
        ui.StartHUD();
        var world = Game.Instance.world;
        if (world is not null)
        {
            foreach (var t in UpgradeTracks.All) ui.ButtonOf(t.Track)?.SetUpgrade(world.player.Of(t.Track));
        }
        // once the first world is done and the game has run over a second; the prompt decides the rest
        if (Player.Instance.userProgress.GetWorldState(0) != WorldState.InProcess && Game.Instance.sessionTime > 1.0)
            ui.RATEUSTABLE?.CallOpen();
    }

    private void OnWorldLoadFinish() => UI.StartHUD();

    private void OnWin(ulong reward) => OpenWinTable(reward);

    /// <summary>
    /// The reward widens from ulong to double on the way to the window, which is exact up to 2^53.
    /// </summary>
    public void OpenWinTable(ulong reward) => UI.StartWINCASTLETABLE(reward);

    public void CloseWinTable()
    {
        // A win can leave a new world waiting to be bought, so the mark is worked out again before
        // the HUD returns.
        RefreshMapWarning();
        UI.WINCASTLETABLE.Close();
        UI.StartHUD();
    }

    public void CloseWelcomeTable()
    {
        UI.WELCOMETABLE.Close();
        UI.StartHUD();
    }

    public void OnClickWinWorldToContinue() => UI.StartHUD();

    public void OpenShop() => UI.StartSHOP();

    public void CloseShop() => UI.StartHUD();

    private void OnUpgradeClicked(ButtonUpgrade owner)
    {
        var ui = UI;
        var game = Game.Instance;
        // a button of none of the tracks buys nothing
        if (TrackOf(owner) is not { } track) return;
        // one press, one purchase: as many levels as the buy mode and the coins allow
        game.BuyLevels(track, Game.CurrentBuyMode);
        foreach (var t in UpgradeTracks.All)
        {
            if (ui.ButtonOf(t.Track) is { } b) b.Interactable = false;
        }
        owner.ApplyPrice();
        owner.ApplyTitle();
    }

    private UpgradeTrack? TrackOf(ButtonUpgrade button)
    {
        foreach (var t in UpgradeTracks.All)
        {
            if (UI.ButtonOf(t.Track) == button) return t.Track;
        }
        return null;
    }

    private static void OnAnyButtonClicked(MyButton button, AudioClip? clip)
    {
        if (clip is not null) AudioController.Instance.Play(clip);
    }

    private void OnPopUpRemoved(int count, PopUpWindow changedWindow)
    {
        // The hint waits until the last queued pop-up has gone. Windows that do not depend on the
        // queue never raise this event.
        if (count <= 0 && Game.HasInstance && Game.Instance.IsTutorial()) UI.StartTutorial(0);
    }

    protected override void Update()
    {
        if (!isUpdateOn || !Game.HasInstance) return;
        var ui = UI;
        var game = Game.Instance;
        var tracks = UpgradeTracks.All;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (ui.ButtonOf(tracks[i].Track) is { } b) b.Interactable = game.IsCanUp(tracks[i].Track);
        }
        if (ui.castleHpBar is not null) ui.castleHpBar.Value = 1f - game.GetCastleHpPercent();
        if (ui.worldProgressBar is not null) ui.worldProgressBar.Value = game.GetWorldProgressPercent();
        if (ui.loadWorldProgress is not null) ui.loadWorldProgress.Value = LevelLoader.Instance.GetLoadWordlPercent();
        var buttons = ui.buttonWorlds;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.state == ButtonWorld.State.Locked && game.IsCanBuyWorld(i)) b.SetState(ButtonWorld.State.LockedCanBuy);
        }
    }

    public void OpenMap()
    {
        var ui = UI;
        ui.StartMAP();
        var game = Game.Instance;
        if (game.IsTutorial()) ui.StartTutorial(1);
        var worlds = GameConstants.Instance.wordlInfoList;
        var progresses = game.PlayerProgress.worldProgresses;
        var buttons = ui.buttonWorlds;
        for (var i = 0; i < buttons.Count; i++)
        {
            // The buttons, world infos and progresses are separate lists, so each index is checked
            // against its own list.
            if (i < worlds.Count) buttons[i].SetPrice(worlds[i].price);
            if (i < progresses.Count) buttons[i].SetIncome(GameMath.Instance.WorldIncome(progresses[i], i));
        }
        // This also sets standing offers back to Locked; Update raises them again if the world can
        // still be bought.
        ApplyButtonStates();
    }

    /// <summary>The map's "New campaign" control: the window says what a new campaign resets and pays.</summary>
    public void OpenCampaignWindow()
    {
        if (!Game.Instance.IsCanStartNewCampaign()) return;
        UI.CAMPAIGNTABLE?.Open();
    }

    /// <summary>Confirmed in the window: the first world loads afresh behind the loading screen.</summary>
    public void StartNewCampaign()
    {
        var ui = UI;
        // a castle that fell while the window asked belongs to the campaign that is ending: its
        // plain reward is paid now, before the renown is counted, not into the fresh wallet
        if (ui.WINCASTLETABLE.IsOpened && Game.Instance.IsCanStartNewCampaign()) ui.WINCASTLETABLE.Close();
        if (!Game.Instance.StartNewCampaign())
        {
            ApplyButtonStates();
            return;
        }
        ui.StopTutorial();
        ui.StartLOADINGSCREEN();
        ApplyButtonStates();
        RefreshMapWarning();
    }

    public void CloseMap()
    {
        RefreshMapWarning();
        UI.StartHUD();
    }

    public void OnBuyWorld(int index)
    {
        var ui = UI;
        var game = Game.Instance;
        if (!game.BuyWorld(index))
        {
            // the offer was out of date: the button goes back to waiting for the coins
            ApplyButtonStates();
            return;
        }
        var button = ui.buttonWorlds[index];
        // Only a button that was on offer moves the player to the new world.
        if (button.state == ButtonWorld.State.LockedCanBuy)
        {
            ui.StopTutorial();
            game.SwitchWorld(index);
            ui.StartLOADINGSCREEN();
            // Set directly because ApplyButtonStates does not run on this path; OpenMap works out
            // all the states again.
            button.SetState(ButtonWorld.State.OpenedSelected);
        }
        RefreshMapWarning();
    }

    public void OnSelectWorld(int index)
    {
        var ui = UI;
        var button = ui.buttonWorlds[index];
        // Tapping the current world or one not yet opened loads nothing and only refreshes the
        // buttons.
        if (button.state == ButtonWorld.State.Opened)
        {
            Game.Instance.SwitchWorld(index);
            ui.StartLOADINGSCREEN();
            button.SetState(ButtonWorld.State.OpenedSelected);
        }
        ApplyButtonStates();
    }

    /// <summary>The state of world button <paramref name="index"/> for the given progress.</summary>
    public static ButtonWorld.State StateFor(int index, UserProgress1 progress)
    {
        // The current world comes first, whatever state is stored for it.
        if (index == progress.currentWorldNumber) return ButtonWorld.State.OpenedSelected;
        var state = progress.GetWorldState(index);
        if (state != WorldState.Closed) return ButtonWorld.State.Opened;
        // the first world is always opened; a damaged save that closed it shows nothing to buy
        if (index == 0) return ButtonWorld.State.Disabled;
        // A closed world depends on the one before it. For world 2: world 1 in process gives
        // DisabledWait, completed gives Locked, and closed gives Disabled.
        return progress.GetWorldState(index - 1) switch
        {
            WorldState.InProcess => ButtonWorld.State.DisabledWait,
            WorldState.Complited => ButtonWorld.State.Locked,
            _ => ButtonWorld.State.Disabled,
        };
    }

    public void ApplyButtonStates()
    {
        var progress = Player.Instance.userProgress;
        var buttons = UI.buttonWorlds;
        for (var i = 0; i < buttons.Count; i++) buttons[i].SetState(StateFor(i, progress));
        UI.buttonNewCampaign?.SetActive(Game.HasInstance && Game.Instance.IsCanStartNewCampaign());
    }

    /// <summary>The map button's mark: a world was finished and the one after it waits to be bought.</summary>
    public void RefreshMapWarning()
    {
        var warning = UI.buttonMapWarning;
        if (warning is null || !Player.HasInstance) return;
        // a new campaign that would pay renown is news from the map as well
        var campaign = Game.HasInstance && Game.Instance.IsCanStartNewCampaign() && Game.Instance.RenownToGain > 0;
        warning.GameObject.SetActive(IsMapWarning(Player.Instance.userProgress) || campaign);
    }

    public static bool IsMapWarning(UserProgress1 progress)
    {
        var worlds = progress.worldProgresses;
        // Ends as the highest completed index. It stays -1 when no world is completed, which makes
        // next the first world.
        var last = -1;
        for (var i = 0; i < worlds.Count; i++)
            if (worlds[i] is { } w && w.state == WorldState.Complited) last = i;
        var next = last + 1;
        // With worlds 0 and 1 completed, next is 2: the mark shows if world 2 is closed, but not
        // if it is already in process or the list ends at 1.
        return next < worlds.Count && worlds[next] is { } n && n.state == WorldState.Closed;
    }
}
