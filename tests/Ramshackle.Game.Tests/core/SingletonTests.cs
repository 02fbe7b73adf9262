/*
 * Pins down how two kinds of singleton resolve their Instance. A scene service is looked for in
 * the running game and created when none is there; a data object is read from a JSON file in the
 * asset folder or keeps its field defaults. Tests call Runtime.Start before the first Instance, so
 * that they work on a fresh run. Runtime, instances and asset folder are static, and the shared
 * collection keeps xUnit from running these tests in parallel with others of that collection.
 */
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Visual
{
    /// <summary>
    /// The namespace matters: a created service is named after its full type name, here
    /// "Visual.ProbeService", not "ProbeService".
    /// </summary>
    public class ProbeService : ScSingleton<ProbeService>
    {
        public int value;
    }
}

public class ProbeData : DataSingleton<ProbeData>
{
    public int number;
}

[Collection("game")]
public class SingletonTests
{
    [Fact]
    public void A_service_placed_in_the_scene_is_found_and_keeps_its_name()
    {
        Runtime.Start();
        var placed = new GameObject("Placed Service").AddComponent<Visual.ProbeService>();
        Assert.Same(placed, Visual.ProbeService.Instance);
        Assert.Equal("Placed Service", Visual.ProbeService.Instance.Name);
        Assert.Equal(Runtime.Current.Scenes.ActiveScene, placed.GameObject.Scene);
    }

    [Fact]
    public void A_missing_service_is_created_once_named_after_its_full_type_and_kept_across_scenes()
    {
        var rt = Runtime.Start();
        rt.Scenes.Register("Next", _ => { });
        var made = Visual.ProbeService.Instance;
        Assert.Equal("Visual.ProbeService (ScSingleton)", made.Name);
        Assert.Equal(0, made.value);
        Assert.Same(made, Visual.ProbeService.Instance);
        rt.Scenes.LoadScene("Next");
        Assert.Same(made, Visual.ProbeService.Instance);
    }

    [Fact]
    public void After_the_cached_service_is_destroyed_the_next_request_finds_or_makes_another()
    {
        Runtime.Start();
        var first = Visual.ProbeService.Instance;
        EngineObject.Destroy(first.GameObject);
        var second = Visual.ProbeService.Instance;
        Assert.NotSame(first, second);
        Assert.True(second);
    }

    [Fact]
    public void A_data_asset_without_a_stored_file_is_a_default_instance_shared_by_every_request()
    {
        Runtime.Start();
        Assert.Equal("ProbeData", ProbeData.GetPath());
        Assert.Equal("UniqueIDStore", UniqueIDStore.GetPath());
        var a = ProbeData.Instance;
        Assert.Equal(0, a.number);
        Assert.Same(a, ProbeData.Instance);
    }

    [Fact]
    public void A_data_asset_is_read_from_its_stored_file()
    {
        Runtime.Start();
        var dir = Directory.CreateTempSubdirectory("ramshackle-assets-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "ProbeData.json"), "{ \"number\": 42 }");
            AssetStore.AddJsonTypes(ProbeDataJson.Default);
            // Set before the first Instance of this run, since a data object already resolved
            // would be handed back unchanged.
            AssetStore.Folder = dir;
            Assert.Equal(42, ProbeData.Instance.number);
        }
        finally
        {
            // Folder is static and outlives the test, so it is pointed back before the directory
            // goes.
            AssetStore.Folder = Path.Combine(AppContext.BaseDirectory, "assets");
            Directory.Delete(dir, true);
        }
    }
}
