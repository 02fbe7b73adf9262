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
        var stored = options.RememberPlacement ? WindowPlacement.Load() : null;
        // a stored size of any value never reaches the window library raw (a huge one aborts it or
        // takes gigabytes): fitted to the screen when it is known, else opened at the plain size first
        var first = stored is { } s && options.KeepStoredSize && options.ScreenBounds is { } screen
            ? s.FitInto(0, 0, screen.Width, screen.Height)
            : new WindowPlacement(0, 0, options.Width, options.Height);
        var (width, height) = stored is not null && options.KeepStoredSize ? (first.Width, first.Height) : (options.Width, options.Height);
        var fitFirst = options.FitFirstToMonitor && stored is null;
        if (fitFirst && options.ScreenBounds is { } whole) (width, height) = WindowPlacement.FirstSize(width, height, whole.Width, whole.Height);
        // the font's pixels need no window: made meanwhile on another core
        var font = UI.UiFont.Prepare();
        // the window takes its class from the title it is created with: the class stays fixed, the title may say more
        RL.InitWindow(width, height, options.WindowClass);
        if (!RL.IsWindowReady())
        {
            // no display, or no OpenGL: every later call would crash
            Log.Error("the window could not be opened (no display or no OpenGL); 'ramshackle headless' runs without one");
            return 1;
        }
        if (options.Title != options.WindowClass) RL.SetWindowTitle(options.Title);
        WindowIcon.Apply();
        if (stored is { } place) Restore(options.KeepStoredSize ? place : place with { Width = width, Height = height });
        else if (fitFirst) FitToMonitor(width, height);
        // full screen is remembered: the window opens the way the last run left it
        if (DisplaySettings.Fullscreen.Value && !IsFullScreen()) RL.ToggleBorderlessWindowed();
        // some setups only honour resizing when it is switched on after creation
        RL.SetWindowState(ConfigFlags.ResizableWindow);
        RL.SetWindowMinSize(160, 160);
        // Escape belongs to the game (it backs out of panels), not to closing the window
        RL.SetExitKey(KeyboardKey.Null);
        // the frame loop paces itself by sleeping; the library's own cap would busy-wait the last part of each frame

        // presses and releases between two frames are queued, not lost
        if (MouseButtonQueue.Install()) Log.Info("input: mouse button events queued between frames");
        var keys = new RaylibInputSource();
        var input = new InputSystem(keys);
        SceneRenderer? renderer = null;
        try
        {
            renderer = new SceneRenderer(font);
            // input is read before anything routes it, whoever made the router first
            runtime.AddSystemFirst(FramePhase.Input, input);
            Ramshackle.Engine.UI.PointerRouter.Of(runtime);
            runtime.AddSystem(FramePhase.Draw, renderer);
            options.Started?.Invoke(renderer);
            return Loop(runtime, renderer, keys, options, quitRequested);
        }
        finally
        {
            runtime.RemoveSystem(FramePhase.Input, input);
            if (renderer is not null)
            {
                runtime.RemoveSystem(FramePhase.Draw, renderer);
                renderer.Dispose();
            }
            if (options.RememberPlacement) StorePlacement();
            MouseButtonQueue.Uninstall();
            RL.CloseWindow();
        }
    }

    private static int Loop(Runtime runtime, SceneRenderer renderer, RaylibInputSource keys, WindowOptions options, Func<bool> quitRequested)
    {
        if (options.ScreenshotPath is not null) return Screenshot(runtime, options, quitRequested);
        var clock = Stopwatch.StartNew();
        var host = new Host(renderer, keys, options.CapFrameRate, options.RememberPlacement);
        var loop = new FrameLoop(runtime, host, () => clock.Elapsed.TotalSeconds) { FrameTimed = options.FrameTimed };
        loop.Run(quitRequested, options.MaxFrames);
        return 0;
    }

    /// <summary>
    /// Draws the frames at a steady 1/60 s each, whatever the focus, then writes the PNG. Each
    /// frame is reported to <see cref="WindowOptions.FrameTimed"/> once it is on screen, as in play.
    /// </summary>
    /// <remarks>A quit asked for meanwhile (a signal, a refused script) ends it without a picture: exit code 1.</remarks>
    private static int Screenshot(Runtime runtime, WindowOptions options, Func<bool> quitRequested)
    {
        var clock = Stopwatch.StartNew();
        for (var frames = 1; !RL.WindowShouldClose(); frames++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            if (DisplaySettings.Fullscreen.Value != IsFullScreen()) RL.ToggleBorderlessWindowed();
            Screen.Width = RL.GetScreenWidth();
            Screen.Height = RL.GetScreenHeight();
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            runtime.Step(1.0 / 60);
            if (frames == 1) options.ScreenshotFirstFrame?.Invoke();
            if (quitRequested())
            {
                RL.EndDrawing();
                return 1;
            }
            var last = frames >= options.Frames;
            var ok = !last || Capture(options.ScreenshotPath!);
            RL.EndDrawing();
            options.FrameTimed?.Invoke(clock.Elapsed.TotalMilliseconds - start);
            if (last) return ok ? 0 : 1;
        }
        return 0;
    }

    /// <summary>The window as the frame loop sees it.</summary>
    private sealed class Host(SceneRenderer renderer, RaylibInputSource keys, bool capped, bool remember) : IWindowHost
    {
        private readonly double rate = MonitorRate();
        private bool wasFocused = true;
        private bool appliedFullScreen = IsFullScreen();

        public bool ShouldClose => RL.WindowShouldClose();

        public WindowActivity Activity
        {
            get
            {
                Screen.Width = RL.GetScreenWidth();
                Screen.Height = RL.GetScreenHeight();
                var activity = RL.IsWindowMinimized() ? WindowActivity.Minimised
                    : RL.IsWindowFocused() ? WindowActivity.Focused : WindowActivity.Unfocused;
                // the player is done with the window for now: where it stands outlasts a power cut too
                var focused = activity == WindowActivity.Focused;
                if (wasFocused && !focused && remember) StorePlacement();
                wasFocused = focused;
                return activity;
            }
        }

        public double FocusedFrameRate => capped ? DisplaySettings.FocusedRate(rate) : 0;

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
            FullScreenKeys();
        }

        public void PollEvents() => RL.PollInputEvents();

        /// <summary>
        /// F11 or Alt+Enter switch the full-screen setting; the window follows the setting, whoever
        /// changed it (the keys or the settings window): a borderless window over the whole
        /// monitor, no mode switch.
        /// </summary>
        private void FullScreenKeys()
        {
            if (keys.FullScreenRequested)
            {
                keys.FullScreenRequested = false;
                DisplaySettings.Fullscreen.Value = !IsFullScreen();
                // the keys always try, whatever was tried before
                appliedFullScreen = IsFullScreen();
            }
            // switched once per change of the setting: a desktop that refuses is not asked every frame
            var wanted = DisplaySettings.Fullscreen.Value;
            if (wanted == appliedFullScreen) return;
            appliedFullScreen = wanted;
            if (wanted == IsFullScreen()) return;
            // the windowed place is what the next run gets back
            if (!IsFullScreen() && remember) StorePlacement();
            RL.ToggleBorderlessWindowed();
        }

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

    /// <summary>A first window shrunk to fit the monitor it opened on, centred there.</summary>
    private static void FitToMonitor(int width, int height)
    {
        var monitor = RL.GetCurrentMonitor();
        var (w, h) = WindowPlacement.FirstSize(width, height, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (w == RL.GetScreenWidth() && h == RL.GetScreenHeight()) return;
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowSize(w, h);
        RL.SetWindowPosition((int)origin.X + (RL.GetMonitorWidth(monitor) - w) / 2, (int)origin.Y + (RL.GetMonitorHeight(monitor) - h) / 2);
    }

    private static bool IsFullScreen() => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    /// <summary>Puts the window where it was, kept on a monitor that is there now.</summary>
    private static void Restore(WindowPlacement place)
    {
        var monitor = RL.GetCurrentMonitor();
        for (var m = 0; m < RL.GetMonitorCount(); m++)
        {
            var at = RL.GetMonitorPosition(m);
            if (place.X >= at.X && place.X < at.X + RL.GetMonitorWidth(m) && place.Y >= at.Y && place.Y < at.Y + RL.GetMonitorHeight(m)) monitor = m;
        }
        var origin = RL.GetMonitorPosition(monitor);
        var fit = place.FitInto((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        RL.SetWindowSize(fit.Width, fit.Height);
        RL.SetWindowPosition(fit.X, fit.Y);
    }

    /// <summary>Stores the windowed place and size; a full-screen or minimised window keeps what was stored before.</summary>
    private static void StorePlacement()
    {
        if (IsFullScreen() || RL.IsWindowMinimized()) return;
        var at = RL.GetWindowPosition();
        new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight()).Save();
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
