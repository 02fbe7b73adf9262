using System.Diagnostics.CodeAnalysis;
using System.Xml.Serialization;
using Ramshackle.Engine;

namespace Ramshackle.Progress;

/// <summary>
/// All file work of the progress. Every name is a file name in the data folder. Writes are atomic
/// (temporary file beside the target, flushed, renamed over it), so a crash or a full disk leaves
/// the previous file as it was.
/// </summary>
public static class Serializator
{
    /// <summary>Writes one progress record as the file's single stream.</summary>
    /// <exception cref="SaveFileException">The record cannot be stored (an unknown type or a list too long).</exception>
    /// <exception cref="IOException">The file could not be written; the previous one is intact.</exception>
    public static void Save(object savedObject, string datapath)
    {
        var bytes = savedObject switch
        {
            UserProgress1 p => SaveFileWriter.Write(p),
            PlayerProgress p => SaveFileWriter.Write(p),
            _ => throw new SaveFileException($"a {savedObject.GetType().Name} is not a record of the save file"),
        };
        AtomicFile.WriteAllBytes(DataFolder.FilePath(datapath), bytes);
    }

    /// <summary>
    /// Reads the file's record; <paramref name="nullRef"/> when there is no file.
    /// </summary>
    /// <exception cref="SaveFileException">The file is there but is not a readable record of type T.</exception>
    public static T? Load<T>(string datapath, T? nullRef) where T : class
    {
        var path = DataFolder.FilePath(datapath);
        if (FileProbe.Of(path) == PathKind.Missing) return nullRef;
        var data = ReadBounded(path);
        object record;
        if (typeof(T) == typeof(UserProgress1)) record = SaveFileReader.ReadUserProgress(data);
        else if (typeof(T) == typeof(PlayerProgress)) record = SaveFileReader.ReadPlayerProgress(data);
        else throw new SaveFileException($"a {typeof(T).Name} is not a record of the save file");
        return (T)record;
    }

    public static void DeleteFile(string datapath)
    {
        var path = DataFolder.FilePath(datapath);
        if (File.Exists(path)) File.Delete(path);
    }

    public static bool FileExists(string datapath) => File.Exists(DataFolder.FilePath(datapath));

    /// <summary>Writes one object with the standard XML serializer (no save of the game uses this).</summary>
    [RequiresUnreferencedCode("the standard XML serializer builds its readers and writers at run time; no save of the game uses it")]
    [RequiresDynamicCode("the standard XML serializer builds its readers and writers at run time; no save of the game uses it")]
    public static void SaveXml<T>(T savedObject, string datapath)
    {
        using var buffer = new MemoryStream();
        using (var xml = System.Xml.XmlWriter.Create(buffer, new System.Xml.XmlWriterSettings { Indent = true }))
            new XmlSerializer(typeof(T)).Serialize(xml, savedObject);
        AtomicFile.WriteAllBytes(DataFolder.FilePath(datapath), buffer.ToArray());
    }

    /// <summary>Reads one object written by <see cref="SaveXml{T}"/>; empty when the file does not exist.</summary>
    [RequiresUnreferencedCode("the standard XML serializer builds its readers and writers at run time; no save of the game uses it")]
    [RequiresDynamicCode("the standard XML serializer builds its readers and writers at run time; no save of the game uses it")]
    public static T? DeXml<T>(string datapath) where T : class
    {
        var path = DataFolder.FilePath(datapath);
        if (!File.Exists(path)) return null;
        using var stream = File.OpenRead(path);
        using var reader = System.Xml.XmlReader.Create(stream, new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Prohibit, XmlResolver = null });
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    /// <summary>Reads at most one byte past the limit, so a huge file is refused without loading it.</summary>
    /// <exception cref="IOException">The path names no regular file (a folder, pipe, device): it is never opened.</exception>
    internal static byte[] ReadBounded(string path)
    {
        var kind = FileProbe.Of(path);
        if (kind != PathKind.Regular && kind != PathKind.Missing) throw new IOException($"{path} is {FileProbe.Describe(kind)}");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > SaveFileFormat.MaxFileBytes)
            throw new SaveFileException($"the file is {stream.Length} bytes, more than a save may be ({SaveFileFormat.MaxFileBytes})");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }
}
