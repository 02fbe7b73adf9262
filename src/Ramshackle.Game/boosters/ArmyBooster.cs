using System.Numerics;
using OrderSystem;
using Ramshackle.GameFlow;
using Ramshackle.Siege;
using Ramshackle.Units;

namespace Ramshackle.Boosters;

/// <summary>
/// Sends the extra (gold) army into the fight while its booster is on: it joins every new siege
/// at full size, marches into a fallen castle with the main army and, when the booster ends,
/// walks back to its spawn and leaves the field.
/// </summary>
public class ArmyBooster : BoosterBehaviour
{
    /// <summary>How far past its ram spawn place a retreating stickman is taken off the field.</summary>
    public const float LeaveMargin = 0.05f;

    public int count = 8;
    public StickmenManager stickmenManagerGold = null!;

    protected override void Awake()
    {
        Game.OnSiegeCastleStarted += OnSiegeCastleStarted;
        Castle.OnCastleDead += OnCastleDead;
    }

    protected override void OnDestroy()
    {
        Game.OnSiegeCastleStarted -= OnSiegeCastleStarted;
        Castle.OnCastleDead -= OnCastleDead;
    }

    public override void Activate(BoosterArgs? args) => Recreate();

    public override void Deactivate()
    {
        var castle = CurrentCastle;
        // once the castle has fallen the army keeps marching in; the next siege clears it
        if (!castle || castle!.health.hp <= 0f || !stickmenManagerGold) return;
        var home = HomePosition;
        var pool = stickmenManagerGold.stickmenPool;
        for (var i = 0; i < pool.Count; i++) pool[i].SendOrder(new MoveOrder(home), false);
    }

    private void Recreate()
    {
        if (!stickmenManagerGold) return;
        stickmenManagerGold.SetStickmanCount(0);
        Create();
    }

    private void Create()
    {
        var castle = CurrentCastle;
        var joined = stickmenManagerGold.SetStickmanCount(Math.Clamp(count, 0, stickmenManagerGold.stickmenPool.Count));
        if (!castle) return;
        foreach (var stickman in joined)
        {
            if (!stickman.GameObject.ActiveSelf) continue;
            if (castle!.health.hp <= 0f) SendIntoCastle(stickman, castle);
            else if (stickman is StickmanMelee || stickman is StickmanBow) stickman.SendOrder(new AttackOrder(castle), true);
        }
    }

    /// <summary>The route the main army takes into a fallen castle, spread by the stickman's x.</summary>
    private static void SendIntoCastle(Stickman stickman, Castle castle)
    {
        if (castle.enterdRoute.Count < 2) return;
        var offset = (float)(stickman.Transform.Position.X / 5.0) * castle.enteredRadius;
        var basePosition = castle.Transform.Position;
        stickman.SendOrder(new MoveOrder(basePosition + castle.enterdRoute[0] + new Vector3(offset, 0, 0)), false);
        stickman.SendOrder(new MoveOrder(basePosition + castle.enterdRoute[1] + new Vector3(2 * offset, 0, 0)), true);
    }

    private void OnCastleDead(Castle castle)
    {
        if (!IsActivated || !stickmenManagerGold) return;
        var current = CurrentCastle;
        if (!current) return;
        var pool = stickmenManagerGold.stickmenPool;
        for (var i = 0; i < pool.Count; i++) SendIntoCastle(pool[i], current!);
    }

    private void OnSiegeCastleStarted()
    {
        if (IsActivated) Recreate();
        else if (stickmenManagerGold) stickmenManagerGold.SetStickmanCount(0);
    }

    protected override void Update()
    {
        if (IsActivated || !stickmenManagerGold) return;
        var limit = HomePosition.Z + LeaveMargin;
        var pool = stickmenManagerGold.stickmenPool;
        var active = stickmenManagerGold.activatedCount;
        for (var i = 0; i < active && i < pool.Count; i++)
        {
            var s = pool[i];
            if (s.GameObject.ActiveSelf && s.Transform.Position.Z < limit) s.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Where the extra army comes from: the middle of its ram spawn place's segment. The place's
    /// own object rides on the ram, which stands at the door, so its origin would send nobody home.
    /// </summary>
    private Vector3 HomePosition
    {
        get
        {
            var place = stickmenManagerGold.spawnPlaceRam;
            if (!place) return stickmenManagerGold.Transform.Position;
            if (place!.transform1 is { } a && place.transform2 is { } b) return (a.Position + b.Position) * 0.5f;
            return place.Transform.Position;
        }
    }

    private static Castle? CurrentCastle => Game.HasInstance ? Game.Instance.CurrentCastle : null;
}
