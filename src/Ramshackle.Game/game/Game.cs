/*
 * Runs a play session from scene creation to teardown. Awake subscribes to the castle and
 * level-loading events, loads the player and repairs the progress; Start then loads the saved
 * world, whose template comes back through the LevelLoader event and ends in StartWorld. An
 * endless sequence pays income and saves at intervals, while Update advances the timers. Live
 * state sits in world, worldNumber, currentCastleIndex and the Player's coins;
 * ApplyCurrentProgressData copies it into the progress records, so it has to run before a save and
 * before worldNumber changes.
 */
using System.Collections;
using System.Numerics;
using Ramshackle.Analytics;
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Ramshackle.Siege;
using Ramshackle.Skins;
using Ramshackle.Units;
using Ramshackle.WorldLook;
using Utils;

namespace Ramshackle.GameFlow;

/// <summary>
/// The hub of a play session: resumes the saved world, keeps the progress records in step with
/// the live world, pays the passive income every real second and saves when the app goes away.
/// Siege, world and upgrade operations live in the other parts of this class.
/// </summary>
public partial class Game : ScSingleton<Game>
{
    public enum State { LoadSavedWorld = 0, LoadNewWorld = 1, Play = 2 }

    public StateMachine stateMachine = null!;
    public Vector3 cameraStartPosition;
    public CameraController cameraController = null!;
    public King king = null!;
    public StickmenManager stickmenManager = null!;
    public StickmenManager stickmenManagerGold = null!;
    public double sessionTime;
    public Vector3 ramStartPosition;
    public Ram ram = null!;
    public int worldNumber;
    public Sequence? cIncome;
    public Sequence? cDoCastleDead;
    public Sequence? cStartSiegeCastle;

    public static event Action? OnWorldStarted;
    public static event Action<ulong>? OnWin;
    public static event Action? OnSiegeCastleStarted;

    /// <summary>Raised once for every hit on a castle, after its coins are in the wallet: the castle and the coins it paid.</summary>
    public static event Action<Castle, double>? OnHitPaid;
#pragma warning disable CS0067, CS0414 // kept for the screen flow, which listens; nothing raises them
    public static event Action? OnWorldLoadFinish;
    public static event Action? OnStartWorld;
#pragma warning restore CS0067, CS0414

    private static readonly WaitForSecondsRealtime OneRealSecond = new(1f);

    /// <summary>
    /// The events are static and outlive a Game instance, so the registered callback drops their
    /// subscribers. A static event added to Game needs its own line here.
    /// </summary>
    static Game() => StaticState.Register(() =>
    {
        OnWorldStarted = null;
        OnWin = null;
        OnSiegeCastleStarted = null;
        OnHitPaid = null;
        OnWorldLoadFinish = null;
        OnStartWorld = null;
        OnCampaignStarted = null;
    });

    public int currentCastleIndex { get; set; }

    public World? world { get; set; }

    public UserProgress1 PlayerProgress => Player.Instance.userProgress;

    public WorldProgress1 CurrentWorldProgress => PlayerProgress.worldProgresses[worldNumber];

    /// <summary>
    /// Null while no world is placed; with a world, currentCastleIndex must lie within its castle
    /// list or the indexer throws.
    /// </summary>
    public Castle? CurrentCastle => world is null ? null : world.castles[currentCastleIndex];

    public double coins
    {
        get => Player.Instance.coins;
        set => Player.Instance.coins = value;
    }

    protected override void Awake()
    {
        sessionTime = 0;
        GameConstants.Instance.skinList.Ini();
        cameraController = CameraController.Instance;
        cameraStartPosition = cameraController.Transform.Position;
        if (ram) ramStartPosition = ram.Transform.Position;
        Castle.OnCastleHit += OnCastleHit;
        Castle.OnCastleDead += OnCastleDead;
        // Must be in place before Start: LoadSavedWorld raises this event before it returns, and
        // without the handler no world would be placed.
        LevelLoader.OnWorldPrfbLoadFinish += OnWorldPrfbLoadFinish;
        Player.Instance.Load();
        Player.Instance.UpdateWorldsCount(GameConstants.Instance.wordlInfoList.Count);
        // the live balance is the one to check: a converted older save carries its coins only there
        var progress = Player.Instance.userProgress;
        progress.coins = Player.Instance.coins;
        ProgressRepair.Repair(progress, WorldLimits.OfCatalogue(), Time.Now);
        // The repair may have changed the balance; without this copy the next
        // ApplyCurrentProgressData would put the old figure back.
        Player.Instance.coins = progress.coins;
        ApplyRenown();
    }

    protected override void Start()
    {
        LoadSavedWorld(PlayerProgress.currentWorldNumber);
        if (PlayerProgress.dateSave > DateTime.MinValue)
        {
            var reward = GameMath.Instance.IdleIncome(PlayerProgress.dateSave, PlayerProgress);
            UIController.Instance.StartWELCOME(reward, Time.Now - PlayerProgress.dateSave);
        }
        king.Deactivate();
        cIncome = StartSequence(IEIncome());
    }

    protected override void OnDestroy()
    {
        // Mirrors Awake: a handler left on these static events would keep this object alive and
        // still be called.
        Castle.OnCastleHit -= OnCastleHit;
        Castle.OnCastleDead -= OnCastleDead;
        LevelLoader.OnWorldPrfbLoadFinish -= OnWorldPrfbLoadFinish;
    }

