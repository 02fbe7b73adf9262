/*
 * Runs the castles of a world one after another. SwitchCastle records the level start and calls
 * StartSiegeCastle, which places the camera and the ram and starts the sequence that sends out the
 * army. Hits pay through OnCastleHit; OnCastleDead starts the victory sequence, which outside the
 * tutorial ends by switching to the next castle. The handles cStartSiegeCastle and cDoCastleDead
 * let code that leaves the world stop a sequence still running.
 */
using System.Collections;
using System.Numerics;
using OrderSystem;
using Ramshackle.Analytics;
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Siege;
using Ramshackle.Units;

namespace Ramshackle.GameFlow;

// The castle cycle of a world: switch, siege start, hits, fall and the victory sequence.
public partial class Game
{
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds TwoSeconds = new(2f);
    private static readonly WaitForSeconds ThreeSeconds = new(3f);

    public void SwitchCastle(int castleIndex)
    {
        var current = CurrentCastle;
        if (current)
        {
            current!.placeForThrowKing.Deactive();
            king.Deactivate();
            current.GameObject.SetActive(false);
        }
        else
        {
            king.Deactivate();
        }
        currentCastleIndex = castleIndex;
        var player = Player.Instance;
        // The counters are updated before the report reads them, so it includes this start. The
        // loop count rises only at castle 0, once per pass through the world.
        if (castleIndex == 0) player.AddLevelLoopCount(worldNumber);
        player.AddLevelGlobalCount();
        player.UpdateLevelLocalCount(worldNumber);
        GameAnal.Instance.SendLevelStart(
            GetCstleGlobalIndex(worldNumber, currentCastleIndex),
            GameConstants.Instance.wordlInfoList[worldNumber].name,
            currentCastleIndex,
            player.GetLevelLocalCount(worldNumber),
            player.GetLevelLoopCount(worldNumber));
        StartSiegeCastle();
    }

    public void StartSiegeCastle()
    {
        world!.ActivateCastle(currentCastleIndex);
        var castle = CurrentCastle!;
        castle.Renew();
        var castlePosition = castle.Transform.Position;
        cameraController.Transform.Position = castlePosition + cameraStartPosition;
        cameraController.PlaySwap();
        ram.Transform.Position = castlePosition + ramStartPosition;
        ram.castle = castle;
        // A start sequence still waiting from an earlier call is stopped, so that two of them
        // cannot both send out an army.
        if (cStartSiegeCastle is not null) StopSequence(cStartSiegeCastle);
        cStartSiegeCastle = StartSequence(IEStartSiegeCastle());
        stateMachine.SetNextState(State.Play);
        CurrentWorldProgress.siegeState = SiegeState.Started;
    }

    /// <summary>
    /// Resumes a stored siege without SwitchCastle, so no counter is raised and no level start is
    /// reported. The stored hit points are set last because StartSiegeCastle renews the castle,
    /// which could otherwise overwrite them.
    /// </summary>
    public void LoadSavedSiegeCastle()
    {
        currentCastleIndex = CurrentWorldProgress.currentCalseNumber;
        StartSiegeCastle();
        CurrentCastle!.health.SetHp(CurrentWorldProgress.castleHP);
    }

    /// <summary>
    /// With five castles, a current index of 3 gives 4, and 4 wraps round to 0.
    /// </summary>
    public int GetNextCastleIndex(int currenCastleIndex) =>
        currentCastleIndex + 1 < world!.castles.Count ? currentCastleIndex + 1 : 0;

    public IEnumerator IEStartSiegeCastle()
    {
        // SetStickmenCount gives orders only to the units reported as changed, so the army is
        // emptied here and the refill below sends it at the new castle.
        SetStickmenCount(0);
        ram.Renew();
        ram.UnAttachAllSticmen();
        ram.SendOrder(new AttackOrder(CurrentCastle!), true);
        var count = (int)world!.player.upCount.CurrentValue;
        // at start-up this runs inside the controller's start, before it opens the welcome
        // window: a frame later the window is up and the wait below can see it
        yield return null;
        while (!IsCanStartSticmen()) yield return null;
        if (!IsTutorial())
        {
            yield return HalfSecond;
            // a world switch during the wait leaves no world to send the army against
            if (world is null) yield break;
            SetStickmenCount(count);
        }
        OnSiegeCastleStarted?.Invoke();
    }

