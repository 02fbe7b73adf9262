using Ramshackle.Engine;

/// <summary>Wires the game into a fresh engine run: scenes, services and the first scene.</summary>
public static class GameBootstrap
{
    /// <summary>Registers the scenes and loads the first one.</summary>
    public static void Install(Runtime runtime, GameOptions options)
    {
        PlatformServices.Install(options);
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        SceneryPreviewScene.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(options.StartScene ?? DemoScene.Name);
    }

    /// <summary>Figures of the running game for the headless summary line.</summary>
    public static void Summarize(Runtime runtime, IDictionary<string, object?> summary)
    {
        summary["scene"] = runtime.Scenes.ActiveScene.Name;
        summary["objects"] = runtime.Objects.Count;
    }
}
