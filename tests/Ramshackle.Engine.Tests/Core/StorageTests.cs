/*
 * Checks how settings and assets are kept on disk: the integer store and its handling of damaged
 * files, the data folder, whole-file replacement, and JSON assets loaded directly or through the
 * frame loop. xUnit builds a new instance for each test case, so the constructor points DataFolder
 * at a fresh temporary directory and Dispose deletes it. Tests put files into that directory or
 * save through a store, then look at what is read back and what is left on disk. The runtime, the
 * folders and the log listeners are static, so the runtime is started and the folder chosen before
 * a store is touched.
 */
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the directory exists by the time
    /// DataFolder.Use receives it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ramshackle-test-").FullName;

    public StorageTests()
    {
        Runtime.Start();
        DataFolder.Use(dir);
    }

    public void Dispose()
    {
        // DataFolder is static and outlives this instance, so it lets go of the directory before
        // that is deleted.
        DataFolder.Forget();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Values_survive_a_restart_and_missing_keys_give_the_default()
    {
        KeyValueStore.SetInt("giveCoinIndex", 3);
        KeyValueStore.SetInt("RateUsStatus", -1);
        Runtime.Start(); // a new run reads the file again
        Assert.Equal(3, KeyValueStore.GetInt("giveCoinIndex"));
        // The fallback 7 differs from the stored -1, so a lost key would show up as 7 instead of
        // passing.
        Assert.Equal(-1, KeyValueStore.GetInt("RateUsStatus", 7));
        Assert.Equal(7, KeyValueStore.GetInt("absent", 7));
        Assert.False(KeyValueStore.HasKey("absent"));
        Assert.Empty(Directory.GetFiles(dir, ".*tmp*"));
    }

    /// <summary>
    /// Four kinds of damage: text that is not JSON, JSON whose root is not an object, an object
    /// holding a value that is not an integer, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": \"text\"}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_never_overwritten_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(KeyValueStore.FilePath, content);
        var warnings = new List<string>();
        // The handler is not kept in a variable, so it could not be taken off with -=; the finally
        // block resets the listeners instead.
        Log.Logged += (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        try
        {
            Assert.Equal(0, KeyValueStore.GetInt("x"));
            KeyValueStore.SetInt("x", 5);
        }
        finally { Log.ResetListeners(); }
        var aside = Assert.Single(Directory.GetFiles(dir, KeyValueStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // A read and a write both follow the damage, yet it is reported once.
        Assert.Single(warnings);
        Assert.Contains("\"x\": 5", File.ReadAllText(KeyValueStore.FilePath));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_a_clear_error()
    {
        // A plain file stands where a parent directory is needed, so creating "sub" beneath it has
        // to fail.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Use(Path.Combine(blocker, "sub")));
        Assert.Contains("cannot be created", e.Message);
    }

    [Fact]
    public void Atomic_write_replaces_the_whole_file_and_leaves_no_temporary_behind()
    {
        var path = Path.Combine(dir, "save");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3, 4 });
        // The second content is shorter on purpose of the check: writing over the old bytes in
        // place without cutting the file would leave 9, 2, 3, 4.
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public void Background_asset_load_reports_progress_and_arrives_on_the_main_thread()
    {
        var assets = Directory.CreateDirectory(Path.Combine(dir, "assets")).FullName;
        File.WriteAllText(Path.Combine(assets, "Sample.json"), "{ \"count\": 3, \"name\": \"wall\" }");
        AssetStore.Folder = assets;
        AssetStore.AddJsonTypes(StorageTestJson.Default);
        var rt = Runtime.Current;
        var request = AssetStore.LoadAsync<Sample>("Sample");
        Sample? got = null;
        var thread = -1;
        // Subscribing after the request was made still catches the event, because completion is
        // delivered from Step on this thread and Step has not run yet.
        request.Completed += r => { got = r.Asset; thread = Environment.CurrentManagedThreadId; };
        // Sleeping gives the worker time and Step delivers its result; 500 rounds of 2 ms keep a
        // load that never finishes from hanging the test.
        for (var i = 0; i < 500 && !request.IsDone; i++) { Thread.Sleep(2); rt.Step(0.016); }
        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(3, got!.count);
        Assert.Equal("wall", AssetStore.Load<Sample>("Sample")!.name);
        Assert.Null(AssetStore.Load<Sample>("Missing"));
    }

    [Fact]
    public void A_run_that_waits_for_its_loads_gets_each_one_on_the_frame_after_its_request()
    {
        var assets = Directory.CreateDirectory(Path.Combine(dir, "assets")).FullName;
        var before = AssetStore.Folder;
        try
        {
            File.WriteAllText(Path.Combine(assets, "Sample.json"), "{ \"count\": 3, \"name\": \"wall\" }");
            var rt = Runtime.Start();
            // Set on the runtime just started, before the first request. One Step is then enough
            // to complete a load however slow the worker is, so the loop below needs no sleeping
            // or polling.
            rt.WaitForLoads = true;
            AssetStore.Folder = assets;
            AssetStore.AddJsonTypes(StorageTestJson.Default);
            for (var i = 0; i < 20; i++)
            {
                var request = AssetStore.LoadAsync<Sample>(i % 2 == 0 ? "Sample" : "Missing");
                Assert.Equal((false, 0f), (request.IsDone, request.Progress)); // the worker's progress comes through the frame
                rt.Step(0.016);
                Assert.Equal((true, 1f), (request.IsDone, request.Progress));
                // A missing asset also ends as done with progress 1, but its Asset is null, so odd
                // rounds compare null with null.
                Assert.Equal(i % 2 == 0 ? 3 : null, request.Asset?.count);
            }
        }
        finally
        {
            AssetStore.Folder = before;
        }
    }

    [Fact]
    public void A_data_type_without_a_contract_is_refused_with_an_error_not_read_by_reflection()
    {
        var assets = Directory.CreateDirectory(Path.Combine(dir, "assets")).FullName;
        File.WriteAllText(Path.Combine(assets, "Unlisted.json"), "{ \"count\": 3 }");
        AssetStore.Folder = assets;
        var errors = new List<string>();
        // Kept in a variable so that the finally block removes this very delegate and leaves other
        // listeners alone.
        Action<LogLevel, string> sink = (level, m) => { if (level == LogLevel.Error) errors.Add(m); };
        Log.Logged += sink;
        try
        {
            Assert.Null(AssetStore.Load<Unlisted>("Unlisted"));
        }
        finally { Log.Logged -= sink; }
        Assert.Single(errors, e => e.Contains("'Unlisted'") && e.Contains(nameof(Unlisted)));
    }

    /// <summary>
    /// StorageTestJson lists only Sample, so this type has no contract; listing it there would let
    /// the load succeed and break the test.
    /// </summary>
    public sealed class Unlisted
    {
        public int count;
    }

    /// <summary>
    /// The data sits in fields, which System.Text.Json skips unless IncludeFields is set, as
    /// StorageTestJson does. The field names match the JSON keys letter for letter.
    /// </summary>
    public sealed class Sample
    {
        public int count;
        public string name = "";
    }
}
