/*
 * Checks how the player service reads, repairs and writes the campaign record kept beside the
 * save. xUnit builds a new instance per test case, so the constructor gives each case a started
 * runtime, an empty data folder and its own log list, and Dispose removes the folder. A test puts
 * content at FilePath first and only then calls LoadedPlayer, because Load is what reads the disk.
 * To prove that something was really written, a test saves and calls Reloaded, which restarts the
 * runtime before loading again.
 */
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Progress;

/// <summary>The campaign file beside the save, through the player service, on real files in a fresh data folder.</summary>
[Collection("game")]
public sealed class CampaignFileTests : IDisposable
{
    private readonly string dir;
    private readonly List<(LogLevel level, string text)> log = new();

    public CampaignFileTests()
    {
        SaveFixtures.StartAt(SaveFixtures.SavedAt.AddHours(5));
        dir = SaveFixtures.FreshDataFolder();
        // Subscribed after start-up, so the list holds only what the test itself causes; the tests
        // that expect exactly one warning, or none, depend on that.
        Log.Logged += (l, t) => log.Add((l, t));
    }

    public void Dispose()
    {
        // A folder that cannot be removed must not fail a test that has passed, so IOException is
        // swallowed; other exceptions still surface.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(dir, CampaignFile.FileName);

    private static Player LoadedPlayer()
    {
        var player = Player.Instance;
        player.Load();
        return player;
    }

    /// <summary>
    /// Restarting the runtime replaces Player.Instance, so the values come from the files and not
    /// from the object that saved them. The clock moves from five to six hours after SavedAt.
    /// </summary>
    private static Player Reloaded()
    {
        SaveFixtures.StartAt(SaveFixtures.SavedAt.AddHours(6));
        return LoadedPlayer();
    }

    /// <summary>
    /// Finds the copies by the prefix that damaged files are renamed to; the array is empty when
    /// nothing was moved.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(dir, CampaignFile.FileName + ".damaged-*");

    [Fact]
    public void No_file_is_the_first_campaign_without_renown_and_a_save_writes_one_that_reads_back()
    {
        var player = LoadedPlayer();
        Assert.Equal((1, 0.0, 0.0), (player.campaign.campaign, player.campaign.renown, player.campaign.earned));
        Assert.False(File.Exists(FilePath));
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);

        // The balance ends at 1500.5 - 400 - 100 = 1000.5, while the earned total takes only the
        // positive amount and stays at 1500.5.
        player.AddCoins(1500.5, false);
        player.AddCoins(-400, false);
        player.RemoveCoins(100);
        // Values other than the defaults 1 and 0, so a file that was not read back would show.
        player.campaign.campaign = 4;
        player.campaign.renown = 12;
        player.Save();
        Assert.True(File.Exists(FilePath));
        // spending and negative amounts never lower what the campaign has earned
        var again = Reloaded();
        Assert.Equal((4, 12.0, 1500.5), (again.campaign.campaign, again.campaign.renown, again.campaign.earned));
        Assert.Equal(1000.5, again.coins);
    }

    [Fact]
    public void The_save_file_keeps_its_format_and_holds_no_campaign()
    {
        var player = LoadedPlayer();
        player.campaign.renown = 5;
        player.Save();
        var bytes = File.ReadAllBytes(Path.Combine(dir, Player.CurrentSaveFileName));
        // The record is written again only after Save, which puts the coins and the save time into
        // userProgress; bytes taken earlier would differ. Equality over the whole file leaves no
        // room for campaign data.
        Assert.Equal(bytes, SaveFileWriter.Write(player.userProgress));
    }