    /// <summary>
    /// Seconds of real time between saves while the game runs. A desktop game can be killed or
    /// crash without ever going to the background; this bounds what such an end can lose.
    /// </summary>
    public const int AutoSaveSeconds = 30;

    private IEnumerator IEIncome()
    {
        var sinceSave = 0;
        while (true)
        {
            yield return OneRealSecond;
            ApplyCurrentProgressData();
            Player.Instance.AddCoins(GameMath.Instance.Income(worldNumber), false, CoinSource.Passive);
            // The count runs from 1 to 30; at 30 the test fails, the count returns to 0 and the
            // save below runs.
            if (++sinceSave < AutoSaveSeconds) continue;
            sinceSave = 0;
            // Repeated because the income was added after the first copy; otherwise the save would
            // miss this tick's coins.
            ApplyCurrentProgressData();
            Player.Instance.Save();
        }
    }

    protected override void Update()
    {
        var next = sessionTime + Time.UnscaledDeltaTime;
        // A sum that overflows to infinity is held at the largest finite double.
        sessionTime = next >= double.MaxValue ? double.MaxValue : next;
        var progress = CurrentWorldProgress;
        if (progress.siegeState == SiegeState.Started) progress.siegeDuration += Time.DeltaTime;
        PlayerProgress.lastWorldTime += Time.DeltaTime;
        SoundList.Update(Time.DeltaTime);
    }

    protected override void OnApplicationPause(bool pause)
    {
        // Tested before the pause flag, so a return to the foreground with one of these missing is
        // logged too.
        if (Player.Instance.userProgress is null || MetricsService<GameAnal>.Instance is null || GameConstants.Instance is null)
        {
            Log.Error("game: cannot store the progress now (progress, analytics or configuration missing)");
            return;
        }
        if (!pause) return;
        ApplyCurrentProgressData();
        Player.Instance.Save();
        MetricsService<GameAnal>.Instance.SendEventsFromBuffer(MetricsService<GameAnal>.ALL_SDK);
    }

    /// <summary>
    /// Needs world to be set, which OnWorldPrfbLoadFinish does just before the call.
    /// </summary>
    public void StartWorld()
    {
        king.Deactivate();
        var audio = AudioController.Instance;
        if (audio.AudioSourceAmbiant is not null) audio.AudioSourceAmbiant.Clip = SoundBank.Get(GameConstants.Instance.wordlInfoList[worldNumber].ambient);
        audio.PlayAmbiant();
        PlayerProgress.lastWorldTime = 0;
        var progress = CurrentWorldProgress;
        // Copies saved levels into the live world, the reverse of ApplyCurrentProgressData, whose
        // next call would otherwise overwrite the saved levels with the world's own.
        foreach (var t in UpgradeTracks.All) world!.player.Of(t.Track).SetLevel(t.SavedLevel(progress));
        SkinItemManager.Instance.ApplySkins();
        ApplyCount();
        ApplyRam();
        ApplySpeed();
        // A finished siege moves on to the next castle and a started one is resumed; any other
        // state is marked Started and opens at castle 0, whatever index was saved.
        switch (progress.siegeState)
        {
            case SiegeState.Finished:
                SwitchCastle(GetNextCastleIndex(currentCastleIndex));
                break;
            case SiegeState.Started:
                LoadSavedSiegeCastle();
                break;
            default:
                progress.siegeState = SiegeState.Started;
                SwitchCastle(0);
                break;
        }
        OnWorldStarted?.Invoke();
    }

    public void ApplyCurrentProgressData()
    {
        // While a new world loads in the background, worldNumber already names it but world is
        // null; returning here keeps the income ticks from writing into its record.
        if (world is null) return;
        var progress = CurrentWorldProgress;
        var castle = CurrentCastle;
        if (castle) progress.castleHP = castle!.health.hp;
        progress.currentCalseNumber = currentCastleIndex;
        // every second: an index walk allocates nothing
        var tracks = UpgradeTracks.All;
        for (var i = 0; i < tracks.Count; i++) tracks[i].SaveLevel(progress, world.player.Of(tracks[i].Track).Level);
        PlayerProgress.coins = Player.Instance.coins;
        PlayerProgress.currentWorldNumber = worldNumber;
    }

    public float GetCastleHpPercent()
    {
        // No world reads as 0 and a world without a castle as 1; negative health is raised to 0.
        if (world is null) return 0f;
        var castle = CurrentCastle;
        if (!castle) return 1f;
        return MathF.Max(0f, castle!.health.GetHpPercent());
    }

    public float GetWorldProgressPercent()
    {
        if (world is null) return 0f;
        if (CurrentWorldProgress.state == WorldState.Complited) return 1f;
        // Castles before the current one count as done: index 1 of 4 gives 0.25. The cast prevents
        // integer division.
        return currentCastleIndex / (float)world.castles.Count;
    }

    public bool IsTutorial()
    {
        var progress = Player.Instance.userProgress;
        return progress is not null
            && progress.GetWorldState(1) == WorldState.Closed
            && progress.GetWorldState(0) == WorldState.Complited;
    }

    public bool IsCanStartSticmen() => !UIController.Instance.WELCOMETABLE.IsOpened;

    public bool WinTableOpened() => UIController.Instance.WINCASTLETABLE.IsOpened;

    /// <summary>
    /// Each world takes three indexes: world 2, castle 1 gives 1 + 2 * 3 = 7. Results stay distinct
    /// only for castle indexes 0 to 2.
    /// </summary>
    public int GetCstleGlobalIndex(int worldIndex, int castleIndex) => castleIndex + worldIndex * 3;
}
