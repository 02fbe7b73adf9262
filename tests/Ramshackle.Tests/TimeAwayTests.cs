using System.Globalization;
using System.Text.Json;
using Ramshackle;

/// <summary>
/// Time away in headless runs: --away moves the run's clock past the save, so a returning player
/// can be scripted, and a folder played headless is later greeted for the real time since then.
/// </summary>
public sealed class TimeAwayTests
{
    private static double Coins(GameProcess.Result r)
    {
        Assert.True(r.Code == 0, r.Err);
        using var json = JsonDocument.Parse(r.Out);
        return json.RootElement.GetProperty("coins").GetDouble();
    }

    private static DateTime SavedDate(string home, string folder)
    {
        var r = GameProcess.Run(home, ["save", "show", "--data-dir", folder]);
        Assert.True(r.Code == 0, r.Err);
        using var json = JsonDocument.Parse(r.Out);
        return DateTime.Parse(json.RootElement.GetProperty("dateSave").GetProperty("iso").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
    }

    [Fact]
    public void The_welcome_window_pays_the_scripted_absence_up_to_the_hour_and_the_last_save_carries_the_real_time()
    {
        using var home = new ScratchFolder();
        var saved = home["saved"];
        var before = DateTime.Now;
        Coins(GameProcess.Run(home.Path, ["headless", "--autoplay", "--seconds", "120", "--ads", "off", "--seed", "3", "--data-dir", saved]));
        // a made-up calendar inside the run, the machine's time on the save it leaves behind
        var stamp = SavedDate(home.Path, saved);
        Assert.InRange(stamp, before.AddSeconds(-5), DateTime.Now.AddSeconds(5));

        // the same save and seed, only the time away differs; the welcome's plain sum is taken
        // at 5 s and nothing is bought, so the coins differ by the welcome alone
        var coins = new Dictionary<int, double>();
        foreach (var away in (int[])[0, 1800, 3600, 7200])
        {
            var copy = home["away" + away];
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(saved)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            coins[away] = Coins(GameProcess.Run(home.Path,
                ["headless", "--seconds", "6", "--seed", "3", "--press", "NoThanks@5", "--away", away.ToString(CultureInfo.InvariantCulture), "--data-dir", copy]));
        }
        var halfHour = coins[1800] - coins[0];
        Assert.True(halfHour > 1800, $"half an hour away paid {halfHour:F0}");
        Assert.Equal(2 * halfHour, coins[3600] - coins[0], 0.01 * halfHour);
        // the idle income's cap: two hours pay what one does
        Assert.Equal(coins[3600], coins[7200], 0.001 * halfHour);
    }

    /// <summary>The clock starts at the save's date plus the time away; no save: the fixed first day.</summary>
    [Theory]
    [InlineData(null, 0, "2026-01-01T12:00:00")]
    [InlineData(null, 60, "2026-01-01T12:01:00")]
    [InlineData("2027-03-04T05:06:07", 0, "2027-03-04T05:06:07")]
    [InlineData("2027-03-04T05:06:07", 7200, "2027-03-04T07:06:07")]
    [InlineData("9500-01-01T00:00:00", 0, "2026-01-01T12:00:00")]
    [InlineData("8999-12-31T23:00:00", 7200, "9000-01-01T00:00:00")]
    public void The_run_clock_starts_at_the_save_plus_the_time_away_within_the_calendar(string? saved, double away, string expected)
    {
        DateTime? date = saved is null ? null : DateTime.Parse(saved, CultureInfo.InvariantCulture);
        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), HeadlessRunner.StartDate(date, away));
    }
}
