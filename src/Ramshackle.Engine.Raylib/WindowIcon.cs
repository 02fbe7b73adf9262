/*
 * Paints a small picture in main memory with raylib's image functions and hands it to the window
 * as its icon. The window must already exist when Apply runs. Later drawing covers earlier, so the
 * order of the calls matters.
 */
using System.Numerics;

using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib;

/// <summary>The game's window icon, painted at start: a grey castle with red roofs on a gold coin.</summary>
internal static class WindowIcon
{
    /// <summary>
    /// The coordinates below are plain pixels on this canvas and do not scale with it.
    /// </summary>
    private const int Size = 64;

    public static void Apply()
    {
        var image = RL.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        try
        {
            var gold = new Raylib_cs.Color(245, 197, 66, 255);
            var rim = new Raylib_cs.Color(184, 134, 30, 255);
            var stone = new Raylib_cs.Color(136, 141, 153, 255);
            var shade = new Raylib_cs.Color(104, 109, 121, 255);
            var roof = new Raylib_cs.Color(200, 48, 40, 255);
            var door = new Raylib_cs.Color(92, 58, 30, 255);
            RL.ImageDrawCircle(ref image, 32, 32, 31, rim);
            // Radius 27 over 31 leaves a rim 4 pixels wide.
            RL.ImageDrawCircle(ref image, 32, 32, 27, gold);
            // the wall with its merlons, the gate, then the two towers and their roofs
            RL.ImageDrawRectangle(ref image, 20, 32, 24, 18, stone);
            // Starts at x 20, 26, 32 and 38, leaving gaps of 2 pixels; each block ends at y 32,
            // where the wall begins.
            for (var x = 20; x < 44; x += 6) RL.ImageDrawRectangle(ref image, x, 28, 4, 4, stone);
            RL.ImageDrawRectangle(ref image, 28, 40, 8, 10, door);
            RL.ImageDrawRectangle(ref image, 12, 24, 9, 26, shade);
            RL.ImageDrawRectangle(ref image, 43, 24, 9, 26, shade);
            RL.ImageDrawTriangle(ref image, new Vector2(16.5f, 12), new Vector2(10, 25), new Vector2(23, 25), roof);
            RL.ImageDrawTriangle(ref image, new Vector2(47.5f, 12), new Vector2(41, 25), new Vector2(54, 25), roof);
            RL.SetWindowIcon(image);
        }
        finally
        {
            // The image is unmanaged memory, so it is released even when a call above throws.
            RL.UnloadImage(image);
        }
    }
}
