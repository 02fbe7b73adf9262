using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Utils;

namespace Ramshackle.Progress;

/// <summary>
/// The player's wallet and saved progress. <see cref="coins"/> is the live balance; the progress
/// record carries a copy of it for the save file.
/// </summary>
public class Player : ScSingleton<Player>
{
    /// <summary>File names in the data folder of the current save and of the older format.</summary>
    public const string CurrentSaveFileName = "progress1";
    public const string LegacySaveFileName = "progress";

    public UserProgress1 userProgress = null!;
    public string saveProgressPathLegasy = LegacySaveFileName;
    public string saveProgressPath = CurrentSaveFileName;
    public double coins;

    /// <summary>Raised by <see cref="AddCoins"/> when the gain should be shown; the argument is the amount added.</summary>
    public static event Action<double>? OnShowAddCoinAnimation;

    /// <summary>Raised after the progress has been written to the save file.</summary>
    public static event Action? OnSaved;

    /// <summary>Raised after <see cref="OnSaved"/>: its listeners have written their files, so the set on disk belongs together.</summary>
    public static event Action? OnSaveFilesWritten;

    /// <summary>
    /// Raised with a plain sentence for the player when the progress cannot be saved, or a save
    /// could not be read (set aside, or left where it is). Once per kind of trouble.
    /// </summary>
    public static event Action<string>? OnSaveTrouble;

    /// <summary>Every sentence raised by <see cref="OnSaveTrouble"/> in this run, in order, for a notice made after the fact.</summary>
    public static readonly List<string> SaveTroubles = new();

    /// <summary>Why this game does not write its save (a save it could not read is still there), or null.</summary>
    public string? saveBlockedBy;

    private bool saveFailureTold;

    /// <summary>
    /// True while the progress is not being saved: the last save failed, or this game does not
    /// save (a save it could not read is in the way, or the data folder was replaced). A save that
    /// goes through again turns it off. The screen keeps a small mark up for as long as it is true.
    /// </summary>
    public static bool SavingStopped => HasInstance && Instance.saveBlockedBy is not null || savesFailing;

    private static bool savesFailing;

    /// <summary>The campaign and its renown, from their own file beside the save.</summary>
    public CampaignRecord campaign = new();

    /// <summary>The campaign file is there but cannot be read: it is never written over.</summary>
    public bool campaignBlocked;

    private bool campaignFailureTold;

    /// <summary>Raised with the amount whenever coins are spent.</summary>
    public static event Action<double>? OnCoinsRemoved;

    static Player() => StaticState.Register(() =>
    {
        OnShowAddCoinAnimation = null;
        OnSaved = null;
        OnSaveFilesWritten = null;
        OnCoinsRemoved = null;
        OnCoinsAdded = null;
        OnSaveTrouble = null;
        SaveTroubles.Clear();
        savesFailing = false;
    });

    /// <summary>Raised by <see cref="AddCoins"/> with the amount and where it came from.</summary>
    public static event Action<double, CoinSource>? OnCoinsAdded;

    public void AddCoins(double value, bool showAnimation, CoinSource source = CoinSource.Other)
    {
        coins += value;
        OnCoinsAdded?.Invoke(value, source);
        // what the campaign has earned pays its renown; spending never lowers it
        if (value > 0) campaign.earned = Math.Min(campaign.earned + value, ProgressRepair.MaxCoins);
        if (showAnimation) OnShowAddCoinAnimation?.Invoke(value);
    }

    /// <summary>Callers check the balance first; nothing here stops it going below zero.</summary>
    public void RemoveCoins(double value)
    {
        coins -= value;
        OnCoinsRemoved?.Invoke(value);
    }

    public UserProgress1 CreateStartedProgress()
    {
        var progress = new UserProgress1();
        progress.AddNewWorldProgress(0);
        progress.worldProgresses[0].state = WorldState.InProcess;
        userProgress = progress;
        return progress;
    }

    /// <summary>
    /// The progress of a new campaign: a new player's, on which the skins owned and worn and the
    /// counters analytics reads (castles started, passes through each world) are kept. No coins.
    /// </summary>
    public void StartFreshCampaignProgress(int worldCount)
    {
        var old = userProgress;
        var fresh = CreateStartedProgress();
        UpdateWorldsCount(worldCount);
        fresh.skins = old.skins;
        fresh.selectedRamSkinID = old.selectedRamSkinID;
        fresh.selectedStickmanSkinID = old.selectedStickmanSkinID;
        fresh.levelGlobalCount = old.levelGlobalCount;
        for (var i = 0; i < fresh.worldProgresses.Count && i < old.worldProgresses.Count; i++)
            if (old.worldProgresses[i] is { } w) fresh.worldProgresses[i].loopCount = w.loopCount;
        coins = 0;
        fresh.coins = 0;
    }

