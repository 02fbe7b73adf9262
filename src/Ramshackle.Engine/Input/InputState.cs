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

    /// <summary>Pointer position in canvas units (1080 × 1920, mapped through the letterbox by the input source).</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public StringBuilder TypedText { get; } = new();

    public bool IsHeld(Key k) => held[(int)k];
    public bool WasPressed(Key k) => down[(int)k];
    public bool WasReleased(Key k) => up[(int)k];

    /// <summary>Clears this frame's edges; held keys stay held.</summary>
    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        PointerPressed = false;
        PointerReleased = false;
        TypedText.Clear();
    }

    public void SetKey(Key k, bool isDown)
    {
        if (k == Key.None) return;
        var i = (int)k;
        if (isDown && !held[i]) down[i] = true;
        if (!isDown && held[i]) up[i] = true;
        held[i] = isDown;
    }

    public void SetPointer(Vector2 position, bool isDown)
    {
        PointerPosition = position;
        if (isDown && !PointerHeld) PointerPressed = true;
        if (!isDown && PointerHeld) PointerReleased = true;
        PointerHeld = isDown;
    }
}

/// <summary>Reads the device (or a script) into the input state once per frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
