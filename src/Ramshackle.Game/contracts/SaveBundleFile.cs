namespace Ramshackle.Contracts;

/// <summary>
/// One file that carries a whole game: the save and its companion files, each with its checksum,
/// and a few lines about it for a listing. Backups and exports have this form.
/// </summary>
public sealed class SaveBundleFile
{
    /// <summary>What every bundle says it is; anything else is a foreign file.</summary>
    public const string FormatName = "Ramshackle saved game";

    public const int CurrentVersion = 1;

    public string format = "";
    public int version;

    /// <summary>The version of the game that made it, for a person reading the file.</summary>
    public string game = "";

    /// <summary>When it was made, the game's local time, "yyyy-MM-ddTHH:mm:ss".</summary>
    public string made = "";

    /// <summary>Why it was made: "autosave", "daily", "before restore", "before import", "export".</summary>
    public string kind = "";

    /// <summary>The world being played (0 for the first) and the coins, for the listing.</summary>
    public int world;
    public double coins;

    public List<FileEntry> files = new();

    public sealed class FileEntry
    {
        /// <summary>The file's name in the data folder; only the game's own names are taken in.</summary>
        public string name = "";

        /// <summary>SHA-256 of the content, lowercase hex.</summary>
        public string sha256 = "";

        public byte[] data = [];
    }
}
