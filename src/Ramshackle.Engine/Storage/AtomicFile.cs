namespace Ramshackle.Engine;

/// <summary>Writes a file so that a crash at any moment leaves either the old or the new content.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes the whole file: a temporary file beside it (made new, never through a link), flushed
    /// to the disk, then renamed over the target. A target that is a folder, pipe or device is
    /// refused, never replaced; in the data folder, one that was replaced while the game ran is not written.
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the previous one is as it was.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var full = Path.GetFullPath(path);
        if (DataFolder.IsInHeldFolder(full)) DataFolder.EnsureStillHeld();
        var kind = NativeFile.KindOfName(full);
        if (kind is PathKind.Directory or PathKind.Device or PathKind.Pipe) throw new NotRegularFileException(full, kind);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(full) + ".tmp-" + Environment.ProcessId);
        try
        {
            // whatever is by that name (a link someone left, say) goes; the new file is made, never opened through it
            File.Delete(temp);
            using (var handle = NativeFile.Open(temp, OpenIntent.CreateNew))
            {
                NativeFile.Write(handle, data, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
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
