using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.BareWindow;

/// <summary>
/// The yardsticks the game is measured against:
/// <list type="bullet">
/// <item>start-up: the same library opening the same window with the same flags, drawing one
/// empty frame and, like the game's screenshot mode, writing it as a PNG;</item>
/// <item>"hello": prints a line and exits, the yardstick for the headless start;</item>
/// <item>"--triangles N": the renderer's floor for a frame of N triangles, half of them facing
/// away, the other half tiling the window once (every pixel filled once, as the ground and the
/// sky fill the game's view), drawn flat out like the window probe; prints the frame's median
/// time and its CPU over all threads.</item>
/// </list>
/// </summary>
internal static class Program
{
    private const int Width = 540;
    private const int Height = 960;

    private static int Main(string[] args)
    {
        // the yardstick for a start without a window
        if (args is ["hello"])
        {
            Console.WriteLine("hello, world");
            return 0;
        }
        if (args.Length >= 2 && args[0] == "--triangles") return Triangles(args);
        var shot = args.Length == 2 && args[0] == "--screenshot" ? args[1] : null;
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "bare window");
        if (!RL.IsWindowReady()) return 1;
        RL.BeginDrawing();
        RL.ClearBackground(new Color(0, 0, 0, 255));
        if (shot is not null) Capture(shot);
        RL.EndDrawing();
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Error.WriteLine($"first frame drawn {since.TotalMilliseconds:F0} ms after the process started");
        RL.CloseWindow();
        return 0;
    }

    private static unsafe void Capture(string shot)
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

    /// <summary>bare-window --triangles N [--frames F] [--warmup W]</summary>
    private static int Triangles(string[] args)
    {
        var triangles = int.Parse(args[1], CultureInfo.InvariantCulture);
        int frames = 400, warmup = 100;
        for (var i = 2; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--warmup") warmup = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else
            {
                Console.Error.WriteLine($"bare-window: unknown argument '{args[i]}'");
                return 2;
            }
        }
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "bare window");
        if (!RL.IsWindowReady()) return 1;
        var (mesh, front) = Grid(triangles);
        RL.UploadMesh(ref mesh, false);
        var material = RL.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(Width / 2f, Height / 2f, 10f), new Vector3(Width / 2f, Height / 2f, 0f), Vector3.UnitY, Height, CameraProjection.Orthographic);
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var cpuAtWarmup = TimeSpan.Zero;
        for (var f = 0; f < warmup + frames && !RL.WindowShouldClose(); f++)
        {
            if (f == warmup) cpuAtWarmup = Process.GetCurrentProcess().TotalProcessorTime;
            var start = clock.Elapsed.TotalMilliseconds;
            RL.BeginDrawing();
            RL.ClearBackground(new Color(0, 0, 0, 255));
            RL.BeginMode3D(camera);
            RL.DrawMesh(mesh, material, Matrix4x4.Identity);
            RL.EndMode3D();
            RL.EndDrawing();
            if (f >= warmup) times.Add(clock.Elapsed.TotalMilliseconds - start);
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarmup).TotalMilliseconds / Math.Max(1, times.Count);
        // a frame that filled nothing would be no yardstick: check the window is covered
        RL.BeginDrawing();
        RL.ClearBackground(new Color(0, 0, 0, 255));
        RL.BeginMode3D(camera);
        RL.DrawMesh(mesh, material, Matrix4x4.Identity);
        RL.EndMode3D();
        var covered = Coverage();
        RL.EndDrawing();
        RL.UnloadMesh(mesh);
        RL.CloseWindow();
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"triangles\":{mesh.TriangleCount},\"front_facing\":{front},\"frames\":{times.Count},\"median_ms\":{times[times.Count / 2]:F2},\"cpu_ms_per_frame\":{cpu:F1},\"covered\":{covered:F3}}}"));
        if (covered < 0.99)
        {
            Console.Error.WriteLine($"bare-window: the triangles covered only {covered:P1} of the window");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// A grid over the window in as many cells as make half the triangles, drawn facing the
    /// camera, and the same grid again wound the other way (culled), for the other half.
    /// </summary>
    private static unsafe (Mesh Mesh, int Front) Grid(int triangles)
    {
        var cells = Math.Max(1, triangles / 4);
        // cells about square: columns / rows as the window's width / height
        var cols = Math.Max(1, (int)MathF.Round(MathF.Sqrt(cells * (float)Width / Height)));
        var rows = Math.Max(1, cells / cols);
        var front = cols * rows * 2;
        var mesh = new Mesh(front * 2 * 3, front * 2);
        mesh.AllocVertices();
        mesh.AllocColors();
        var v = mesh.VerticesAs<float>();
        var c = mesh.ColorsAs<byte>();
        var n = 0;
        void Vertex(Span<float> v, Span<byte> c, float x, float y, byte shade)
        {
            v[n * 3] = x;
            v[n * 3 + 1] = y;
            v[n * 3 + 2] = 0f;
            c[n * 4] = shade;
            c[n * 4 + 1] = (byte)(255 - shade);
            c[n * 4 + 2] = 128;
            c[n * 4 + 3] = 255;
            n++;
        }
        for (var pass = 0; pass < 2; pass++)
        {
            for (var r = 0; r < rows; r++)
            {
                for (var q = 0; q < cols; q++)
                {
                    float x0 = q * (float)Width / cols, x1 = (q + 1) * (float)Width / cols;
                    float y0 = r * (float)Height / rows, y1 = (r + 1) * (float)Height / rows;
                    var shade = (byte)((q * 7 + r * 13) % 256);
                    if (pass == 0)
                    {
                        // counter-clockwise as the camera sees it: drawn
                        Vertex(v, c, x0, y0, shade); Vertex(v, c, x1, y0, shade); Vertex(v, c, x1, y1, shade);
                        Vertex(v, c, x0, y0, shade); Vertex(v, c, x1, y1, shade); Vertex(v, c, x0, y1, shade);
                    }
                    else
                    {
                        // clockwise: facing away, culled
                        Vertex(v, c, x0, y0, shade); Vertex(v, c, x1, y1, shade); Vertex(v, c, x1, y0, shade);
                        Vertex(v, c, x0, y0, shade); Vertex(v, c, x0, y1, shade); Vertex(v, c, x1, y1, shade);
                    }
                }
            }
        }
        return (mesh, front);
    }

    /// <summary>Share of the window's pixels drawn on so far in this frame (not left at the black clear colour).</summary>
    private static unsafe double Coverage()
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var pixels = (byte*)image.Data;
        long lit = 0, all = (long)image.Width * image.Height;
        // the screen image is 8-bit RGBA
        for (long i = 0; i < all; i++)
            if (pixels[i * 4] != 0 || pixels[i * 4 + 1] != 0 || pixels[i * 4 + 2] != 0) lit++;
        RL.UnloadImage(image);
        return all == 0 ? 0 : lit / (double)all;
    }
}
