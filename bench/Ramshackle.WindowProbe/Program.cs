using System.Globalization;
using Ramshackle.Content;
using Ramshackle.Engine;
using Ramshackle.Engine.Raylib;
using Ramshackle.Screens;
using Ramshackle.WindowProbe;

// Runs the real window flat out (no vsync, no frame cap) for a number of frames and prints the
// median and 95th percentile of the frame time (update, draw and buffer swap) and the CPU time of a frame over all threads.
//   window-probe [--frames N] [--warmup N] [--crowd N] [--bloom] [--msaa] [--no-crowd-shadows] [--mirror] [--echo-input] [--hud LABELS] [--arrows N (with dust)] [--scene NAME (default Demo)] [--size WxH] [--shot FILE]
//   [--save DIR (start from a copy of a played data folder)] [--gold (the gold army booster on)] [--press NAME@S]...
var frames = 400;
var warmup = 60;
var crowd = 200;
var bloom = false;
var antialias = false;
string? shot = null;
var crowdShadows = true;
var mirror = false;
var echo = false;
var hud = 30;
var scene = DemoScene.Name;
var arrows = 60;
int width = 540, height = 960;
string? save = null;
var gold = false;
var presses = new List<ScriptedPress>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--crowd": crowd = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--bloom": bloom = true; break;
        case "--msaa": antialias = true; break;
        case "--shot": shot = args[++i]; break;
        case "--no-crowd-shadows": crowdShadows = false; break;
        case "--mirror": mirror = true; break;
        case "--echo-input": echo = true; break;
        case "--scene": scene = args[++i]; break;
        case "--arrows": arrows = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--hud": hud = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--save": save = args[++i]; break;
        case "--gold": gold = true; break;
        case "--press":
            if (ScriptedPress.Parse(args[++i]) is not { } press)
            {
                Console.Error.WriteLine($"window-probe: bad press '{args[i]}' (NAME@SECONDS)");
                return 2;
            }
            presses.Add(press);
            break;
        case "--size":
            var wh = args[++i].Split('x');
            width = int.Parse(wh[0], CultureInfo.InvariantCulture);
            height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"window-probe: unknown argument '{args[i]}'");
            return 2;
    }
}

// a fresh data folder: the probe never touches a player's save
var dataDir = Path.Combine(Path.GetTempPath(), "ramshackle-probe-" + System.Environment.ProcessId);
if (save is not null)
{
    if (!Directory.Exists(save))
    {
        Console.Error.WriteLine($"window-probe: no data folder '{save}'");
        return 2;
    }
    // a copy: the probe's run must not move the played game on
    CopyFolder(save, dataDir);
}
DataFolder.Use(dataDir);
var runtime = Runtime.Start(1);
GameBootstrap.Install(runtime, new GameOptions { StartScene = scene, Offline = true, Presses = presses });
if (Camera.Main is null)
{
    Console.Error.WriteLine($"window-probe: scene '{scene}' has no camera");
    return 2;
}
new GameObject("Bloom switch").AddComponent<BloomSwitch>().On = bloom;
if (gold) new GameObject("Gold army switch").AddComponent<GoldArmySwitch>();
// mirrored shapes must look the same as the originals: a check for the eye, with --shot
if (mirror)
{
    foreach (var o in runtime.Objects)
        if (o.GetComponent<MeshRenderer>() is not null) o.Transform.LocalScale *= new System.Numerics.Vector3(-1, 1, 1);
}
if (arrows > 0) new GameObject("Effects").AddComponent<Effects>().Build(arrows);
if (hud > 0) new GameObject("HUD").AddComponent<Hud>().Build(hud);
if (echo) new GameObject("Input echo").AddComponent<InputEcho>();
if (crowd > 0) new GameObject("Crowd").AddComponent<Crowd>().Build(crowd, crowdShadows);

var times = new List<double>(frames + warmup);
long allocatedAtWarmup = 0;
// the software renderer rasterises on threads of its own: the whole process's CPU shows the real cost
var cpuAtWarmup = TimeSpan.Zero;
var triangles = 0;
// measured frames with a window, an ad or another screen over the play view: then it is not the siege that is measured
var covered = 0;
Ramshackle.Engine.Raylib.Rendering.SceneRenderer? renderer = null;
var options = new WindowOptions(width, height, "Ramshackle probe", shot, frames + warmup)
{
    VSync = false,
    Antialias = antialias,
    CapFrameRate = false,
    MaxFrames = frames + warmup,
    Started = r => renderer = r,
    FrameTimed = ms =>
    {
        times.Add(ms);
        triangles = renderer?.LastTriangles ?? 0;
        if (times.Count > warmup && Ramshackle.Boosters.BonusCartUI.ViewCovered()) covered++;
        if (times.Count == warmup)
        {
            allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
            cpuAtWarmup = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        }
    },
};
int code;
try
{
    code = RaylibWindow.Run(runtime, options, () => false);
}
finally
{
    try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}
if (code != 0 || shot is not null) return code;
if (runtime.Clock.FrameCount < frames)
{
    Console.Error.WriteLine($"window-probe: the game stepped only {runtime.Clock.FrameCount} of {times.Count} frames (window out of focus?)");
    return 1;
}
var cpuPerFrame = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarmup).TotalMilliseconds / Math.Max(1, times.Count - warmup);
var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup) / (double)Math.Max(1, times.Count - warmup);
var measured = times.Skip(warmup).OrderBy(t => t).ToArray();
double Pct(double p) => measured[Math.Min(measured.Length - 1, (int)Math.Ceiling(p * measured.Length) - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{{\"scene\":\"{scene}\",\"size\":\"{width}x{height}\",\"bloom\":{(bloom ? "true" : "false")},\"crowd\":{crowd},\"hud_labels\":{hud},\"arrows\":{arrows},\"crowd_shadows\":{(crowdShadows ? "true" : "false")},\"msaa\":{(antialias ? "true" : "false")},\"frames\":{measured.Length},\"triangles\":{triangles},\"covered_frames\":{covered},\"median_ms\":{Pct(0.5):F2},\"p95_ms\":{Pct(0.95):F2},\"cpu_ms_per_frame\":{cpuPerFrame:F1},\"allocated_bytes_per_frame\":{allocatedPerFrame:F0}}}"));
return 0;

static void CopyFolder(string from, string to)
{
    Directory.CreateDirectory(to);
    foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
    foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
}
