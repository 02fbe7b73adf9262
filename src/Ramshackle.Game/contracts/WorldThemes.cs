using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Contracts;

/// <summary>
/// The catalogue of world looks, read from the "WorldThemes" data file, which is the only place
/// a world's look is written. Without the file (or a theme it names) a world still gets the plain
/// fallback look, so it stays playable.
/// </summary>
public class WorldThemes : DataSingleton<WorldThemes>
{
    /// <summary>The name of the plain look used when the data file has no themes at all.</summary>
    public const string FallbackName = "plain";

    public List<WorldTheme> themes = new();

    static WorldThemes() => StaticState.Register(() => fallback = null);

    private static WorldTheme? fallback;

    /// <summary>The plain look of a world the data file leaves without one.</summary>
    public static WorldTheme Fallback => fallback ??= new WorldTheme();

    /// <summary>
    /// The theme of that name (case does not matter); an unknown name is logged and gets the
    /// file's first theme, or the plain fallback when the file has none.
    /// </summary>
    public static WorldTheme Get(string name)
    {
        var stored = Instance.themes;
        foreach (var t in stored)
            if (string.Equals(t.name, name, StringComparison.OrdinalIgnoreCase)) return t;
        var stand = stored.Count > 0 ? stored[0] : Fallback;
        Log.Warning($"no world theme '{name}'; using '{stand.name}'");
        return stand;
    }

    /// <summary>The names of every theme in the data file; just the fallback's when it has none.</summary>
    public static List<string> Names()
    {
        var names = new List<string>();
        foreach (var t in Instance.themes) names.Add(t.name);
        if (names.Count == 0) names.Add(Fallback.name);
        return names;
    }
}
