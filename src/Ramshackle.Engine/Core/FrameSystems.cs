namespace Ramshackle.Engine;

/// <summary>
/// Adds an engine system to a run the first time a component needs it, so a scene without
/// animators or bodies pays nothing for them.
/// </summary>
internal static class FrameSystems
{
    internal static T Ensure<T>(Runtime runtime, FramePhase phase) where T : class, IFrameSystem, new()
    {
        var found = runtime.GetSystem<T>();
        if (found is not null) return found;
        var system = new T();
        runtime.AddSystem(phase, system);
        return system;
    }
}
