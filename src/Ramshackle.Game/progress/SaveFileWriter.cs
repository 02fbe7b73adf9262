/*
 * Serializes a progress record of either format into a byte array. Each Write overload writes the
 * header and the root's members, where Meet puts a reference in place of each list and queues the
 * list itself; Drain then writes queued objects until none are left, and Checked applies the size
 * limits. Values follow an object without their names, so each run of writes must match the member
 * order and types of its NrbfClass table, and the names there must match those SaveFileReader asks
 * for. Writer and queue belong to one call; the static tables are shared.
 */
using Utils;
using F = Ramshackle.Progress.SaveFileFormat;
using P = Ramshackle.Progress.NrbfPrimitiveType;

namespace Ramshackle.Progress;

/// <summary>
/// Turns a progress record into the bytes of its save file. Objects are numbered in the order they
/// are first met and written in that order: the root, then its lists, their item arrays, then the
/// items. Enumerations are written inline where they are met.
/// </summary>
internal static class SaveFileWriter
{
    /// <summary>
    /// An enumeration is stored as an object with one Int32 member, the form GetEnum in the reader
    /// unwraps.
    /// </summary>
    internal static readonly NrbfClass EnumWorldState = new(F.WorldState, false, NrbfMember.Of(F.EnumValue, P.Int32));
    internal static readonly NrbfClass EnumSiegeState = new(F.SiegeState, false, NrbfMember.Of(F.EnumValue, P.Int32));

    /// <summary>
    /// The order here is the order in which Write(UserProgress1) emits its values; change both
    /// together, or later values land under the wrong names.
    /// </summary>
    internal static readonly NrbfClass UserProgressClass = new(F.UserProgress1, false,
        NrbfMember.Of("lastWorldTime", P.Single),
        NrbfMember.Of("selectedRamSkinID", P.Int32),
        NrbfMember.Of("selectedStickmanSkinID", P.Int32),
        NrbfMember.OfSystemClass("skins", F.ListClassName(F.SkinProgress)),
        NrbfMember.Of("coins", P.Double),
        NrbfMember.OfSystemClass("worldProgresses", F.ListClassName(F.WorldProgress1)),
        NrbfMember.Of("currentWorldNumber", P.Int32),
        NrbfMember.Of("dateSave", P.DateTime),
        NrbfMember.Of("levelGlobalCount", P.Int64));

    /// <summary>
    /// Paired with WriteWorld, value by value.
    /// </summary>
    internal static readonly NrbfClass WorldProgress1Class = new(F.WorldProgress1, false,
        NrbfMember.Of("currentCalseNumber", P.Int32),
        NrbfMember.Of("speedLevel", P.Int32),
        NrbfMember.Of("countLevel", P.Int32),
        NrbfMember.Of("strengthLevel", P.Int32),
        NrbfMember.OfClass("state", F.WorldState),
        NrbfMember.Of("castleHP", P.Single),
        NrbfMember.Of("siegeDuration", P.Double),
        NrbfMember.Of("loopCount", P.Int64),
        NrbfMember.Of("localLevelCount", P.Int64),
        NrbfMember.OfClass("siegeState", F.SiegeState));

    internal static readonly NrbfClass SkinProgressClass = new(F.SkinProgress, false,
        NrbfMember.Of("id", P.Int32),
        NrbfMember.Of("isOpened", P.Boolean),
        NrbfMember.Of("watchedAdsCount", P.Int32));

    /// <summary>
    /// Paired with Write(PlayerProgress): coins come before the world list, and there are no skins
    /// and no global level count.
    /// </summary>
    internal static readonly NrbfClass PlayerProgressClass = new(F.PlayerProgress, false,
        NrbfMember.Of("lastWorldTime", P.Single),
        NrbfMember.Of("selectedRamSkinID", P.Int32),
        NrbfMember.Of("selectedStickmanSkinID", P.Int32),
        NrbfMember.Of("coins", P.Double),
        NrbfMember.OfSystemClass("worldProgresses", F.ListClassName(F.WorldProgress)),
        NrbfMember.Of("currentWorldNumber", P.Int32),
        NrbfMember.Of("dateSave", P.DateTime));

    /// <summary>
    /// Paired with WriteLegacyWorld.
    /// </summary>
    internal static readonly NrbfClass WorldProgressClass = new(F.WorldProgress, false,
        NrbfMember.Of("currentCalseNumber", P.Int32),
        NrbfMember.Of("speedLevel", P.Int32),
        NrbfMember.Of("countLevel", P.Int32),
        NrbfMember.Of("ramLevel", P.Int32),
        NrbfMember.OfClass("state", F.WorldState),
        NrbfMember.Of("castleHP", P.Single));

