using Ramshackle.Progress;
using Utils;

/// <summary>The writer keeps the reader's limits: a progress it stores always reads back, one it would not is refused before writing.</summary>
public class SaveWriterLimitTests
{
    [Theory]
    // worlds (three records each with their enumerations) and skins (one each) past the record or the size limit
    [InlineData(SaveFileFormat.MaxListLength, SaveFileFormat.MaxListLength, false)]
    [InlineData(60_000, 10_000, false)]
    [InlineData(8_000, 1_000, true)]
    [InlineData(10, SaveFileFormat.MaxListLength + 1, false)]
    public void What_the_writer_stores_the_reader_takes_back(int worlds, int skins, bool stored)
    {
        var p = new UserProgress1();
        for (var i = 0; i < worlds; i++) p.worldProgresses.Add(new WorldProgress1 { speedLevel = i % 36 });
        for (var i = 0; i < skins; i++) p.skins.Add(new SkinProgress { id = i });
        if (!stored)
        {
            Assert.Throws<SaveFileException>(() => SaveFileWriter.Write(p));
            return;
        }
        var bytes = SaveFileWriter.Write(p);
        Assert.True(bytes.Length <= SaveFileFormat.MaxFileBytes);
        var back = SaveFileReader.ReadUserProgress(bytes);
        Assert.Equal((worlds, skins), (back.worldProgresses.Count, back.skins.Count));
    }
}
