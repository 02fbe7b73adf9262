using Ramshackle.Engine;
using Ramshackle.Progress;

/// <summary>
/// A full disk while writing: the kernel refuses to let any file grow (<see cref="FileSizeLimit"/>),
/// as a full disk would. The previous file must come through whole, and the game must hear of it once.
/// </summary>
[Collection(InProcess.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FullDiskTests : IDisposable
{
    private readonly ScratchFolder home = new();
    private readonly List<(LogLevel level, string text)> log = new();

    public FullDiskTests()
    {
        Runtime.Start(0, new SimulatedDateTimeClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local)));
        DataFolder.Use(home["data"]);
        Log.Logged += (l, t) => log.Add((l, t));
    }

    public void Dispose() => home.Dispose();

    [Fact]
    public void A_save_on_a_full_disk_keeps_the_previous_one_and_is_told_once()
    {
        var player = Player.Instance;
        player.Load();
        player.coins = 111;
        player.Save();
        var saved = File.ReadAllBytes(DataFolder.FilePath("progress1"));
        var told = new List<string>();
        Player.OnSaveTrouble += told.Add;

        player.coins = 222;
        using (FileSizeLimit.Bytes(0))
        {
            player.Save();
            Assert.True(Player.SavingStopped);
        }
        Assert.Equal(saved, File.ReadAllBytes(DataFolder.FilePath("progress1")));
        Assert.Single(told);
        Assert.Single(log, l => l.level == LogLevel.Error && l.text.Contains("the previous save is kept"));

        // the failed write took its temporary file with it: with room again the save goes through
        player.Save();
        Assert.NotEqual(saved, File.ReadAllBytes(DataFolder.FilePath("progress1")));
        Assert.False(Player.SavingStopped);
        Assert.Single(told);
        Assert.Empty(Directory.GetFiles(DataFolder.Path, ".progress1.tmp-*"));
    }

    [Fact]
    public void Settings_on_a_full_disk_keep_the_previous_file_and_the_game_runs_on()
    {
        KeyValueStore.SetInt("musicOn", 1);
        var before = File.ReadAllText(KeyValueStore.FilePath);
        using (FileSizeLimit.Bytes(0)) KeyValueStore.SetInt("musicOn", 0);
        Assert.Equal(before, File.ReadAllText(KeyValueStore.FilePath));
        Assert.Equal(0, KeyValueStore.GetInt("musicOn"));
        Assert.Single(log, l => l.level == LogLevel.Error && l.text.Contains("cannot write settings file"));
    }
}
