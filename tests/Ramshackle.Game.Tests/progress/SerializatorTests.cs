/*
 * Exercises the file side of saving: Serializator turns a name into a file in the data folder, and
 * saves, loads, deletes or exchanges XML there. xUnit creates a new instance of the class for each
 * test, so the constructor gives every test its own folder and Dispose removes it with its
 * contents.
 */
using Ramshackle.Engine;
using Ramshackle.Progress;

[Collection("game")]
public sealed class SerializatorTests : IDisposable
{
    private readonly string dir;

    public SerializatorTests()
    {
        Runtime.Start();
        dir = SaveFixtures.FreshDataFolder();
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Files_are_named_in_the_data_folder_and_missing_ones_give_the_empty_answer()
    {
        Assert.False(Serializator.FileExists("progress1"));
        Assert.Null(Serializator.Load<UserProgress1>("progress1", null));
        var fallback = new UserProgress1();
        Assert.Same(fallback, Serializator.Load("progress1", fallback));
        Serializator.Save(SaveFixtures.Progress(1, 1), "progress1");
        Assert.True(File.Exists(Path.Combine(dir, "progress1")));
        // No dot-named file may be left beside the finished save.
        Assert.Empty(Directory.GetFiles(dir, ".*"));
        Serializator.DeleteFile("progress1");
        // The second call finds no file and must pass quietly.
        Serializator.DeleteFile("progress1");
        Assert.False(Serializator.FileExists("progress1"));
    }

    [Fact]
    public void Objects_that_are_not_save_records_are_refused()
    {
        Assert.Throws<SaveFileException>(() => Serializator.Save(new SkinProgress(), "x"));
        // The file holds a valid record, so the load below fails because of the requested type and
        // not because of bad bytes.
        File.WriteAllBytes(Path.Combine(dir, "x"), SaveFileWriter.Write(new UserProgress1()));
        Assert.Throws<SaveFileException>(() => Serializator.Load<SkinProgress>("x", null));
    }

    [Fact]
    public void The_xml_pair_round_trips_a_record_and_reads_nothing_for_a_missing_file()
    {
        Assert.Null(Serializator.DeXml<UserProgress1>("progress.xml"));
        var p = SaveFixtures.Progress(3, 2);
        Serializator.SaveXml(p, "progress.xml");
        SaveFixtures.AssertSame(p, Serializator.DeXml<UserProgress1>("progress.xml")!);
    }
}
