using Ramshackle.Audio;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Progress;

namespace Ramshackle.GameFlow;

// Loading, switching and buying worlds.
public partial class Game
{
    public void LoadSavedWorld(int worldIndex)
    {
        var count = GameConstants.Instance.wordlInfoList.Count;
        // a save from a build with more worlds, or a damaged one, resumes the first world
        worldNumber = worldIndex >= 0 && worldIndex < count ? worldIndex : 0;
        currentCastleIndex = CurrentWorldProgress.currentCalseNumber;
        stateMachine.SetNextState(State.LoadSavedWorld);
        LevelLoader.Instance.LoadWorldRrfb(worldNumber);
    }

    public void SwitchWorld(int worldIndex)
    {
        if (cDoCastleDead is not null)
        {
            StopSequence(cDoCastleDead);
            cDoCastleDead = null;
        }
        // the siege start of the leaving world must not wake up against a missing world
        if (cStartSiegeCastle is not null)
        {
            StopSequence(cStartSiegeCastle);
            cStartSiegeCastle = null;
        }
        stickmenManager.SetStickmanCount(0);
        ApplyCurrentProgressData();
        stateMachine.SetNextState(State.LoadNewWorld);
        if (world)
        {
            world!.GameObject.SetActive(false);
            Destroy(world.GameObject);
        }
        worldNumber = worldIndex;
        world = null;
        currentCastleIndex = CurrentWorldProgress.currentCalseNumber;
        AudioController.Instance.StopAmbiant();
        LevelLoader.Instance.LoadWorldRrfbAsync(worldNumber);
    }

    public void OnWorldPrfbLoadFinish(WorldTemplate? prfb)
    {
        if (prfb is null)
        {
            Log.Error($"game: world {worldNumber} has no stored template");
            return;
        }
        var copy = prfb.Instantiate();
        world = copy?.GetComponent<World>();
        if (world is null)
        {
            Log.Error($"game: the template of world {worldNumber} did not build a world");
            return;
        }
        // the saved castle index of a world whose castle list has since shrunk starts it over
        if (currentCastleIndex < 0 || currentCastleIndex >= world.castles.Count)
        {
            currentCastleIndex = 0;
            CurrentWorldProgress.currentCalseNumber = 0;
        }
        // templates are not cached: the previous world's one is garbage once this one is placed
        StartWorld();
    }

    /// <summary>Buys world <paramref name="index"/>; false, and nothing taken, when the coins do not cover its price.</summary>
    public bool BuyWorld(int index)
    {
        // the map keeps offering a world after the coins have dropped below its price
        if (!IsCanBuyWorld(index)) return false;
        Player.Instance.RemoveCoins(GameConstants.Instance.wordlInfoList[index].price);
        PlayerProgress.AddNewWorldProgress(index);
        PlayerProgress.worldProgresses[index].state = WorldState.InProcess;
        ApplyCurrentProgressData();
        return true;
    }

    public bool IsCanBuyWorld(int index)
    {
        var worlds = GameConstants.Instance.wordlInfoList;
        if (index >= worlds.Count) return false;
        return Player.Instance.coins >= worlds[index].price;
    }
}
