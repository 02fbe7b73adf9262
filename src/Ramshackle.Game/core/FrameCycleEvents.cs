using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>Passes the scaled frame time to whoever subscribes, once per frame.</summary>
public class FrameCycleEvents : ScSingleton<FrameCycleEvents>
{
    public delegate void EventUpdateHandle(float deltaTime);

    static FrameCycleEvents() => StaticState.Register(() => OnUpdate = null);

    public static event EventUpdateHandle? OnUpdate;

    protected override void Update() => OnUpdate?.Invoke(Time.DeltaTime);
}
