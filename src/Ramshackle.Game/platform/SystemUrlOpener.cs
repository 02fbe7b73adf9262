using System.Diagnostics;
using Ramshackle.Engine;

namespace Ramshackle.Platform;

/// <summary>
/// The desktop's own opener of web addresses, started directly (never through a shell) with the
/// address as its single argument, so nothing in the address is read as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        var info = new ProcessStartInfo(Program())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        if (OperatingSystem.IsWindows())
        {
            // the URL protocol handler of the system; takes the address as its only argument
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        info.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(info);
        if (process is null) return false;
        Log.Info($"url: opened {address.AbsoluteUri}");
        return true;
    }

    private static string Program()
    {
        if (OperatingSystem.IsWindows()) return "rundll32";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
