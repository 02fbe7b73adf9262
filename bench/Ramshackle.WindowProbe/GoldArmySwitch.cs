using Ramshackle.Boosters;
using Ramshackle.Engine;

namespace Ramshackle.WindowProbe;

/// <summary>
/// Keeps the gold army in the field: runs the army booster once the siege is under way and again
/// whenever it runs out, so the probe draws both armies at once.
/// </summary>
internal sealed class GoldArmySwitch : Component
{
    // the game places its siege in its first frames; the booster only sends the gold army to a castle
    private const float StartAfter = 1f;
    private Booster? booster;

    protected override void Update()
    {
        if (Time.ScaledTime < StartAfter) return;
        if (!EngineObject.Alive(booster)) booster = Find();
        if (booster is not null && !booster.isActivated) booster.Run(null);
    }

    private static Booster? Find()
    {
        foreach (var army in Runtime.Current.FindAll<ArmyBooster>())
            if (army.GetComponent<Booster>() is { } b) return b;
        return null;
    }
}
