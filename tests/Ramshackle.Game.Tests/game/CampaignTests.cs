/*
 * Tests the step from a finished campaign to the next one. The tests mark world records complete,
 * set the earned amount directly and call StartNewCampaign, then look at memory, the files on
 * disk, the analytics events and the buffs. Renown is worked out from the earned amount and stored
 * in its own file beside the progress save, so a restart on the same folder has to bring both
 * back. A refusal has to leave the campaign number and the worlds as they were.
 */
using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.Progress;
using Ramshackle.Skins;

/// <summary>New campaigns in a real headless game: when one is offered, what it resets, what it keeps, and the renown it carries.</summary>
[Collection("game")]
public class CampaignTests
{
    /// <summary>
    /// Puts the save into the state a new campaign asks for by editing the records, without playing
    /// a siege.
    /// </summary>
    private static void CompleteEveryWorld(GameFixture f)
    {
        var worlds = GameConstants.Instance.wordlInfoList.Count;
        f.Progress.AddNewWorldProgress(worlds - 1);
        foreach (var w in f.Progress.worldProgresses) w.state = WorldState.Complited;
    }

    /// <summary>
    /// The buffs add up to a share on top of 1: 0 leaves the damage as it is, 0.5 adds half.
    /// </summary>
    private static float DamageBuff => GameMath.Instance.buffedDamage.multipliedValue;

    private static float IncomeBuff => GameMath.Instance.buffedIncom.multipliedValue;

    [Fact]
    public void No_new_campaign_is_offered_until_every_world_is_complete_and_a_refused_one_changes_nothing()
    {
        using var f = new GameFixture().Launch(worlds: 2);
        f.Progress.worldProgresses[0].state = WorldState.Complited;
        f.Progress.worldProgresses[1].state = WorldState.InProcess;
        // A large earned amount, so that the unfinished world is what blocks the campaign.
        Player.Instance.campaign.earned = 1e20;
        Assert.False(f.Game.IsCanStartNewCampaign());
        Assert.False(f.Game.StartNewCampaign());
        Assert.Equal(1, Player.Instance.campaign.campaign);
        Assert.Equal(1e20, Player.Instance.campaign.earned);
        Assert.False(File.Exists(Path.Combine(f.folder, CampaignFile.FileName)));
        Assert.DoesNotContain(f.events, e => e.name == "campaign_start");
        f.Progress.worldProgresses[1].state = WorldState.Complited;
        Assert.True(f.Game.IsCanStartNewCampaign());
    }

    [Fact]
    public void A_first_campaign_puts_no_renown_buff_on_the_stats()
    {
        using var f = new GameFixture().Launch(worlds: 2);
        var skins = SkinManager.Instance;
        // With no renown, the damage buff is just the hat's share plus the ram skin's; an absent
        // skin buff counts as 0.
        var expected = (skins.сurrentSticmenHatBuff?.value ?? 0f) + (skins.сurrentRamSkinBuff?.value ?? 0f);
        Assert.Equal(expected, DamageBuff);
        Assert.Equal(0f, IncomeBuff);
        Assert.Equal(1.0, f.Game.RenownMultiplier);
    }

