using System.Diagnostics;

/// <summary>
/// The game's executable run as its own process, in a scratch folder that is also its home,
/// working directory and default data folder's parent, so the tests can see everything it writes.
/// </summary>
internal sealed class GameProcess
{
    /// <summary>A guard against a hang, not a measure: every run here ends well before it.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(120);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "ramshackle.dll");

    public sealed record Result(int Code, string Out, string Err)
    {
        public string[] ErrLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public static ProcessStartInfo StartInfo(string home, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = home,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Executable);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["HOME"] = home;
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "xdg");
        info.Environment["TMPDIR"] = Path.Combine(home, "tmp");
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        return info;
    }

    public static Result Run(string home, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null) => Run(StartInfo(home, args, env), args);

    /// <summary>The game started through a shell line that prepares its process first (limits, closed streams); "$@" is the game.</summary>
    public static ProcessStartInfo ThroughShell(string home, string prepare, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        var info = StartInfo(home, args, env);
        var game = info.ArgumentList.ToList();
        info.FileName = "/bin/bash";
        info.ArgumentList.Clear();
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(prepare + "; exec dotnet \"$@\"");
        info.ArgumentList.Add("game");
        foreach (var a in game) info.ArgumentList.Add(a);
        return info;
    }

    public static Result Run(ProcessStartInfo info, IEnumerable<string> args)
    {
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(HangGuard))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"ramshackle {string.Join(' ', args)} did not end");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
