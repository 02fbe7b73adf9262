using Ramshackle.Engine;

namespace Ramshackle.Boosters;

/// <summary>One effect of a booster: switched on when the booster runs and off when its time is out.</summary>
public abstract class BoosterBehaviour : Component
{
    public Booster booster = null!;

    public bool IsActivated => booster && booster.isActivated;

    public void ConectToBooster() => booster = GetComponent<Booster>()!;

    /// <summary>A named value this effect offers to labels (the coins a gift pays, say); false when it has none.</summary>
    public virtual bool GetValue(string valueName, out object? result)
    {
        result = null;
        return false;
    }

    public virtual void Activate(BoosterArgs? args)
    {
    }

    public virtual void Deactivate()
    {
    }
}
