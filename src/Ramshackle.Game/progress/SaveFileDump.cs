/*
 * Turns a save file, given as a path or as bytes, into indented JSON text. The path overload
 * probes and loads the file, then passes the bytes to the other overload, which picks a reader and
 * a matching Write overload by the root's class name. The Write overloads print members in the
 * order SaveFileWriter stores them, and leave values that JSON has no direct form for to the
 * Number, Enum and Date helpers. The dump shows the record as rebuilt by SaveFileReader, so stored
 * members that the reader ignores do not appear.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ramshackle.Engine;

namespace Ramshackle.Progress;

/// <summary>
/// A save file as indented JSON for people: every member of the record and its lists in stored
/// order, enumerations by name and number, the save time as ISO text with its kind.
/// </summary>
public static class SaveFileDump
{
    /// <exception cref="SaveFileException">The file is missing or is not a readable save of either format.</exception>
    public static string ToJson(string path)
    {
        byte[] data;
        // This block covers probing and loading, so an I/O failure is told apart from a file that
        // loads but does not decode. A SaveFileException thrown inside passes the filter
        // unchanged.
        try
        {
            var kind = FileProbe.Of(path);
            // Tested apart from the other kinds because ReadBounded lets a missing path through to
            // the file open, which would give a less direct message.
            if (kind == PathKind.Missing) throw new SaveFileException($"no save file at {path}");
            if (kind != PathKind.Regular) throw new SaveFileException($"{path} is {FileProbe.Describe(kind)}");
            data = Serializator.ReadBounded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException($"cannot read {path}: {e.Message}", e);
        }
        try
        {
            return ToJson(data);
        }
        catch (SaveFileException e)
        {
            // The decoder sees bytes alone and cannot name the file, so the path is added here and
            // the first exception is kept as the inner one.
            throw new SaveFileException($"{path} is not a readable save: {e.Message}", e);
        }
    }

    public static string ToJson(ReadOnlySpan<byte> data)
    {
        // Decodes the whole stream just to learn the root class; the chosen reader then decodes
        // the same bytes again.
        var root = SaveFileReader.RootClassName(data);
        using var buffer = new MemoryStream();
        // The inner using must end before the buffer is read, because disposing the writer flushes
        // its last bytes. The relaxed encoder keeps text legible: a date offset stays +02:00 where
        // the default encoder would print the plus sign as an escape.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            // Any other root name goes to the UserProgress1 reader, which refuses a wrong class
            // with a message naming it.
            if (root == SaveFileFormat.PlayerProgress) Write(w, SaveFileReader.ReadPlayerProgress(data));
            else Write(w, SaveFileReader.ReadUserProgress(data));
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Write(Utf8JsonWriter w, UserProgress1 p)
    {
        w.WriteStartObject();
        w.WriteString("record", SaveFileFormat.UserProgress1);
        Number(w, "lastWorldTime", p.lastWorldTime);
        w.WriteNumber("selectedRamSkinID", p.selectedRamSkinID);
        w.WriteNumber("selectedStickmanSkinID", p.selectedStickmanSkinID);
        w.WriteStartArray("skins");
        // No null check is needed: the reader turns a missing list into an empty one and drops
        // empty skin slots.
        foreach (var s in p.skins)
        {
            w.WriteStartObject();
            w.WriteNumber("id", s.id);
            w.WriteBoolean("isOpened", s.isOpened);
            w.WriteNumber("watchedAdsCount", s.watchedAdsCount);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        Number(w, "coins", p.coins);
        w.WriteStartArray("worldProgresses");
        // The position in this array is the world number; a slot that was empty in the file shows
        // up as a world with default values.
        foreach (var x in p.worldProgresses)
        {
            w.WriteStartObject();
            w.WriteNumber("currentCalseNumber", x.currentCalseNumber);
            w.WriteNumber("speedLevel", x.speedLevel);
            w.WriteNumber("countLevel", x.countLevel);
            w.WriteNumber("strengthLevel", x.strengthLevel);
            Enum(w, "state", x.state);
            Number(w, "castleHP", x.castleHP);
            Number(w, "siegeDuration", x.siegeDuration);
            w.WriteNumber("loopCount", x.loopCount);
            w.WriteNumber("localLevelCount", x.localLevelCount);
            Enum(w, "siegeState", x.siegeState);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("currentWorldNumber", p.currentWorldNumber);
        Date(w, "dateSave", p.dateSave);
        w.WriteNumber("levelGlobalCount", p.levelGlobalCount);
        w.WriteEndObject();
    }

    private static void Write(Utf8JsonWriter w, PlayerProgress p)
    {
        w.WriteStartObject();
        w.WriteString("record", SaveFileFormat.PlayerProgress);
        Number(w, "lastWorldTime", p.lastWorldTime);
        w.WriteNumber("selectedRamSkinID", p.selectedRamSkinID);
        w.WriteNumber("selectedStickmanSkinID", p.selectedStickmanSkinID);
        Number(w, "coins", p.coins);
        // The reader keeps a missing list as null in this format, so the dump can tell null from
        // an empty list.
        if (p.worldProgresses is null)
        {
            w.WriteNull("worldProgresses");
        }
        else
        {
            w.WriteStartArray("worldProgresses");
            foreach (var x in p.worldProgresses)
            {
                w.WriteStartObject();
                w.WriteNumber("currentCalseNumber", x.currentCalseNumber);
                w.WriteNumber("speedLevel", x.speedLevel);
                w.WriteNumber("countLevel", x.countLevel);
                w.WriteNumber("ramLevel", x.ramLevel);
                Enum(w, "state", x.state);
                Number(w, "castleHP", x.castleHP);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteNumber("currentWorldNumber", p.currentWorldNumber);
        Date(w, "dateSave", p.dateSave);
        w.WriteEndObject();
    }

    /// <summary>Not-a-number and infinities are not JSON numbers; they are shown as text.</summary>
    private static void Number(Utf8JsonWriter w, string name, double value)
    {
        // WriteNumber throws on a value that is not finite, so such a value becomes a string such
        // as "NaN" or "-Infinity".
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Kept apart from the double overload so that 0.1f prints as 0.1; widened to double it would
    /// print as 0.10000000149011612.
    /// </summary>
    private static void Number(Utf8JsonWriter w, string name, float value)
    {
        if (float.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }

    private static void Enum<T>(Utf8JsonWriter w, string name, T value) where T : struct, System.Enum
    {
        w.WriteStartObject(name);
        // The reader casts stored numbers without checking them, so an undefined value can arrive
        // here: 99 would give a null name and the value 99.
        if (System.Enum.IsDefined(value)) w.WriteString("name", value.ToString());
        else w.WriteNull("name");
        w.WriteNumber("value", Convert.ToInt32(value, CultureInfo.InvariantCulture));
        w.WriteEndObject();
    }

    private static void Date(Utf8JsonWriter w, string name, DateTime value)
    {
        // The "o" format ends in Z for UTC, in an offset for local time and in nothing for an
        // unspecified kind; the ticks give the exact stored time whatever the zone.
        w.WriteStartObject(name);
        // local times are shown with this machine's offset, as the game reads them
        w.WriteString("iso", value.ToString("o", CultureInfo.InvariantCulture));
        w.WriteString("kind", value.Kind.ToString());
        w.WriteNumber("ticks", value.Ticks);
        w.WriteEndObject();
    }
}
