namespace Ramshackle.Engine;

/// <summary>Scenes by name: each is a builder that fills a fresh scene with its objects.</summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Untitled", runtime);
        PersistentScene = new Scene("DontDestroyOnLoad", runtime);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene changes.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has been built, with the new scene.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Loads a scene by name: every object not marked to survive is destroyed and the scene is built.
    /// Inside a frame the load happens at the end of that frame. An unknown name is logged and
    /// counted; the current scene stays.
    /// </summary>
    public bool LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            runtime.ReportError($"unknown scene '{name}'");
            return false;
        }
        if (runtime.InFrame) pending = name;
        else LoadNow(name);
        return true;
    }

    internal void ApplyPending()
    {
        if (pending is null) return;
        var name = pending;
        pending = null;
        LoadNow(name);
    }

    private void LoadNow(string name)
    {
        var build = builders[name];
        foreach (var o in runtime.Objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent is null && o.Scene != PersistentScene) runtime.DestroyNow(o);
        runtime.CompactIfNeeded();
        var scene = new Scene(name, runtime);
        ActiveScene = scene;
        runtime.BeginBuild();
        try { build(scene); }
        catch (Exception e) { runtime.ReportException($"building scene '{name}'", e); }
        finally { runtime.EndBuild(); }
        SceneLoaded?.Invoke(scene);
    }
}
