using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>The castle's hit points left, as a number beside the damage bar; rewritten only when the whole number changes.</summary>
public class CastleHpText : Component
{
    public const string Suffix = " HP";

    public Text? text;

    private double shown = double.NaN;

    protected override void Update()
    {
        if (text is null || !Game.HasInstance) return;
        var castle = Game.Instance.CurrentCastle;
        var hp = castle && castle!.health ? Math.Max(0d, Math.Ceiling(castle.health.hp)) : 0d;
        if (hp.Equals(shown)) return;
        shown = hp;
        text.Value = BigValueFormat.VarToString(hp) + Suffix;
    }
}
