using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib;

/// <summary>The desktop window: runs the engine's frame loop and draws every frame.</summary>
public static class RaylibWindow
{
    /// <summary>
    /// Opens the window and steps the runtime once per drawn frame until the window is closed,
    /// <paramref name="quitRequested"/> turns true, or (in screenshot mode) the frames are drawn
    /// and the PNG is written. Returns the process exit code.
    /// </summary>
    public static int Run(Runtime runtime, WindowOptions options, Func<bool> quitRequested)
    {
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(options.Width, options.Height, options.Title);
        try
        {
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalSeconds;
            var frames = 0;
            while (!RL.WindowShouldClose() && !quitRequested())
            {
                Screen.Width = RL.GetScreenWidth();
                Screen.Height = RL.GetScreenHeight();
                var now = clock.Elapsed.TotalSeconds;
                var dt = frames == 0 ? 1.0 / 60 : now - last;
                last = now;
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(110, 160, 220, 255));
                runtime.Step(options.ScreenshotPath is null ? dt : 1.0 / 60);
                RL.EndDrawing();
                frames++;
                if (options.ScreenshotPath is not null && frames >= options.Frames)
                {
                    var image = RL.LoadImageFromScreen();
                    var ok = RL.ExportImage(image, options.ScreenshotPath);
                    RL.UnloadImage(image);
                    return ok ? 0 : 1;
                }
            }
            return 0;
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
