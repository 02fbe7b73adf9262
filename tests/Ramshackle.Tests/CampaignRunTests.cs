/*
 * Plays the real game headless and checks two reports of the same run against each other, the JSON
 * summary on stdout and the timeline CSV. Run does this for one data folder; the test calls it on
 * a fresh folder and then on one holding a prepared campaign.json. Seed and duration are the same
 * both times, so the difference in earnings can be put down to that file.
 */
using System.Text.Json;

/// <summary>The campaign as a headless run reports it: the summary's fields and the timeline's columns.</summary>
public sealed class CampaignRunTests
{
    private static (JsonElement summary, List<Dictionary<string, string>> timeline) Run(ScratchFolder home, string data, string csv)
    {
        var r = GameProcess.Run(home.Path, ["headless", "--autoplay", "--seconds", "90", "--seed", "2", "--data-dir", data, "--timeline", csv]);
        Assert.True(r.Code == 0, r.Err);
        var lines = File.ReadAllLines(csv);
        var header = lines[0].Split(',');
        // Turns a row into a lookup by column name. The split is plain, so it relies on values
        // that contain no commas.
        var rows = lines.Skip(1).Select(l => header.Zip(l.Split(',')).ToDictionary(p => p.First, p => p.Second)).ToList();
        // Clone detaches the element from its JsonDocument, so it can outlive this method.
        return (JsonDocument.Parse(r.Out).RootElement.Clone(), rows);
    }

    [Fact]
    public void A_first_campaign_and_one_read_from_its_file_are_reported_with_the_purchases_so_far()
    {
        using var home = new ScratchFolder();
        var (fresh, freshRows) = Run(home, home["fresh"], home["fresh.csv"]);
        Assert.Equal((1, 0.0), (fresh.GetProperty("campaign").GetInt32(), fresh.GetProperty("renown").GetDouble()));
        Assert.All(freshRows, row => Assert.Equal("1", row["campaign"]));
        // the purchases only ever rise, and the autoplayer bought upgrades in a minute and a half
        var bought = freshRows.Select(row => int.Parse(row["purchases"], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Sorting must leave the list unchanged, so equal neighbours pass and any drop fails.
        Assert.Equal(bought.Order(), bought);
        Assert.Equal(0, bought[0]);
        Assert.True(bought[^1] >= fresh.GetProperty("upgrades_bought").GetInt32() && bought[^1] > 0, $"{bought[^1]} purchases");

        Directory.CreateDirectory(home["third"]);
        File.WriteAllText(Path.Combine(home["third"], "campaign.json"), "{\"campaign\": 3, \"renown\": 7, \"earned\": 5}");
        var (third, thirdRows) = Run(home, home["third"], home["third.csv"]);
        Assert.Equal((3, 7.0), (third.GetProperty("campaign").GetInt32(), third.GetProperty("renown").GetDouble()));
        Assert.All(thirdRows, row => Assert.Equal("3", row["campaign"]));
        var lap = Assert.Single(third.GetProperty("campaigns").EnumerateArray());
        Assert.Equal((3, 7.0), (lap.GetProperty("campaign").GetInt32(), lap.GetProperty("renown").GetDouble()));
        // the renown's multiplier earns more coins in the same play than a first campaign does
        double Earned(string folder) => JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "campaign.json"))).RootElement.GetProperty("earned").GetDouble();
        // The prepared file already held 5 earned, so that is taken off first: a final 905 would
        // count as 900 from this run.
        Assert.True(Earned(home["third"]) - 5 > 2 * Earned(home["fresh"]), $"earned {Earned(home["third"])} with renown, {Earned(home["fresh"])} without");
    }
}
