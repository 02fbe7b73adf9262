using System.Text.RegularExpressions;

/// <summary>
/// The areas of the game as docs/ARCHITECTURE.md lists them: for each folder its namespaces, its
/// floor and the areas it may use, and the uses allowed against the floors (upwards or both ways) with their reasons. The
/// doc is the one place these are written; the dependency tests read them from there.
/// </summary>
public sealed partial class AreaTable
{
    public sealed record Area(string Folder, IReadOnlyList<string> Namespaces, int Floor, IReadOnlySet<string> MayUse);

    public IReadOnlyDictionary<string, Area> Areas { get; }

    /// <summary>Uses the doc allows against the floors, each pair of folders once (in order) with its reason.</summary>
    public IReadOnlyDictionary<(string, string), string> AgainstFloors { get; }

    private AreaTable(Dictionary<string, Area> areas, Dictionary<(string, string), string> twoWay)
    {
        Areas = areas;
        AgainstFloors = twoWay;
    }

    /// <summary>The area whose table row names this namespace, or null.</summary>
    public Area? OfNamespace(string? ns) => Areas.Values.FirstOrDefault(a => a.Namespaces.Contains(ns ?? ""));

    public static (string, string) Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a);

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ramshackle.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Ramshackle.slnx above " + AppContext.BaseDirectory);
    }

    public static AreaTable FromDoc() => Parse(File.ReadAllText(Path.Combine(RepoRoot(), "docs", "ARCHITECTURE.md")));

    /// <summary>
    /// Reads the table headed "| folder | namespaces | floor | may use |" and the one headed
    /// "| against the floors | why |". Cells name folders and namespaces in backticks; "—" is none.
    /// </summary>
    public static AreaTable Parse(string doc)
    {
        var areas = new Dictionary<string, Area>();
        var twoWay = new Dictionary<(string, string), string>();
        string? table = null;
        foreach (var raw in doc.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith('|'))
            {
                table = null;
                continue;
            }
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.All(c => c.Length > 0 && c.All(ch => ch is '-' or ':'))) continue;
            var header = string.Join("|", cells).ToLowerInvariant();
            if (header == "folder|namespaces|floor|may use" || header == "against the floors|why")
            {
                table = header;
                continue;
            }
            if (table is null) continue;
            if (table.StartsWith("folder", StringComparison.Ordinal))
            {
                if (cells.Length != 4) throw new FormatException("an area row needs 4 cells: " + line);
                var folder = Single(cells[0], line).TrimEnd('/');
                if (!int.TryParse(Regex.Match(cells[2], @"^\d+").Value, out var floor))
                    throw new FormatException("the floor is not a number: " + line);
                var area = new Area(folder, Names(cells[1]), floor, Names(cells[3]).Select(n => n.TrimEnd('/')).ToHashSet());
                if (!areas.TryAdd(folder, area)) throw new FormatException("folder listed twice: " + folder);
            }
            else
            {
                if (cells.Length != 2) throw new FormatException("an exception row needs 2 cells: " + line);
                var pair = Names(cells[0]).Select(n => n.TrimEnd('/')).ToArray();
                if (pair.Length != 2) throw new FormatException("an exception row names two folders: " + line);
                if (cells[1].Length == 0) throw new FormatException("an exception row gives no reason: " + line);
                twoWay[Pair(pair[0], pair[1])] = cells[1];
            }
        }
        if (areas.Count == 0) throw new FormatException("no \"| folder | namespaces | floor | may use |\" table in the doc");
        return new AreaTable(areas, twoWay);
    }

    private static string[] Names(string cell) => BackTicked().Matches(cell).Select(m => m.Groups[1].Value).ToArray();

    private static string Single(string cell, string line)
    {
        var names = Names(cell);
        return names.Length == 1 ? names[0] : throw new FormatException("expected one name in backticks: " + line);
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex BackTicked();
}
