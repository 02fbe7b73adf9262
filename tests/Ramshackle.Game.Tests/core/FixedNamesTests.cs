using System.Reflection;
using Ramshackle.Boosters;
using Ramshackle.Screens;

/// <summary>Texts and store keys the game relies on cannot be changed by a stray assignment.</summary>
public class FixedNamesTests
{
    [Theory]
    [InlineData(typeof(ButtonUpgrade), nameof(ButtonUpgrade.LVL), "Lvl.")]
    [InlineData(typeof(BonusCartsController), nameof(BonusCartsController.giveCoinIndexPath), "giveCoinIndex")]
    public void Are_constants(Type type, string name, string value)
    {
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(field);
        Assert.True(field!.IsLiteral, name + " can be reassigned");
        Assert.Equal(value, field.GetRawConstantValue());
    }
}
