using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ramshackle.Engine;

/// <summary>
/// Stored assets by name: templates and data objects registered in code, and JSON data files
/// in the assets folder. Loads happen at once or in the background with a progress value.
/// Data types are read through the build-time JSON contracts their assembly adds with
/// <see cref="AddJsonTypes"/> (fields included, enums by name).
/// </summary>
public static class AssetStore
{
    private static readonly Dictionary<string, Func<object>> Registered = new(StringComparer.Ordinal);
    private static readonly JsonTypes Types = new();
    private static string? folder;

    static AssetStore()
    {
        StaticState.Register(() => Registered.Clear());
        AddJsonTypes(EngineJson.Default);
    }

    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = Types,
    };

    /// <summary>Makes the data types of a generated JSON context readable as assets.</summary>
    public static void AddJsonTypes(IJsonTypeInfoResolver resolver) => Types.Add(resolver);

    /// <summary>The folder of data files; by default "assets" beside the executable (see <see cref="DefaultFolder"/>).</summary>
    public static string Folder
    {
        get => folder ?? Default.Value;
        set => folder = value;
    }

    private static readonly Lazy<string> Default = new(() => DefaultFolder(AppContext.BaseDirectory));

    /// <summary>
    /// "assets" beside the program; inside a macOS app, where the program sits in Contents/MacOS,
    /// the data belongs in Contents/Resources, and is looked for there when none is beside it.
    /// </summary>
    internal static string DefaultFolder(string programFolder)
    {
        var program = Path.TrimEndingDirectorySeparator(programFolder);
        var beside = Path.Combine(program, "assets");
        if (Directory.Exists(beside) || Path.GetFileName(program) != "MacOS") return beside;
        var bundled = Path.Combine(Path.GetDirectoryName(program) ?? "", "Resources", "assets");
        return Directory.Exists(bundled) ? bundled : beside;
    }

    public static void Register(string name, Func<object> factory) => Registered[name] = factory;

    public static void Register(Template template) => Registered[template.Name] = () => template;

    public static bool Exists(string name) => Registered.ContainsKey(name) || File.Exists(DataPath(name));

    public static string DataPath(string name) => Path.Combine(Folder, name + ".json");

    /// <summary>The asset of that name and type, or null when there is none (or it is of another type).</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (Registered.TryGetValue(name, out var factory)) return factory() as T;
        var path = DataPath(name);
        if (!File.Exists(path)) return null;
        return Parse<T>(path, name);
    }

    private static T? Parse<T>(string path, string name) where T : class
    {
        try
        {
            var contract = (JsonTypeInfo<T>)Json.GetTypeInfo(typeof(T));
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize(stream, contract);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            Log.Error($"asset '{name}' ({path}) cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads in the background: a data file is read and parsed on a worker thread; its progress
    /// and its result arrive through the main-thread queue. Registered assets complete on the next
    /// frame, and so does every load of a run that waits for its loads.
    /// </summary>
    public static AssetRequest<T> LoadAsync<T>(string name) where T : class
    {
        var runtime = Runtime.Current;
        var request = new AssetRequest<T>(name);
        if (Registered.TryGetValue(name, out var factory))
        {
            runtime.MainThread.Post(() => request.Complete(factory() as T));
            return request;
        }
        var path = DataPath(name);
        var load = Task.Run(() =>
        {
            runtime.MainThread.Post(() => request.SetProgress(0.3f));
            var result = File.Exists(path) ? Parse<T>(path, name) : null;
            runtime.MainThread.Post(() => request.SetProgress(0.9f));
            runtime.MainThread.Post(() => request.Complete(result));
        });
        runtime.TrackLoad(load);
        return request;
    }
}

/// <summary>A background load: progress from 0 to 1, then the asset (null when missing) and the Completed event.</summary>
public sealed class AssetRequest<T>(string name) where T : class
{
    private float progress;

    public string Name { get; } = name;

    public float Progress => progress;

    public bool IsDone { get; private set; }

    public T? Asset { get; private set; }

    public event Action<AssetRequest<T>>? Completed;

    internal void SetProgress(float p) => progress = p;

    internal void Complete(T? asset)
    {
        Asset = asset;
        progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
