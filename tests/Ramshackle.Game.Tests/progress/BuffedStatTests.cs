/*
 * Checks the arithmetic and events of the buffed stats: the result is (value + added) * (1 +
 * multiplied), with buffs of one kind summed first. Adding or removing a buff recomputes and
 * raises OnChanged, while base changes, Apply and Renew raise nothing. Loading from data needs
 * OnAfterDeserialize to bring the result up to date.
 */
using Ramshackle.Contracts;
using Ramshackle.Progress;
[Collection("game")]
public class BuffedStatTests
{
    [Fact]
    public void Buffs_add_up_before_they_multiply_and_each_change_raises_one_event()
    {
        var stat = new BuffedFloatStat(5f);
        var events = 0;
        stat.OnChanged += s => { Assert.Same(stat, s); events++; };
        Assert.Equal(5f, stat.resultValue);
        stat.AddBuff(1f, BuffValueType.Multiplication);
        Assert.Equal((10f, 1), (stat.resultValue, events));
        stat.AddBuff(new Buff(0.5f, BuffValueType.Multiplication));
        stat.AddBuff(new Buff(3f, BuffValueType.Addition));
        // The additions make 8 and the multipliers sum to 1.5, so the result is 8 * 2.5 = 20.
        // Multiplying one buff after another would give 8 * 2 * 1.5 = 24.
        Assert.Equal((8f + 8f * 1.5f, 3), (stat.resultValue, events));
        // Removal goes by amount and type, so a new Buff with equal content undoes the earlier
        // one.
        stat.RemoveBuff(new Buff(0.5f, BuffValueType.Multiplication));
        stat.RemoveBuff(3f, BuffValueType.Addition);
        stat.RemoveBuff(1f, BuffValueType.Multiplication);
        Assert.Equal((5f, 6), (stat.resultValue, events));
    }

    [Fact]
    public void Base_changes_and_renewal_recompute_without_an_event_and_an_empty_buff_does_nothing()
    {
        var stat = new BuffedDoubleStat(1);
        var events = 0;
        stat.OnChanged += _ => events++;
        stat.AddBuff(3, BuffValueType.Addition).AddBuff(new Buff(1f, BuffValueType.Multiplication));
        Assert.Equal(8, stat.resultValue);
        // Discards the two events raised by the buffs above, so the final zero covers only the
        // calls below.
        events = 0;
        stat.Value = 2;
        Assert.Equal(10, stat.resultValue);
        Assert.Equal(12, stat.SetValue(3).resultValue);
        stat.Apply();
        stat.AddBuff(null);
        stat.RemoveBuff(null);
        Assert.Equal(12, stat.resultValue);
        // Renew drops both buff sums but keeps the base, so the result falls from (3 + 3) * 2 = 12
        // to 3.
        stat.Renew();
        Assert.Equal((3.0, 0.0, 0.0), (stat.resultValue, stat.addedValue, stat.multipliedValue));
        Assert.Equal(0, events);
    }

    [Fact]
    public void The_text_form_shows_base_added_multiplied_and_result()
    {
        var stat = new BuffedFloatStat(2f);
        stat.AddBuff(1f, BuffValueType.Addition);
        stat.AddBuff(0.5f, BuffValueType.Multiplication);
        // The text prints the stored multiplier sum 0.5, while the result uses 1 + 0.5: 3 * 1.5 =
        // 4.5.
        Assert.Equal("(2 + 1) * 0.5 = 4.5", stat.ToString());
    }

    [Fact]
    public void A_stat_loaded_from_data_recomputes_its_result()
    {
        // The result starts out stale at 0; the callback rebuilds it from the other fields as (2 +
        // 1) * 2 = 6.
        var stat = new BuffedFloatStat { value = 2f, addedValue = 1f, multipliedValue = 1f, resultValue = 0f };
        stat.OnAfterDeserialize();
        Assert.Equal(6f, stat.resultValue);
    }
}
