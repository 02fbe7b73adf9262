using System.Diagnostics;
using Ramshackle.Engine.Raylib.Rendering;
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
        var screenshot = options.ScreenshotPath is not null;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync && !screenshot) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            // no display, or no OpenGL: every later call would crash
            Log.Error("the window could not be opened (no display or no OpenGL); 'ramshackle headless' runs without one");
            return 1;
        }
        // some setups only honour resizing when it is switched on after creation
        RL.SetWindowState(ConfigFlags.ResizableWindow);
        RL.SetWindowMinSize(160, 160);
        // Escape belongs to the game (it backs out of panels), not to closing the window
        RL.SetExitKey(KeyboardKey.Null);
        if (options.CapFrameRate && !screenshot)
        {
            var rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            RL.SetTargetFPS(rate > 0 ? rate : 60);
        }

        var input = new InputSystem(new RaylibInputSource());
        SceneRenderer? renderer = null;
        try
        {
            renderer = new SceneRenderer();
            // input is read before anything routes it, whoever made the router first
            runtime.AddSystemFirst(FramePhase.Input, input);
            Ramshackle.Engine.UI.PointerRouter.Of(runtime);
            runtime.AddSystem(FramePhase.Draw, renderer);
            options.Started?.Invoke(renderer);
            return Loop(runtime, renderer, options, quitRequested);
        }
        finally
        {
            runtime.RemoveSystem(FramePhase.Input, input);
            if (renderer is not null)
            {
                runtime.RemoveSystem(FramePhase.Draw, renderer);
                renderer.Dispose();
            }
            RL.CloseWindow();
        }
    }

    private static int Loop(Runtime runtime, SceneRenderer renderer, WindowOptions options, Func<bool> quitRequested)
    {
        var screenshot = options.ScreenshotPath is not null;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var background = false;
        while (!RL.WindowShouldClose() && !quitRequested())
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            Screen.Width = RL.GetScreenWidth();
            Screen.Height = RL.GetScreenHeight();
            var minimised = RL.IsWindowMinimized();

            // out of focus or minimised counts as the game going to the background: it is told
            // once and stands still until it comes back (a screenshot run never stops)
            var nowBackground = !screenshot && (minimised || !RL.IsWindowFocused());
            if (nowBackground != background)
            {
                background = nowBackground;
                runtime.SetApplicationPaused(background);
                if (!background) last = frameStart;
            }

            var dt = frames == 0 || screenshot ? 1.0 / 60 : frameStart - last;
            last = frameStart;
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            if (!background) runtime.Step(dt);
            else if (!minimised) renderer.Run(runtime);
            frames++;
            if (screenshot && frames >= options.Frames)
            {
                var ok = Capture(options.ScreenshotPath!);
                RL.EndDrawing();
                return ok ? 0 : 1;
            }
            RL.EndDrawing();
            options.FrameTimed?.Invoke((clock.Elapsed.TotalSeconds - frameStart) * 1000.0);
            if (options.MaxFrames > 0 && frames >= options.MaxFrames) break;
        }
        return 0;
    }

    /// <summary>
    /// Writes the frame drawn so far as a PNG to exactly the given path, whatever its extension
    /// (the library's own export picks the format by the extension and refuses others).
    /// </summary>
    private static unsafe bool Capture(string path)
    {
        // what is still in the draw batch is not on screen yet
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        byte* png = null;
        try
        {
            var size = 0;
            var type = ".png"u8;
            fixed (byte* t = type) png = RL.ExportImageToMemory(image, (sbyte*)t, &size);
            if (png is null || size <= 0)
            {
                Log.Error("could not encode the screenshot as PNG");
                return false;
            }
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write the screenshot to {path}: {e.Message}");
            return false;
        }
        finally
        {
            if (png is not null) RL.MemFree(png);
            RL.UnloadImage(image);
        }
    }
}
