using Ramshackle.Engine;

namespace Ramshackle.Platform;

/// <summary>
/// Opens web addresses for the game: only absolute http and https addresses pass, and they go to
/// the system as one argument of a program started without a shell.
/// </summary>
public static class UrlOpener
{
    private static IUrlOpener? current;

    static UrlOpener() => StaticState.Register(() => current = null);

    /// <summary>Who opens the address; the system's browser unless a test puts its own.</summary>
    public static IUrlOpener Current
    {
        get => current ??= new SystemUrlOpener();
        set => current = value;
    }

    /// <summary>The address as an absolute http or https address, or null for anything else.</summary>
    public static Uri? Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        var text = url.Trim();
        // control characters never belong in an address and may mean something to the receiver
        foreach (var c in text)
            if (char.IsControl(c)) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri;
    }

    /// <summary>Opens the address when it passes <see cref="Check"/>; false (with a warning) otherwise or when the system refused.</summary>
    public static bool Open(string? url)
    {
        var uri = Check(url);
        if (uri is null)
        {
            Log.Warning($"url: refused to open '{url}': only absolute http or https addresses are opened");
            return false;
        }
        try
        {
            return Current.Open(uri);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"url: could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Shows a folder of the game's own (the data folder) in the desktop's file viewer, through the
    /// same opener and never a shell: only a full path to a folder that exists passes.
    /// </summary>
    public static bool OpenFolder(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder) || !Path.IsPathFullyQualified(folder) || !Directory.Exists(folder))
        {
            Log.Warning($"url: refused to open the folder '{folder}': not a full path to a folder that exists");
            return false;
        }
        var uri = new Uri(Path.GetFullPath(folder));
        try
        {
            return Current.Open(uri);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"url: could not open the folder {folder}: {e.Message}");
            return false;
        }
    }
}
