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

    static KeyValueStore() => StaticState.Register(() => { values = null; loadedFrom = null; blockedBy = null; saveFailureTold = false; });

    // settings are read every frame (the frame cap, reduce motion): the path is joined once per folder
    private static string? pathOf;
    private static string filePath = "";

    public static string FilePath
    {
        get
        {
            var folder = DataFolder.Path;
            if (!ReferenceEquals(folder, pathOf))
            {
                filePath = DataFolder.FilePath(FileName);
                pathOf = folder;
            }
            return filePath;
        }
    }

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

    /// <summary>A settings file is a few hundred bytes; anything this big is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Why the store does not write its file (one it could not read is still there), or null.</summary>
    private static string? blockedBy;

    private static bool saveFailureTold;

    private static Dictionary<string, int> Load(string path)
    {
        blockedBy = null;
        saveFailureTold = false;
        // the name itself, a link not followed: the settings are only ever a regular file of our own
        var kind = NativeFile.KindOfName(path);
        if (kind == PathKind.Missing) return new Dictionary<string, int>(StringComparer.Ordinal);
        if (kind != PathKind.Regular) return LeaveInPlace(path, FileProbe.Describe(kind));
        string text;
        try
        {
            using var handle = NativeFile.Open(path, OpenIntent.Read);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (stream.Length > MaxFileBytes) return SetAside(path, $"{stream.Length} bytes, more than settings may be ({MaxFileBytes})");
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LeaveInPlace(path, e.Message);
        }
        try
        {
            var map = JsonSerializer.Deserialize(text, EngineJson.Default.DictionaryStringInt32);
            if (map is null) throw new JsonException("empty document");
            return new Dictionary<string, int>(map, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return SetAside(path, e.Message);
        }
    }

    /// <summary>Content that does not read is moved aside (never deleted) and the store starts empty.</summary>
    private static Dictionary<string, int> SetAside(string path, string why)
    {
        string aside;
        try { aside = AtomicFile.SetAside(path, "damaged"); }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException) { aside = $"(could not move it: {io.Message})"; }
        Log.Warning($"settings file {path} is damaged ({why}); set aside as {aside}, starting empty");
        return new Dictionary<string, int>(StringComparer.Ordinal);
    }

    /// <summary>A file the machine will not give is no damaged one: it stays, and is not written over.</summary>
    private static Dictionary<string, int> LeaveInPlace(string path, string why)
    {
        blockedBy = why;
        Log.Warning($"settings file {path} cannot be read ({why}); it is left where it is and settings of this game are not stored");
        return new Dictionary<string, int>(StringComparer.Ordinal);
    }

    private static void Save()
    {
        if (blockedBy is not null) return;
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(values!, EngineJson.Default.DictionaryStringInt32));
            saveFailureTold = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (saveFailureTold) return;
            saveFailureTold = true;
            Log.Error($"cannot write settings file {FilePath}: {e.Message} (told once; later changes keep trying)");
        }
    }
}
