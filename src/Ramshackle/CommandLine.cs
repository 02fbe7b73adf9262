using System.CommandLine;
using System.Globalization;

namespace Ramshackle;

/// <summary>What the command line asked for, checked.</summary>
internal sealed record LaunchOptions
{
    public enum Mode { Window, Headless, SaveShow }

    public Mode Run { get; init; }
    public string? DataDir { get; init; }
    public bool Debug { get; init; }
    public bool Offline { get; init; }
    public int Seed { get; init; }
    public bool SeedGiven { get; init; }
    public string? Screenshot { get; init; }
    public int Frames { get; init; } = 120;
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public double Seconds { get; init; } = 60;

    public bool Autoplay { get; init; }

    public string? Timeline { get; init; }
    public string? SaveFile { get; init; }
    public AdSimulationOptions? Ads { get; init; }
    public IReadOnlyList<ScriptedPress> Presses { get; init; } = Array.Empty<ScriptedPress>();
}

/// <summary>Parses the command line; a wrong option or value becomes one error line.</summary>
internal static class CommandLine
{
    public const string Usage =
        "usage: ramshackle [headless --seconds N [--autoplay] [--timeline FILE] | save show [FILE]] [--data-dir DIR] [--debug] [--offline] [--ads fill=R,delay=S|off] [--seed N] [--press NAME@SECONDS]... [--screenshot FILE --frames N] [--size WxH]";

    public static LaunchOptions Parse(string[] args, out string? error)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "folder for the save, settings, log and analytics files" };
        var debug = new Option<bool>("--debug") { Description = "debug console and cheats" };
        var offline = new Option<bool>("--offline") { Description = "behave as if the network were unreachable" };
        var ads = new Option<string?>("--ads") { Description = "simulated ad network: fill=RATE,delay=SECONDS, or off for no fill" };
        var seed = new Option<int?>("--seed") { Description = "seed of the random numbers, for repeatable runs" };
        var press = new Option<string[]>("--press") { Description = "press the UI control of that name at that second of real time (repeatable), e.g. MapButton@3" };
        var screenshot = new Option<string?>("--screenshot") { Description = "draw --frames frames, write this PNG and exit" };
        var frames = new Option<int?>("--frames") { Description = "frames to draw before the screenshot (default 120)" };
        var size = new Option<string?>("--size") { Description = "window size WxH (default 540x960)" };
        var seconds = new Option<double?>("--seconds") { Description = "simulated seconds to run" };
        var autoplay = new Option<bool>("--autoplay") { Description = "a diligent player plays through the screens" };
        var timeline = new Option<string?>("--timeline") { Description = "write coins, castles and world every 30 simulated seconds to this CSV file" };
        var file = new Argument<string?>("FILE") { Arity = ArgumentArity.ZeroOrOne, Description = "save file (default: the current one)" };

        Option[] common = [dataDir, debug, offline, ads, seed, press];
        var root = new RootCommand("Ramshackle: an idle siege game");
        foreach (var o in common) root.Options.Add(o);
        root.Options.Add(screenshot);
        root.Options.Add(frames);
        root.Options.Add(size);

        var headless = new Command("headless", "run the game without a window at a fixed step and print a JSON summary");
        foreach (var o in common) headless.Options.Add(o);
        headless.Options.Add(seconds);
        headless.Options.Add(autoplay);
        headless.Options.Add(timeline);
        root.Subcommands.Add(headless);

        var save = new Command("save", "work with save files");
        var show = new Command("show", "print a save file as JSON");
        show.Arguments.Add(file);
        show.Options.Add(dataDir);
        save.Subcommands.Add(show);
        root.Subcommands.Add(save);

        // actions are never invoked; they only tell the parser that each command is complete as it stands
        root.SetAction(_ => 0);
        headless.SetAction(_ => 0);
        show.SetAction(_ => 0);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message.TrimEnd('.');
            return new LaunchOptions();
        }
        var command = result.CommandResult.Command;
        if (command == save)
        {
            error = "'save' needs a subcommand: save show [FILE]";
            return new LaunchOptions();
        }
        var mode = command == headless ? LaunchOptions.Mode.Headless : command == show ? LaunchOptions.Mode.SaveShow : LaunchOptions.Mode.Window;

        var opts = new LaunchOptions
        {
            Run = mode,
            DataDir = result.GetValue(dataDir),
            Debug = result.GetValue(debug),
            Offline = result.GetValue(offline),
            Seed = result.GetValue(seed) ?? 0,
            SeedGiven = result.GetValue(seed).HasValue,
            Screenshot = result.GetValue(screenshot),
            Frames = result.GetValue(frames) ?? 120,
            Seconds = result.GetValue(seconds) ?? 60,
            Autoplay = result.GetValue(autoplay),
            Timeline = result.GetValue(timeline),
            SaveFile = result.GetValue(file),
        };
        error = null;
        if (opts.DataDir is { Length: 0 }) error = "--data-dir must not be empty";
        else if (opts.Frames <= 0) error = "--frames must be a positive number of frames";
        else if (result.GetValue(frames).HasValue && opts.Screenshot is null) error = "--frames needs --screenshot FILE";
        else if (opts.Screenshot is { Length: 0 }) error = "--screenshot needs a file name";
        else if (opts.Timeline is { Length: 0 }) error = "--timeline needs a file name";
        else if (!double.IsFinite(opts.Seconds) || opts.Seconds <= 0 || opts.Seconds > 1e7) error = "--seconds must be a positive number (at most 10000000)";
        else if (result.GetValue(size) is { } s)
        {
            if (TryParseSize(s, out var w, out var h)) opts = opts with { Width = w, Height = h };
            else error = $"--size '{s}' is not WxH with sizes from 160 to 8192 (for example 540x960)";
        }
        if (error is null && result.GetValue(press) is { Length: > 0 } pressTexts)
        {
            var presses = new List<ScriptedPress>();
            foreach (var text in pressTexts)
            {
                if (ScriptedPress.Parse(text) is { } p) presses.Add(p);
                else { error = $"--press '{text}' is not NAME@SECONDS (for example MapButton@3)"; break; }
            }
            opts = opts with { Presses = presses };
        }
        if (error is null && result.GetValue(ads) is { } adsText)
        {
            var adOptions = AdSimulationOptions.Parse(adsText, out error);
            if (adOptions is not null) opts = opts with { Ads = adOptions };
        }
        return opts;
    }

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
