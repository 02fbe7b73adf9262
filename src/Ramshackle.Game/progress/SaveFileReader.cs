/*
 * Rebuilds typed progress records from save bytes in two stages. Decode checks the raw stream and
 * yields a generic record graph; the ReadUserProgress and ReadPlayerProgress overloads that take a
 * ClassRecord then copy members out of it, using ReadList for lists and the Get methods for single
 * values. Every member is fetched through Member, so a used member that is absent is an error and
 * not a silent default. Unexpected exceptions in either stage are wrapped as SaveFileException,
 * except OutOfMemoryException, which passes through. No state is kept between calls.
 */
using System.Formats.Nrbf;
using Ramshackle.Engine;
using Utils;
using F = Ramshackle.Progress.SaveFileFormat;

namespace Ramshackle.Progress;

/// <summary>
/// Rebuilds progress records from the bytes of a save file with the safe stream decoder. Each
/// record starts from its defaults and takes the members it uses by name; members it does not use
/// are ignored, numbers stored with another numeric type are converted, lists are read up to their
/// count and empty slots are skipped. Whatever is not a readable record of the asked kind, within
/// the limits of <see cref="SaveFileFormat"/>, fails with <see cref="SaveFileException"/>.
/// </summary>
internal static class SaveFileReader
{
    /// <summary>
    /// Runs both stages: the root class is checked first, so the overload taking a record can rely
    /// on having the right one.
    /// </summary>
    public static UserProgress1 ReadUserProgress(ReadOnlySpan<byte> data) => ReadUserProgress(DecodeRoot(data, F.UserProgress1));

    public static PlayerProgress ReadPlayerProgress(ReadOnlySpan<byte> data) => ReadPlayerProgress(DecodeRoot(data, F.PlayerProgress));

    /// <summary>The stored class name of the root record (any namespace kept), to tell the two formats apart.</summary>
    public static string RootClassName(ReadOnlySpan<byte> data) => Decode(data).TypeName.FullName;

    internal static ClassRecord DecodeRoot(ReadOnlySpan<byte> data, string expectedClass)
    {
        var root = Decode(data);
        var name = root.TypeName.FullName;
        // The comparison is exact, with case and namespace, but the name holds no assembly part,
        // which is why a save from any module is accepted.
        if (!string.Equals(name, expectedClass, StringComparison.Ordinal))
            throw new SaveFileException($"the file holds a {LineText.Name(name)}, not a {expectedClass}");
        return root;
    }

    private static ClassRecord Decode(ReadOnlySpan<byte> data)
    {
        // Comes before the copy below, so an oversized input costs no second buffer. A file of
        // exactly 1,048,576 bytes still passes.
        if (data.Length > F.MaxFileBytes)
            throw new SaveFileException($"the file is {data.Length} bytes, more than a save may be ({F.MaxFileBytes})");
        // Catches foreign files early, with a plainer message than the decoder's own error.
        if (!NrbfDecoder.StartsWithPayloadHeader(data))
            throw new SaveFileException("the file does not start like a save file");
        try
        {
            // The decoder wants a stream and a span cannot back one, so the bytes are copied. The
            // stream is left open because its position is read after decoding.
            using var stream = new MemoryStream(data.ToArray(), writable: false);
            var root = NrbfDecoder.Decode(stream, out var records, new PayloadOptions(), leaveOpen: true);
            if (records.Count > F.MaxRecords)
                throw new SaveFileException($"the file holds {records.Count} records, more than a save may ({F.MaxRecords})");
            // The decoder stops at the end marker, so a position short of the length means extra
            // data. A save must be exactly one stream.
            if (stream.Position != stream.Length)
                throw new SaveFileException($"{stream.Length - stream.Position} bytes follow the end of the save");
            // A stream may validly have a string or an array as its root; those decode well but
            // are no progress record.
            return root as ClassRecord ?? throw new SaveFileException($"the file holds a {root.RecordType}, not a progress record");
        }
        catch (Exception e) when (e is not SaveFileException and not OutOfMemoryException)
        {
            // The checks above throw SaveFileException themselves and pass the filter, so their
            // messages are not wrapped a second time.
            throw new SaveFileException($"the file is damaged or not a save ({e.GetType().Name}: {e.Message})", e);
        }
    }

