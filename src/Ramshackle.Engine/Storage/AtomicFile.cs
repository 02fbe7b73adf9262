namespace Ramshackle.Engine;

/// <summary>Writes a file so that a crash at any moment leaves either the old or the new content.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + ".tmp-" + Environment.ProcessId);
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Moves a file that cannot be read out of the way under a new name; it is never deleted.</summary>
    public static string SetAside(string path, string reason)
    {
        // the machine's time: the name is for the person who finds the file
        var stamp = SystemDateTimeClock.Machine.Now.ToString("yyyyMMdd-HHmmss");
        var target = $"{path}.{reason}-{stamp}";
        for (var i = 1; File.Exists(target); i++) target = $"{path}.{reason}-{stamp}-{i}";
        File.Move(path, target);
        return target;
    }
}
