using System.Text.Json;

/// <summary>The same save, seed and options play the same game: two headless runs agree field by field.</summary>
public sealed class RepeatableRunTests
{
    /// <summary>What differs between two runs of the same game: the machine's time and memory, and where it ran.</summary>
    private static readonly HashSet<string> MachineFields = ["wall_seconds", "peak_managed_mb", "data_dir"];

    private static Dictionary<string, string> Summary(GameProcess.Result r)
    {
        Assert.True(r.Code == 0, r.Err);
        using var json = JsonDocument.Parse(r.Out);
        var fields = new Dictionary<string, string>();
        foreach (var p in json.RootElement.EnumerateObject())
            if (!MachineFields.Contains(p.Name)) fields[p.Name] = p.Value.GetRawText();
        return fields;
    }

    /// <summary>Both runs at once: the machine is busier, which must not change the game either.</summary>
    private static (Dictionary<string, string>, Dictionary<string, string>) Twice(string home, string[] first, string[] second)
    {
        var a = Task.Run(() => GameProcess.Run(home, first));
        var b = Task.Run(() => GameProcess.Run(home, second));
        return (Summary(a.Result), Summary(b.Result));
    }

    private static void AssertSame(Dictionary<string, string> a, Dictionary<string, string> b)
    {
        Assert.Equal(a.Keys.Order(), b.Keys.Order());
        foreach (var (field, value) in a) Assert.True(value == b[field], $"{field}: {value} and {b[field]}");
    }

    [Fact]
    public void Two_runs_with_the_same_seed_agree_from_a_fresh_start_and_from_the_same_save()
    {
        using var home = new ScratchFolder();
        // long enough for the second world to be bought, so its template loads in the background
        string[] fresh = ["headless", "--autoplay", "--seconds", "480", "--seed", "3"];
        var (a, b) = Twice(home.Path, fresh, fresh);
        AssertSame(a, b);
        Assert.Equal("2", a["worlds_opened"]);
        Assert.NotEqual("0", a["boosters_run"]);

        var saved = home["saved"];
        Summary(GameProcess.Run(home.Path, ["headless", "--autoplay", "--seconds", "240", "--seed", "3", "--data-dir", saved]));
        foreach (var copy in (string[])["a", "b"])
        {
            Directory.CreateDirectory(home[copy]);
            foreach (var file in Directory.GetFiles(saved)) File.Copy(file, Path.Combine(home[copy], Path.GetFileName(file)));
        }
        string[] Resume(string folder) => ["headless", "--autoplay", "--seconds", "240", "--seed", "9", "--data-dir", folder];
        var (c, d) = Twice(home.Path, Resume(home["a"]), Resume(home["b"]));
        AssertSame(c, d);
        Assert.NotEqual("0", c["castles_fallen"]);
    }
}
