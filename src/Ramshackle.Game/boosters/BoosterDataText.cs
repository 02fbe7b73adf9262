using System.Globalization;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Boosters;

/// <summary>A label that shows a value a booster offers (the coins a gift will pay), read each time it is shown.</summary>
public class BoosterDataText : Component
{
    public Text? text;
    public Booster booster = null!;
    public string dataName = CoinGiverBooster.CoinsValue;
    public bool useBigValueFormater = true;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (text is null || !booster) return;
        var value = booster.GetValue<object>(dataName);
        if (useBigValueFormater)
        {
            var amount = value is null ? 0.0 : Math.Round(System.Convert.ToDouble(value, CultureInfo.InvariantCulture), MidpointRounding.ToEven);
            text.Value = BigValueFormat.VarToString(amount);
        }
        else
        {
            text.Value = System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
    }
}
