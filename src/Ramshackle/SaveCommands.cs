/*
 * Runs the save commands, sending results to one writer and failures to the other, and returns an
 * exit code. Run resolves the data folder, answers a listing straight away and claims the folder
 * before the other three. Restore and Import differ only in how they find and name a bundle; both
 * hand it to Install, which checks it, backs up the present game and then replaces it. Export goes
 * the other way and packs the folder's game into one file. Around the bundle reads, the backup and
 * the writes, I/O and access errors become a message and ExitCode.Failed.
 */
using System.Globalization;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Progress;

namespace Ramshackle;

/// <summary>
/// The "save" subcommands that list and restore backups and move a game between machines. Those
/// that write hold the data folder's lock while they work, so they never race a running game.
/// </summary>
internal static class SaveCommands
{
    public static int Run(LaunchOptions opts, TextWriter output, TextWriter errors)
    {
        var folder = DataFolder.Resolve(opts.DataDir);
        // Only an import may go on without an existing folder, since its game comes from
        // elsewhere; the other commands would have nothing to read.
        if (opts.Run != LaunchOptions.Mode.SaveImport && !Directory.Exists(folder))
        {
            errors.WriteLine($"ramshackle: there is no data folder {folder}");
            return ExitCode.Failed;
        }
        // Listing returns before the claim below, so it needs no lock. A backup can therefore
        // vanish between being listed and being read, which List reports on that backup's own
        // line.
        if (opts.Run == LaunchOptions.Mode.SaveBackups) return List(folder, output);
        // the machine's time: these run without a game and its clock
        var now = SystemDateTimeClock.Machine.Now;
        using var held = DataFolder.Claim(folder);
        // Import is the default arm, so a new mode needs an arm of its own here or it would run as
        // an import. Export and Import rely on SaveFile having been set. The claim lasts until the
        // chosen method has returned.
        return opts.Run switch
        {
            LaunchOptions.Mode.SaveRestore => Restore(folder, opts.BackupNumber, now, output, errors),
            LaunchOptions.Mode.SaveExport => Export(folder, opts.SaveFile!, now, output, errors),
            _ => Import(folder, opts.SaveFile!, now, output, errors),
        };
    }

    private static int List(string folder, TextWriter output)
    {
        var list = SaveBackups.List(folder);
        if (list.Count == 0)
        {
            output.WriteLine($"no backups in {SaveBackups.FolderOf(folder)} yet");
            return ExitCode.Done;
        }
        // The number printed is i + 1, and Restore looks it up as list[number - 1], so both depend
        // on SaveBackups.List giving the same order.
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            string what;
            try
            {
                var bundle = SaveBundle.Check(SaveBundle.ReadBounded(b.Path, SaveBundle.MaxBundleBytes), out var error);
                // The stored world counts from zero: a stored 2 is shown as world 3, padded to
                // three places so that the coins line up.
                what = bundle is null ? "damaged: " + error : $"world {(bundle.world + 1).ToString(CultureInfo.InvariantCulture),-3} coins {BigValueFormat.VarToString(bundle.coins)}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One unreadable backup costs only its own description; the loop goes on to the
                // rest.
                what = "cannot be read: " + e.Message;
            }
            output.WriteLine($"{(i + 1).ToString(CultureInfo.InvariantCulture),3}  {b.Made.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}  {b.Kind,-14}  {what}");
        }
        return ExitCode.Done;
    }

    /// <summary>
    /// The number must arrive as 1 or more, because only the upper end is checked here. With three
    /// backups, 3 picks list[2] and 4 is refused.
    /// </summary>
    private static int Restore(string folder, int number, DateTime now, TextWriter output, TextWriter errors)
    {
        var list = SaveBackups.List(folder);
        if (number > list.Count)
        {
            errors.WriteLine(list.Count == 0 ? "ramshackle: there are no backups to restore" : $"ramshackle: there is no backup {number} (there are {list.Count}; ramshackle save backups lists them)");
            return ExitCode.Failed;
        }
        var chosen = list[number - 1];
        return Install(folder, chosen.Path, $"backup {number} ({chosen.Made.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)})", SaveBackups.BeforeRestore, now, output, errors);
    }

    private static int Import(string folder, string file, DateTime now, TextWriter output, TextWriter errors) =>
        Install(folder, Path.GetFullPath(file), $"'{file}'", SaveBackups.BeforeImport, now, output, errors);

    /// <summary>The whole bundle is checked before the game in the folder is backed up and replaced.</summary>
    private static int Install(string folder, string path, string what, string beforeKind, DateTime now, TextWriter output, TextWriter errors)
    {
        SaveBundleFile? bundle;
        string error;
        try
        {
            bundle = SaveBundle.Check(SaveBundle.ReadBounded(path, SaveBundle.MaxBundleBytes), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed read takes the same path as a failed check, so one message below serves
            // both, and at that point nothing has been written.
            bundle = null;
            error = "cannot be read: " + e.Message;
        }
        if (bundle is null)
        {
            errors.WriteLine($"ramshackle: {what} {error}; nothing was changed");
            return ExitCode.Failed;
        }
        string? before;
        try
        {
            // The backup has to succeed before the replacement starts. A null result means there
            // was no game to back up, and the messages below depend on that.
            before = SaveBackups.Make(folder, beforeKind, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"ramshackle: the game in {folder} cannot be backed up ({e.Message}); nothing was changed");
            return ExitCode.Failed;
        }
        try
        {
            SaveBundle.Install(bundle, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"ramshackle: {what} could not be put in place ({e.Message}); the game it was to replace is in {before ?? "(there was none)"}");
            return ExitCode.Failed;
        }
        // Old backups are pruned only after the install has succeeded; a failed one returns
        // earlier and leaves them all in place.
        SaveBackups.Prune(folder, now);
        output.WriteLine(before is null
            ? $"{what} is now the game in {folder}"
            : $"{what} is now the game in {folder}; the game it replaced is backed up as {Path.GetFileName(before)}");
        return ExitCode.Done;
    }

    private static int Export(string folder, string file, DateTime now, TextWriter output, TextWriter errors)
    {
        SaveBundleFile? bundle;
        try
        {
            bundle = SaveBundle.Pack(folder, "export", now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"ramshackle: the game in {folder} cannot be read ({e.Message})");
            return ExitCode.Failed;
        }
        if (bundle is null)
        {
            errors.WriteLine($"ramshackle: there is no saved game in {folder} to export");
            return ExitCode.Failed;
        }
        // The full path is used for writing and in the success message, while the error message
        // repeats the path as it was typed.
        var target = Path.GetFullPath(file);
        try
        {
            AtomicFile.WriteAllBytes(target, SaveBundle.Encode(bundle));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"ramshackle: '{file}' cannot be written ({e.Message})");
            return ExitCode.Failed;
        }
        output.WriteLine($"the game in {folder} ({string.Join(", ", bundle.files.Select(f => f.name))}) is exported to {target}");
        return ExitCode.Done;
    }
}
