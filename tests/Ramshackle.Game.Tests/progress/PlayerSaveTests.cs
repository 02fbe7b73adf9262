/*
 * Checks loading, converting, saving and setting aside of the progress files. A fresh folder and a
 * started runtime come from the constructor; tests place a current file, an older one or both
 * there, call LoadedPlayer, and look at the player as well as at the files left behind. Load reads
 * the current file first and falls back to the older format, and a successful Save leaves only the
 * current file. Log messages are collected for the tests that expect a warning or an error.
 */
using Ramshackle.Engine;
using Ramshackle.Progress;
using Utils;

/// <summary>Loading and saving through the player service, on real files in a fresh data folder.</summary>
[Collection("game")]
public sealed class PlayerSaveTests : IDisposable
{
    private readonly string dir;
    private readonly List<(LogLevel level, string text)> log = new();

    public PlayerSaveTests()
    {
        SaveFixtures.StartAt(SaveFixtures.SavedAt.AddHours(5));
        dir = SaveFixtures.FreshDataFolder();
        Log.Logged += (l, t) => log.Add((l, t));
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Current => Path.Combine(dir, "progress1");
    private string Older => Path.Combine(dir, "progress");

    /// <summary>
    /// Player.Instance stays the same object until the runtime is started again, so repeated calls
    /// reload into one player.
    /// </summary>
    private static Player LoadedPlayer()
    {
        var player = Player.Instance;
        player.Load();
        return player;
    }

    /// <summary>
    /// Builds a file in the older format. Skin, world number and date get values other than their
    /// defaults so that a test can tell whether the conversion carries them over.
    /// </summary>
    private static byte[] OlderFile(params WorldProgress[] worlds)
    {
        var old = new PlayerProgress { coins = 777.25, selectedRamSkinID = 5, currentWorldNumber = 1, dateSave = SaveFixtures.SavedAt };
        old.worldProgresses!.AddRange(worlds);
        return SaveFileWriter.Write(old);
    }

    [Fact]
    public void A_first_start_makes_a_fresh_progress_and_writes_nothing_until_saved()
    {
        var player = LoadedPlayer();
        Assert.Equal(0, player.coins);
        var w = Assert.Single(player.userProgress.worldProgresses);
        Assert.Equal((WorldState.InProcess, -1f, SiegeState.NotStarted), (w.state, w.castleHP, w.siegeState));
        // The minimum date marks a progress that has not been saved yet.
        Assert.Equal(DateTime.MinValue, player.userProgress.dateSave);
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void A_save_stores_the_live_coins_and_the_local_time_and_loads_back()
    {
        var player = LoadedPlayer();
        player.AddCoins(1234.5, false);
        player.userProgress.levelGlobalCount = 9;
        player.Save();
        Assert.True(File.Exists(Current));
        // AddCoins changes the player's balance; Save copies it into the record before writing.
        Assert.Equal(1234.5, player.userProgress.coins);
        Assert.Equal(DateTimeKind.Local, player.userProgress.dateSave.Kind);
        Assert.Equal(Time.Now, player.userProgress.dateSave);

        SaveFixtures.StartAt(SaveFixtures.SavedAt.AddHours(6));
        var again = LoadedPlayer();
        // Guards the test itself: with the same object, the values below could have survived in
        // memory.
        Assert.NotSame(player, again);
        Assert.Equal(1234.5, again.coins);
        Assert.Equal(9, again.userProgress.levelGlobalCount);
        Assert.Equal(player.userProgress.dateSave, again.userProgress.dateSave);
    }

    [Fact]
    public void The_older_file_is_converted_once_and_retired_by_the_next_save()
    {
        File.WriteAllBytes(Older, OlderFile(
            new WorldProgress { currentCalseNumber = 1, speedLevel = 2, countLevel = 3, ramLevel = 4, state = WorldState.InProcess, castleHP = 55f },
            new WorldProgress { state = WorldState.Closed, castleHP = -1f }));
        var player = LoadedPlayer();
        Assert.Equal(777.25, player.coins);
        var p = player.userProgress;
        // Coins and worlds are taken over, but skin 5, world number 1 and the save date are not.
        Assert.Equal((0, 0, 0L, DateTime.MinValue), (p.currentWorldNumber, p.selectedRamSkinID, p.levelGlobalCount, p.dateSave));
        Assert.Equal(2, p.worldProgresses.Count);
        var w = p.worldProgresses[0];
        // ramLevel 4 arrives as strengthLevel 4. The siege state becomes Finished, and the siege
        // duration and both counters start at 0.
        Assert.Equal((1, 2, 3, 4, WorldState.InProcess, 55f, 0.0, SiegeState.Finished, 0L, 0L),
            (w.currentCalseNumber, w.speedLevel, w.countLevel, w.strengthLevel, w.state, w.castleHP, w.siegeDuration, w.siegeState, w.loopCount, w.localLevelCount));
        // Loading must not delete the older file: until a save succeeds, it is the only stored
        // copy.
        Assert.True(File.Exists(Older));

        player.Save();
        Assert.False(File.Exists(Older));
        Assert.True(File.Exists(Current));
        // Reads the file directly, past the player, so this shows what is on disk.
        var back = UserProgress1.Load("progress1")!;
        Assert.Equal(777.25, back.coins);
        Assert.Equal(SiegeState.Finished, back.worldProgresses[0].siegeState);
    }

    [Fact]
    public void An_older_file_beside_a_current_save_does_not_replace_it()
    {
        var saved = SaveFixtures.Progress(2, 1);
        // Written without the player, because Player.Save would be the step that retires an older
        // file.
        Serializator.Save(saved, "progress1");
        File.WriteAllBytes(Older, OlderFile(new WorldProgress { state = WorldState.InProcess }));
        var player = LoadedPlayer();
        Assert.Equal(saved.coins, player.coins);
        SaveFixtures.AssertSame(saved, player.userProgress);
        // The older file goes with the next save even though this load did not use it.
        player.Save();
        Assert.False(File.Exists(Older));
    }

    [Fact]
    public void An_older_file_without_worlds_keeps_world_0_open()
    {
        // With no worlds to take over, the conversion must keep the started world 0, or the player
        // would have nothing open.
        File.WriteAllBytes(Older, OlderFile());
        var player = LoadedPlayer();
        Assert.Equal(WorldState.InProcess, Assert.Single(player.userProgress.worldProgresses).state);
        Assert.Equal(777.25, player.coins);
    }

    [Fact]
    public void A_damaged_current_save_is_set_aside_and_the_older_file_is_used()
    {
        // The damaged file has to be moved away, not just skipped, as the next save writes to the
        // same name.
        File.WriteAllBytes(Current, [0, 1, 2, 3]);
        File.WriteAllBytes(Older, OlderFile(new WorldProgress { state = WorldState.InProcess, currentCalseNumber = 2 }));
        var player = LoadedPlayer();
        Assert.Equal(777.25, player.coins);
        Assert.False(File.Exists(Current));
        Assert.Single(Directory.GetFiles(dir, "progress1.damaged-*"));
        Assert.Contains(log, l => l.level == LogLevel.Warning && l.text.Contains("progress1"));
    }

    [Fact]
    public void Every_truncation_of_a_real_save_loads_as_fresh_and_keeps_the_file_aside()
    {
        var whole = SaveFileWriter.Write(SaveFixtures.Progress(2, 2));
        // Runs from an empty file to one byte short of the whole. The runtime is not restarted
        // between rounds, so Load itself must replace what the previous round left.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(Current, whole.AsSpan(0, length).ToArray());
            var player = LoadedPlayer();
            Assert.Equal(0, player.coins);
            Assert.Equal(WorldState.InProcess, Assert.Single(player.userProgress.worldProgresses).state);
            Assert.False(File.Exists(Current));
            var aside = Assert.Single(Directory.GetFiles(dir, "progress1.damaged-*"));
            Assert.Equal(length, new FileInfo(aside).Length);
            // Removed so that the next round again finds exactly one copy.
            File.Delete(aside);
        }
    }

    [Fact]
    public void Random_byte_flips_never_throw_out_of_load_and_never_delete_the_file()
    {
        var whole = SaveFileWriter.Write(SaveFixtures.Progress(3, 2));
        // A fixed seed repeats the same 400 files on each run, so a failure can be reproduced.
        var rng = new Random(1234);
        for (var round = 0; round < 400; round++)
        {
            var bytes = (byte[])whole.Clone();
            var flips = 1 + rng.Next(3);
            // The shift picks one of eight bits and XOR turns it over. Two flips may hit the same
            // bit and cancel out, which is fine as a readable file is also accepted below.
            for (var i = 0; i < flips; i++) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
            File.WriteAllBytes(Current, bytes);
            var player = LoadedPlayer();
            Assert.NotNull(player.userProgress);
            var files = Directory.GetFiles(dir);
            // either it still read (a flip in a value) and stays, or it was moved aside intact
            var kept = Assert.Single(files);
            Assert.Equal(bytes, File.ReadAllBytes(kept));
            File.Delete(kept);
        }
    }

    [Fact]
    public void A_file_of_another_kind_or_too_large_is_set_aside()
    {
        // A well-formed file, but holding the older record type under the current name; its 5
        // coins must not be taken.
        File.WriteAllBytes(Current, SaveFileWriter.Write(new PlayerProgress { coins = 5 }));
        Assert.Equal(0, LoadedPlayer().coins);
        Assert.Single(Directory.GetFiles(dir, "progress1.damaged-*"));

        File.WriteAllBytes(Current, new byte[SaveFileFormat.MaxFileBytes + 1]);
        Assert.Equal(0, LoadedPlayer().coins);
        // The first copy is still there, so the second must get a name of its own.
        Assert.Equal(2, Directory.GetFiles(dir, "progress1.damaged-*").Length);
    }

    [Fact]
    public void A_failed_save_keeps_the_previous_file_and_the_older_one_and_says_so()
    {
        var player = LoadedPlayer();
        player.coins = 10;
        player.Save();
        var before = File.ReadAllBytes(Current);
        File.WriteAllBytes(Older, OlderFile());
        // a directory where the temporary file goes makes the write fail part way
        var temp = Path.Combine(dir, ".progress1.tmp-" + System.Environment.ProcessId);
        Directory.CreateDirectory(temp);
        player.coins = 20;
        player.Save();
        Assert.Equal(before, File.ReadAllBytes(Current));
        // The older file may only be retired after a successful write.
        Assert.True(File.Exists(Older));
        Assert.Contains(log, l => l.level == LogLevel.Error && l.text.Contains("could not be saved"));
        Directory.Delete(temp);
    }

    [Fact]
    public void Saving_without_a_progress_fails_with_its_message()
    {
        // Neither Load nor CreateStartedProgress has run, so there is no record to write.
        var player = Player.Instance;
        var e = Assert.Throws<InvalidOperationException>(() => player.Save());
        Assert.Equal("Progress is NULL", e.Message);
    }
}
