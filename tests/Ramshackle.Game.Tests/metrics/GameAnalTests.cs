/*
 * Checks what GameAnal hands to the event analytics service: event names, parameter keys and their
 * order, tag words and boxed value types. A test calls Fresh to start a new run, sends through
 * GameAnal.Instance, then reads the recorded call from ScriptedAnalytics, mostly through Only,
 * which also fails on a second event. Pure text helpers and the MetricsTags tables are checked
 * directly. The run, the connection probe and the analytics services are static state, so Fresh
 * has to come before GameAnal.Instance is read.
 */
using AdsService;
using Metrics;
using Ramshackle.Analytics;
using Ramshackle.Contracts;
using Ramshackle.Engine;

/// <summary>
/// Sharing the "game" collection keeps xUnit from running these classes in parallel; they restart
/// the same static Runtime and would otherwise disturb one another's runs.
/// </summary>
[Collection("game")]
public class GameAnalTests
{
    /// <summary>
    /// Starts the run first, since a new run brings a new GameAnal instance, then fixes the
    /// connection answer and creates the recorder that receives the events. A test that skips this
    /// would depend on the state left by an earlier one.
    /// </summary>
    private static ScriptedAnalytics Fresh(bool online = true)
    {
        Runtime.Start();
        GameAnal.ConnectionProbe = () => online;
        return new ScriptedAnalytics();
    }

    /// <summary>
    /// Requires exactly one recorded event, addressed to "events", so a duplicate send or a send to
    /// another service fails here before the parameters are compared. ToArray gives indexed access
    /// for the type checks.
    /// </summary>
    private static (string name, KeyValuePair<string, object>[] data) Only(ScriptedAnalytics s)
    {
        var e = Assert.Single(s.Events);
        Assert.Equal("events", e.service);
        return (e.name, e.data.ToArray());
    }

    private static KeyValuePair<string, object> P(string key, object value) => new(key, value);

    /// <summary>
    /// A capital after the first character gets an underscore in front, and a space becomes an
    /// underscore too. That is why "Dark Forest" yields two underscores, while "MyWorld" yields one
    /// and "X" none. Lower-casing covers Cyrillic as well, and empty text stays empty.
    /// </summary>
    [Theory]
    [InlineData("Dark Forest", "dark__forest")]
    [InlineData("MyWorld", "my_world")]
    [InlineData("ABC", "a_b_c")]
    [InlineData("desert", "desert")]
    [InlineData("Snowy Peaks Of Doom", "snowy__peaks__of__doom")]
    [InlineData("", "")]
    [InlineData("X", "x")]
    [InlineData("Пик Ёлки", "пик__ёлки")]
    public void FormatText_turns_display_names_into_tags(string text, string tag) => Assert.Equal(tag, GameAnal.FormatText(text));

    /// <summary>
    /// The second argument is a minimum width, not a limit: 7 at width 2 gains a zero, but 123 at
    /// width 2 keeps its three digits.
    /// </summary>
    [Theory]
    [InlineData(7, 2, "07")]
    [InlineData(12, 2, "12")]
    [InlineData(123, 2, "123")]
    [InlineData(5, 4, "0005")]
    [InlineData(0, 1, "0")]
    public void LevelNumberFormat_pads_with_zeros(int number, int chars, string text) => Assert.Equal(text, GameAnal.LevelNumberFormat(number, chars));

    [Fact]
    public void Level_start_carries_number_name_count_and_loop_in_order()
    {
        var s = Fresh();
        // Level and castle arrive as zero-based indexes and are reported one higher. Index 4
        // becomes number 5 and the prefix "05", castle 1 becomes "castle_2", and the name between
        // them goes through the FormatText rules. Count 17 and loop 2 pass through unchanged.
        GameAnal.Instance.SendLevelStart(4, "Dark Forest", 1, 17L, 2L);
        var (name, data) = Only(s);
        Assert.Equal("level_start", name);
        Assert.Equal([P("level_number", 5), P("level_name", "05_dark__forest_castle_2"), P("level_count", 17L), P("level_loop", 2L)], data);
        // Pins the boxed types as well as the amounts: the level number travels as int, the count
        // as long.
        Assert.IsType<int>(data[0].Value);
        Assert.IsType<long>(data[2].Value);
    }

