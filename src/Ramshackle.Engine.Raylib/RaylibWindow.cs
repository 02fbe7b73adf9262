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
        // the frame loop paces itself by sleeping; the library's own cap would busy-wait the last part of each frame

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
        if (options.ScreenshotPath is not null) return Screenshot(runtime, options);
        var clock = Stopwatch.StartNew();
        var host = new Host(renderer, options.CapFrameRate);
        var loop = new FrameLoop(runtime, host, () => clock.Elapsed.TotalSeconds) { FrameTimed = options.FrameTimed };
        loop.Run(quitRequested, options.MaxFrames);
        return 0;
    }

    /// <summary>Draws the frames at a steady 1/60 s each, whatever the focus, then writes the PNG.</summary>
    private static int Screenshot(Runtime runtime, WindowOptions options)
    {
        for (var frames = 1; !RL.WindowShouldClose(); frames++)
        {
            Screen.Width = RL.GetScreenWidth();
            Screen.Height = RL.GetScreenHeight();
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            runtime.Step(1.0 / 60);
            if (frames >= options.Frames)
            {
                var ok = Capture(options.ScreenshotPath!);
                RL.EndDrawing();
                return ok ? 0 : 1;
            }
            RL.EndDrawing();
        }
        return 0;
    }

    /// <summary>The window as the frame loop sees it.</summary>
    private sealed class Host(SceneRenderer renderer, bool capped) : IWindowHost
    {
        private readonly double rate = MonitorRate();

        public bool ShouldClose => RL.WindowShouldClose();

        public WindowActivity Activity
        {
            get
            {
                Screen.Width = RL.GetScreenWidth();
                Screen.Height = RL.GetScreenHeight();
                if (RL.IsWindowMinimized()) return WindowActivity.Minimised;
                return RL.IsWindowFocused() ? WindowActivity.Focused : WindowActivity.Unfocused;
            }
        }

        public double FocusedFrameRate => capped ? rate : 0;

        public void BeginDraw()
        {
            renderer.Active = true;
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        }

        public void EndDraw()
        {
            RL.EndDrawing();
            renderer.Active = false;
        }

        public void PollEvents() => RL.PollInputEvents();

        public void Wait(double seconds)
        {
            if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }

        private static double MonitorRate()
        {
            var r = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            return r > 0 ? r : 60;
        }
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
