/*
 * Answers each gamepad query straight from raylib and keeps no state of its own, so a result is
 * only as fresh as the library's last event poll.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib;

/// <summary>The window library's gamepads (it keeps their state from the system's joystick events; hot-plugged pads included).</summary>
internal sealed class RaylibGamepad : IGamepadDevice
{
    public int Slots => 4;

    public bool IsConnected(int pad) => RL.IsGamepadAvailable(pad);

    /// <summary>
    /// A and B go by position, the bottom and right face buttons, whatever the pad prints on them;
    /// a button without a case reads as not pressed instead of throwing.
    /// </summary>
    public bool IsDown(int pad, PadButton button) => button switch
    {
        PadButton.Up => RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
        PadButton.Down => RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
        PadButton.Left => RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
        PadButton.Right => RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
        PadButton.A => RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
        PadButton.B => RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
        PadButton.Start => RL.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
        _ => false,
    };

    /// <summary>
    /// Both axes must exist: a pad reporting one axis gives a centred (0, 0). Values pass through
    /// raw, with no dead zone applied here.
    /// </summary>
    public (float X, float Y) LeftStick(int pad) =>
        RL.GetGamepadAxisCount(pad) >= 2 ? (RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)) : (0f, 0f);
}