    /// <summary>
    /// Renown is cut to a whole number, not rounded: 4104.9 gives 4104. Negative values and NaN
    /// become 0, and 1e300 stops at long.MaxValue instead of overflowing. The campaign number is
    /// sent as given, without the plus one that level indexes get.
    /// </summary>
    [Theory]
    [InlineData(2, 4.0, 4L)]
    [InlineData(7, 4104.9, 4104L)]
    [InlineData(3, -1.0, 0L)]
    [InlineData(3, double.NaN, 0L)]
    [InlineData(1000000, 1e300, long.MaxValue)]
    public void Campaign_start_carries_the_number_and_the_whole_renown(int campaign, double renown, long reported)
    {
        var s = Fresh();
        GameAnal.Instance.SendCampaignStart(campaign, renown);
        var (name, data) = Only(s);
        Assert.Equal("campaign_start", name);
        Assert.Equal([P("campaign_number", campaign), P("renown", reported)], data);
        Assert.IsType<int>(data[0].Value);
        Assert.IsType<long>(data[1].Value);
    }

    /// <summary>
    /// Seconds are truncated, so 59.9 reports 59 and 0.2 reports 0; NaN also reports 0. The first
    /// four parameters match those of level_start, and the new ones follow them.
    /// </summary>
    [Theory]
    [InlineData(59.9, 59)]
    [InlineData(0.2, 0)]
    [InlineData(125.0, 125)]
    [InlineData(double.NaN, 0)]
    public void Level_finish_adds_result_whole_seconds_and_progress(double time, int seconds)
    {
        var s = Fresh();
        GameAnal.Instance.SendLevelFinish(0, "Meadow", 2, time, 100, 3L, 0L);
        var (name, data) = Only(s);
        Assert.Equal("level_finish", name);
        // No argument names the result; "win" is supplied by the sender in this call with progress
        // 100.
        Assert.Equal([P("level_number", 1), P("level_name", "01_meadow_castle_3"), P("level_count", 3L), P("level_loop", 0L),
            P("result", "win"), P("time", seconds), P("progress", 100)], data);
    }

    /// <summary>
    /// Each row pairs the expected event name and result tag with a delegate that makes the call.
    /// The delegate takes the GameAnal as a parameter because the instance changes with each run
    /// and must be fetched after Fresh.
    /// </summary>
    public static TheoryData<string, Action<GameAnal>, string> VideoAdsCases => new()
    {
        { "video_ads_available", g => g.SendVideoAdsAvailable(AdType.Rewarded, AdPlacement.Boost, VideoAdsAvailableResult.Success), "success" },
        { "video_ads_available", g => g.SendVideoAdsAvailable(AdType.Interstitial, AdPlacement.Upgrade, VideoAdsAvailableResult.NotAvailable), "not_available" },
        { "video_ads_started", g => g.SendVideoAdsStarted(AdType.Rewarded, AdPlacement.Shop, VideoAdsStartedResult.Start), "start" },
        { "video_ads_started", g => g.SendVideoAdsStarted(AdType.Rewarded, AdPlacement.ClaimX3, VideoAdsStartedResult.Fail), "fail" },
        { "video_ads_watch", g => g.SendVideoAdsWatch(AdType.Rewarded, AdPlacement.BonusCartCoins, VideoAdsWatchResult.Canceled), "canceled" },
        { "video_ads_watch", g => g.SendVideoAdsWatch(AdType.Rewarded, AdPlacement.SwitchCastle, VideoAdsWatchResult.Watched), "watched" },
        { "video_ads_watch", g => g.SendVideoAdsWatch(AdType.Interstitial, AdPlacement.Upgrade, VideoAdsWatchResult.Clicked), "clicked" },
    };

    [Theory]
    [MemberData(nameof(VideoAdsCases))]
    public void Video_ad_events_carry_type_placement_result_and_connection(string eventName, Action<GameAnal> send, string result)
    {
        foreach (var online in new[] { true, false })
        {
            // Starting a new run per pass empties the record, so Only still sees a single event,
            // and the connection answer is replaced before the send.
            var s = Fresh(online);
            send(GameAnal.Instance);
            var (name, data) = Only(s);
            Assert.Equal(eventName, name);
            Assert.Equal(["ad_type", "placement", "result", "connection"], data.Select(p => p.Key));
            Assert.Equal(result, data[2].Value);
            // The connection goes out as the words "true" and "false", not as a boolean.
            Assert.Equal(online ? "true" : "false", data[3].Value);
        }
    }

