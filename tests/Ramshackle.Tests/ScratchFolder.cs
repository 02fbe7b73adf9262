/// <summary>A fresh folder under the temporary folder, removed afterwards, with a listing of what is in it.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        Path = Directory.CreateTempSubdirectory("ramshackle-tests-").FullName;
        // the game's temporary folder lives inside, so headless runs stay visible to the test
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "tmp"));
    }

    public string Path { get; }

    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <summary>Every file and folder below, with each file's bytes, to compare before and after.</summary>
    /// <param name="special">names that are no regular file (a FIFO blocks a reader): listed, never read</param>
    public SortedDictionary<string, string> Snapshot(params string[] special)
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path, "*", SearchOption.AllDirectories))
        {
            var name = System.IO.Path.GetRelativePath(Path, entry);
            var info = new FileInfo(entry);
            all[name] = info.Attributes.HasFlag(FileAttributes.Directory) ? "dir"
                : info.LinkTarget is { } target ? "-> " + target
                : Array.IndexOf(special, name) >= 0 ? "special"
                : Contents(entry);
        }
        return all;
    }

    private static string Contents(string file)
    {
        try { return Convert.ToHexString(File.ReadAllBytes(file)); }
        catch (IOException) { return "locked"; }
        catch (UnauthorizedAccessException) { return "unreadable"; }
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
