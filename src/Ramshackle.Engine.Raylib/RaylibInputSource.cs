using System.Text;
using Ramshackle.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib;

/// <summary>
/// Reads the window's keyboard, mouse and gamepads once per frame. The pointer is given in canvas units
/// (1080 × 1920, through the letterbox), the space the UI and taps on the world work in.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly KeyboardKey[] codes = new KeyboardKey[KeyMap.All.Length];
    private readonly bool[] queued = new bool[KeyMap.All.Length];
    private readonly GamepadInput pads = new(new RaylibGamepad());
    private readonly List<(bool Down, System.Numerics.Vector2 At)> clicks = new();

    public RaylibInputSource()
    {
        for (var i = 0; i < codes.Length; i++) codes[i] = KeyMap.ToRaylib(KeyMap.All[i]);
    }

    /// <summary>F11 or Alt+Enter came in since the window last looked: it toggles full screen.</summary>
    public bool FullScreenRequested { get; set; }

    public void Poll(InputState state)
    {
        // keys pressed and let go again between two frames only show in the key queue
        Array.Clear(queued);
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        for (var code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter)) FullScreenRequested = true;
            var i = Array.IndexOf(codes, (KeyboardKey)code);
            if (i > 0) queued[i] = true;
        }
        for (var i = 1; i < codes.Length; i++)
        {
            if (codes[i] == KeyboardKey.Null) continue;
            var down = RL.IsKeyDown(codes[i]);
            if (queued[i] && !down && !state.IsHeld(KeyMap.All[i])) state.SetKey(KeyMap.All[i], true);
            state.SetKey(KeyMap.All[i], down);
        }
        Span<char> utf16 = stackalloc char[2];
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (Rune.IsValid(c)) state.TypedText.Append(utf16[..new Rune(c).EncodeToUtf16(utf16)]);

        pads.Poll(state);

        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (MouseButtonQueue.Installed)
        {
            // every press and release since the last frame, where it happened
            clicks.Clear();
            MouseButtonQueue.Drain((int)MouseButton.Left, clicks);
            foreach (var (down, at) in clicks) state.SetPointer(Canvas.WindowToCanvas(at, width, height), down);
        }
        var window = RL.GetMousePosition();
        var canvas = Canvas.WindowToCanvas(window, width, height);
        state.SetPointer(canvas, RL.IsMouseButtonDown(MouseButton.Left));
    }
}
