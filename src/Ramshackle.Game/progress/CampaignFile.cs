using System.Globalization;
using System.Text.Json;
using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Progress;

/// <summary>
/// The campaign's own file in the data folder, beside the save and never inside it: the save keeps
/// its format for every reader. Written atomically like the save; content that does not read is set
/// aside, absurd values are clamped, and no file at all is a first campaign without renown.
/// </summary>
public static class CampaignFile
{
    public const string FileName = "campaign.json";

    /// <summary>A campaign file is a few dozen bytes; anything this big is not one.</summary>
    public const int MaxFileBytes = 4 * 1024;

    /// <summary>More campaigns than any player starts; it keeps the number and its text small.</summary>
    public const int MaxCampaign = 1_000_000;

    public static string FilePath => DataFolder.FilePath(FileName);

    /// <summary>What <see cref="Load"/> found.</summary>
    public enum Outcome { Missing, Read, SetAside, Unreadable }

    /// <summary>
    /// Reads the campaign; a fresh first campaign when there is no file, when its content does not
    /// read (it is set aside) or when the machine will not give it (it is left where it is:
    /// <paramref name="outcome"/> says so, and the caller must not write over it).
    /// </summary>
    public static CampaignRecord Load(out Outcome outcome)
    {
        var path = FilePath;
        var kind = FileProbe.Of(path);
        if (kind == PathKind.Missing)
        {
            outcome = Outcome.Missing;
            return new CampaignRecord();
        }
        if (kind != PathKind.Regular) return LeaveInPlace(path, FileProbe.Describe(kind), out outcome);
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes) return SetAside(path, $"{stream.Length} bytes, more than a campaign file may be ({MaxFileBytes})", out outcome);
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LeaveInPlace(path, e.Message, out outcome);
        }
        CampaignRecord? record;
        try
        {
            record = JsonSerializer.Deserialize(text, CompanionJson.Default.CampaignRecord);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return SetAside(path, e.Message, out outcome);
        }
        if (record is null) return SetAside(path, "empty document", out outcome);
        Repair(record, CampaignRules.Instance);
        outcome = Outcome.Read;
        return record;
    }

    /// <exception cref="IOException">The file could not be written; the previous one is intact.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Save(CampaignRecord record) =>
        AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(record, CompanionJson.Default.CampaignRecord) + "\n");

    /// <summary>Clamps what no play reaches to the nearest sound value; each change is one warning line. Returns the warnings.</summary>
    public static List<string> Repair(CampaignRecord r, CampaignRules rules)
    {
        var fixes = new List<string>();
        void Fix(string field, string was, string now) => fixes.Add($"campaign file: {field} was {was}; set to {now}");

        if (r.campaign < 1 || r.campaign > MaxCampaign)
        {
            var to = r.campaign < 1 ? 1 : MaxCampaign;
            Fix("campaign", r.campaign.ToString(CultureInfo.InvariantCulture), to.ToString(CultureInfo.InvariantCulture));
            r.campaign = to;
        }
        var renown = double.IsPositiveInfinity(r.renown) ? rules.maxRenown : r.renown;
        renown = rules.Clamp(renown);
        if (!renown.Equals(r.renown))
        {
            Fix("renown", Text(r.renown), Text(renown));
            r.renown = renown;
        }
        if (!double.IsFinite(r.earned) || r.earned < 0 || r.earned > ProgressRepair.MaxCoins)
        {
            var to = double.IsPositiveInfinity(r.earned) || r.earned > ProgressRepair.MaxCoins ? ProgressRepair.MaxCoins : 0;
            Fix("earned", Text(r.earned), Text(to));
            r.earned = to;
        }
        foreach (var line in fixes) Log.Warning(line);
        return fixes;
    }

    private static string Text(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static CampaignRecord SetAside(string path, string why, out Outcome outcome)
    {
        string where;
        try { where = "set aside as " + AtomicFile.SetAside(path, "damaged"); }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException) { where = $"left in place (it could not be moved: {io.Message})"; }
        Log.Warning($"campaign file {path} is damaged ({why}); {where}; playing the first campaign without renown");
        outcome = Outcome.SetAside;
        return new CampaignRecord();
    }

    private static CampaignRecord LeaveInPlace(string path, string why, out Outcome outcome)
    {
        Log.Warning($"campaign file {path} cannot be read ({why}); it is left where it is and this game will not write over it");
        outcome = Outcome.Unreadable;
        return new CampaignRecord();
    }
}
