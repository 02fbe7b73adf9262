using Ramshackle.Contracts;
using Ramshackle.Progress;

namespace Ramshackle.Boosters;

/// <summary>Raises the coins paid per hit while its booster is on.</summary>
public class IncomeBooster : BoosterBehaviour
{
    public Buff incomeBuff = new(1f, BuffValueType.Multiplication);

    public override void Activate(BoosterArgs? args) => GameMath.Instance.buffedIncom.AddBuff(incomeBuff);

    public override void Deactivate() => GameMath.Instance.buffedIncom.RemoveBuff(incomeBuff);
}
