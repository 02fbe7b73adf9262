/*
 * Runs the save show command in a scratch folder and checks its exit code, its output and its
 * effect on disk. Each test prepares the folder, takes a snapshot, runs the command and compares a
 * second snapshot. Preparation has to come before the first snapshot, or the test's own files
 * would count as changes.
 */
using System.Text.Json;
using Ramshackle;

/// <summary>save show reads only: whatever it is pointed at, nothing is made, moved or written.</summary>
public sealed class SaveShowTests
{
    [Fact]
    public void A_played_save_is_shown_as_JSON_and_the_folder_stays_as_it_was()
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        // Forty seconds goes past the first autosave at 30 s, so progress1 is there to show.
        var played = GameProcess.Run(home.Path, ["headless", "--seconds", "40", "--data-dir", data]);
        Assert.Equal(ExitCode.Done, played.Code);
        var before = home.Snapshot();

        // The same save is named by its data folder, then by its own path.
        foreach (var args in new[] { new[] { "save", "show", "--data-dir", data }, ["save", "show", Path.Combine(data, "progress1")] })
        {
            var r = GameProcess.Run(home.Path, args);
            Assert.Equal((ExitCode.Done, ""), (r.Code, r.Err));
            using var json = JsonDocument.Parse(r.Out);
            Assert.Equal("UserProgress1", json.RootElement.GetProperty("record").GetString());
            Assert.True(json.RootElement.GetProperty("coins").GetDouble() > 0);
        }
        Assert.Equal(before, home.Snapshot());
    }

    /// <summary>What cannot be shown is one line and exit 1; the data folder is not even made.</summary>
    [Theory]
    [InlineData("save|show|--data-dir|HOME/none", "no save file at HOME/none/progress1")]
    [InlineData("save|show|HOME/missing.bin", "no save file at HOME/missing.bin")]
    [InlineData("save|show|HOME/tmp", "HOME/tmp")]
    [InlineData("save|show|HOME/junk", "HOME/junk is not a readable save")]
    public void What_cannot_be_shown_is_one_line_and_nothing_is_written(string line, string expected)
    {
        using var home = new ScratchFolder();
        File.WriteAllText(home["junk"], "not a save");
        var before = home.Snapshot();
        // "save|show|HOME/junk" becomes three arguments, the last a path inside the scratch
        // folder.
        var r = GameProcess.Run(home.Path, line.Replace("HOME", home.Path).Split('|'));
        Assert.Equal(ExitCode.Failed, r.Code);
        // Assert.Single returns the only line and fails on none or several, so count and text are
        // both checked.
        Assert.Contains(expected.Replace("HOME", home.Path), Assert.Single(r.ErrLines));
        Assert.Equal(before, home.Snapshot());
    }
}