    /// <summary>
    /// The cases cover text that is no JSON, a cut-off object, a root that is an array or null, a
    /// value of the wrong type, and NaN, which JSON has no literal for.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"campaign\": 3, \"renown\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{\"campaign\": \"three\"}")]
    [InlineData("{\"renown\": NaN}")]
    public void Content_that_does_not_read_is_set_aside_untouched_and_play_starts_at_the_first_campaign(string content)
    {
        File.WriteAllText(FilePath, content);
        var player = LoadedPlayer();
        Assert.Equal((1, 0.0), (player.campaign.campaign, player.campaign.renown));
        var aside = Assert.Single(SetAside());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log, l => l.level == LogLevel.Warning && l.text.Contains("campaign file") && l.text.Contains("damaged"));
        Assert.Contains(Player.SaveTroubles, t => t.Contains("campaign record was damaged"));
        // a fresh file is written by the next save; the set-aside copy stays
        player.Save();
        Assert.True(File.Exists(FilePath));
        Assert.Single(SetAside());
    }

    [Fact]
    public void A_file_too_big_to_be_one_is_set_aside_without_being_read()
    {
        // The padding alone is MaxFileBytes long, so the text around it pushes the file over the
        // limit. The JSON is otherwise valid and says campaign 2, so getting 1 shows that size
        // alone decided.
        File.WriteAllText(FilePath, "{\"campaign\": 2, \"renown\": 3" + new string(' ', CampaignFile.MaxFileBytes) + "}");
        var player = LoadedPlayer();
        Assert.Equal(1, player.campaign.campaign);
        Assert.Single(SetAside());
    }

    /// <summary>
    /// A bad field is repaired by itself: campaign 0 becomes 1 while renown 2 and earned 10 in the
    /// same file are kept. Fractions are cut, so 2.75 gives 2, and values beyond a limit land on
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData("{\"campaign\": 0, \"renown\": 2, \"earned\": 10}", 1, 2.0, 10.0, "campaign")]
    [InlineData("{\"campaign\": -7}", 1, 0.0, 0.0, "campaign")]
    [InlineData("{\"campaign\": 2147483647}", CampaignFile.MaxCampaign, 0.0, 0.0, "campaign")]
    [InlineData("{\"campaign\": 3, \"renown\": -4}", 3, 0.0, 0.0, "renown")]
    [InlineData("{\"campaign\": 3, \"renown\": 2.75}", 3, 2.0, 0.0, "renown")]
    [InlineData("{\"campaign\": 3, \"renown\": 1e300}", 3, -1.0, 0.0, "renown")]
    [InlineData("{\"campaign\": 3, \"earned\": -1}", 3, 0.0, 0.0, "earned")]
    [InlineData("{\"campaign\": 3, \"earned\": 1e308}", 3, 0.0, ProgressRepair.MaxCoins, "earned")]
    public void Absurd_values_are_clamped_one_warning_each(string content, int campaign, double renown, double earned, string field)
    {
        File.WriteAllText(FilePath, content);
        var player = LoadedPlayer();
        // −1 stands for the rules' top renown
        var expectedRenown = renown < 0 ? CampaignRules.Instance.maxRenown : renown;
        Assert.Equal((campaign, expectedRenown, earned), (player.campaign.campaign, player.campaign.renown, player.campaign.earned));
        // Exactly one warning also means that absent fields are silent: a file with only campaign
        // -7 warns about campaign, not about renown or earned.
        var warning = Assert.Single(log, l => l.level == LogLevel.Warning);
        Assert.StartsWith($"campaign file: {field} was ", warning.text);
        Assert.Empty(SetAside());
    }

    [Fact]
    public void Sound_values_read_without_a_warning()
    {
        File.WriteAllText(FilePath, "{\"campaign\": 5, \"renown\": 41, \"earned\": 2.5e13}");
        var player = LoadedPlayer();
        Assert.Equal((5, 41.0, 2.5e13), (player.campaign.campaign, player.campaign.renown, player.campaign.earned));
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void A_file_the_machine_will_not_give_is_left_in_place_and_never_written_over()
    {
        // A directory at the file's path exists but cannot be opened as a file, which imitates a
        // read refused by the system, as opposed to content that is damaged.
        Directory.CreateDirectory(FilePath);
        var player = LoadedPlayer();
        Assert.True(player.campaignBlocked);
        Assert.Equal(1, player.campaign.campaign);
        player.AddCoins(10, false);
        player.Save();
        Assert.True(Directory.Exists(FilePath));
        Assert.Empty(SetAside());
        // the progress itself is still saved
        Assert.True(File.Exists(Path.Combine(dir, Player.CurrentSaveFileName)));
    }

    /// <summary>
    /// False means there is no save file, true one that does not read; both must lead to a fresh
    /// progress without touching the campaign record.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_is_missing_or_damaged_keeps_the_renown(bool damagedSave)
    {
        File.WriteAllText(FilePath, "{\"campaign\": 3, \"renown\": 7, \"earned\": 99}");
        if (damagedSave) File.WriteAllText(Path.Combine(dir, Player.CurrentSaveFileName), "garbage");
        var player = LoadedPlayer();
        Assert.Equal(0, player.coins);
        Assert.Single(player.userProgress.worldProgresses);
        Assert.Equal((3, 7.0, 99.0), (player.campaign.campaign, player.campaign.renown, player.campaign.earned));
        // Saving the fresh progress must not reset the campaign file, so the values are checked
        // again after a restart.
        player.Save();
        var again = Reloaded();
        Assert.Equal((3, 7.0), (again.campaign.campaign, again.campaign.renown));
    }
}
