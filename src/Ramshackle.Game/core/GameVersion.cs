using System.Reflection;

namespace Ramshackle.Core;

/// <summary>
/// The game's one version number, set for the whole solution in Directory.Build.props and read
/// back from the assembly: the command line, the window title and the settings window show it.
/// </summary>
public static class GameVersion
{
    /// <summary>The release number as players see it, for example "1.1.0".</summary>
    public static string Number { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>The window's title: the game's name and its version.</summary>
    public static string Title => "Ramshackle " + Number;

    private static string Read(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        // a build may append "+commit"; players see the number alone
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? text[..plus] : text;
    }
}
