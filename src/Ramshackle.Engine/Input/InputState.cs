using System.Numerics;
using System.Text;

namespace Ramshackle.Engine;

/// <summary>What the keyboard and the pointer did this frame. Filled by an input source at the start of the frame.</summary>
public sealed class InputState
{
    // one slot a key, however many keys there are
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly bool[] padHeld = new bool[(int)PadButton.Start + 1];
    private readonly bool[] padDown = new bool[(int)PadButton.Start + 1];

    /// <summary>Pointer position in canvas units (1080 × 1920, mapped through the letterbox by the input source).</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public StringBuilder TypedText { get; } = new();

    private readonly List<PointerEvent> pointerEvents = new();

    /// <summary>
    /// Every press and release of the pointer since the last frame, in order: a click of any
    /// length between two frames shows here as its press and its release, and so do two clicks.
    /// </summary>
    public IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    public bool IsHeld(Key k) => held[(int)k];
    public bool WasPressed(Key k) => down[(int)k];
    public bool WasReleased(Key k) => up[(int)k];

    /// <summary>Clears this frame's edges; held keys stay held.</summary>
    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(padDown);
        PointerPressed = false;
        PointerReleased = false;
        TypedText.Clear();
        pointerEvents.Clear();
    }

    public void SetKey(Key k, bool isDown)
    {
        if (k == Key.None) return;
        var i = (int)k;
        if (isDown && !held[i]) down[i] = true;
        if (!isDown && held[i]) up[i] = true;
        held[i] = isDown;
    }

    public bool IsPadHeld(PadButton b) => padHeld[(int)b];

    /// <summary>The pad button went down this frame.</summary>
    public bool WasPadPressed(PadButton b) => padDown[(int)b];

    public void SetPad(PadButton b, bool isDown)
    {
        if (b == PadButton.None) return;
        var i = (int)b;
        if (isDown && !padHeld[i]) padDown[i] = true;
        padHeld[i] = isDown;
    }

    /// <summary>Where the pointer is and whether it is down; a change of the button is queued as an event of its own.</summary>
    public void SetPointer(Vector2 position, bool isDown)
    {
        PointerPosition = position;
        if (isDown != PointerHeld) pointerEvents.Add(new PointerEvent(position, isDown));
        if (isDown && !PointerHeld) PointerPressed = true;
        if (!isDown && PointerHeld) PointerReleased = true;
        PointerHeld = isDown;
    }
}

/// <summary>One press (down) or release of the pointer, where it happened, in canvas units.</summary>
public readonly record struct PointerEvent(Vector2 Position, bool Down);

/// <summary>Reads the device (or a script) into the input state once per frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
