/*
 * Checks the text a BoosterDataText label writes for its booster's value, with and without the big
 * number format. A stub effect answers the booster's lookup, and the label reads through the
 * booster whenever its object is switched on.
 */
using Ramshackle.Boosters;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

[Collection("game")]
public class BoosterDataTextTests
{
    /// <summary>An effect that offers one value under "Coins".</summary>
    internal sealed class Offering : BoosterBehaviour
    {
        public object? value;

        public override bool GetValue(string valueName, out object? result)
        {
            // Filled in even when the answer is false; the return value alone says whether there
            // is a value.
            result = value;
            return valueName == CoinGiverBooster.CoinsValue && value is not null;
        }
    }

    [Theory]
    [InlineData(2.5, true, "2")]          // halves go to the even neighbour
    [InlineData(3.5, true, "4")]
    [InlineData(12345.6, true, "12.3K")]
    [InlineData(3e19, true, "30.0b")]      // beyond the 64-bit range
    [InlineData(null, true, "0")]          // no value
    [InlineData(2.5, false, "2.5")]
    [InlineData(null, false, "")]
    public void The_label_shows_the_boosters_value_each_time_it_is_shown(double? value, bool big, string shown)
    {
        Runtime.Start(1);
        var go = new GameObject("Booster");
        var booster = go.AddComponent<Booster>();
        var offering = go.AddComponent<Offering>();
        // Finds the Booster on the same object; the lookup also needs the effect in the booster's
        // list, which is filled by hand below.
        offering.ConectToBooster();
        Assert.Same(booster, offering.booster);
        booster.boosterBehaviours.Add(offering);
        offering.value = value;
        var labelObject = new GameObject("Label");
        // Kept off until text, booster and format are set, because switching it on triggers the
        // read.
        labelObject.SetActive(false);
        var text = labelObject.AddComponent<Text>();
        var label = labelObject.AddComponent<BoosterDataText>();
        label.text = text;
        label.booster = booster;
        label.useBigValueFormater = big;
        labelObject.SetActive(true);
        Assert.Equal(shown, text.Value);
        // read again when shown again, not kept from before
        offering.value = 7.0;
        labelObject.SetActive(false);
        labelObject.SetActive(true);
        // Seven reads the same in both formats, so one expectation serves every row.
        Assert.Equal("7", text.Value);
    }
}
