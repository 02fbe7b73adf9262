using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// The HUD's renown multiplier: hidden in a first campaign, "×1.75" once renown has been carried
/// in. The text is made only when the multiplier changes.
/// </summary>
public class RenownBadge : Component
{
    public Text? text;
    public GameObject? panel;

    private double shown = double.NaN;

    protected override void Update()
    {
        if (!Game.HasInstance || !Player.HasInstance) return;
        var multiplier = Game.Instance.RenownMultiplier;
        if (multiplier.Equals(shown)) return;
        shown = multiplier;
        panel?.SetActive(multiplier > 1);
        if (text is not null) text.Value = CampaignWindow.MultiplierText(multiplier);
    }
}