    /// <summary>
    /// The one place a hit pays: its coins by the income rule (with the income boosters on it),
    /// into the wallet, then told once with <see cref="OnHitPaid"/>; the rising labels only show that.
    /// </summary>
    public void OnCastleHit(Castle castle, float damage)
    {
        var coins = (double)GameMath.Instance.AttackImcome(damage);
        Player.Instance.AddCoins(coins, false, CoinSource.Hits);
        OnHitPaid?.Invoke(castle, coins);
    }

    public void OnCastleDead(Castle castle)
    {
        if (world is null) return;
        // Marked as soon as the last castle falls (index 4 of five), not after the victory, so
        // leaving the world during the sequence does not lose the completion.
        if (currentCastleIndex + 1 == world.castles.Count) CurrentWorldProgress.state = WorldState.Complited;
        cDoCastleDead = StartSequence(IEDoCastleDead());
    }

    /// <summary>
    /// The waits set the pace: the king is thrown about 1.5 seconds after the fall, the win is
    /// raised at about 4.5, and the next castle comes no earlier than 6.5, once the win table is
    /// closed.
    /// </summary>
    public IEnumerator IEDoCastleDead()
    {
        yield return null;
        OrderAllSticmenEnterCastle();
        yield return OneSecond;
        AudioController.Instance.PlayKickAss();
        yield return HalfSecond;
        CurrentCastle!.placeForThrowKing.ThrowKing(king);
        yield return ThreeSeconds;
        DoWinCastle();
        yield return TwoSeconds;
        while (WinTableOpened()) yield return null;
        var progress = CurrentWorldProgress;
        progress.siegeState = SiegeState.Finished;
        var player = Player.Instance;
        // Sent before siegeDuration is zeroed and before the switch changes the castle index,
        // since the report carries both.
        GameAnal.Instance.SendLevelFinish(
            GetCstleGlobalIndex(worldNumber, currentCastleIndex),
            GameConstants.Instance.wordlInfoList[worldNumber].name,
            currentCastleIndex,
            progress.siegeDuration,
            100,
            player.GetLevelLocalCount(worldNumber),
            player.GetLevelLoopCount(worldNumber));
        progress.siegeDuration = 0;
        cDoCastleDead = null;
        if (!IsTutorial()) SwitchCastle(GetNextCastleIndex(currentCastleIndex));
    }

    public void DoWinCastle() =>
        OnWin?.Invoke(GameConstants.Instance.wordlInfoList[worldNumber].rewards[currentCastleIndex]);

    public void SetStickmenCount(int count)
    {
        var changed = stickmenManager.SetStickmanCount(count);
        var castle = CurrentCastle;
        foreach (var stickman in changed)
        {
            if (!stickman.GameObject.ActiveSelf) continue;
            // Units added after the fall, for example by a count upgrade bought during the
            // victory, walk into the castle instead of attacking it.
            if (castle && castle!.IsDead) OrderSticmanEnterCastle(stickman);
            else if (stickman is StickmanRam) stickman.SendOrder(new MoveToRamOrder(ram), true);
            else if ((stickman is StickmanMelee || stickman is StickmanBow) && castle) stickman.SendOrder(new AttackOrder(castle!), true);
        }
    }

    public void OrderAllSticmenEnterCastle()
    {
        foreach (var stickman in stickmenManager.GetAktivatedSticman())
            if (stickman is not StickmanRam) OrderSticmanEnterCastle(stickman);
        var castle = CurrentCastle!;
        ram.SendOrder(new MoveOrder(castle.Transform.Position + castle.enterdRoute[1]), false);
    }

    public void OrderSticmanEnterCastle(Stickman stickman)
    {
        var castle = CurrentCastle!;
        // The sideways shift grows with the unit's X and keeps its sign, so the army stays spread
        // out. At X = 2.5 with a radius of 2 the offset is 1: the first route point is shifted by
        // 1 and the second by 2. The route needs at least two points.
        var offset = (float)(stickman.Transform.Position.X / 5.0) * castle.enteredRadius;
        var basePosition = castle.Transform.Position;
        stickman.SendOrder(new MoveOrder(basePosition + castle.enterdRoute[0] + new Vector3(offset, 0, 0)), false);
        stickman.SendOrder(new MoveOrder(basePosition + castle.enterdRoute[1] + new Vector3(2 * offset, 0, 0)), true);
    }
}