    internal static UserProgress1 ReadUserProgress(ClassRecord r)
    {
        // Number conversions can throw too: 3,000,000,000 stored for an Int32 member raises
        // OverflowException, which is reported below as a damaged record.
        try
        {
            var p = new UserProgress1();
            p.lastWorldTime = GetSingle(r, "lastWorldTime");
            p.selectedRamSkinID = GetInt32(r, "selectedRamSkinID");
            p.selectedStickmanSkinID = GetInt32(r, "selectedStickmanSkinID");
            // Skins carry their own id, so dropping an empty slot loses nothing, and a null list
            // becomes an empty one.
            p.skins = ReadList(r, "skins", F.SkinProgress, ReadSkin, keepEmpty: false) ?? new List<SkinProgress>();
            p.coins = GetDouble(r, "coins");
            // Worlds are found by position, so empty slots must stay as fresh records or later
            // worlds would shift down.
            p.worldProgresses = ReadList(r, "worldProgresses", F.WorldProgress1, ReadWorld, keepEmpty: true) ?? new List<WorldProgress1>();
            p.currentWorldNumber = GetInt32(r, "currentWorldNumber");
            p.dateSave = GetDateTime(r, "dateSave");
            p.levelGlobalCount = GetInt64(r, "levelGlobalCount");
            return p;
        }
        catch (Exception e) when (e is not SaveFileException and not OutOfMemoryException)
        {
            throw new SaveFileException($"the progress record is damaged ({e.GetType().Name}: {e.Message})", e);
        }
    }

    internal static PlayerProgress ReadPlayerProgress(ClassRecord r)
    {
        try
        {
            var p = new PlayerProgress();
            p.lastWorldTime = GetSingle(r, "lastWorldTime");
            p.selectedRamSkinID = GetInt32(r, "selectedRamSkinID");
            p.selectedStickmanSkinID = GetInt32(r, "selectedStickmanSkinID");
            p.coins = GetDouble(r, "coins");
            // the older format may hold no world list at all; the conversion then keeps world 0
            p.worldProgresses = ReadList(r, "worldProgresses", F.WorldProgress, ReadLegacyWorld, keepEmpty: true);
            p.currentWorldNumber = GetInt32(r, "currentWorldNumber");
            p.dateSave = GetDateTime(r, "dateSave");
            return p;
        }
        catch (Exception e) when (e is not SaveFileException and not OutOfMemoryException)
        {
            throw new SaveFileException($"the older progress record is damaged ({e.GetType().Name}: {e.Message})", e);
        }
    }

    /// <summary>
    /// ReadList calls this for each filled slot after checking the slot's class name, so the class
    /// is not tested again here or in the two world readers.
    /// </summary>
    private static SkinProgress ReadSkin(ClassRecord r) => new()
    {
        id = GetInt32(r, "id"),
        isOpened = GetBoolean(r, "isOpened"),
        watchedAdsCount = GetInt32(r, "watchedAdsCount"),
    };

    /// <summary>
    /// The enumeration casts are unchecked: a number with no named value is carried into the record
    /// as it is.
    /// </summary>
    private static WorldProgress1 ReadWorld(ClassRecord r) => new()
    {
        currentCalseNumber = GetInt32(r, "currentCalseNumber"),
        speedLevel = GetInt32(r, "speedLevel"),
        countLevel = GetInt32(r, "countLevel"),
        strengthLevel = GetInt32(r, "strengthLevel"),
        state = (WorldState)GetEnum(r, "state"),
        castleHP = GetSingle(r, "castleHP"),
        siegeDuration = GetDouble(r, "siegeDuration"),
        loopCount = GetInt64(r, "loopCount"),
        localLevelCount = GetInt64(r, "localLevelCount"),
        siegeState = (SiegeState)GetEnum(r, "siegeState"),
    };

    /// <summary>
    /// The older world has ramLevel where the newer one has strengthLevel, and no siege or loop
    /// members; asking for those here would fail as missing members.
    /// </summary>
    private static WorldProgress ReadLegacyWorld(ClassRecord r) => new()
    {
        currentCalseNumber = GetInt32(r, "currentCalseNumber"),
        speedLevel = GetInt32(r, "speedLevel"),
        countLevel = GetInt32(r, "countLevel"),
        ramLevel = GetInt32(r, "ramLevel"),
        state = (WorldState)GetEnum(r, "state"),
        castleHP = GetSingle(r, "castleHP"),
    };

