/*
 * Checks the typed settings against the key-value store that keeps them: defaults, restarts,
 * damaged values, clamping, unsaved settings and the registry of keys. The settings are static and
 * shared by the tests, while each test case gets a folder of its own. Restart imitates a new run
 * by starting the runtime and pointing DataFolder at that folder again. Warnings arrive through
 * Log.Logged, which the constructor joins and Dispose leaves.
 */
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    // declarations live for the process: each test's settings carry keys of their own
    private static readonly IntSetting Count = new("Test.Settings.Count", 5, 1, 10);
    private static readonly BoolSetting Flag = new("Test.Settings.Flag", true);
    private static readonly FractionSetting Level = new("Test.Settings.Level", 0.5f, 0f, 1f);
    private static readonly IntSetting RunOnly = new("Test.Settings.RunOnly", 3, 0, 9, saved: false);

    private readonly string folder = Directory.CreateTempSubdirectory("ramshackle-settings-").FullName;
    private readonly List<string> warnings = new();

    public SettingsTests()
    {
        Restart();
        Log.Logged += Keep;
    }

    public void Dispose()
    {
        // The event is static: a handler left behind would keep this instance alive and go on
        // collecting other tests' warnings.
        Log.Logged -= Keep;
        Directory.Delete(folder, true);
    }

    private void Keep(LogLevel level, string line)
    {
        // Only warnings that name this class's keys are kept, so unrelated ones cannot upset the
        // counts.
        if (level == LogLevel.Warning && line.Contains("Test.Settings.", StringComparison.Ordinal)) warnings.Add(line);
    }

    private void Restart()
    {
        Runtime.Start();
        DataFolder.Use(folder);
    }

    [Fact]
    public void Values_are_stored_in_the_stores_integer_form_under_their_keys_and_read_back_in_the_next_run()
    {
        Assert.False(Count.IsSet);
        Assert.Equal((5, true, 0.5f), (Count.Value, Flag.Value, Level.Value));
        Count.Value = 7;
        Flag.Value = false;
        Level.Value = 0.25f;

        // Nothing saves explicitly before the restart, so the values must reach the folder without
        // a call from the test.
        Restart();
        Assert.Equal(7, KeyValueStore.GetInt("Test.Settings.Count"));
        Assert.Equal(0, KeyValueStore.GetInt("Test.Settings.Flag"));
        Assert.Equal(250, KeyValueStore.GetInt("Test.Settings.Level"));
        Assert.True(Count.IsSet);
        Assert.Equal((7, false, 0.25f), (Count.Value, Flag.Value, Level.Value));
        Assert.Empty(warnings);
    }

    [Theory]
    // what the file holds under each key -> what a read gives
    [InlineData(0, 7, 1001, 5, true, 0.5f)]
    [InlineData(11, -1, -5, 5, true, 0.5f)]
    [InlineData(int.MaxValue, 2, int.MinValue, 5, true, 0.5f)]
    [InlineData(1, 1, 0, 1, true, 0f)]
    [InlineData(10, 0, 1000, 10, false, 1f)]
    public void A_damaged_stored_value_reads_as_the_default_with_one_warning_however_often_it_is_read(
        int storedCount, int storedFlag, int storedLevel, int count, bool flag, float level)
    {
        // Writing straight to the store goes round the setters, which would clamp these values
        // before they were stored.
        KeyValueStore.SetInt(Count.Key, storedCount);
        KeyValueStore.SetInt(Flag.Key, storedFlag);
        KeyValueStore.SetInt(Level.Key, storedLevel);
        for (var i = 0; i < 3; i++) Assert.Equal((count, flag, level), (Count.Value, Flag.Value, Level.Value));
        // One warning is expected for each damaged setting, not for each of the three reads: 0, 7
        // and 1001 are all out of range and give 3, while the rows at the limits give 0.
        var damaged = (storedCount is < 1 or > 10 ? 1 : 0) + (storedFlag is < 0 or > 1 ? 1 : 0) + (storedLevel is < 0 or > 1000 ? 1 : 0);
        Assert.Equal(damaged, warnings.Count);
        // TryRead tells a damaged value apart, where Value quietly gives the default.
        Assert.Equal(storedCount is >= 1 and <= 10, Count.TryRead(out _));
    }

    [Theory]
    [InlineData(-3, 1)]
    [InlineData(42, 10)]
    [InlineData(6, 6)]
    public void Writes_are_clamped_into_the_range(int written, int kept)
    {
        Count.Value = written;
        // The store is checked as well as Value, because the clamp must happen on writing: -3 is
        // stored as 1, not merely read as 1.
        Assert.Equal(kept, KeyValueStore.GetInt(Count.Key));
        Assert.Equal(kept, Count.Value);
    }

    /// <summary>
    /// Finite values are clamped and then scaled, so 1.7 becomes 1000 and 0.3333 becomes 333.
    /// Positive infinity is not clamped to the top: like NaN it gives the default 0.5, stored as
    /// 500.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1000)]
    [InlineData(-0.2f, 0)]
    [InlineData(float.NaN, 500)]
    [InlineData(float.PositiveInfinity, 500)]
    [InlineData(0.3333f, 333)]
    public void A_fraction_is_kept_in_thousandths_and_no_number_keeps_the_default(float written, int stored)
    {
        Level.Value = written;
        Assert.Equal(stored, KeyValueStore.GetInt(Level.Key));
    }

    [Fact]
    public void A_setting_that_is_not_saved_lasts_for_the_run_and_never_touches_the_store()
    {
        RunOnly.Value = 8;
        Assert.Equal(8, RunOnly.Value);
        Assert.False(KeyValueStore.HasKey(RunOnly.Key));
        // This test saves nothing else, so even the store's file must not have been created.
        Assert.False(File.Exists(KeyValueStore.FilePath));

        Restart();
        Assert.False(RunOnly.IsSet);
        Assert.Equal(3, RunOnly.Value);
    }

    [Fact]
    public void The_registry_holds_each_key_once()
    {
        Assert.Same(Count, Settings.Find("Test.Settings.Count"));
        Assert.Contains(Flag, Settings.All);
        // The static Count already holds this key, so a second declaration throws whatever its
        // default and range are.
        var twice = Assert.Throws<InvalidOperationException>(() => new IntSetting("Test.Settings.Count", 1, 0, 2));
        Assert.Contains("declared twice", twice.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => new IntSetting("Test.Settings.BadDefault", 11, 0, 10));
        // The default 11 lies outside 0 to 10, and the refused declaration must leave no entry
        // behind under its key.
        Assert.Null(Settings.Find("Test.Settings.BadDefault"));
    }

    [Fact]
    public void The_window_placement_goes_through_the_registry_and_a_damaged_size_is_no_placement()
    {
        Assert.Same(WindowPlacement.WidthSetting, Settings.Find(WindowPlacement.WidthKey));
        new WindowPlacement(-1920, 40, 800, 600).Save();
        Assert.Equal(new WindowPlacement(-1920, 40, 800, 600), WindowPlacement.Load());
        // 1 << 20 is 1,048,576, outside the height's range. The other three values are still good,
        // yet Load must give null rather than a placement with a default height.
        KeyValueStore.SetInt(WindowPlacement.HeightKey, 1 << 20);
        Log.Logged -= Keep;
        var lines = new List<string>();
        void KeepAll(LogLevel l, string m)
        {
            if (l == LogLevel.Warning) lines.Add(m);
        }
        // Keep passes over keys without the test prefix, so a handler that takes every warning
        // replaces it here; the finally restores Keep for Dispose to remove.
        Log.Logged += KeepAll;
        try
        {
            Assert.Null(WindowPlacement.Load());
            Assert.Null(WindowPlacement.Load());
        }
        finally
        {
            Log.Logged -= KeepAll;
            Log.Logged += Keep;
        }
        // Two loads give one warning about the height; the predicate lets warnings about other
        // keys pass.
        Assert.Single(lines, l => l.Contains(WindowPlacement.HeightKey, StringComparison.Ordinal));
    }
}
