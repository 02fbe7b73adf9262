using Ramshackle.Contracts;
using Ramshackle.Units;

namespace Ramshackle.Boosters;

/// <summary>Speeds up the attacks of both armies while its booster is on.</summary>
public class SpeedBooster : BoosterBehaviour
{
    public Buff speedbuff = new(0.5f, BuffValueType.Multiplication);
    public StickmenManager stickmenManager = null!;
    public StickmenManager stickmenManagerGold = null!;

    // the whole pool is buffed: a stickman switched on later already fights faster
    public override void Activate(BoosterArgs? args)
    {
        Buff(stickmenManager, add: true);
        Buff(stickmenManagerGold, add: true);
    }

    public override void Deactivate()
    {
        Buff(stickmenManager, add: false);
        Buff(stickmenManagerGold, add: false);
    }

    private void Buff(StickmenManager? manager, bool add)
    {
        if (!manager) return;
        var pool = manager!.stickmenPool;
        for (var i = 0; i < pool.Count; i++)
        {
            if (add) pool[i].attackSpeedFactor.AddBuff(speedbuff);
            else pool[i].attackSpeedFactor.RemoveBuff(speedbuff);
        }
    }
}
