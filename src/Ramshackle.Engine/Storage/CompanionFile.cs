using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ramshackle.Engine;

/// <summary>
/// A small JSON file of the game beside the save in the data folder, handled the way the save
/// and the settings store are: a missing file is "nothing yet", content that does not decode is
/// set aside (never deleted) and the game starts without it, a file the machine will not give is
/// left where it is and not written over, and every write is atomic.
/// </summary>
public sealed class CompanionFile<T> where T : class
{
    private readonly JsonTypeInfo<T> contract;
    private bool writeFailureTold;

    public CompanionFile(string fileName, JsonTypeInfo<T> contract, int maxBytes = 256 * 1024)
    {
        FileName = fileName;
        this.contract = contract;
        MaxBytes = maxBytes;
    }

    public string FileName { get; }

    /// <summary>Anything bigger is no file of ours.</summary>
    public int MaxBytes { get; }

    public string FilePath => DataFolder.FilePath(FileName);

    /// <summary>Why this game does not write the file (one it could not read is still there), or null.</summary>
    public string? BlockedBy { get; private set; }

    /// <summary>The file's content; null when there is none, or it was damaged (set aside) or unreadable (left alone).</summary>
    public T? Load()
    {
        BlockedBy = null;
        writeFailureTold = false;
        var path = FilePath;
        var kind = FileProbe.Of(path);
        if (kind == PathKind.Missing) return null;
        if (kind != PathKind.Regular) return LeaveInPlace(path, FileProbe.Describe(kind));
        byte[] data;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxBytes) return SetAside(path, $"{stream.Length} bytes, more than this file may be ({MaxBytes})");
            data = new byte[stream.Length];
            stream.ReadExactly(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LeaveInPlace(path, e.Message);
        }
        try
        {
            return Decode(data) ?? SetAside(path, "empty document");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return SetAside(path, e.Message);
        }
    }

    /// <summary>The content of bytes in this file's form; throws <see cref="JsonException"/> when they are not.</summary>
    public T? Decode(ReadOnlySpan<byte> data) => JsonSerializer.Deserialize(data, contract);

    public byte[] Encode(T value) => JsonSerializer.SerializeToUtf8Bytes(value, contract);

    /// <summary>Writes the file atomically; false when it was not written (blocked, or the disk refused, told once).</summary>
    public bool Save(T value)
    {
        if (BlockedBy is not null) return false;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Encode(value));
            writeFailureTold = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureTold) Log.Error($"cannot write {FilePath}: {e.Message} (told once; later saves keep trying)");
            writeFailureTold = true;
            return false;
        }
    }

    /// <summary>Removes the file, if this game may touch it and it is a plain file.</summary>
    public void Delete()
    {
        if (BlockedBy is not null) return;
        var path = FilePath;
        if (FileProbe.Of(path) != PathKind.Regular) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"cannot remove {path}: {e.Message}"); }
    }

    private T? SetAside(string path, string why)
    {
        string where;
        try { where = "set aside as " + AtomicFile.SetAside(path, "damaged"); }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException) { where = $"left in place (it could not be moved: {io.Message})"; }
        Log.Warning($"{path} is damaged ({why}); {where}; starting without it");
        return null;
    }

    private T? LeaveInPlace(string path, string why)
    {
        BlockedBy = why;
        Log.Warning($"{path} cannot be read ({why}); it is left where it is and this game does not write it");
        return null;
    }
}
