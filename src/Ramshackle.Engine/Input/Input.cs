using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>This frame's keys and pointer.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.InputState;

    public static bool GetKey(Key k) => State.IsHeld(k);
    public static bool GetKeyDown(Key k) => State.WasPressed(k);
    public static bool GetKeyUp(Key k) => State.WasReleased(k);
    public static bool GetPadDown(PadButton b) => State.WasPadPressed(b);
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerPressed => State.PointerPressed;
    public static bool PointerReleased => State.PointerReleased;
    public static string TypedText => State.TypedText.ToString();
}

/// <summary>The input phase of the frame: clear the edges, then let the source fill the state.</summary>
public sealed class InputSystem(IInputSource source) : IFrameSystem
{
    public IInputSource Source { get; } = source;

    public void Run(Runtime runtime)
    {
        runtime.InputState.BeginFrame();
        Source.Poll(runtime.InputState);
    }
}
