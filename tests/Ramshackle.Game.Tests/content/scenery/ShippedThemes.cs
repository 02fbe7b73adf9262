using System.Text.Json;

/// <summary>The world themes as the shipped data file writes them, read straight from the file.</summary>
public static class ShippedThemes
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "assets", "WorldThemes.json");

    /// <summary>Each theme's entry in the file, by name, in file order.</summary>
    public static List<(string Name, JsonElement Entry)> Entries()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        var list = new List<(string, JsonElement)>();
        foreach (var e in doc.RootElement.GetProperty("themes").EnumerateArray())
            list.Add((e.GetProperty("name").GetString()!, e.Clone()));
        return list;
    }

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in Entries()) data.Add(name);
        return data;
    }
}