    /// <summary>
    /// Mirrors the private fields of the library's generic list. The array is declared by the
    /// element's class name, the same name the reader compares with each entry.
    /// </summary>
    private static NrbfClass ListClass(string element) => new(F.ListClassName(element), true,
        NrbfMember.OfClass(F.ListItems, element + "[]"),
        NrbfMember.Of(F.ListSize, P.Int32),
        NrbfMember.Of(F.ListVersion, P.Int32));

    private static readonly NrbfClass SkinListClass = ListClass(F.SkinProgress);
    private static readonly NrbfClass WorldListClass = ListClass(F.WorldProgress1);
    private static readonly NrbfClass LegacyWorldListClass = ListClass(F.WorldProgress);

    /// <summary>
    /// Selects the branch in Drain and with it the cast of the queued value, so a kind must be
    /// queued with a value of its own type.
    /// </summary>
    private enum Kind { List, Array, Skin, World, LegacyWorld }

    /// <summary>
    /// An object that has been given an id and referenced but not yet written. Element travels
    /// along because a list and its array need it to choose their class and the kind of their
    /// items.
    /// </summary>
    private readonly record struct Pending(int Id, Kind Kind, string Element, object Value);

    /// <summary>The reader's limits, applied before a byte is written: a save that would not read back is refused.</summary>
    private static byte[] Checked(NrbfStreamWriter w)
    {
        // A world takes three ids, its own and one for each of its two enumerations. Its bare
        // values take 52 bytes, so 20,165 worlds already pass the byte limit while using about
        // 60,500 ids.
        if (w.IdsUsed > F.MaxRecords)
            throw new SaveFileException($"the progress has {w.IdsUsed} records, more than a save may ({F.MaxRecords})");
        var bytes = w.ToArray();
        if (bytes.Length > F.MaxFileBytes)
            throw new SaveFileException($"the progress takes {bytes.Length} bytes, more than a save may be ({F.MaxFileBytes})");
        return bytes;
    }

    /// <exception cref="SaveFileException">The progress is bigger than any reader accepts back.</exception>
    public static byte[] Write(UserProgress1 p)
    {
        var w = new NrbfStreamWriter(F.LibraryName);
        var queue = new Queue<Pending>();
        // The root's id is needed by the header, so it is taken before anything is written.
        var root = w.NewId();
        w.Header(root);
        w.Object(root, UserProgressClass);
        w.Single(p.lastWorldTime);
        w.Int32(p.selectedRamSkinID);
        w.Int32(p.selectedStickmanSkinID);
        // Writes just a reference, or a null, in the member's place; the list itself follows in
        // Drain.
        Meet(w, queue, p.skins, Kind.List, F.SkinProgress);
        w.Double(p.coins);
        Meet(w, queue, p.worldProgresses, Kind.List, F.WorldProgress1);
        w.Int32(p.currentWorldNumber);
        w.DateTime(p.dateSave);
        w.Int64(p.levelGlobalCount);
        // Must come after the last root member, since queued objects would otherwise break into
        // the root's run of values, and before End, since the reader refuses bytes after the end
        // marker.
        Drain(w, queue);
        w.End();
        return Checked(w);
    }

    /// <summary>The older format; the game only reads it, tests and tools make files of it.</summary>
    public static byte[] Write(PlayerProgress p)
    {
        var w = new NrbfStreamWriter(F.LibraryName);
        var queue = new Queue<Pending>();
        var root = w.NewId();
        w.Header(root);
        w.Object(root, PlayerProgressClass);
        w.Single(p.lastWorldTime);
        w.Int32(p.selectedRamSkinID);
        w.Int32(p.selectedStickmanSkinID);
        w.Double(p.coins);
        // A null list is written as null and read back as null, so the older format keeps the
        // difference between no list and an empty one.
        Meet(w, queue, p.worldProgresses, Kind.List, F.WorldProgress);
        w.Int32(p.currentWorldNumber);
        w.DateTime(p.dateSave);
        Drain(w, queue);
        w.End();
        return Checked(w);
    }

    /// <summary>
    /// Does not look for objects met before: the same instance met twice gets two ids and is
    /// written twice, so it reads back as two separate records.
    /// </summary>
    private static void Meet(NrbfStreamWriter w, Queue<Pending> queue, object? value, Kind kind, string element)
    {
        if (value is null)
        {
            w.Null();
            return;
        }
        // Taking the id and queuing together makes queued objects come out in id order. Counting
        // the root as 1, the two lists are 2 and 3, their arrays 4 and 5, and the first skin is 6.
        var id = w.NewId();
        queue.Enqueue(new Pending(id, kind, element, value));
        w.Reference(id);
    }

