namespace Ramshackle.Engine;

/// <summary>The gamepad's buttons the game listens to (any pad: the first one connected that has them).</summary>
public enum PadButton
{
    None,
    Up,
    Down,
    Left,
    Right,

    /// <summary>The lower face button (A on most pads): press.</summary>
    A,

    /// <summary>The right face button (B on most pads): back.</summary>
    B,

    /// <summary>The right middle button (Start or Menu).</summary>
    Start,
}

/// <summary>What a gamepad library tells about the pads: whether one is connected, its buttons and its left stick.</summary>
public interface IGamepadDevice
{
    /// <summary>How many pad slots there are to look at.</summary>
    int Slots { get; }

    bool IsConnected(int pad);

    bool IsDown(int pad, PadButton button);

    /// <summary>The left stick, each axis from -1 to 1 (down and right positive).</summary>
    (float X, float Y) LeftStick(int pad);
}

/// <summary>
/// Reads every connected pad into the input state once a frame: the D-pad and the left stick as
/// Up/Down/Left/Right (the stick counts as pressed past half way and let go below a third, so a
/// resting stick never jitters), A, B and Start. Pads are looked for every frame, so one plugged
/// in while the game runs is picked up at once, and one pulled out lets go of its buttons.
/// </summary>
public sealed class GamepadInput(IGamepadDevice device)
{
    private const float StickPress = 0.5f;
    private const float StickRelease = 0.33f;

    private static readonly PadButton[] Buttons = [PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right, PadButton.A, PadButton.B, PadButton.Start];

    private readonly bool[] connected = new bool[Math.Max(0, device.Slots)];
    private readonly bool[,] stick = new bool[Math.Max(0, device.Slots), 4];

    /// <summary>Pads connected as of the last poll.</summary>
    public int ConnectedCount { get; private set; }

    public void Poll(InputState state)
    {
        Span<bool> down = stackalloc bool[(int)PadButton.Start + 1];
        var count = 0;
        for (var pad = 0; pad < connected.Length; pad++)
        {
            var now = device.IsConnected(pad);
            if (now != connected[pad])
            {
                connected[pad] = now;
                Log.Info(now ? $"gamepad {pad + 1} connected" : $"gamepad {pad + 1} disconnected");
                for (var d = 0; d < 4; d++) stick[pad, d] = false;
            }
            if (!now) continue;
            count++;
            foreach (var b in Buttons)
                if (device.IsDown(pad, b)) down[(int)b] = true;
            var (x, y) = device.LeftStick(pad);
            Stick(pad, 0, -y, down, PadButton.Up);
            Stick(pad, 1, y, down, PadButton.Down);
            Stick(pad, 2, -x, down, PadButton.Left);
            Stick(pad, 3, x, down, PadButton.Right);
        }
        ConnectedCount = count;
        foreach (var b in Buttons) state.SetPad(b, down[(int)b]);
    }

    private void Stick(int pad, int direction, float amount, Span<bool> down, PadButton button)
    {
        if (!float.IsFinite(amount)) amount = 0f;
        var held = stick[pad, direction] ? amount > StickRelease : amount > StickPress;
        stick[pad, direction] = held;
        if (held) down[(int)button] = true;
    }
}
