using System.Diagnostics;

namespace Ramshackle;

/// <summary>
/// A desktop notification for a player who started the game from a menu or a file manager, where
/// no terminal shows what the game prints: the reason a window start was refused reaches them
/// this way as well. Uses notify-send where the desktop has it; where it has not, only stderr says it.
/// </summary>
internal static class DesktopNotice
{
    /// <summary>How long the game waits for the notification tool before it leaves anyway.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    public static bool Show(string title, string text)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return false;
        var tool = FindOnPath("notify-send");
        if (tool is null) return false;
        try
        {
            // each argument on its own, never through a shell: the text may hold a folder's name
            var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("--app-name=Ramshackle");
            info.ArgumentList.Add("--urgency=critical");
            info.ArgumentList.Add("--");
            info.ArgumentList.Add(title);
            info.ArgumentList.Add(text);
            using var p = Process.Start(info);
            if (p is null) return false;
            if (!p.WaitForExit(Patience))
            {
                p.Kill();
                return false;
            }
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // only absolute folders: a relative one would run whatever lies in the current folder
            if (!Path.IsPathRooted(dir)) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
