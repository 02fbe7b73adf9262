using System.Globalization;
using System.Text;
using System.Text.Json;
using Ramshackle.Engine;

namespace Ramshackle.Platform;

/// <summary>
/// An append-only file of one JSON object per event in the data folder. Analytics must never
/// stop the game: a write that fails is logged once and the events are dropped.
/// </summary>
public sealed class AnalyticsLineFile(string fileName)
{
    private bool warned;

    public string FileName { get; } = fileName;

    /// <summary>The file's full path, or null when no data folder has been chosen (tests, tools).</summary>
    public string? FullPath => DataFolder.IsConfigured ? DataFolder.FilePath(FileName) : null;

    public int WriteFailures { get; private set; }

    /// <summary>One event as a JSON line: time, name, then the parameters in their order.</summary>
    public static string Line<TValue>(DateTime time, string name, IEnumerable<KeyValuePair<string, TValue>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            if (parameters is not null)
            {
                json.WriteStartObject("parameters");
                foreach (var p in parameters) WriteValue(json, p.Key, p.Value);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Appends the lines; false when they could not be written.</summary>
    public bool Append(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return true;
        var path = FullPath;
        if (path is null) return Fail($"analytics: no data folder, {FileName} is not written");
        try
        {
            if (DataFolder.IsInHeldFolder(path)) DataFolder.EnsureStillHeld();
            var text = new StringBuilder();
            foreach (var line in lines) text.Append(line).Append('\n');
            // rotated like the log, so that long play cannot fill the disk
            if (NativeFile.KindOfName(path) == PathKind.Regular && new FileInfo(path).Length >= Log.MaxFileBytes) Log.RotateFiles(path);
            // never through a link, never a pipe or device: only a regular file of our own takes events
            using var file = NativeFile.Open(path, OpenIntent.AppendOrCreate);
            NativeFile.Append(file, Encoding.UTF8.GetBytes(text.ToString()));
            return true;
        }
        catch (NotRegularFileException e)
        {
            return Fail($"analytics: {e.Message}; events are not written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Fail($"analytics: cannot write {path}: {e.Message}");
        }
    }

    public bool Append(string line) => Append([line]);

    /// <summary>The time stamped on an event: the game's date and time when a run is going.</summary>
    public static DateTime Now => Runtime.HasCurrent ? Runtime.Current.Clock.DateTime.Now : SystemDateTimeClock.Machine.Now;

    private bool Fail(string message)
    {
        WriteFailures++;
        if (!warned) Log.Warning(message + " (further failures are not logged)");
        warned = true;
        return false;
    }

    private static void WriteValue<TValue>(Utf8JsonWriter json, string key, TValue value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case string s: json.WriteString(key, s); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case uint u: json.WriteNumber(key, u); break;
            case ulong ul: json.WriteNumber(key, ul); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case bool b: json.WriteBoolean(key, b); break;
            default: json.WriteString(key, AnalyticsValue.Text(value)); break;
        }
    }
}
