/*
 * Checks the skin catalogue as data: the shipped entries and their models, and the rules SkinList
 * keeps for lookup and loading. Some tests load the shipped list through LoadShipped, others fill
 * a small list by hand to reach a special case. In both, the runtime starts first and Ini then
 * links each entry to its model by name.
 */
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Skins;
using Ramshackle.Units;

[Collection("game")]
public class SkinCatalogueTests
{
    private static SkinList LoadShipped()
    {
        Runtime.Start();
        var list = new SkinList();
        // Ini on an empty list brings in the shipped entries; a list filled beforehand keeps its
        // own, as the lookup test shows.
        list.Ini();
        return list;
    }

    [Fact]
    public void The_shipped_catalogue_has_enough_skins_of_every_kind_way_and_a_model_for_each()
    {
        var list = LoadShipped();
        var ids = new HashSet<int>();
        int hats = 0, rams = 0, buffed = 0;
        var ways = new HashSet<SkinItem.WayGet>();
        for (var i = 0; i < list.Count; i++)
        {
            var item = list.GetSkinItemUseIndex(i);
            // Add returns false for an id already seen. Duplicates would matter because lookup by
            // id stops at the first match.
            Assert.True(ids.Add(item.ID), $"id {item.ID} twice");
            // 0 is what a fresh progress has chosen: only a free ram skin may have it
            if (item.ID == 0) Assert.Equal((SkinItem.SkinType.RamSkin, SkinItem.WayGet.Free), (item.type, item.wayGet));
            Assert.False(string.IsNullOrWhiteSpace(item.name));
            Assert.NotNull(item.model);
            if (item.type == SkinItem.SkinType.Hat) hats++; else rams++;
            // An ad skin that needs no ads would leave the player nothing to watch to earn it.
            if (item.wayGet == SkinItem.WayGet.WatchAds) Assert.True(item.adsNeeded >= 1, item.name);
            ways.Add(item.wayGet);
            if (SkinBuff.Of(item.model) is not null) buffed++;
        }
        Assert.True(hats >= 6, $"{hats} hats");
        Assert.True(rams >= 4, $"{rams} ram skins");
        Assert.Equal(3, ways.Count);
        // At least one skin must carry a buff and at least one must not.
        Assert.InRange(buffed, 1, list.Count - 1);
    }

    [Fact]
    public void Every_model_builds_and_its_copies_carry_the_buff_of_the_data()
    {
        var list = LoadShipped();
        foreach (var item in list.skins)
        {
            var copy = item.model!.Instantiate();
            Assert.NotNull(copy);
            Assert.NotEmpty(copy.GetComponentsInChildren<MeshRenderer>(true));
            // Same compares references, so the copy must share the data's own buff object. For a
            // skin without a buff both sides are null, which also passes.
            Assert.Same(item.strengthBuff, copy.GetComponent<SkinBuff>()?.strengthBuff);
            Assert.Same(item.strengthBuff, SkinBuff.Of(item.model));
            if (item.type == SkinItem.SkinType.RamSkin) Assert.NotNull(copy.GetComponent<RamSkin>());
        }
    }

    [Fact]
    public void Lookup_by_id_finds_the_first_match_and_ini_twice_keeps_the_models()
    {
        Runtime.Start();
        var first = new SkinItem { ID = 7, name = "a", modelName = "HatCap" };
        var second = new SkinItem { ID = 7, name = "b", modelName = "HatCrown" };
        var list = new SkinList { skins = { first, second } };
        list.Ini();
        var model = first.model;
        list.Ini();
        Assert.Same(model, first.model);
        Assert.Same(first, list.GetSkinItem(7));
        Assert.Null(list.GetSkinItem(8));
        // With two entries the valid indices are 0 and 1, so 2 is the first one out of range.
        // Lookup by a missing id returns null instead.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetSkinItemUseIndex(2));
    }

    [Fact]
    public void An_entry_naming_an_unknown_model_stays_without_one()
    {
        Runtime.Start();
        var item = new SkinItem { ID = 1, name = "ghost", modelName = "NoSuchHat" };
        var list = new SkinList { skins = { item } };
        list.Ini();
        // An unknown name must not make Ini throw; the entry just has no model.
        Assert.Null(item.model);
    }

    [Fact]
    public void Ram_models_keep_three_distinct_tier_looks()
    {
        var list = LoadShipped();
        foreach (var item in list.skins)
        {
            if (item.type != SkinItem.SkinType.RamSkin) continue;
            var skin = item.model!.Instantiate()!.GetComponent<RamSkin>()!;
            var looks = new HashSet<Color>();
            // One level is taken from each tier; the set drops equal colours, so three entries
            // mean three different looks.
            foreach (var level in new[] { 0, 4, 9 })
            {
                skin.SetLevel(level);
                looks.Add(skin.headMeshRenders[0].Color);
            }
            Assert.True(looks.Count == 3, item.name);
        }
    }
}
