/*
 * Starts an Xvfb process, waits for the display number it prints and keeps the process until
 * Dispose kills it, so a test hands Display to the game as DISPLAY and disposes this after the
 * game has ended.
 */
using System.Diagnostics;

/// <summary>A virtual screen of its own for one test; it picks a free display number and says which.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly Process server;

    public VirtualScreen()
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        server = Process.Start(info)!;
        // The error text is read and dropped, since a full pipe would block Xvfb.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        Assert.True(number.Wait(Patience), "the virtual screen did not start");
        Display = ":" + number.Result!.Trim();
    }

    public string Display { get; }

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
