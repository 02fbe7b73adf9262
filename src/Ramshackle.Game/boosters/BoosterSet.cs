using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Boosters;

/// <summary>
/// The boosters of the play scene, for the widgets that offer them: one booster per HUD offer
/// (an offer's booster is its own, so two slots never share a timer) and one per kind of cart.
/// </summary>
public class BoosterSet : Component
{
    public BoostersData data = new();
    public readonly List<List<Booster>> slotBoosters = new();
    public readonly Dictionary<BoosterKind, Booster> cartBoosters = new();

    /// <summary>The one army booster: the gold army has a single master.</summary>
    public Booster? armyBooster;

    public bool IsArmyBoosterActivated => armyBooster && armyBooster!.isActivated;

    /// <summary>The scene's set, if it has one.</summary>
    public static BoosterSet? Current => Runtime.Current.FindFirst<BoosterSet>();
}
