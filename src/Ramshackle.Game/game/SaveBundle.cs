using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Progress;

namespace Ramshackle.GameFlow;

/// <summary>
/// Packs the save and its companion files of a data folder into one <see cref="SaveBundleFile"/>,
/// checks a bundle through and through before anything is taken from it, and installs a checked
/// one. Only the game's own file names ever go in or come out, so a bundle cannot write anywhere else.
/// </summary>
public static class SaveBundle
{
    /// <summary>Far above any real game (a save is at most 1 MB); a bigger file is refused unread.</summary>
    public const int MaxBundleBytes = 8 * 1024 * 1024;

    /// <summary>The files that make up a game, each with the check its content must pass (null: it reads).</summary>
    public static readonly IReadOnlyList<(string name, Func<byte[], string?> check)> Files =
    [
        (Player.CurrentSaveFileName, CheckSave),
        (KeyValueStore.FileName, data => CheckJson(data, CompanionJson.Default.DictionaryStringInt32)),
        (CampaignFile.FileName, data => CheckJson(data, CompanionJson.Default.CampaignRecord)),
        (StatisticsKeeper.FileName, data => CheckJson(data, CompanionJson.Default.PlayStatistics)),
        (RunningBoosters.FileName, data => CheckJson(data, CompanionJson.Default.RunningBoostersFile)),
    ];

    /// <summary>The bundle of the folder's files as they are now; null when the folder has no save to carry.</summary>
    public static SaveBundleFile? Pack(string folder, string kind, DateTime made)
    {
        var bundle = new SaveBundleFile
        {
            format = SaveBundleFile.FormatName,
            version = SaveBundleFile.CurrentVersion,
            game = GameVersion.Number,
            made = made.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            kind = kind,
        };
        foreach (var (name, _) in Files)
        {
            var path = Path.Combine(folder, name);
            if (FileProbe.Of(path) != PathKind.Regular) continue;
            var data = ReadBounded(path, SaveFileFormat.MaxFileBytes);
            bundle.files.Add(new SaveBundleFile.FileEntry { name = name, sha256 = Sha256(data), data = data });
        }
        var save = bundle.files.Find(e => e.name == Player.CurrentSaveFileName);
        if (save is null) return null;
        try
        {
            var progress = SaveFileReader.ReadUserProgress(save.data);
            bundle.world = progress.currentWorldNumber;
            bundle.coins = double.IsFinite(progress.coins) ? progress.coins : 0;
        }
        catch (SaveFileException)
        {
            // a save that does not read is still carried as it is; the listing shows no figures
        }
        return bundle;
    }

    public static byte[] Encode(SaveBundleFile bundle) => JsonSerializer.SerializeToUtf8Bytes(bundle, CompanionJson.Default.SaveBundleFile);

    /// <summary>
    /// The bundle in these bytes when every part of it is sound: our format and version, only our
    /// file names, each once, each matching its checksum and reading as that file. Otherwise null,
    /// and <paramref name="error"/> says in one line what is wrong.
    /// </summary>
    public static SaveBundleFile? Check(ReadOnlySpan<byte> raw, out string error)
    {
        if (raw.Length > MaxBundleBytes)
        {
            error = $"is {raw.Length} bytes, more than a saved game may be ({MaxBundleBytes})";
            return null;
        }
        SaveBundleFile? bundle;
        try
        {
            bundle = JsonSerializer.Deserialize(raw, CompanionJson.Default.SaveBundleFile);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            error = "is not a Ramshackle saved game (it does not read as one)";
            return null;
        }
        if (bundle is null || bundle.format != SaveBundleFile.FormatName)
        {
            error = "is not a Ramshackle saved game";
            return null;
        }
        if (bundle.version > SaveBundleFile.CurrentVersion || bundle.version < 1)
        {
            error = $"is a saved game of format {bundle.version}, which this Ramshackle does not know";
            return null;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in bundle.files ?? [])
        {
            if (entry is null || entry.data is null)
            {
                error = "is damaged: a file in it is empty";
                return null;
            }
            var known = FindCheck(entry.name);
            if (known is null)
            {
                error = $"holds a file this game does not keep ('{Printable(entry.name)}')";
                return null;
            }
            if (!seen.Add(entry.name))
            {
                error = $"is damaged: it holds {entry.name} twice";
                return null;
            }
            if (!string.Equals(Sha256(entry.data), entry.sha256, StringComparison.OrdinalIgnoreCase))
            {
                error = $"is damaged: {entry.name} does not match its checksum";
                return null;
            }
            if (known(entry.data) is { } why)
            {
                error = $"is damaged: {entry.name} {why}";
                return null;
            }
        }
        if (!seen.Contains(Player.CurrentSaveFileName))
        {
            error = "holds no saved progress";
            return null;
        }
        error = "";
        return bundle;
    }

    /// <summary>
    /// Puts a checked bundle's files in place, each written atomically; a file of the game that the
    /// bundle does not hold is removed, so the folder holds exactly the game the bundle carried.
    /// </summary>
    /// <exception cref="IOException">A file could not be written or removed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or a file may not be written.</exception>
    public static void Install(SaveBundleFile bundle, string folder)
    {
        foreach (var (name, _) in Files)
        {
            var path = Path.Combine(folder, name);
            var entry = bundle.files.Find(e => e.name == name);
            if (entry is not null) AtomicFile.WriteAllBytes(path, entry.data);
            else if (FileProbe.Of(path) == PathKind.Regular) File.Delete(path);
        }
    }

    /// <summary>Reads a file of at most the given size without loading a bigger one; never opens a pipe or device.</summary>
    /// <exception cref="IOException">No regular file, too big, or unreadable.</exception>
    public static byte[] ReadBounded(string path, int maxBytes)
    {
        var kind = FileProbe.Of(path);
        if (kind != PathKind.Regular) throw new IOException(kind == PathKind.Missing ? "there is no such file" : "it is " + FileProbe.Describe(kind));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes) throw new IOException($"it is {stream.Length} bytes, more than a saved game may be ({maxBytes})");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

    private static Func<byte[], string?>? FindCheck(string? name)
    {
        foreach (var (known, check) in Files)
            if (string.Equals(known, name, StringComparison.Ordinal)) return check;
        return null;
    }

    private static string? CheckSave(byte[] data)
    {
        try
        {
            SaveFileReader.ReadUserProgress(data);
            return null;
        }
        catch (SaveFileException e)
        {
            return "does not read: " + e.Message;
        }
    }

    private static string? CheckJson<T>(byte[] data, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> contract)
    {
        try
        {
            return JsonSerializer.Deserialize(data, contract) is null ? "is empty" : null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return "does not read";
        }
    }

    private static string Sha256(byte[] data) => Convert.ToHexStringLower(SHA256.HashData(data));

    /// <summary>A name from outside, cut short and without control characters, fit for one line.</summary>
    private static string Printable(string? name)
    {
        if (name is null) return "";
        var chars = name.Length > 60 ? name[..60] + "…" : name;
        return new string(chars.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
