/*
 * Checks when the game's saves are backed up, which backups are kept and how the about line tells
 * of them. The first test runs a launched game and lets its autosaves trigger the backups. The
 * others call SaveBackups directly on a scratch folder and pass the time in, so days of saves run
 * without waiting. The checks rely on List giving the newest backup first.
 */
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Progress;

[Collection("game")]
public class SaveBackupsTests
{
    /// <summary>
    /// Noon on the first of the month, so 239 hours later is 11:00 on the 11th and the saves touch
    /// eleven calendar dates.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_game_backs_up_after_its_first_autosave_then_every_few_minutes_and_once_a_day()
    {
        using var f = new GameFixture().Launch();
        Assert.Empty(SaveBackups.List(f.folder));
        // One second past the first autosave, which makes two backups at once: an autosave one and
        // the day's.
        f.StepSeconds(Game.AutoSaveSeconds + 1);
        Assert.Equal(["autosave", "daily"], SaveBackups.List(f.folder).Select(b => b.Kind).Order(StringComparer.Ordinal));
        Assert.Equal("2 backups, the last 1 Dec 12:00", SaveBackups.AboutLine(f.folder));
        // the bundle holds the files as that save left them, the statistics written with it included
        var bundle = SaveBundle.Check(File.ReadAllBytes(SaveBackups.List(f.folder)[0].Path), out var error);
        Assert.True(bundle is not null, error);
        Assert.Contains(bundle.files, e => e.name == StatisticsKeeper.FileName);
        Assert.Equal(File.ReadAllBytes(Path.Combine(f.folder, Player.CurrentSaveFileName)), bundle.files.Single(e => e.name == Player.CurrentSaveFileName).data);
        f.StepSeconds(Game.AutoSaveSeconds * 4);
        Assert.Equal(2, SaveBackups.List(f.folder).Count); // two minutes on: not yet
        // Ten autosave intervals after the first backup, a second one of the autosave kind has
        // become due.
        f.StepSeconds(Game.AutoSaveSeconds * 6);
        Assert.Equal(2, SaveBackups.List(f.folder).Count(b => b.Kind == SaveBackups.Autosave));
    }

    [Fact]
    public void Ten_days_of_saves_keep_the_last_few_autosaves_a_week_of_days_and_the_last_few_of_the_rest()
    {
        using var folder = new Scratch();
        for (var hour = 0; hour < 24 * 10; hour++)
        {
            var now = Start.AddHours(hour);
            SaveBackups.AfterSave(folder.Path, now);
            // Hours 0, 20 and so on to 220 make twelve of these, to be cut down to BeforeKept.
            if (hour % 20 == 0) SaveBackups.Make(folder.Path, SaveBackups.BeforeImport, now);
        }
        var end = Start.AddHours(24 * 10 - 1);
        // Prunes at the time of the last save, so the counts below hold whatever was made since an
        // earlier prune.
        SaveBackups.Prune(folder.Path, end);
        var list = SaveBackups.List(folder.Path);
        var autosaves = list.Where(b => b.Kind == SaveBackups.Autosave).ToList();
        Assert.Equal(SaveBackups.AutosavesKept, autosaves.Count);
        Assert.Equal(end, autosaves[0].Made); // the newest are the ones kept
        var days = list.Where(b => b.Kind == SaveBackups.Daily).Select(b => b.Made.Date).ToList();
        // One backup for each date, counted back from the last day without a gap and in List's
        // order.
        Assert.Equal(Enumerable.Range(0, SaveBackups.DaysKept).Select(d => end.Date.AddDays(-d)), days);
        Assert.Equal(SaveBackups.BeforeKept, list.Count(b => b.Kind == SaveBackups.BeforeImport));
        Assert.All(list, b => Assert.NotNull(SaveBundle.Check(File.ReadAllBytes(b.Path), out _)));
    }

    [Fact]
    public void Backups_never_take_more_than_the_cap_the_oldest_going_first()
    {
        using var folder = new Scratch();
        // a settings file near its largest makes every backup over a megabyte
        File.WriteAllText(Path.Combine(folder.Path, KeyValueStore.FileName), "{\"pad\": 1" + string.Concat(Enumerable.Range(0, 40_000).Select(i => $", \"k{i:D5}\": {i}")) + "}");
        // Ten minutes apart, each save is due a backup of its own; the last falls at 11 × 10 = 110
        // minutes.
        for (var i = 0; i < 12; i++) SaveBackups.AfterSave(folder.Path, Start.AddMinutes(10 * i));
        var list = SaveBackups.List(folder.Path);
        Assert.True(list.Sum(b => b.Bytes) <= SaveBackups.MaxTotalBytes, "over the cap");
        // The cap must not empty the list: the newest backup and at least one more survive it.
        Assert.True(list.Count >= 2);
        Assert.Equal(Start.AddMinutes(110), list[0].Made);
    }

    [Fact]
    public void A_folder_without_a_save_has_nothing_to_back_up()
    {
        using var folder = new Scratch(withSave: false);
        SaveBackups.AfterSave(folder.Path, Start);
        Assert.Empty(SaveBackups.List(folder.Path));
        Assert.Equal("No backups yet", SaveBackups.AboutLine(folder.Path));
    }

    /// <summary>A data folder with a fresh player's save in it.</summary>
    private sealed class Scratch : IDisposable
    {
        /// <summary>
        /// The field hides System.IO.Path inside this class, which is why the constructor spells
        /// that name out.
        /// </summary>
        public readonly string Path = Directory.CreateTempSubdirectory("ramshackle-test-").FullName;

        public Scratch(bool withSave = true)
        {
            if (!withSave) return;
            var progress = new Player().CreateStartedProgress();
            File.WriteAllBytes(System.IO.Path.Combine(Path, Player.CurrentSaveFileName), SaveFileWriter.Write(progress));
        }

        /// <summary>
        /// Recursive, because the folder holds the save and whatever backups the test made.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
