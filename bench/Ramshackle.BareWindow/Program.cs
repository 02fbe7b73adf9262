using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.BareWindow;

/// <summary>
/// The yardstick for the game's start-up: the same library opening the same window with the
/// same flags, drawing one empty frame and, like the game's screenshot mode, writing it as a PNG.
/// With "hello" it prints a line and exits, the yardstick for the headless start.
/// </summary>
internal static class Program
{
    private static unsafe int Main(string[] args)
    {
        // the yardstick for a start without a window
        if (args is ["hello"])
        {
            Console.WriteLine("hello, world");
            return 0;
        }
        var shot = args.Length == 2 && args[0] == "--screenshot" ? args[1] : null;
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(540, 960, "bare window");
        if (!RL.IsWindowReady()) return 1;
        RL.BeginDrawing();
        RL.ClearBackground(new Color(0, 0, 0, 255));
        if (shot is not null)
        {
            // the game's capture: what is batched, read back, encoded as PNG, written
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            var size = 0;
            byte* png;
            fixed (byte* t = ".png"u8) png = RL.ExportImageToMemory(image, (sbyte*)t, &size);
            File.WriteAllBytes(shot, new ReadOnlySpan<byte>(png, size));
            RL.MemFree(png);
            RL.UnloadImage(image);
        }
        RL.EndDrawing();
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Error.WriteLine($"first frame drawn {since.TotalMilliseconds:F0} ms after the process started");
        RL.CloseWindow();
        return 0;
    }
}