    private static void Drain(NrbfStreamWriter w, Queue<Pending> queue)
    {
        // The queue grows while it is emptied: a list adds its array and an array adds its items.
        // Items add nothing, so the loop ends.
        while (queue.TryDequeue(out var next))
        {
            switch (next.Kind)
            {
                case Kind.List: WriteList(w, queue, next); break;
                case Kind.Array: WriteArray(w, queue, next); break;
                case Kind.Skin: WriteSkin(w, next.Id, (SkinProgress)next.Value); break;
                case Kind.World: WriteWorld(w, next.Id, (WorldProgress1)next.Value); break;
                case Kind.LegacyWorld: WriteLegacyWorld(w, next.Id, (WorldProgress)next.Value); break;
            }
        }
    }

    private static void WriteList(NrbfStreamWriter w, Queue<Pending> queue, Pending list)
    {
        var items = (System.Collections.IList)list.Value;
        var cls = list.Element switch
        {
            F.SkinProgress => SkinListClass,
            F.WorldProgress1 => WorldListClass,
            _ => LegacyWorldListClass,
        };
        // Refused before any part of the list is written, with the limit the reader puts on the
        // count.
        if (items.Count > F.MaxListLength)
            throw new SaveFileException($"a list of {items.Count} entries is more than a save may hold ({F.MaxListLength})");
        w.Object(list.Id, cls);
        // The same list object is queued again under another kind, so that WriteArray can see both
        // its items and its capacity.
        Meet(w, queue, items, Kind.Array, list.Element);
        w.Int32(items.Count);
        // a change counter that readers ignore; the count is as good a value as any
        w.Int32(items.Count);
    }

    private static void WriteArray(NrbfStreamWriter w, Queue<Pending> queue, Pending array)
    {
        var items = (System.Collections.IList)array.Value;
        // the array is as long as the list's capacity, as a list stores it, but never past what a reader takes
        var capacity = items is List<SkinProgress> s ? s.Capacity
            : items is List<WorldProgress1> wp ? wp.Capacity
            : items is List<WorldProgress> lw ? lw.Capacity
            : items.Count;
        // 3 items with a capacity of 4 give 4 slots, and a capacity of 100,000 is cut to 65,536.
        // The outer Max keeps room for every item; WriteList has already held the count to the
        // same limit.
        var length = Math.Max(items.Count, Math.Min(capacity, F.MaxListLength));
        var kind = array.Element switch
        {
            F.SkinProgress => Kind.Skin,
            F.WorldProgress1 => Kind.World,
            _ => Kind.LegacyWorld,
        };
        w.ClassArray(array.Id, array.Element, length);
        // Counts empty slots not yet written, so that a run of them goes out in one call just
        // before the next item.
        var nulls = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                nulls++;
                continue;
            }
            w.Nulls(nulls);
            nulls = 0;
            Meet(w, queue, item, kind, array.Element);
        }
        // Joins empty slots at the end of the list with spare capacity. For A, null, null, B in 8
        // slots, B is preceded by a run of 2 and this call adds 0 + 8 - 4 = 4. The slots written
        // must add up to the declared length.
        w.Nulls(nulls + length - items.Count);
    }

    private static void WriteSkin(NrbfStreamWriter w, int id, SkinProgress s)
    {
        w.Object(id, SkinProgressClass);
        w.Int32(s.id);
        w.Boolean(s.isOpened);
        w.Int32(s.watchedAdsCount);
    }

    private static void WriteWorld(NrbfStreamWriter w, int id, WorldProgress1 p)
    {
        w.Object(id, WorldProgress1Class);
        w.Int32(p.currentCalseNumber);
        w.Int32(p.speedLevel);
        w.Int32(p.countLevel);
        w.Int32(p.strengthLevel);
        // The enumeration object stands inside the world's own values, so its place in this
        // sequence matters like that of any number.
        Enum(w, EnumWorldState, (int)p.state);
        w.Single(p.castleHP);
        w.Double(p.siegeDuration);
        w.Int64(p.loopCount);
        w.Int64(p.localLevelCount);
        Enum(w, EnumSiegeState, (int)p.siegeState);
    }

    private static void WriteLegacyWorld(NrbfStreamWriter w, int id, WorldProgress p)
    {
        w.Object(id, WorldProgressClass);
        w.Int32(p.currentCalseNumber);
        w.Int32(p.speedLevel);
        w.Int32(p.countLevel);
        w.Int32(p.ramLevel);
        Enum(w, EnumWorldState, (int)p.state);
        w.Single(p.castleHP);
    }

    private static void Enum(NrbfStreamWriter w, NrbfClass cls, int value)
    {
        // Written at once with an id of its own, without Meet: no reference is left behind and
        // nothing is queued. The number is stored even if the enumeration has no name for it.
        w.Object(w.NewId(), cls);
        w.Int32(value);
    }
}
