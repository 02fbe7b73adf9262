/*
 * Turns the argument array into LaunchOptions, or into one line of text to show instead. Parse
 * picks the verb from the first words, splits the rest into names and values with the Options
 * table, and leaves the values as text; Check then converts them, tests their ranges and applies
 * the rules between options. CheckOutputs is a separate step on the finished options and is the
 * only one here that touches the disk. Errors come back as strings: nothing is printed and the
 * process is not ended here.
 */
using System.Globalization;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Platform;
using Ramshackle.Screens;

namespace Ramshackle;

/// <summary>
/// Reads the command line: a verb first (none: the window), then options, each given once (only
/// --press repeats), as "--name value" or "--name=value". A wrong option or value becomes one
/// error line naming the option and what it takes. "@file" is an ordinary argument: options are
/// never read from files.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Written by hand, as are the texts in Help, so a new row in Options does not show up here by
    /// itself.
    /// </summary>
    public const string Usage =
        "usage: ramshackle [headless --seconds N [--autoplay] [--timeline FILE] [--away S] | save show [FILE] | save backups | save restore N | save export FILE | save import FILE] [--data-dir DIR] [--debug] [--offline] [--ads fill=R,delay=S|off] [--seed N] [--press NAME@SECONDS]... [--screenshot FILE --frames N] [--size WxH]; ramshackle --help for more";

    /// <summary>
    /// Largest value of both --seconds and --away, itself allowed; about 115 days of game time.
    /// </summary>
    public const double MaxSeconds = 1e7;
    public const int MaxFrames = 10_000_000;

    /// <summary>
    /// One bit per verb, so an option can list several and be tested with a single &amp;. Window is
    /// 1 and not 0, because a zero would fail that test against every rule.
    /// </summary>
    private enum Verbs { Window = 1, Headless = 2, SaveShow = 4, SaveBackups = 8, SaveRestore = 16, SaveExport = 32, SaveImport = 64 }

    private const Verbs SaveVerbs = Verbs.SaveShow | Verbs.SaveBackups | Verbs.SaveRestore | Verbs.SaveExport | Verbs.SaveImport;

    /// <summary>The subcommands of "save", with what each takes after it.</summary>
    private static readonly (string name, Verbs verb, string usage)[] SaveSubcommands =
    [
        ("show", Verbs.SaveShow, "save show [FILE]"),
        ("backups", Verbs.SaveBackups, "save backups"),
        ("restore", Verbs.SaveRestore, "save restore N"),
        ("export", Verbs.SaveExport, "save export FILE"),
        ("import", Verbs.SaveImport, "save import FILE"),
    ];

    private const Verbs Playing = Verbs.Window | Verbs.Headless;
    /// <summary>
    /// Only --data-dir uses this set, which makes it the one option the save verbs take.
    /// </summary>
    private const Verbs Any = Verbs.Window | Verbs.Headless | SaveVerbs;

    /// <summary>One option: the verbs that take it and what its value is, for the messages.</summary>
    private sealed record OptionRule(string Name, Verbs Verbs, string? Value);

    /// <summary>
    /// Drives the name lookup, the check against the verb and the "needs a value" message. A null
    /// Value marks a switch that takes none. A row alone only makes the option acceptable: its
    /// value must also be read in Parse or Check to have an effect.
    /// </summary>
    private static readonly OptionRule[] Options =
    [
        new("--data-dir", Any, "a folder name"),
        new("--debug", Playing, null),
        new("--offline", Playing, null),
        new("--ads", Playing, "off or fill=RATE,delay=SECONDS"),
        new("--seed", Playing, "a whole number"),
        new("--press", Playing, "NAME@SECONDS"),
        new("--screenshot", Verbs.Window, "a PNG file name"),
        new("--frames", Verbs.Window, "a number of frames"),
        new("--size", Verbs.Window, "WxH"),
        new("--seconds", Verbs.Headless, "a number of seconds"),
        new("--autoplay", Verbs.Headless, null),
        new("--timeline", Verbs.Headless, "a CSV file name"),
        new("--away", Verbs.Headless, "a number of seconds"),
    ];

    /// <summary>The parsed options, or an error line, or a text to print and exit 0 (help, version).</summary>
    public static LaunchOptions Parse(string[] args, out string? error) => Parse(args, out error, out _);

    /// <summary>
    /// Look at error and info before using the result: help, version and errors all return an
    /// options object too, either with its defaults or, when Check fails, partly filled. At most
    /// one of the two texts is set.
    /// </summary>
    public static LaunchOptions Parse(string[] args, out string? error, out string? info)
    {
        error = null;
        info = null;
        var verb = Verbs.Window;
        var start = 0;
        // Verbs count only as the very first argument and in lower case. start then skips the
        // words already used; with no verb it stays 0 and the whole line is read as window
        // options.
        if (args.Length > 0 && args[0] == "headless") { verb = Verbs.Headless; start = 1; }
        else if (args.Length > 0 && args[0] == "save")
        {
            // A missing subcommand and an unknown one both give -1; testing the length first keeps
            // args[1] from being read when it is not there.
            var sub = args.Length < 2 ? -1 : Array.FindIndex(SaveSubcommands, s => s.name == args[1]);
            if (sub < 0)
            {
                // "save --help" lands here, since "--help" is not a subcommand. SaveShow stands in
                // for the whole group: Help has one text for all the save verbs.
                if (args.Skip(1).Any(IsHelp)) { info = Help(Verbs.SaveShow); return new LaunchOptions(); }
                if (args.Skip(1).Contains("--version")) { info = Version; return new LaunchOptions(); }
                var known = string.Join(", ", SaveSubcommands.Select(s => s.name));
                error = args.Length < 2 ? $"'save' needs a subcommand: {known}" : $"'save' has no subcommand '{args[1]}' (known: {known})";
                return new LaunchOptions();
            }
            verb = SaveSubcommands[sub].verb;
            start = 2;
        }
        // help and version win over everything else on the line, so they always print and exit
        for (var i = start; i < args.Length; i++)
        {
            // Runs before any checking, so "--bogus --help" still prints help, and so does
            // "--timeline --help", where it stands in the place of a value. If both help and
            // version are given, the first on the line wins.
            if (IsHelp(args[i])) { info = Help(verb); return new LaunchOptions(); }
            if (args[i] == "--version") { info = Version; return new LaunchOptions(); }
        }

        // Holds the text of each option seen, with null for a switch, so a switch is on when its
        // key is present. Presses have their own list because a second entry under one key is
        // refused below.
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        var presses = new List<string>();
        string? file = null;
        for (var i = start; i < args.Length; i++)
        {
            var arg = args[i];
            // Anything without two leading dashes is not an option, and neither is a bare "--",
            // which ends up as an unknown option.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                // One plain argument is accepted, and only by the save verbs that take a file or a
                // backup number; "save backups" takes none. A second one, an empty one or one
                // starting with a dash falls through to the errors, so "save restore -1" reports
                // an unknown option.
                if ((verb & (Verbs.SaveShow | Verbs.SaveRestore | Verbs.SaveExport | Verbs.SaveImport)) != 0 && file is null && arg.Length > 0 && !arg.StartsWith('-')) { file = arg; continue; }
                error = arg is "headless" or "save"
                    ? $"'{arg}' must come first on the command line"
                    : arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                return new LaunchOptions();
            }
            // Only the first "=" splits, so a value may contain more: "--ads=fill=0.5,delay=2"
            // gives the name "--ads" and the value "fill=0.5,delay=2".
            var eq = arg.IndexOf('=');
            var name = eq > 0 ? arg[..eq] : arg;
            var rule = Array.Find(Options, s => s.Name == name);
            if (rule is null)
            {
                error = $"unknown option '{name}'";
                return new LaunchOptions();
            }
            // For "headless --size 540x960" the rule has bit 1 and the verb is 2; 1 & 2 is 0, so
            // the option is refused.
            if ((rule.Verbs & verb) == 0)
            {
                error = $"{name} is not an option of {VerbName(verb)}";
                return new LaunchOptions();
            }
            // The "=" form may leave an empty text, which Check deals with. The spaced form takes
            // the next argument and moves i past it, unless that argument is a known option name;
            // "--seed -5" therefore works, while "--seed --debug" counts as a missing value.
            string? value = null;
            if (rule.Value is null)
            {
                // Even "--debug=" is refused: the sign alone is enough, whatever follows it.
                if (eq > 0) { error = $"{name} takes no value"; return new LaunchOptions(); }
            }
            else if (eq > 0) value = arg[(eq + 1)..];
            else if (i + 1 < args.Length && !IsOptionName(args[i + 1])) value = args[++i];
            else
            {
                error = $"{name} needs a value: {rule.Value}";
                return new LaunchOptions();
            }
            // Must come before TryAdd, which would report the second press as a duplicate. The
            // value cannot be null here, since the rule for --press requires one.
            if (name == "--press") { presses.Add(value!); continue; }
            // Both spellings share the key, so "--seed 1 --seed=2" is caught as well.
            if (!values.TryAdd(name, value))
            {
                error = $"{name} is given twice";
                return new LaunchOptions();
            }
        }

        // Only what needs no conversion is filled in here. For "save restore" SaveFile briefly
        // holds the backup number as text, until Check moves it to BackupNumber.
        var opts = new LaunchOptions
        {
            Run = verb switch
            {
                Verbs.Headless => LaunchOptions.Mode.Headless,
                Verbs.SaveShow => LaunchOptions.Mode.SaveShow,
                Verbs.SaveBackups => LaunchOptions.Mode.SaveBackups,
                Verbs.SaveRestore => LaunchOptions.Mode.SaveRestore,
                Verbs.SaveExport => LaunchOptions.Mode.SaveExport,
                Verbs.SaveImport => LaunchOptions.Mode.SaveImport,
                _ => LaunchOptions.Mode.Window,
            },
            DataDir = values.GetValueOrDefault("--data-dir"),
            Debug = values.ContainsKey("--debug"),
            Offline = values.ContainsKey("--offline"),
            Autoplay = values.ContainsKey("--autoplay"),
            Screenshot = values.GetValueOrDefault("--screenshot"),
            Timeline = values.GetValueOrDefault("--timeline"),
            SaveFile = file,
        };
        // Passed by ref because Check replaces opts with changed copies, one for each option it
        // converts.
        error = Check(values, presses, ref opts);
        return opts;
    }

    /// <summary>
    /// Returns null when all is well, otherwise the message for the first problem found, so the
    /// order of the checks decides which of several mistakes is reported. An option that was not
    /// given is skipped and keeps the default of LaunchOptions.
    /// </summary>
    private static string? Check(Dictionary<string, string?> values, List<string> presses, ref LaunchOptions opts)
    {
        if (opts.DataDir is { } dir && string.IsNullOrWhiteSpace(dir)) return "--data-dir needs a folder name, not a blank";
        if (opts.Screenshot is { } shot && string.IsNullOrWhiteSpace(shot)) return "--screenshot needs a file name, not a blank";
        if (opts.Timeline is { } csv && string.IsNullOrWhiteSpace(csv)) return "--timeline needs a file name, not a blank";
        if (opts.SaveFile is { } save && string.IsNullOrWhiteSpace(save)) return $"{VerbName(Verb(opts.Run))} needs a file name, not a blank";
        // "save show" is left out on purpose of the rule: its file is optional, and SaveFile then
        // stays null.
        if (opts.Run is LaunchOptions.Mode.SaveExport or LaunchOptions.Mode.SaveImport && opts.SaveFile is null)
            return $"{VerbName(Verb(opts.Run))} needs a file name: ramshackle {VerbName(Verb(opts.Run))} FILE";
        if (opts.Run == LaunchOptions.Mode.SaveRestore)
        {
            if (opts.SaveFile is null) return "save restore needs the number of a backup (ramshackle save backups lists them)";
            // Digits only: a sign, a space or a number too large for an int fails the parse, and 0
            // fails the second test, as backups are counted from 1.
            if (!int.TryParse(opts.SaveFile, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                return $"save restore '{opts.SaveFile}' is not the number of a backup (1 for the newest; ramshackle save backups lists them)";
            // SaveFile is cleared so that the number is not taken for a file name later.
            opts = opts with { BackupNumber = n, SaveFile = null };
        }
        if (values.GetValueOrDefault("--seed") is { } seedText)
        {
            // A leading sign is allowed but no spaces, separators or exponent: "-5" passes,
            // "1,000" and "1e3" do not. A number outside the int range fails the parse too, hence
            // the range in the message.
            if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                return $"--seed '{seedText}' is not a whole number from {int.MinValue} to {int.MaxValue}";
            opts = opts with { Seed = seed, SeedGiven = true };
        }
        if (values.GetValueOrDefault("--frames") is { } framesText)
        {
            if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames is < 1 or > MaxFrames)
                return $"--frames '{framesText}' is not a number of frames from 1 to {MaxFrames}";
            // Checked after the number, so a malformed --frames is reported before the missing
            // --screenshot.
            if (opts.Screenshot is null) return "--frames needs --screenshot FILE";
            opts = opts with { Frames = frames };
        }
        if (values.GetValueOrDefault("--seconds") is { } secondsText)
        {
            // A dot and an exponent are allowed, a leading sign or a comma is not: "1.5" and "1e3"
            // pass, "-1" and "1,5" fail. The finite test is needed because double.TryParse accepts
            // "NaN" whatever the style, and NaN would slip through both comparisons.
            if (!double.TryParse(secondsText, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var seconds)
                || !double.IsFinite(seconds) || seconds <= 0 || seconds > MaxSeconds)
                return $"--seconds '{secondsText}' is not a number of seconds above 0 and at most {MaxSeconds:0} (a dot for decimals, for example 1.5)";
            opts = opts with { Seconds = seconds };
        }
        if (values.GetValueOrDefault("--away") is { } awayText)
        {
            // Same format as --seconds, but 0 is allowed here.
            if (!double.TryParse(awayText, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var away)
                || !double.IsFinite(away) || away < 0 || away > MaxSeconds)
                return $"--away '{awayText}' is not a number of seconds from 0 to {MaxSeconds:0} (a dot for decimals, for example 7200)";
            opts = opts with { Away = away };
        }
        if (values.GetValueOrDefault("--size") is { } sizeText)
        {
            if (!TryParseSize(sizeText, out var w, out var h))
                return $"--size '{sizeText}' is not WxH with sizes from 160 to 8192 (for example 540x960)";
            opts = opts with { Width = w, Height = h, SizeGiven = true };
        }
        if (presses.Count > 0)
        {
            var list = new List<ScriptedPress>();
            foreach (var text in presses)
            {
                // One bad press rejects the line; the list reaches opts only once every entry has
                // parsed, in the order given.
                if (ScriptedPress.Parse(text) is not { } p) return $"--press '{text}' is not NAME@SECONDS (for example MapButton@3)";
                list.Add(p);
            }
            opts = opts with { Presses = list };
        }
        if (values.GetValueOrDefault("--ads") is { } adsText)
        {
            // The ads parser words its own error, which is passed on unchanged.
            var ads = AdSimulationOptions.Parse(adsText, out var error);
            if (ads is null) return error;
            opts = opts with { Ads = ads };
        }
        return null;
    }

    /// <summary>
    /// Output files are checked before the run starts, so a long run never ends in a file that
    /// cannot be written: the name must be a regular file or nothing yet (never a folder, link,
    /// pipe or device, which the output would replace), and its folder must take a new file
    /// (tried with a file made and removed at once).
    /// </summary>
    public static string? CheckOutputs(LaunchOptions opts)
    {
        // Each message puts the option and the name in front of the reason from CheckOutput. The
        // file of "save import" is not tested here, because it is read and not written.
        if (opts.Timeline is { } timeline && CheckOutput(timeline) is { } t) return $"--timeline '{timeline}': {t}";
        if (opts.Screenshot is { } shot && CheckOutput(shot) is { } s) return $"--screenshot '{shot}': {s}";
        if (opts.Run == LaunchOptions.Mode.SaveExport && opts.SaveFile is { } export && CheckOutput(export) is { } x) return $"save export '{export}': {x}";
        return null;
    }

    /// <summary>
    /// Returns null when the file can be written, otherwise a phrase that reads on after
    /// "--timeline 'x': ". The cheap tests on the name come first and the trial write last; an
    /// existing file of that name is not opened.
    /// </summary>
    private static string? CheckOutput(string file)
    {
        string full;
        try { full = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "not a usable file name"; }
        // GetFullPath keeps a trailing separator, so "out/" is refused even when no such folder
        // exists yet. Both separators are tested because Windows accepts either.
        if (full.EndsWith(Path.DirectorySeparatorChar) || full.EndsWith(Path.AltDirectorySeparatorChar)) return "names a folder, not a file";
        var kind = NativeFile.KindOfName(full);
        if (kind == PathKind.Directory) return "is a folder, not a file";
        if (kind is not (PathKind.Missing or PathKind.Regular)) return $"is {FileProbe.Describe(kind)}; an output is written only as a regular file";
        // Null for a root folder, which has no parent.
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return $"there is no folder {folder}";
        // The process id keeps two runs that test the same folder at once from using the same
        // name.
        var probe = Path.Combine(folder, $".ramshackle-write-test-{System.Environment.ProcessId}");
        try
        {
            // Making a real file asks the system itself, which covers permissions, read-only disks
            // and the like. The handle is closed before the delete, since Windows normally refuses
            // to delete an open file.
            NativeFile.Open(probe, OpenIntent.CreateNew).Dispose();
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder {folder} cannot be written ({LineText.Escape(e.Message)})";
        }
        return null;
    }

    private static bool IsHelp(string arg) => arg is "--help" or "-h" or "-?";

    /// <summary>An option name where a value should be: the value is missing.</summary>
    private static bool IsOptionName(string arg) =>
        IsHelp(arg) || (arg.StartsWith("--", StringComparison.Ordinal) && Array.Exists(Options, s => arg == s.Name || arg.StartsWith(s.Name + "=", StringComparison.Ordinal)));

    /// <summary>
    /// The way back from the switch in Parse, for Check, which knows only the mode. A new verb
    /// needs an arm in both, or its messages will name the window.
    /// </summary>
    private static Verbs Verb(LaunchOptions.Mode mode) => mode switch
    {
        LaunchOptions.Mode.Headless => Verbs.Headless,
        LaunchOptions.Mode.SaveShow => Verbs.SaveShow,
        LaunchOptions.Mode.SaveBackups => Verbs.SaveBackups,
        LaunchOptions.Mode.SaveRestore => Verbs.SaveRestore,
        LaunchOptions.Mode.SaveExport => Verbs.SaveExport,
        LaunchOptions.Mode.SaveImport => Verbs.SaveImport,
        _ => Verbs.Window,
    };

    /// <summary>
    /// The names are put into the middle of messages. The last arm carries a hint because
    /// "ramshackle --seconds 60" without the verb is read as a window line and ends up here.
    /// </summary>
    private static string VerbName(Verbs verb) => verb switch
    {
        Verbs.Headless => "headless",
        Verbs.SaveShow => "save show",
        Verbs.SaveBackups => "save backups",
        Verbs.SaveRestore => "save restore",
        Verbs.SaveExport => "save export",
        Verbs.SaveImport => "save import",
        _ => "the window (options of a verb come after it, for example: ramshackle headless --seconds 60)",
    };

    public static string Version => "ramshackle " + GameVersion.Number;

    /// <summary>
    /// The save verbs get no CommonHelp, as --data-dir is the only common option they take. The
    /// "\n" is needed in the other two because a raw string does not end with a line break.
    /// </summary>
    private static string Help(Verbs verb) => verb switch
    {
        Verbs.Headless => """
            ramshackle headless --seconds N [options]
              run the game without a window at a fixed 1/60 s step and print one JSON summary line

              --seconds N          simulated seconds to run (default 60; a dot for decimals)
              --autoplay           a diligent player presses the on-screen controls
              --timeline FILE      write coins, castles, world, campaign, purchases, boosts and ad time
                                   every 30 s to this CSV file
              --away S             the player was away S seconds since the save: the run's clock starts
                                   that much after the save's date, and the welcome window pays it
            """ + "\n" + CommonHelp,
        Verbs.SaveShow or Verbs.SaveBackups or Verbs.SaveRestore or Verbs.SaveExport or Verbs.SaveImport => """
            ramshackle save show [FILE] [--data-dir DIR]
              print a save file as JSON (default: the current save of the data folder); reads only
            ramshackle save backups [--data-dir DIR]
              list the backups the game keeps in the data folder's backups/, newest first
            ramshackle save restore N [--data-dir DIR]
              put backup N of that list in place; the game it replaces is backed up first
            ramshackle save export FILE [--data-dir DIR]
              write the save, the settings and the other files of the game into one file
            ramshackle save import FILE [--data-dir DIR]
              check such a file through, back up the game it replaces, then put it in place;
              a damaged or foreign file changes nothing (exit 1)

              --data-dir DIR       the data folder to use
            restore, export and import refuse while a game uses the folder (exit 3)
            """,
        _ => """
            ramshackle [options]                play in a window
            ramshackle headless --seconds N     run without a window (ramshackle headless --help)
            ramshackle save show [FILE]         print a save file as JSON (ramshackle save --help)
            ramshackle save backups|restore N|export FILE|import FILE
                                                backups, moving a game (ramshackle save --help)

            window options:
              --screenshot FILE    draw --frames frames, write this PNG and exit
              --frames N           frames to draw before the screenshot (default 120)
              --size WxH           window size (default 540x960)
            """ + "\n" + CommonHelp,
    };

    /// <summary>
    /// Shared by the window and headless texts, so it should list only options that both verbs
    /// accept in the table.
    /// </summary>
    private const string CommonHelp = """
        common options:
          --data-dir DIR       folder of the save, settings, log and analytics files
          --debug              debug console and cheats
          --offline            behave as if there were no network
          --ads fill=R,delay=S the local ad network's fill rate (0-1) and load time in seconds; --ads off: no ad fills
          --seed N             seed of the random numbers (repeatable runs)
          --press NAME@S       press the UI control NAME at S seconds of real time; repeatable
          -h, --help           this text; --version: the version
        exit codes: 0 done, 1 failed (a save that cannot be read, no window, a file that cannot be imported), 2 wrong command line
        or unusable data folder, 3 another Ramshackle is using the data folder
        """;

    /// <summary>
    /// Needs exactly two numbers around one x of either case, each from 160 to 8192 inclusive:
    /// "540X960" passes, "540" and "540x960x2" do not. On false w and h may be half filled ("540x"
    /// leaves 540 and 0), so use them only on true.
    /// </summary>
    private static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 160 and <= 8192 && h is >= 160 and <= 8192;
    }
}
