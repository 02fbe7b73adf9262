/*
 * Checks the JSON text that SaveFileDump makes from a save file. Tests write real bytes with
 * SaveFileWriter, or unreadable ones by hand, into a private temp folder and pass the path to
 * ToJson. The result is parsed again with JsonDocument, so the tests look at names, order and
 * values and not at spacing.
 */
using System.Text.Json;
using Ramshackle.Progress;
using Utils;

[Collection("game")]
public sealed class SaveFileDumpTests : IDisposable
{
    /// <summary>
    /// A new GUID per instance keeps test cases out of each other's files. Field initialisers run
    /// before the constructor body, which can therefore create the folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ramshackle-dump-tests", Guid.NewGuid().ToString("N"));

    public SaveFileDumpTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// A failed delete is not caught here, so it is reported as a failure of the test.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_written_save_shows_every_member_in_order_with_enums_and_the_save_time()
    {
        var p = SaveFixtures.Progress(2, 1);
        // JSON has no number for NaN, so the dump must write it as a string instead of failing.
        p.coins = double.NaN;
        using var doc = JsonDocument.Parse(SaveFileDump.ToJson(Write("progress1", SaveFileWriter.Write(p))));
        var root = doc.RootElement;
        // Compares names and order together, with the record type first; a member added to the
        // record has to be added here too.
        Assert.Equal(
            new[] { "record", "lastWorldTime", "selectedRamSkinID", "selectedStickmanSkinID", "skins", "coins", "worldProgresses", "currentWorldNumber", "dateSave", "levelGlobalCount" },
            root.EnumerateObject().Select(m => m.Name));
        Assert.Equal("UserProgress1", root.GetProperty("record").GetString());
        Assert.Equal("NaN", root.GetProperty("coins").GetString());
        Assert.Equal(100, root.GetProperty("skins")[0].GetProperty("id").GetInt32());
        var world = root.GetProperty("worldProgresses")[1];
        // An enum appears as an object with both name and number.
        Assert.Equal("InProcess", world.GetProperty("state").GetProperty("name").GetString());
        Assert.Equal(1, world.GetProperty("state").GetProperty("value").GetInt32());
        Assert.Equal("Finished", world.GetProperty("siegeState").GetProperty("name").GetString());
        // Far above 2^53, so the last digits would be lost if the value passed through a double.
        Assert.Equal(long.MaxValue - 1, world.GetProperty("localLevelCount").GetInt64());
        var date = root.GetProperty("dateSave");
        Assert.Equal("Local", date.GetProperty("kind").GetString());
        // RoundtripKind keeps the time local instead of converting it. DateTime equality compares
        // only the ticks, which is why the kind is checked separately above.
        Assert.Equal(SaveFixtures.SavedAt, DateTime.Parse(date.GetProperty("iso").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind));
        Assert.Equal(p.levelGlobalCount, root.GetProperty("levelGlobalCount").GetInt64());
    }

    [Fact]
    public void An_older_format_file_shows_as_such()
    {
        // The dump must show the file as stored: ramLevel keeps its old name and is not converted
        // to strengthLevel.
        var old = new PlayerProgress { coins = 3 };
        old.worldProgresses!.Add(new WorldProgress { ramLevel = 6, state = WorldState.Complited });
        using var doc = JsonDocument.Parse(SaveFileDump.ToJson(Write("progress", SaveFileWriter.Write(old))));
        var root = doc.RootElement;
        Assert.Equal("PlayerProgress", root.GetProperty("record").GetString());
        Assert.Equal(6, root.GetProperty("worldProgresses")[0].GetProperty("ramLevel").GetInt32());
        Assert.Equal("Complited", root.GetProperty("worldProgresses")[0].GetProperty("state").GetProperty("name").GetString());
    }

    /// <summary>
    /// Null stands for a path where no file was created; the others are too short to hold a record.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[0])]
    public void A_missing_or_unreadable_file_is_one_clear_error(byte[]? content)
    {
        var path = content is null ? Path.Combine(dir, "none") : Write("bad", content);
        var e = Assert.Throws<SaveFileException>(() => SaveFileDump.ToJson(path));
        // Missing and unreadable files end in the same exception type, whose message names the
        // path and stays on one line.
        Assert.Contains(path, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
