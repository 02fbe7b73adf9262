/*
 * Polls the engine's input state once per frame and writes a console line for each press, release,
 * typed text and the two watched keys, with pointer positions rounded to whole numbers. Pause
 * changes arrive through a callback instead of the polling.
 */
using Ramshackle.Engine;

namespace Ramshackle.WindowProbe;

/// <summary>Prints what the window's input source delivers, to drive it from outside (xdotool) and compare.</summary>
internal sealed class InputEcho : Component
{
    protected override void Update()
    {
        if (Input.PointerPressed) Console.WriteLine($"press {Input.PointerPosition.X:F0},{Input.PointerPosition.Y:F0}");
        if (Input.PointerReleased) Console.WriteLine($"release {Input.PointerPosition.X:F0},{Input.PointerPosition.Y:F0}");
        if (Input.TypedText.Length > 0) Console.WriteLine($"typed {Input.TypedText}");
        if (Input.GetKeyDown(Key.Escape)) Console.WriteLine("key Escape");
        if (Input.GetKeyDown(Key.Space)) Console.WriteLine("key Space");
    }

    protected override void OnApplicationPause(bool paused) => Console.WriteLine(paused ? "paused" : "resumed");
}
