namespace Ramshackle.Engine;

/// <summary>Points of the frame where engine systems (input, animation, physics, drawing) run.</summary>
public enum FramePhase
{
    Input,
    Animation,
    Physics,
    Draw,
}

/// <summary>An engine system run once per frame at its phase (physics: once per fixed step).</summary>
public interface IFrameSystem
{
    void Run(Runtime runtime);
}
