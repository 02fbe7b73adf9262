/*
 * Checks skins in the launched game scene with the shipped catalogue, from the saved choice to the
 * worn model and the damage stat. One test drives the skin service directly; the other goes
 * through the HUD, the shop buttons and the close control. Both rely on the split between
 * choosing, which only records an id, and applying, which dresses the army and the ram.
 */
using Ramshackle.Progress;
using Ramshackle.Screens;
using Ramshackle.Skins;
using Ramshackle.Units;
[Collection("game")]
public sealed class GameSceneSkinTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own game, and
    /// Dispose ends it.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_play_scene_dresses_its_army_and_ram_from_the_shipped_catalogue()
    {
        game.Launch();
        var items = SkinItemManager.Instance;
        // a fresh progress wears the free skins that add damage: the helmet and the iron bound ram
        var army = game.Game.stickmenManager;
        Assert.All(army.stickmenPool, s => Assert.Equal("Helmet", ((StickmanSkin)s.Skin!).Cap!.Name));
        Assert.Equal("Iron Bound Ram", game.Game.ram.RamSkin.GameObject.Name);
        // The two buffs add up rather than compound: 0.05 + 0.1 gives 0.15.
        Assert.Equal(0.05f + 0.1f, GameMath.Instance.buffedDamage.multipliedValue, 5);

        // Calling the service directly passes by the button's ad check, which is why skin 6 can be
        // chosen here while a tap on it is refused in the shop test.
        items.SelectSkin(6);
        items.SelectSkin(104);
        items.ApplySkins();
        Assert.All(army.stickmenPool, s => Assert.Equal("Crown", ((StickmanSkin)s.Skin!).Cap!.Name));
        Assert.Equal("Golden Ram", game.Game.ram.RamSkin.GameObject.Name);
        // The new pair replaces the old bonus instead of stacking on it: 0.55, not 0.70.
        Assert.Equal(0.25f + 0.3f, GameMath.Instance.buffedDamage.multipliedValue, 5);
        // the booster's gold army keeps its own look
        Assert.All(game.Game.stickmenManagerGold.stickmenPool, s => Assert.Null(((StickmanSkin)s.Skin!).Cap));
    }

    [Fact]
    public void The_hud_opens_the_shop_a_tap_chooses_and_closing_it_dresses_the_army()
    {
        game.Launch();
        game.StepUntil(() => UIController.Instance.HUD!.ActiveSelf, 10);
        var router = Ramshackle.Engine.UI.PointerRouter.Of(game.runtime);
        Assert.True(router.PressControl("ShopButton"));
        game.StepFrames(1);
        var shop = UIController.Instance.SHOP!.GetComponent<ShopWindow>()!;
        Assert.True(shop.GameObject.ActiveInHierarchy);
        // The shop opens with the ids of the fresh progress marked, ram skin 102 and hat 2.
        Assert.Equal(ButtonSkin.State.Selected, shop.buttonSkins.Single(b => b.targetSkinID == 102).CurrentState);
        Assert.Equal(ButtonSkin.State.Selected, shop.buttonSkins.Single(b => b.targetSkinID == 2).CurrentState);

        Assert.True(router.PressControl("Skin1"));
        game.StepFrames(1);
        Assert.Equal(ButtonSkin.State.Selected, shop.buttonSkins.Single(b => b.targetSkinID == 1).CurrentState);
        var army = game.Game.stickmenManager;
        // the choice is worn only when the shop closes
        Assert.All(army.stickmenPool, s => Assert.Equal("Helmet", ((StickmanSkin)s.Skin!).Cap!.Name));
        // an ad skin cannot be chosen by a tap
        Assert.True(router.PressControl("Skin6"));
        game.StepFrames(1);
        // The press itself succeeds, since the button is there to be hit; the proof of refusal is
        // that the earlier choice, 1, is still recorded.
        Assert.Equal(1, game.Progress.selectedStickmanSkinID);

        Assert.True(router.PressControl(UiShortcuts.ShopClose));
        game.StepFrames(1);
        Assert.False(shop.GameObject.ActiveInHierarchy);
        Assert.All(army.stickmenPool, s => Assert.Equal("Cap", ((StickmanSkin)s.Skin!).Cap!.Name));
    }
}