    /// <summary>
    /// A stored generic list: its item array, cut to the stored count. An empty slot inside the
    /// count is skipped, or for a list indexed by world number (keepEmpty) kept as a fresh record
    /// so that the worlds after it keep their numbers. A missing list (stored as null) gives null.
    /// </summary>
    private static List<T>? ReadList<T>(ClassRecord owner, string member, string elementClass, Func<ClassRecord, T> read, bool keepEmpty)
        where T : class, new()
    {
        var value = Member(owner, member);
        if (value is null) return null;
        if (value is not ClassRecord list)
            throw new SaveFileException($"member '{member}' is not a list");
        var size = GetInt32(list, F.ListSize);
        // Checked before anything is sized by it, as the count comes from the file and may be
        // negative or huge.
        if (size < 0 || size > F.MaxListLength)
            throw new SaveFileException($"list '{member}' claims {size} entries");
        var itemsValue = Member(list, F.ListItems);
        // A list without an array is accepted as empty when its count is 0; with any other count
        // the two contradict each other.
        if (itemsValue is null)
        {
            if (size != 0) throw new SaveFileException($"list '{member}' claims {size} entries but has no items");
            return new List<T>();
        }
        if (itemsValue is not SZArrayRecord<SerializationRecord> items)
            throw new SaveFileException($"list '{member}' has no item array of records");
        // Must come before GetArray allocates the slots: the format stores a run of nulls as one
        // short record, so a tiny file can declare a very long array.
        if (items.Length > F.MaxListLength)
            throw new SaveFileException($"list '{member}' has room for {items.Length} entries, more than a save may hold");
        // The array may be longer than the count, as spare capacity, but not shorter: 3 entries in
        // an array of 4 pass, 5 in an array of 4 do not.
        if (items.Length < size)
            throw new SaveFileException($"list '{member}' claims {size} entries in an array of {items.Length}");
        // Nulls are allowed so that empty slots reach the loop; otherwise GetArray would throw on
        // the first one.
        var slots = items.GetArray(allowNulls: true);
        var result = new List<T>(size);
        for (var i = 0; i < size; i++)
        {
            var slot = slots[i];
            // With slots A, null, B and a count of 3, keepEmpty gives A, a fresh record and B,
            // leaving B at index 2; without it the result is A, B.
            if (slot is null)
            {
                if (keepEmpty) result.Add(new T());
                continue;
            }
            if (slot is not ClassRecord item || !string.Equals(item.TypeName.FullName, elementClass, StringComparison.Ordinal))
                throw new SaveFileException($"entry {i} of list '{member}' is a {LineText.Name(slot.TypeName.FullName)}, not a {elementClass}");
            result.Add(read(item));
        }
        return result;
    }

    /// <summary>
    /// Returns null for a member stored as null, and fails when the class has no such member.
    /// Callers depend on that difference, as a null list is allowed.
    /// </summary>
    private static object? Member(ClassRecord r, string name)
    {
        if (!r.HasMember(name))
            throw new SaveFileException($"{LineText.Name(r.TypeName.FullName)} has no member '{name}'");
        return r.GetRawValue(name);
    }

    private static object Number(ClassRecord r, string name)
    {
        var v = Member(r, name);
        // a number stored as its own record (an object member holding a boxed number)
        if (v is PrimitiveTypeRecord boxed) v = boxed.Value;
        // The list of types is deliberately closed: Convert would also accept true as 1 or the
        // text "12" as 12, and null as 0. Those end in the error branch instead.
        return v switch
        {
            int or long or short or sbyte or byte or ushort or uint or ulong or float or double or decimal => v,
            _ => throw new SaveFileException($"member '{name}' of {LineText.Name(r.TypeName.FullName)} is not a number"),
        };
    }

    /// <summary>
    /// Out of range values throw OverflowException, and fractions round to the nearest even number
    /// on a tie, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private static int GetInt32(ClassRecord r, string name) => Convert.ToInt32(Number(r, name), System.Globalization.CultureInfo.InvariantCulture);

    private static long GetInt64(ClassRecord r, string name) => Convert.ToInt64(Number(r, name), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Unlike the integer conversions this does not throw on a large double: 1e300 becomes
    /// infinity.
    /// </summary>
    private static float GetSingle(ClassRecord r, string name) => Convert.ToSingle(Number(r, name), System.Globalization.CultureInfo.InvariantCulture);

    private static double GetDouble(ClassRecord r, string name) => Convert.ToDouble(Number(r, name), System.Globalization.CultureInfo.InvariantCulture);

    private static bool GetBoolean(ClassRecord r, string name)
    {
        var v = Member(r, name);
        if (v is PrimitiveTypeRecord boxed) v = boxed.Value;
        // No conversion is tried, so a stored 0 or 1 is refused.
        return v is bool b ? b : throw new SaveFileException($"member '{name}' of {LineText.Name(r.TypeName.FullName)} is not a yes/no value");
    }

    private static DateTime GetDateTime(ClassRecord r, string name)
    {
        var v = Member(r, name);
        if (v is PrimitiveTypeRecord boxed) v = boxed.Value;
        // A bare tick count is refused as well, since it would not say which kind of time it is.
        return v is DateTime d ? d : throw new SaveFileException($"member '{name}' of {LineText.Name(r.TypeName.FullName)} is not a date");
    }

    /// <summary>An enumeration is an object with one number, "value__"; a bare number is taken too.</summary>
    private static int GetEnum(ClassRecord r, string name)
    {
        var v = Member(r, name);
        // The object form is unwrapped here. Everything else, null included, goes through GetInt32
        // on the owner, which accepts a number and rejects the rest.
        if (v is ClassRecord e) return GetInt32(e, F.EnumValue);
        return GetInt32(r, name);
    }
}
