/*
 * Starts the game with argument lists packed into one string, separated by '|', and checks the
 * exit code, both output streams and the files left behind. The refused, help and no-display runs
 * compare a snapshot of the scratch folder from before with one from after, which is how an
 * unwanted write shows up. The last theory calls CommandLine.Parse inside the test process
 * instead, because it needs the parsed values themselves.
 */
using Ramshackle;

/// <summary>The command line as a player or a script types it, run as the real process.</summary>
public sealed class CommandLineTests
{
    /// <summary>A bad line: exit 2, one line on stderr that names what is wrong, nothing written anywhere.</summary>
    [Theory]
    // blank or missing values
    [InlineData("--data-dir|", "--data-dir")]
    [InlineData("--data-dir|   ", "--data-dir")]
    [InlineData("headless|--data-dir| ", "--data-dir")]
    [InlineData("save|show|--data-dir|\t", "--data-dir")]
    [InlineData("headless|--seconds", "--seconds needs a value")]
    [InlineData("headless|--timeline", "--timeline needs a value")]
    [InlineData("headless|--seconds|--autoplay", "--seconds needs a value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--screenshot|--frames|3", "--screenshot needs a value")]
    // numbers: invariant culture, whole numbers where whole, in range
    [InlineData("headless|--seconds|1,5", "--seconds '1,5'")]
    [InlineData("headless|--seconds|0", "--seconds '0'")]
    [InlineData("headless|--seconds|-3", "--seconds '-3'")]
    [InlineData("headless|--seconds|NaN", "--seconds 'NaN'")]
    [InlineData("headless|--seconds|Infinity", "--seconds 'Infinity'")]
    [InlineData("headless|--seconds|1e9", "--seconds '1e9'")]
    [InlineData("headless|--seconds|ten", "--seconds 'ten'")]
    [InlineData("headless|--seed|1.5", "--seed '1.5'")]
    [InlineData("headless|--away|-60", "--away '-60'")]
    [InlineData("headless|--away|NaN", "--away 'NaN'")]
    [InlineData("headless|--away|1e9", "--away '1e9'")]
    [InlineData("headless|--away", "--away needs a value")]
    [InlineData("--away|60", "--away is not an option of the window")]
    [InlineData("headless|--seed|99999999999", "--seed '99999999999'")]
    [InlineData("--screenshot|x.png|--frames|0", "--frames '0'")]
    [InlineData("--screenshot|x.png|--frames|1,000", "--frames '1,000'")]
    [InlineData("--frames|10", "--frames needs --screenshot")]
    [InlineData("--size|100x100", "--size '100x100'")]
    [InlineData("--size|540*960", "--size '540*960'")]
    [InlineData("headless|--ads|fill=2", "--ads fill")]
    [InlineData("headless|--ads|sometimes", "--ads 'sometimes'")]
    [InlineData("headless|--press|MapButton", "--press 'MapButton'")]
    [InlineData("headless|--press|MapButton@-1", "--press 'MapButton@-1'")]
    // unknown, misplaced, repeated
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("@args.txt", "unexpected argument '@args.txt'")]
    [InlineData("--debug|headless", "'headless' must come first")]
    [InlineData("headless|--seconds|5|--seconds|6", "--seconds is given twice")]
    [InlineData("headless|--screenshot|x.png", "--screenshot is not an option of headless")]
    [InlineData("--autoplay", "--autoplay is not an option of the window")]
    [InlineData("save", "'save' needs a subcommand")]
    [InlineData("save|list", "'save' has no subcommand 'list'")]
    [InlineData("save|show|a|b", "unexpected argument 'b'")]
    [InlineData("save|show|--debug", "--debug is not an option of save show")]
    [InlineData("--debug=yes", "--debug takes no value")]
    // output files are checked before the run
    [InlineData("headless|--timeline|no/such/folder/t.csv", "--timeline 'no/such/folder/t.csv'")]
    [InlineData("headless|--timeline|.", "--timeline '.'")]
    [InlineData("headless|--timeline|tmp", "is a folder")]
    [InlineData("--screenshot|no/such/folder/s.png", "--screenshot 'no/such/folder/s.png'")]
    public void A_bad_command_line_exits_2_with_one_line_and_writes_nothing(string line, string expected)
    {
        using var home = new ScratchFolder();
        var before = home.Snapshot();
        // Split keeps empty pieces, which the blank-value rows need: "--data-dir|" passes the
        // option and an empty argument, while "--data-dir" passes the option alone and must be
        // reported as having no value.
        var r = GameProcess.Run(home.Path, line.Split('|'));
        Assert.Equal(ExitCode.Usage, r.Code);
        // The complaint belongs on stderr only, so a script that reads stdout as data gets nothing
        // from a refused line.
        Assert.Equal("", r.Out);
        // Single fails on an extra line too, so a stack trace or a usage text after the message
        // would not pass.
        var only = Assert.Single(r.ErrLines);
        Assert.StartsWith("ramshackle: ", only);
        Assert.Contains(expected, only);
        // Type names like these would mean that a raw .NET exception message reached the player. A
        // seed of 99999999999, for instance, doesn't fit an int, and the framework's own overflow
        // text mentions Int32.
        Assert.DoesNotContain("System.", only);
        Assert.DoesNotContain("Int32", only);
        // Covers output files as well as saves, so a rejected --timeline or --screenshot must not
        // leave an empty file in the folder.
        Assert.Equal(before, home.Snapshot());
    }

    /// <summary>Help and version print and exit 0 for every verb, with no window and no file written.</summary>
    [Theory]
    [InlineData("--help", "play in a window")]
    [InlineData("-h", "play in a window")]
    [InlineData("--version", "ramshackle ")]
    [InlineData("--data-dir|d|--help", "play in a window")]
    [InlineData("--bogus|--help", "play in a window")]
    [InlineData("headless|--help", "--seconds N")]
    [InlineData("headless|--seconds|5|-h", "--seconds N")]
    [InlineData("headless|--version", "ramshackle ")]
    [InlineData("save|--help", "save show [FILE]")]
    [InlineData("save|show|-h", "save show [FILE]")]
    [InlineData("save|show|--version", "ramshackle ")]
    public void Help_and_version_print_and_exit_0_writing_nothing(string line, string expected)
    {
        using var home = new ScratchFolder();
        var before = home.Snapshot();
        var r = GameProcess.Run(home.Path, line.Split('|'));
        // Compared as a pair, so a failure shows the exit code together with whatever was on
        // stderr. The "--bogus|--help" row requires help to win over an unknown option that stands
        // before it, without a complaint.
        Assert.Equal((ExitCode.Done, ""), (r.Code, r.Err));
        // Only a fragment is matched, chosen to tell the help texts apart: "--seconds N" for
        // headless, "save show [FILE]" for save and "play in a window" for the plain command.
        Assert.Contains(expected, r.Out);
        Assert.Equal(before, home.Snapshot());
    }

    /// <summary>
    /// The arguments here are valid, so the expected code is Failed and not Usage: what is missing
    /// is the display, not a correct command line.
    /// </summary>
    [Fact]
    public void The_window_without_a_display_is_one_line_and_a_failure_not_a_crash()
    {
        using var home = new ScratchFolder();
        var before = home.Snapshot();
        // Tries no DISPLAY value at all and then one that names a display. The second round relies
        // on no X server listening at :97 on the test machine.
        foreach (var display in new string?[] { null, ":97" })
        {
            var env = new Dictionary<string, string?> { ["DISPLAY"] = display };
            var r = GameProcess.Run(home.Path, ["--data-dir", home["data"]], env);
            Assert.Equal(ExitCode.Failed, r.Code);
            Assert.Contains("no display", Assert.Single(r.ErrLines));
        }
        // One snapshot serves both rounds, so a file left by either of them fails the test.
        Assert.Equal(before, home.Snapshot());
    }

    /// <summary>Good values are read the same whatever the machine's language.</summary>
    [Theory]
    [InlineData("headless|--seconds|1.5", 1.5, 0)]
    [InlineData("headless|--seconds=2e3|--seed=-4", 2000.0, -4)]
    [InlineData("headless|--seconds|.25|--seed|7", 0.25, 7)]
    public void Numbers_are_read_with_the_invariant_culture(string line, double seconds, int seed)
    {
        // A good line leaves error null. In the second row the '=' form joins option and value in
        // one argument, and 2e3 is read as 2000.
        var opts = CommandLine.Parse(line.Split('|'), out var error);
        Assert.Null(error);
        // The first row gives no --seed, so it also pins the default seed to 0.
        Assert.Equal((LaunchOptions.Mode.Headless, seconds, seed), (opts.Run, opts.Seconds, opts.Seed));
    }
}
