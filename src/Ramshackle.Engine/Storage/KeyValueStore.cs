using System.Text.Json;

namespace Ramshackle.Engine;

/// <summary>
/// The persistent store of integers by key: a small JSON file in the data folder, rewritten
/// atomically on every change. A damaged file is set aside and the store starts empty.
/// </summary>
public static class KeyValueStore
{
    public const string FileName = "settings.json";

    private static Dictionary<string, int>? values;
    private static string? loadedFrom;

    static KeyValueStore() => StaticState.Register(() => { values = null; loadedFrom = null; });

    public static string FilePath => DataFolder.FilePath(FileName);

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        var map = Values;
        if (map.TryGetValue(key, out var old) && old == value) return;
        map[key] = value;
        Save();
    }

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    private static Dictionary<string, int> Values
    {
        get
        {
            var path = FilePath;
            if (values is null || loadedFrom != path)
            {
                values = Load(path);
                loadedFrom = path;
            }
            return values;
        }
    }

    private static Dictionary<string, int> Load(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var text = File.ReadAllText(path);
            var map = JsonSerializer.Deserialize(text, EngineJson.Default.DictionaryStringInt32);
            if (map is null) throw new JsonException("empty document");
            return new Dictionary<string, int>(map, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            string aside;
            try { aside = AtomicFile.SetAside(path, "damaged"); }
            catch (IOException io) { aside = $"(could not move it: {io.Message})"; }
            Log.Warning($"settings file {path} is damaged ({e.Message}); set aside as {aside}, starting empty");
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    private static void Save()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(values!, EngineJson.Default.DictionaryStringInt32));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write settings file {FilePath}: {e.Message}");
        }
    }
}
