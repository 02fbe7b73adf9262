[Collection("game")]
public sealed class GameSceneSkinTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_play_scene_dresses_its_army_and_ram_from_the_shipped_catalogue()
    {
        game.Launch();
        var items = SkinItemManager.Instance;
        // the world started with nothing chosen: bare heads and the wooden ram
        var army = game.Game.stickmenManager;
        Assert.All(army.stickmenPool, s => Assert.Null(((StickmanSkin)s.Skin!).Cap));
        Assert.Equal(UnitVisuals.WoodenRamSkin.Name, game.Game.ram.RamSkin.GameObject.Name);

        items.SelectSkin(6);
        items.SelectSkin(104);
        items.ApplySkins();
        Assert.All(army.stickmenPool, s => Assert.Equal("Crown", ((StickmanSkin)s.Skin!).Cap!.Name));
        Assert.Equal("Golden Ram", game.Game.ram.RamSkin.GameObject.Name);
        Assert.Equal(0.25f + 0.3f, GameMath.Instance.buffedDamage.multipliedValue, 5);
        // the booster's gold army keeps its own look
        Assert.All(game.Game.stickmenManagerGold.stickmenPool, s => Assert.Null(((StickmanSkin)s.Skin!).Cap));
    }
}