    [Fact]
    public void A_new_campaign_resets_the_worlds_keeps_skins_and_counters_and_carries_its_renown()
    {
        using var f = new GameFixture().Launch(worlds: 2);
        var game = f.Game;
        var rules = CampaignRules.Instance;
        CompleteEveryWorld(f);
        f.Progress.skins.Add(new SkinProgress { id = 42, isOpened = true });
        f.Progress.selectedRamSkinID = 42;
        // Two values on one record with different fates: the speed level goes back to 0, the loop
        // count of 5 stays.
        f.Progress.worldProgresses[1].speedLevel = 3;
        f.Progress.worldProgresses[1].loopCount = 5;
        var castlesStarted = f.Progress.levelGlobalCount;
        // Taken before the campaign starts, while the total holds no renown, to isolate the added
        // share later.
        var hatBuff = DamageBuff;
        Player.Instance.coins = 5e13;
        // Nine bases give a renown of 3, and four bases give 2 in the restart test: the square
        // root of earned over base at both points.
        Player.Instance.campaign.earned = 9 * rules.renownBase;
        var booster = BoosterSet.Current!.slotBoosters[0][0];
        booster.Run(null);
        Assert.Equal(3.0, game.RenownToGain);

        Assert.True(game.StartNewCampaign());

        var c = Player.Instance.campaign;
        Assert.Equal((2, 3.0, 0.0), (c.campaign, c.renown, c.earned));
        Assert.Equal(0, Player.Instance.coins);
        var p = f.Progress;
        Assert.Equal(WorldState.InProcess, p.worldProgresses[0].state);
        Assert.Equal(WorldState.Closed, p.worldProgresses[1].state);
        Assert.Equal((0, 5L), (p.worldProgresses[1].speedLevel, p.worldProgresses[1].loopCount));
        Assert.Equal(42, p.selectedRamSkinID);
        Assert.Contains(p.skins, s => s.id == 42 && s.isOpened);
        Assert.Equal(castlesStarted, p.levelGlobalCount);
        Assert.False(booster.isActivated);
        // the renown buff sits beside the skins' buffs
        var extra = (float)(rules.Multiplier(3) - 1);
        Assert.Equal(hatBuff + extra, DamageBuff, 5);
        Assert.Equal(extra, IncomeBuff, 5);
        // both files are on disk before play goes on: the renown, then the fresh progress
        var onDisk = System.Text.Json.JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(f.folder, CampaignFile.FileName)), CompanionJson.Default.CampaignRecord)!;
        Assert.Equal((2, 3.0), (onDisk.campaign, onDisk.renown));
        var saved = Serializator.Load<UserProgress1>(Player.CurrentSaveFileName, null)!;
        Assert.Equal((0.0, WorldState.Closed), (saved.coins, saved.GetWorldState(1)));
        var start = Assert.Single(f.events, e => e.name == "campaign_start");
        Assert.Equal(("2", "3"), (start.values["campaign_number"], start.values["renown"]));

        // The world is loaded over several frames, so the new siege is checked once both world and
        // castle are there.
        f.StepUntil(() => game.world is not null && game.CurrentCastle is not null);
        Assert.Equal((0, 0), (game.worldNumber, game.currentCastleIndex));
        Assert.Equal(SiegeState.Started, p.worldProgresses[0].siegeState);
        Assert.False(game.IsCanStartNewCampaign());
    }

    [Fact]
    public void The_renown_is_put_on_again_at_the_next_start_and_multiplies_damage_and_hit_income()
    {
        using var first = new GameFixture().Launch(worlds: 2);
        CompleteEveryWorld(first);
        Player.Instance.campaign.earned = 4 * CampaignRules.Instance.renownBase;
        Assert.True(first.Game.StartNewCampaign());
        first.StepUntil(() => first.Game.CurrentCastle is not null);
        first.Pause();

        // Shares the first fixture's folder without owning it; first must stay undisposed until
        // the end, as its Dispose deletes the files.
        using var again = new GameFixture(first.folder).Launch(worlds: 2);
        var multiplier = CampaignRules.Instance.Multiplier(2);
        Assert.Equal((2, 2.0), (Player.Instance.campaign.campaign, Player.Instance.campaign.renown));
        Assert.Equal(multiplier, again.Game.RenownMultiplier);
        var math = GameMath.Instance;
        var skinShare = DamageBuff - (float)(multiplier - 1);
        // Renown is added to the skin share, not multiplied by it: a share of 0.1 and a multiplier
        // of 1.5 would give (1 + 0.1 + 0.5) * 10 = 16, not 16.5.
        Assert.Equal((float)((1 + skinShare + (multiplier - 1)) * 10f), math.MathRamDamage(0, 10f, 1f), 3);
        Assert.Equal((float)(100f * multiplier), math.AttackImcome(100f), 3);
    }

    [Fact]
    public void A_new_campaign_is_refused_when_its_renown_cannot_be_stored()
    {
        using var f = new GameFixture().Launch(worlds: 2);
        CompleteEveryWorld(f);
        Player.Instance.campaign.earned = 4 * CampaignRules.Instance.renownBase;
        // A directory under the campaign file's name makes writing that file fail.
        Directory.CreateDirectory(Path.Combine(f.folder, CampaignFile.FileName));
        // Cleared so that this flag cannot be the cause of the refusal.
        Player.Instance.campaignBlocked = false;
        Assert.False(f.Game.StartNewCampaign());
        Assert.Equal(1, Player.Instance.campaign.campaign);
        // The worlds are untouched, so a failed store must be noticed before the reset begins.
        Assert.Equal(WorldState.Complited, f.Progress.GetWorldState(1));
        Assert.DoesNotContain(f.events, e => e.name == "campaign_start");
    }
}
