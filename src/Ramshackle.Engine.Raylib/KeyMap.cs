/*
 * Translates engine keys to raylib key codes, shifting letters, digits and function keys by their
 * offset within the run and naming the others singly.
 */
using Raylib_cs;

namespace Ramshackle.Engine.Raylib;

/// <summary>The engine's keys as the library's key codes.</summary>
internal static class KeyMap
{
    /// <summary>
    /// One shared array, filled once; a caller that wrote to it would change it for all.
    /// </summary>
    public static readonly Key[] All = Enum.GetValues<Key>();

    /// <summary>
    /// The offsets need both enums to number each run consecutively: Key.C is 2 past Key.A, giving
    /// KeyboardKey.A + 2. A key without an arm becomes Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key k) => k switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (k - Key.A),
        >= Key.D0 and <= Key.D9 => KeyboardKey.Zero + (k - Key.D0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (k - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Delete => KeyboardKey.Delete,
        Key.Grave => KeyboardKey.Grave,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => KeyboardKey.Null,
    };
}
