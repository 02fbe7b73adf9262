/*
 * Covers three small containers: the store of unique IDs, a list that accepts any index, and a
 * helper that removes and returns an element. The store is used both through its shared instance
 * and through a subclass that forces collisions.
 */
using Ramshackle.Core;
using Ramshackle.Engine;

[Collection("game")]
public class ContainerTests
{
    private sealed class CollidingStore : UniqueIDStore
    {
        /// <summary>
        /// With one fixed candidate, the first request takes 7 and each attempt of the second
        /// collides.
        /// </summary>
        protected override int NextCandidate() => 7;
    }

    [Fact]
    public void A_fresh_store_hands_out_an_id_at_once_and_refuses_a_duplicate()
    {
        Runtime.Start();
        var store = UniqueIDStore.Instance;
        var id = store.GenerateNewUniqueID();
        Assert.True(store.IsHaveID(id));
        Assert.Equal(id, store.GetIDElem(id)!.ID);
        store.AddID(5);
        var e = Assert.Throws<InvalidOperationException>(() => store.AddID(5));
        Assert.Equal("данный ID уже содержится в хранилище", e.Message);
        Assert.Single(store.store, x => x.ID == 5);
        // XOR with a non-zero number can't give back id, so this looks up a different ID whatever
        // was generated.
        Assert.Null(store.GetIDElem(123456789 ^ id));
    }

    [Fact]
    public void After_a_hundred_collisions_the_store_warns_and_returns_zero()
    {
        Runtime.Start();
        var warnings = new List<string>();
        Log.Logged += (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        var store = new CollidingStore();
        Assert.Equal(7, store.GenerateNewUniqueID());
        Assert.Equal(0, store.GenerateNewUniqueID());
        Assert.Equal(new[] { "Уникальный ID не удалось сгенерировать с 100 попыток" }, warnings);
        Assert.Single(store.store);
    }

    [Fact]
    public void Dynamic_list_answers_nil_for_holes_and_counts_past_the_highest_index()
    {
        var list = new DynamicList<int>(-1);
        list[3] = 7;
        // Count is the highest index plus one, here 3 + 1. Filling index 1 or -2 later leaves it
        // at 4.
        Assert.Equal(4, list.Count);
        Assert.Equal(-1, list[0]);
        Assert.Equal(7, list[3]);
        list[1] = 9;
        Assert.Equal(4, list.Count);
        list[-2] = 5;
        Assert.Equal(4, list.Count);
        Assert.Equal(5, list[-2]);
        list[3] = -1; // nil keeps what is stored
        Assert.Equal(7, list[3]);
        Assert.Equal(new[] { -2, 1, 3 }, list.Indexes.OrderBy(i => i));
    }

    [Fact]
    public void Get_and_remove_returns_the_element_and_closes_the_gap()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("a", MyList.GetAndRemove(list, 0));
        Assert.Equal(new[] { "b", "c" }, list);
        // Two elements remain, so index 2 is just past the end; the failed call must leave the
        // list as it was.
        Assert.Throws<ArgumentOutOfRangeException>(() => MyList.GetAndRemove(list, 2));
        Assert.Equal(2, list.Count);
    }
}