    [Fact]
    public void Placements_and_ad_types_send_their_tags()
    {
        var s = Fresh();
        // Some tags can't be derived from the enum names: Upgrade is sent as "buy_upgrade" and
        // BonusCartCoins as "bonus_cart_money". The sends and the final comparison walk this same
        // dictionary, so their orders agree.
        var expected = new Dictionary<AdPlacement, string>
        {
            [AdPlacement.Upgrade] = "buy_upgrade",
            [AdPlacement.SwitchCastle] = "switch_castle",
            [AdPlacement.Boost] = "boost",
            [AdPlacement.BonusCartCoins] = "bonus_cart_money",
            [AdPlacement.Shop] = "shop",
            [AdPlacement.ClaimX3] = "claim_x3",
        };
        foreach (var (placement, _) in expected) GameAnal.Instance.SendVideoAdsStarted(AdType.Interstitial, placement, VideoAdsStartedResult.Start);
        GameAnal.Instance.SendVideoAdsStarted(AdType.Rewarded, AdPlacement.Boost, VideoAdsStartedResult.Start);
        Assert.Equal(expected.Values.Append("boost"), s.Events.Select(e => e.data[1].Value));
        // Six interstitial sends, one per tagged placement, come before the single rewarded one;
        // index 0 is the ad type and index 1 the placement.
        Assert.Equal(Enumerable.Repeat("interstitial", 6).Append("rewarded"), s.Events.Select(e => e.data[0].Value));
    }

    /// <summary>
    /// Debug and None have no entry in the placement table. SendVideoAdsAvailable reports that with
    /// its own message, while SendVideoAdsWatch lets the KeyNotFoundException of the lookup out.
    /// The empty journal shows that the tag is resolved before a service is called.
    /// </summary>
    [Theory]
    [InlineData(AdPlacement.Debug)]
    [InlineData(AdPlacement.None)]
    public void An_untagged_placement_throws_and_sends_nothing(AdPlacement placement)
    {
        var s = Fresh();
        var e = Assert.ThrowsAny<Exception>(() => GameAnal.Instance.SendVideoAdsAvailable(AdType.Rewarded, placement, VideoAdsAvailableResult.Success));
        Assert.Equal("placement " + placement + " is not found", e.Message);
        Assert.Throws<KeyNotFoundException>(() => GameAnal.Instance.SendVideoAdsWatch(AdType.Rewarded, placement, VideoAdsWatchResult.Watched));
        Assert.Empty(s.Journal);
    }

    /// <summary>
    /// The rating is derived from the answer, not from a number the player entered: RateUs reports
    /// 5, Later and Never report 0.
    /// </summary>
    [Theory]
    [InlineData(RateUsShowReason.Repeat, RateUsResult.Never, "repeat", "never", 0)]
    [InlineData(RateUsShowReason.NewPlayer, RateUsResult.RateUs, "new_player", "rate", 5)]
    [InlineData(RateUsShowReason.NewVersion, RateUsResult.Later, "new_version", "later", 0)]
    public void Rate_us_reports_reason_answer_and_rating(RateUsShowReason reason, RateUsResult result, string reasonTag, string typeTag, int rating)
    {
        var s = Fresh();
        GameAnal.Instance.SendRateUs(reason, result);
        var (name, data) = Only(s);
        Assert.Equal("rate_us", name);
        Assert.Equal([P("show_reason", reasonTag), P("rate_type", typeTag), P("rate_result", rating)], data);
    }

    /// <summary>
    /// The caller passes type, name and way of unlocking; the rarity "common" is added by the
    /// sender. Skin names follow the FormatText rules, so "GoldRam" becomes "gold_ram".
    /// </summary>
    [Theory]
    [InlineData(SkinItem.SkinType.Hat, "Viking Helmet", "sticman_hat", "viking__helmet")]
    [InlineData(SkinItem.SkinType.RamSkin, "GoldRam", "ram_skin", "gold_ram")]
    public void Skin_unlock_reports_type_name_rarity_and_way(SkinItem.SkinType type, string skinName, string typeTag, string nameTag)
    {
        var s = Fresh();
        GameAnal.Instance.SendSkinUnlock(type, skinName, SkinUnlockType.AdReward);
        var (name, data) = Only(s);
        Assert.Equal("skin_unlock", name);
        Assert.Equal([P("skin_type", typeTag), P("skin_name", nameTag), P("skin_rarity", "common"), P("unlock_type", "ad_reward")], data);
    }

    /// <summary>
    /// These words and numbers go out in events, so an edit to a table changes what is reported.
    /// The six placements, with None and Debug absent, are also what makes the untagged placement
    /// test throw.
    /// </summary>
    [Fact]
    public void The_tag_tables_hold_exactly_the_fixed_words()
    {
        Assert.Equal(0, MetricsTags.rateUsResult[RateUsResult.Later]);
        Assert.Equal(5, MetricsTags.rateUsResult[RateUsResult.RateUs]);
        Assert.Equal(6, MetricsTags.placment.Count);
        Assert.False(MetricsTags.placment.ContainsKey(AdPlacement.None));
        Assert.False(MetricsTags.placment.ContainsKey(AdPlacement.Debug));
        Assert.Equal(("true", "false"), (MetricsTags.boolean[true], MetricsTags.boolean[false]));
        Assert.Equal("sticman_hat", MetricsTags.skinType[SkinItem.SkinType.Hat]);
    }
}
