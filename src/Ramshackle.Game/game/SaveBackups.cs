using System.Globalization;
using Ramshackle.Engine;

namespace Ramshackle.GameFlow;

/// <summary>
/// Rolling backups of the whole game in the data folder's "backups" folder: one after a save
/// every few minutes (the last few kept), the first of each day (a week of them kept), and one of
/// the game a restore or an import replaces. Pruned after every backup, and never more than a few MB.
/// </summary>
public static class SaveBackups
{
    public const string FolderName = "backups";
    public const string Extension = ".bundle";

    public const string Autosave = "autosave";
    public const string Daily = "daily";
    public const string BeforeRestore = "before restore";
    public const string BeforeImport = "before import";

    /// <summary>Minutes between two autosave backups: the last few then cover the last half hour or so.</summary>
    public const double AutosaveSpacingMinutes = 5;

    public const int AutosavesKept = 5;
    public const int DaysKept = 7;
    public const int BeforeKept = 3;

    /// <summary>The most all backups together may take; the oldest go first past it.</summary>
    public const long MaxTotalBytes = 4 * 1024 * 1024;

    private const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>One backup on disk, as the listing shows it.</summary>
    public sealed record Backup(string Path, DateTime Made, string Kind, long Bytes);

    public static string FolderOf(string dataFolder) => System.IO.Path.Combine(dataFolder, FolderName);

    /// <summary>The backups of the folder, newest first (the listing's numbers count from 1 in this order).</summary>
    public static List<Backup> List(string dataFolder)
    {
        var list = new List<Backup>();
        var folder = FolderOf(dataFolder);
        if (!Directory.Exists(folder)) return list;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            if (name.Length <= StampFormat.Length + 1
                || !DateTime.TryParseExact(name[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var made)) continue;
            long bytes;
            try { bytes = new FileInfo(path).Length; }
            catch (IOException) { continue; }
            list.Add(new Backup(path, made, KindOf(name[(StampFormat.Length + 1)..]), bytes));
        }
        list.Sort((a, b) => b.Made != a.Made ? b.Made.CompareTo(a.Made) : string.CompareOrdinal(b.Path, a.Path));
        return list;
    }

    /// <summary>
    /// After a save: an autosave backup when the last is a few minutes old, the day's first backup
    /// when there is none for today, then pruning. A trouble with the backups is logged and never
    /// stops the game.
    /// </summary>
    public static void AfterSave(string dataFolder, DateTime now)
    {
        try
        {
            var list = List(dataFolder);
            var lastAuto = list.Find(b => b.Kind == Autosave);
            // a clock set back makes the newest backup look as if it were from the future: a new one is due
            if (lastAuto is null || lastAuto.Made > now || (now - lastAuto.Made).TotalMinutes >= AutosaveSpacingMinutes)
                Make(dataFolder, Autosave, now);
            if (!list.Exists(b => b.Kind == Daily && b.Made.Date == now.Date)) Make(dataFolder, Daily, now);
            Prune(dataFolder, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (troubleTold) return;
            troubleTold = true;
            Log.Warning($"cannot keep a backup in {FolderOf(dataFolder)}: {e.Message} (told once)");
        }
    }

    private static bool troubleTold;

    static SaveBackups() => StaticState.Register(static () => troubleTold = false);

    /// <summary>Writes a backup of the folder's game now; null when there is no save to back up.</summary>
    /// <exception cref="IOException">The backup could not be written.</exception>
    public static string? Make(string dataFolder, string kind, DateTime now)
    {
        var bundle = SaveBundle.Pack(dataFolder, kind, now);
        if (bundle is null) return null;
        var folder = FolderOf(dataFolder);
        Directory.CreateDirectory(folder);
        var stem = now.ToString(StampFormat, CultureInfo.InvariantCulture) + "-" + kind.Replace(' ', '-');
        var path = System.IO.Path.Combine(folder, stem + Extension);
        for (var i = 2; File.Exists(path); i++) path = System.IO.Path.Combine(folder, stem + "-" + i.ToString(CultureInfo.InvariantCulture) + Extension);
        AtomicFile.WriteAllBytes(path, SaveBundle.Encode(bundle));
        return path;
    }

    /// <summary>Keeps the last few autosaves, a week of days, the last few of each other kind, all within the size cap.</summary>
    public static void Prune(string dataFolder, DateTime now)
    {
        var list = List(dataFolder);
        var keep = new List<Backup>();
        var days = new HashSet<DateTime>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var b in list)
        {
            counts.TryGetValue(b.Kind, out var n);
            var kept = b.Kind switch
            {
                Autosave => n < AutosavesKept,
                Daily => (now.Date - b.Made.Date).TotalDays < DaysKept && days.Add(b.Made.Date),
                _ => n < BeforeKept,
            };
            if (kept)
            {
                counts[b.Kind] = n + 1;
                keep.Add(b);
            }
            else Delete(b);
        }
        long total = 0;
        foreach (var b in keep)
        {
            total += b.Bytes;
            if (total > MaxTotalBytes) Delete(b);
        }
    }

    /// <summary>"6 backups, the last 2 Jan 21:03" for the settings window's About section; "No backups yet" before the first.</summary>
    public static string AboutLine(string dataFolder)
    {
        List<Backup> list;
        try { list = List(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "Backups cannot be read"; }
        if (list.Count == 0) return "No backups yet";
        var last = list[0].Made.ToString("d MMM HH:mm", CultureInfo.InvariantCulture);
        return list.Count == 1 ? $"1 backup, made {last}" : $"{list.Count.ToString(CultureInfo.InvariantCulture)} backups, the last {last}";
    }

    private static string KindOf(string slug)
    {
        // "before-restore-2" made in the same second as another: the kind is what comes before the count
        foreach (var kind in new[] { Autosave, Daily, BeforeRestore, BeforeImport })
            if (slug == kind.Replace(' ', '-') || slug.StartsWith(kind.Replace(' ', '-') + "-", StringComparison.Ordinal)) return kind;
        return slug;
    }

    private static void Delete(Backup b)
    {
        try { File.Delete(b.Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"cannot remove the old backup {b.Path}: {e.Message}"); }
    }
}