    /// <summary>
    /// A new player wears the free hat and ram skin that add the most damage: they cost nothing,
    /// and a player who never opens the shop should not miss them.
    /// </summary>
    public void WearStrongestFreeSkins()
    {
        var catalogue = GameConstants.Instance.skinList;
        if (catalogue.StrongestFree(SkinItem.SkinType.Hat) is { } hat) userProgress.selectedStickmanSkinID = hat.ID;
        if (catalogue.StrongestFree(SkinItem.SkinType.RamSkin) is { } ram) userProgress.selectedRamSkinID = ram.ID;
    }

    public SkinProgress? GetSkinProgressByID(int id)
    {
        var skins = userProgress.skins;
        for (var i = 0; i < skins.Count; i++)
            if (skins[i] is { } s && s.id == id) return s;
        return null;
    }

    /// <summary>Index of the last world that is bought, or −1.</summary>
    public int GetLastOpenedWorld()
    {
        var worlds = userProgress.worldProgresses;
        for (var i = worlds.Count - 1; i >= 0; i--)
            if (worlds[i] is { } w && w.state != WorldState.Closed) return i;
        return -1;
    }

    /// <summary>Makes sure every world of the catalogue has a record; a longer list is kept as it is.</summary>
    public void UpdateWorldsCount(int count)
    {
        var worlds = userProgress.worldProgresses;
        for (var i = 0; i < count && i < worlds.Count; i++)
            worlds[i] ??= new WorldProgress1();
        while (worlds.Count < count) worlds.Add(new WorldProgress1());
    }

    public void AddLevelGlobalCount() => userProgress.levelGlobalCount += 1;

    public long GetLevelGlobalCount() => userProgress.levelGlobalCount;

    public void AddLevelLoopCount(int levelindex) => userProgress.worldProgresses[levelindex].loopCount += 1;

    public long GetLevelLoopCount(int levelindex) => userProgress.worldProgresses[levelindex].loopCount;

    public void UpdateLevelLocalCount(int levelindex) =>
        userProgress.worldProgresses[levelindex].localLevelCount = userProgress.levelGlobalCount;

    public long GetLevelLocalCount(int levelindex) => userProgress.worldProgresses[levelindex].localLevelCount;

