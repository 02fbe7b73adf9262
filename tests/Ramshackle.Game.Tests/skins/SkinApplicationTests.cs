/*
 * Tests how skins reach the army, the ram and the damage stat, below the level of the shop window.
 * SkinManager takes models and puts them on, swapping the buff of the old model for that of the
 * new. SkinItemManager works with ids: SelectSkin records a choice, ApplySkins wears what is
 * recorded, and SetSkin wears one skin without recording it. Each test starts from a fresh
 * SkinFixture and reads the result back from the worn models and the stat.
 */
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Skins;
using Ramshackle.Units;

[Collection("game")]
public class SkinApplicationTests
{
    // each step applies a hat (h) or a ram skin (r) by id, 0 for none; the damage stat's
    // multiplication must be what the worn pair carries, however it got there
    [Theory]
    [InlineData("h1", 0.1f)]
    [InlineData("h1 h1", 0.1f)]
    [InlineData("h1 h2", 0f)]
    [InlineData("h2 h1", 0.1f)]
    [InlineData("h1 h0", 0f)]
    [InlineData("h1 h3 h1", 0.1f)]
    [InlineData("r11 r11", 0.05f)]
    [InlineData("r11 r12", 0f)]
    [InlineData("r11 r0", 0f)]
    [InlineData("h1 r11 h3 r11", 0.25f)]
    public void The_damage_stat_carries_only_the_buffs_of_what_is_worn(string steps, float multiplied)
    {
        // Trace of "h1 r11 h3 r11": 0.1, then 0.15, then hat 3 takes away 0.1 and brings 0.2 for
        // 0.25, and the repeated ram skin leaves it at 0.25.
        var f = new SkinFixture();
        foreach (var step in steps.Split(' '))
        {
            // The first letter gives the kind and the rest the id; 0 becomes a null model, which
            // takes the skin off.
            var model = step[1..] == "0" ? null : f[int.Parse(step[1..])].model;
            if (step[0] == 'h') f.manager.SetSticmenHat(model);
            else f.manager.SetRamSkin(model);
        }
        Assert.Equal(multiplied, f.Damage.multipliedValue, 5);
        Assert.Equal(0f, f.Damage.addedValue);
        // Nothing is added in these cases, so the result is the base value times one plus the
        // multiplier.
        Assert.Equal(f.Damage.value * (1 + multiplied), f.Damage.resultValue, 4);
    }

    [Fact]
    public void Every_stickman_of_the_pool_wears_exactly_the_chosen_hat_and_none_takes_it_off()
    {
        var f = new SkinFixture();
        f.army.SetStickmanCount(5);
        Assert.Equal(new HashSet<string> { "" }, f.HatNames());

        f.manager.SetSticmenHat(f[1].model);
        Assert.Equal(new HashSet<string> { "HatCrown" }, f.HatNames());
        f.manager.SetSticmenHat(f[2].model);
        // A frame has to pass before the children are counted, so that the replaced hats have left
        // the head.
        Runtime.Current.Step(1 / 60f);
        Assert.Equal(new HashSet<string> { "HatCap" }, f.HatNames());
        // the old hats are gone, not merely hidden
        var head = ((StickmanSkin)f.army.stickmenPool[0].Skin!).capAttach!;
        Assert.Equal(1, head.ChildCount);
        Assert.Same(f[2].model, f.manager.currentSticmenHatPreafb);

        f.manager.SetSticmenHat(null);
        Runtime.Current.Step(1 / 60f);
        Assert.Equal(new HashSet<string> { "" }, f.HatNames());
        Assert.Equal(0, head.ChildCount);
        Assert.Null(f.manager.currentSticmenHatPreafb);
    }

    [Fact]
    public void A_ram_of_level_7_keeps_its_level_across_skin_changes_and_the_old_model_goes()
    {
        var f = new SkinFixture();
        f.RamLook.SetLevel(7);
        // The old look is kept here because f.RamLook returns the new model once the skin has
        // changed.
        var old = f.RamLook;
        f.manager.SetRamSkin(f[11].model);
        Assert.Equal(7, f.RamLook.level);
        Assert.NotSame(old, f.RamLook);
        Assert.Equal("RamGolden", f.RamLook.GameObject.Name);
        f.manager.SetRamSkin(null);
        Assert.Equal(7, f.RamLook.level);
        Assert.Equal(UnitVisuals.WoodenRamSkin.Name, f.RamLook.GameObject.Name);
        Runtime.Current.Step(1 / 60f);
        Assert.True(old.IsDestroyed);
        // Inactive objects are searched too, so an old model that was only hidden would be found.
        Assert.Single(f.ram.GameObject.GetComponentsInChildren<RamSkin>(true));
    }

