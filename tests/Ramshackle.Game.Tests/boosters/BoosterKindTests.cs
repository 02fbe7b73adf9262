/*
 * Checks the table of booster kinds against the boosters made from it. One test builds a booster
 * from a kind's row and expects KindOf to recover the kind and the caption to match; the other
 * compares the table with the enum and with the cart boosters of a launched game.
 */
using Ramshackle.Boosters;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

[Collection("game")]
public class BoosterKindTests
{
    [Theory]
    [InlineData(BoosterKind.Speed, "x2 SPEED")]
    [InlineData(BoosterKind.Income, "x2 COINS")]
    [InlineData(BoosterKind.Army, "+8 ARMY")]
    [InlineData(BoosterKind.Coins, null)]
    public void A_booster_built_from_its_kinds_row_is_told_apart_by_its_effect_and_captioned_by_it(BoosterKind kind, string? caption)
    {
        using var f = new GameFixture().Launch();
        var info = BoosterKinds.Of(kind);
        Assert.Equal(kind, info.Kind);
        // Default tuning, not the fixture's TestData: the army caption expects 8 stickmen where
        // TestData has 6.
        var data = new BoostersData();
        var booster = BoostersBuilder.BuildBooster(new GameObject("Test boosters").Transform, "Test " + kind, kind, info.Tuning(data, false), f.Game);
        Assert.Equal(kind, BoosterKinds.KindOf(booster));
        Assert.Single(booster.boosterBehaviours);
        var text = new GameObject("Caption").AddComponent<Text>();
        info.ShowCaption(text, booster);
        if (caption is not null) Assert.Equal(caption, text.Value);
        // a sum paid at once shows what it pays now, and changes with the income
        else Assert.NotNull(text.GetComponent<BoosterDataText>());
    }

    [Fact]
    public void The_table_holds_every_kind_once_and_the_carts_bring_only_the_kinds_it_says()
    {
        // The comparison is ordered, so the rows must also follow the order of the enum's values.
        Assert.Equal(Enum.GetValues<BoosterKind>(), BoosterKinds.All.Select(k => k.Kind));
        using var f = new GameFixture().Launch();
        var set = BoosterSet.Current!;
        Assert.All(set.cartBoosters.Keys, k => Assert.True(BoosterKinds.Of(k).ComesByCart));
        // The check above would pass on an empty set, so this one gives it meaning.
        Assert.NotEmpty(set.cartBoosters);
        Assert.DoesNotContain(BoosterKind.Army, set.cartBoosters.Keys);
    }
}