    /// <summary>
    /// When the current save of the data folder was written; null when there is none or it does
    /// not read. Only reads: a damaged file is left for <see cref="Load"/> to set aside.
    /// </summary>
    public static DateTime? SavedDate()
    {
        try
        {
            return Serializator.Load<UserProgress1>(CurrentSaveFileName, null) is { } saved && saved.dateSave > DateTime.MinValue ? saved.dateSave : null;
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the progress at start: the older file first (converted, and retired by the next save),
    /// else the current one, else a fresh progress. A file that cannot be read is set aside, never
    /// deleted, and the game goes on as if it were missing.
    /// </summary>
    public void Load()
    {
        LoadCampaign();
        // A current save is always newer than the older file: the older file only outlives it when
        // it could not be removed after a save, and converting it again would throw that save away.
        var current = LoadOrSetAside<UserProgress1>(saveProgressPath);
        if (current is null && saveBlockedBy is null)
        {
            var legacy = LoadOrSetAside<PlayerProgress>(saveProgressPathLegasy);
            if (legacy is not null)
            {
                ConvertLegacy(legacy);
                return;
            }
        }
        if (current is null)
        {
            CreateStartedProgress();
            WearStrongestFreeSkins();
        }
        else userProgress = current;
        coins = userProgress.coins;
    }

    /// <summary>
    /// The older progress becomes a fresh one with its coins and worlds; skins, current world and
    /// save time are not carried over, so the player starts in world 0 at the castle after the
    /// saved one, with no welcome window.
    /// </summary>
    private void ConvertLegacy(PlayerProgress legacy)
    {
        CreateStartedProgress();
        coins = legacy.coins;
        // an older file without any world keeps world 0 open rather than leaving nothing to play
        if (legacy.worldProgresses is not { Count: > 0 } old) return;
        var worlds = new List<WorldProgress1>(old.Count);
        foreach (var w in old)
        {
            // the list index is the world number, so a gap stays a (closed) world
            if (w is null) { worlds.Add(new WorldProgress1()); continue; }
            var converted = new WorldProgress1
            {
                castleHP = w.castleHP,
                currentCalseNumber = w.currentCalseNumber,
                state = w.state,
                siegeDuration = 0,
                siegeState = SiegeState.Finished,
                loopCount = 0,
                localLevelCount = 0,
            };
            foreach (var t in UpgradeTracks.All) t.SaveLevel(converted, t.LegacyLevel(w));
            worlds.Add(converted);
        }
        userProgress.worldProgresses = worlds;
    }

    /// <summary>
    /// Writes the progress; called when the app goes to the background. A save this game could not
    /// read is never written over; a failed write keeps the previous save and is told once.
    /// </summary>
    public void Save()
    {
        if (userProgress is null) throw new InvalidOperationException("Progress is NULL");
        userProgress.coins = coins;
        if (saveBlockedBy is not null) return;
        SaveCampaign();
        try
        {
            userProgress.Save(saveProgressPath);
        }
        catch (DataFolderLostException e)
        {
            savesFailing = true;
            if (saveFailureTold) return;
            saveFailureTold = true;
            Log.Error($"progress is no longer saved: {e.Message}");
            Tell("Your game folder was moved or replaced while you played, so this game no longer saves there. Restart the game to save again.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFileException)
        {
            savesFailing = true;
            if (saveFailureTold) return;
            saveFailureTold = true;
            Log.Error($"progress could not be saved to {DataFolder.FilePath(saveProgressPath)}: {e.Message}; the previous save is kept (told once; the game keeps trying)");
            Tell("Your progress cannot be saved right now: the disk may be full or read-only. The game keeps trying.");
            return;
        }
        savesFailing = false;
        if (saveFailureTold)
        {
            saveFailureTold = false;
            Log.Info($"progress saved to {DataFolder.FilePath(saveProgressPath)} again");
        }
        OnSaved?.Invoke();
        OnSaveFilesWritten?.Invoke();
        // the older file goes only once the new save is safely on disk
        try
        {
            if (FileProbe.Of(DataFolder.FilePath(saveProgressPathLegasy)) == PathKind.Regular) Serializator.DeleteFile(saveProgressPathLegasy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"older save file {DataFolder.FilePath(saveProgressPathLegasy)} could not be removed: {e.Message}; the current save is used first anyway");
        }
    }

    /// <summary>
    /// Reads one save file. Content that does not decode is moved aside (never deleted) and the
    /// caller carries on as if it were missing. A file the machine will not give (no permission, an
    /// I/O error, a folder, pipe or device by that name, a dangling link) is no damaged save: it is
    /// left exactly where it is and this game does not write over it.
    /// </summary>
    private T? LoadOrSetAside<T>(string name) where T : class
    {
        var path = DataFolder.FilePath(name);
        var kind = FileProbe.Of(path);
        if (kind == PathKind.Missing) return null;
        if (kind != PathKind.Regular) return LeaveInPlace<T>(path, FileProbe.Describe(kind));
        try
        {
            return Serializator.Load<T>(name, null);
        }
        catch (SaveFileException e)
        {
            string where;
            try { where = "set aside as " + AtomicFile.SetAside(path, "damaged"); }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException) { where = $"left in place (it could not be moved: {io.Message})"; }
            Log.Warning($"save file {path} is damaged ({e.Message}); {where}; starting as if it were missing");
            Tell("Your saved progress was damaged and has been put aside; the game starts afresh. The log says where the copy is.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LeaveInPlace<T>(path, e.Message);
        }
    }

    /// <summary>
    /// The campaign file is read on its own: whatever happened to the save, the renown it holds
    /// stays (a lost save starts the worlds afresh, not the campaigns).
    /// </summary>
    private void LoadCampaign()
    {
        campaign = CampaignFile.Load(out var outcome);
        campaignBlocked = outcome == CampaignFile.Outcome.Unreadable;
        campaignFailureTold = false;
        if (outcome == CampaignFile.Outcome.SetAside)
            Tell("Your campaign record was damaged and has been put aside; the game counts from the first campaign. The log says where the copy is.");
        else if (campaignBlocked)
            Tell("Your campaign record cannot be read right now, so it will not be saved. Nothing has been deleted.");
    }

    /// <summary>Writes the campaign file; false (told once) when it could not be written, and the previous one is kept.</summary>
    public bool SaveCampaign()
    {
        if (campaignBlocked) return false;
        try
        {
            CampaignFile.Save(campaign);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!campaignFailureTold) Log.Error($"campaign could not be saved to {CampaignFile.FilePath}: {e.Message}; the previous file is kept (told once)");
            campaignFailureTold = true;
            return false;
        }
        campaignFailureTold = false;
        return true;
    }

    private static void Tell(string sentence)
    {
        SaveTroubles.Add(sentence);
        OnSaveTrouble?.Invoke(sentence);
    }

    private T? LeaveInPlace<T>(string path, string why) where T : class
    {
        saveBlockedBy = $"{path} cannot be read ({why})";
        Log.Warning($"save file {path} cannot be read ({why}); it is left where it is and this game will not save over it; playing on with a fresh progress");
        Tell("Your saved progress cannot be read right now, so this game will not be saved. Nothing has been deleted.");
        return null;
    }
}