    [Fact]
    public void A_skin_service_made_on_demand_falls_back_to_the_wooden_ram_instead_of_leaving_the_old_model()
    {
        var f = new SkinFixture();
        // The ram wears gold first, so the wooden look below can come only from the fallback.
        f.manager.SetRamSkin(f[11].model);
        // a service found by Instance, not placed by the scene: it knows no default of its own
        var onDemand = new GameObject("Skins on demand").AddComponent<SkinManager>();
        onDemand.ram = f.ram;
        onDemand.SetRamSkin(null);
        Assert.Equal(UnitVisuals.WoodenRamSkin.Name, f.RamLook.GameObject.Name);
        // The fallback must be a working ram model with head meshes, not just an object with the
        // right name.
        Assert.NotEmpty(f.RamLook.headMeshRenders);
    }

    [Fact]
    public void Selecting_records_the_id_of_its_kind_only_and_the_army_changes_when_applied()
    {
        var f = new SkinFixture();
        var items = SkinItemManager.Instance;
        var progress = Player.Instance.userProgress;
        items.SelectSkin(1);
        items.SelectSkin(12);
        Assert.Equal(1, progress.selectedStickmanSkinID);
        Assert.Equal(12, progress.selectedRamSkinID);
        Assert.Equal(new HashSet<string> { "" }, f.HatNames());
        Assert.Equal(0f, f.Damage.multipliedValue);

        // An id missing from the catalogue has no kind, so neither recorded choice may change.
        items.SelectSkin(99);
        Assert.Equal(1, progress.selectedStickmanSkinID);
        Assert.Equal(12, progress.selectedRamSkinID);

        items.ApplySkins();
        Assert.Equal(new HashSet<string> { "HatCrown" }, f.HatNames());
        Assert.Equal("RamIronBound", f.RamLook.GameObject.Name);
        // Only hat 1 carries a buff; ram skin 12 has none, so the sum is 0.1.
        Assert.Equal(0.1f, f.Damage.multipliedValue, 5);
    }

    [Fact]
    public void Ids_not_in_the_catalogue_or_of_the_other_kind_mean_no_hat_and_the_default_ram()
    {
        var f = new SkinFixture();
        var items = SkinItemManager.Instance;
        items.SelectSkin(3);
        items.SelectSkin(11);
        items.ApplySkins();
        // Hat 3 gives 0.2 and ram skin 11 gives 0.05; the bonus must be there first for its
        // removal to mean anything.
        Assert.Equal(0.25f, f.Damage.multipliedValue, 5);

        var progress = Player.Instance.userProgress;
        // The ids are written directly because SelectSkin files an id under its own kind and could
        // not put a hat in the ram's place.
        progress.selectedStickmanSkinID = 0;
        progress.selectedRamSkinID = 1; // a hat's id where a ram skin belongs
        items.ApplySkins();
        Assert.Equal(new HashSet<string> { "" }, f.HatNames());
        Assert.Equal(UnitVisuals.WoodenRamSkin.Name, f.RamLook.GameObject.Name);
        Assert.Equal(0f, f.Damage.multipliedValue, 5);
    }

    [Fact]
    public void Set_skin_applies_one_skin_without_recording_it()
    {
        var f = new SkinFixture();
        var items = SkinItemManager.Instance;
        items.SetSkin(3);
        items.SetSkin(13);
        // Id 42 is unknown and must leave the hat and ram skin just set as they are.
        items.SetSkin(42);
        Assert.Equal(new HashSet<string> { "HatWizard" }, f.HatNames());
        Assert.Equal("RamDragonHead", f.RamLook.GameObject.Name);
        Assert.Equal(0, Player.Instance.userProgress.selectedStickmanSkinID);
        Assert.Equal(0, Player.Instance.userProgress.selectedRamSkinID);
    }
}
