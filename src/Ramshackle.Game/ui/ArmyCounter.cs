using System.Globalization;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;

namespace Ramshackle.Screens;

/// <summary>
/// The HUD's army size: the active stickmen of the main army, plus those of the extra army while
/// the army booster runs (stickmen of a finished boost still walking off are not counted).
/// </summary>
public class ArmyCounter : Component
{
    public Text? text;

    /// <summary>Whether the army booster is on; the booster sets this when it is placed in the scene.</summary>
    public Func<bool>? armyBoosterIsActivated;

    private int shown = -1;

    protected override void Update()
    {
        if (text is null || !Game.HasInstance) return;
        var game = Game.Instance;
        var count = game.stickmenManager ? game.stickmenManager.activatedCount : 0;
        if (armyBoosterIsActivated is not null && armyBoosterIsActivated() && game.stickmenManagerGold)
            count += game.stickmenManagerGold.activatedCount;
        if (count == shown) return;
        shown = count;
        text.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
