using System.Globalization;
using System.Text.Json;

/// <summary>The headless timeline: one row every 30 s with the boosts in force and the time spent on ads.</summary>
public sealed class TimelineTests
{
    [Fact]
    public void The_timeline_shows_the_boost_factors_and_the_ad_time_that_the_summary_adds_up()
    {
        using var home = new ScratchFolder();
        var csv = home["t.csv"];
        var r = GameProcess.Run(home.Path, ["headless", "--autoplay", "--seconds", "900", "--ads", "fill=0.95,delay=1", "--seed", "2", "--timeline", csv]);
        Assert.True(r.Code == 0, r.Err);
        using var json = JsonDocument.Parse(r.Out);
        var lines = File.ReadAllLines(csv);
        Assert.Equal("seconds,coins,castles_fallen,world,campaign,purchases,income_factor,speed_factor,ad_seconds", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray()).ToList();
        Assert.Equal(31, rows.Count);
        var adSeconds = rows.Select(x => x[8]).ToList();
        Assert.True(adSeconds.Zip(adSeconds.Skip(1)).All(p => p.Second >= p.First), "ad time went back");
        Assert.Equal(json.RootElement.GetProperty("ad_seconds").GetDouble(), adSeconds[^1], 1);
        // a rewarded ad stays up its full 15 s before it pays, an interstitial can be closed after 5 s
        var shown = json.RootElement.GetProperty("ads_shown").GetInt32();
        Assert.True(shown > 3, $"{shown} ads");
        Assert.InRange(adSeconds[^1], 5.0 * shown, 16.0 * shown);
        // boosts taken show as factors above 1, and they are whole doublings of a 1 base
        Assert.Contains(rows, x => x[6] >= 2);
        Assert.Contains(rows, x => x[7] >= 2);
        Assert.All(rows, x => Assert.True(x[6] >= 1 && x[7] >= 1, string.Join(",", x)));
    }
}
