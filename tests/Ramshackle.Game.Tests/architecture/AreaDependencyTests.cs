using System.Reflection;
using System.Text.RegularExpressions;
using Ramshackle.GameFlow;

/// <summary>
/// The game's areas depend on each other only as the table in docs/ARCHITECTURE.md allows: read
/// from the compiled game, types' signatures and method bodies alike.
/// </summary>
public partial class AreaDependencyTests
{
    private static readonly Assembly GameAssembly = typeof(Game).Assembly;

    private static readonly Lazy<AreaTable> Doc = new(AreaTable.FromDoc);

    /// <summary>Types the compilers put into the game (attributes, frame call registration, fixed data), which belong to no area.</summary>
    private static bool MachineMade(Type t) =>
        t.Namespace is null && t.Name.StartsWith('<')
        || t.Namespace is { } ns && (ns.StartsWith("System.", StringComparison.Ordinal)
                                     || ns.StartsWith("Microsoft.", StringComparison.Ordinal)
                                     || ns == "Ramshackle.Engine.Generated");

    private static IEnumerable<Type> GameTypes() =>
        GameAssembly.GetTypes().Where(t => t.DeclaringType is null && !MachineMade(t));

    /// <summary>Each use of one area by another, with a few of the types that make it.</summary>
    private static SortedDictionary<(string From, string To), SortedSet<string>> Uses(AreaTable doc)
    {
        var uses = new SortedDictionary<(string, string), SortedSet<string>>();
        foreach (var type in GameTypes())
        {
            var from = doc.OfNamespace(type.Namespace);
            if (from is null) continue;
            foreach (var used in TypeUses.Of(type))
            {
                if (used.Assembly != GameAssembly) continue;
                var target = TypeUses.Outermost(used);
                if (MachineMade(target)) continue;
                var to = doc.OfNamespace(target.Namespace);
                if (to is null || to == from) continue;
                var key = (from.Folder, to.Folder);
                if (!uses.TryGetValue(key, out var why)) uses[key] = why = new SortedSet<string>(StringComparer.Ordinal);
                why.Add($"{type.Name} -> {target.Name}");
            }
        }
        return uses;
    }

    [Fact]
    public void Every_game_type_sits_in_a_namespace_the_doc_lists()
    {
        var doc = Doc.Value;
        var stray = GameTypes().Where(t => doc.OfNamespace(t.Namespace) is null)
            .Select(t => $"{t.FullName}").OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.True(stray.Count == 0, "types in no area of docs/ARCHITECTURE.md:\n" + string.Join("\n", stray));
    }

    [Fact]
    public void Areas_use_only_what_the_doc_allows()
    {
        var doc = Doc.Value;
        var uses = Uses(doc);
        Assert.NotEmpty(uses);
        var wrong = uses.Where(u => !doc.Areas[u.Key.From].MayUse.Contains(u.Key.To))
            .Select(u => $"{u.Key.From} -> {u.Key.To}: {string.Join(", ", u.Value.Take(4))}{(u.Value.Count > 4 ? $" (+{u.Value.Count - 4})" : "")}")
            .ToList();
        Assert.True(wrong.Count == 0, "uses between areas that docs/ARCHITECTURE.md does not allow:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_allowed_table_goes_down_the_floors_unless_a_reason_is_given()
    {
        var doc = Doc.Value;
        var problems = new List<string>();
        foreach (var area in doc.Areas.Values)
        {
            foreach (var used in area.MayUse)
            {
                if (!doc.Areas.TryGetValue(used, out var other))
                {
                    problems.Add($"{area.Folder} may use '{used}', which is no folder of the table");
                    continue;
                }
                var twoWay = other.MayUse.Contains(area.Folder);
                var listed = doc.AgainstFloors.ContainsKey(AreaTable.Pair(area.Folder, used));
                if ((twoWay || other.Floor > area.Floor) && !listed)
                    problems.Add($"{area.Folder} may use {used} (floor {other.Floor} from floor {area.Floor}{(twoWay ? ", both ways" : "")}) with no reason in the table of uses against the floors");
            }
        }
        foreach (var (a, b) in doc.AgainstFloors.Keys)
            if (!doc.Areas.ContainsKey(a) || !doc.Areas.ContainsKey(b))
                problems.Add($"the table of uses against the floors names {a} and {b}, not both folders of the table");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_source_file_declares_a_namespace_of_its_folder()
    {
        var doc = Doc.Value;
        var game = Path.Combine(AreaTable.RepoRoot(), "src", "Ramshackle.Game");
        var wrong = new List<string>();
        var files = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(game, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("obj/", StringComparison.Ordinal) && !f.StartsWith("bin/", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var folder = file.Contains('/') ? file[..file.IndexOf('/')] : "";
            var ns = NamespaceLine().Match(File.ReadAllText(Path.Combine(game, file)));
            if (!doc.Areas.TryGetValue(folder, out var area)) wrong.Add($"{file}: its folder is not in the table");
            else if (!ns.Success) wrong.Add($"{file}: no namespace");
            else if (!area.Namespaces.Contains(ns.Groups[1].Value)) wrong.Add($"{file}: namespace {ns.Groups[1].Value}, not one of {folder}/ ({string.Join(", ", area.Namespaces)})");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [GeneratedRegex(@"^namespace ([A-Za-z.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
