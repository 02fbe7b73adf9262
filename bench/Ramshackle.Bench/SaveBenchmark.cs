/*
 * Times saving and loading twice over: Write and Read work on memory alone, while SaveToFile and
 * LoadFromFile go through Serializator under the name progress1. Setup prepares the progress, its
 * bytes and a saved file before the timing starts, so no benchmark depends on another having run.
 */
using BenchmarkDotNet.Attributes;
using Ramshackle.Progress;
using Utils;

namespace Ramshackle.Bench;

/// <summary>Writing and reading the save of a progress with 10 worlds and 20 skins, in memory and through the file.</summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    private UserProgress1 progress = null!;
    private byte[] bytes = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        progress = new UserProgress1 { coins = 1e12, levelGlobalCount = 500, dateSave = DateTime.Now };
        for (var i = 0; i < 10; i++)
            progress.worldProgresses.Add(new WorldProgress1 { state = WorldState.InProcess, castleHP = 100f * i, speedLevel = i, countLevel = 2 * i, strengthLevel = i, loopCount = i });
        for (var i = 0; i < 20; i++)
            progress.skins.Add(new SkinProgress { id = i, isOpened = i % 2 == 0, watchedAdsCount = i % 4 });
        // Taken only after the worlds and skins are added, since Read parses these same bytes.
        bytes = SaveFileWriter.Write(progress);
        // The process id keeps benchmark processes running side by side out of each other's
        // folder.
        folder = Path.Combine(Path.GetTempPath(), "ramshackle-save-bench-" + System.Environment.ProcessId);
        Engine.DataFolder.Use(folder);
        // LoadFromFile needs this file even when SaveToFile has not run.
        Serializator.Save(progress, "progress1");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public byte[] Write() => SaveFileWriter.Write(progress);

    [Benchmark]
    public UserProgress1 Read() => SaveFileReader.ReadUserProgress(bytes);

    [Benchmark]
    public void SaveToFile() => Serializator.Save(progress, "progress1");

    [Benchmark]
    public UserProgress1? LoadFromFile() => Serializator.Load<UserProgress1>("progress1", null);
}
