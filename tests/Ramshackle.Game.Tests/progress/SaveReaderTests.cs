/*
 * Feeds the save reader streams assembled member by member, to pin down which differences from the
 * current layout it tolerates and which it refuses. Root writes a single UserProgress1 object with
 * a chosen member list, and the tests vary that list or its values before passing the bytes to
 * SaveFileReader. Extra members, another order and other number types are accepted; a missing
 * member or a number that does not fit raises SaveFileException. The last test instead damages one
 * byte of a stream from the real writer.
 */
using Ramshackle.Progress;
using P = Ramshackle.Progress.NrbfPrimitiveType;

/// <summary>Streams another version of the game might write: members added, dropped, or stored with another number type.</summary>
[Collection("game")]
public class SaveReaderTests
{
    /// <summary>
    /// Deliberately not the game's own module name, so a reader that compared it would fail the
    /// first test.
    /// </summary>
    private const string Lib = "Other.Module, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null";

    /// <summary>A root UserProgress1 with the given members (lists stored as null) and their values.</summary>
    private static byte[] Root(NrbfMember[] members, Action<NrbfStreamWriter> values)
    {
        // The order matters: the header names the root object, so its id is taken first, and the
        // values follow the class description directly. The callback must write one value per
        // member, in the order of the members, because the stream has no names beside the values.
        var w = new NrbfStreamWriter(Lib);
        var id = w.NewId();
        w.Header(id);
        w.Object(id, new NrbfClass("UserProgress1", false, members));
        values(w);
        w.End();
        return w.ToArray();
    }

    /// <summary>
    /// The element name X is arbitrary, since these tests store null for both lists. The reader
    /// turns such a null into an empty list.
    /// </summary>
    private static NrbfMember List(string name) => NrbfMember.OfSystemClass(name, SaveFileFormat.ListClassName("X"));

    [Fact]
    public void Unknown_members_are_ignored_numbers_are_converted_and_any_module_name_is_taken()
    {
        // The order differs from the writer's as well, with levelGlobalCount near the front, so
        // members have to be matched by name and not by position.
        var bytes = Root(
            [
                NrbfMember.Of("newFeature", P.Int64),
                NrbfMember.Of("levelGlobalCount", P.Int32),
                NrbfMember.Of("lastWorldTime", P.Double),
                NrbfMember.Of("selectedRamSkinID", P.Int64),
                NrbfMember.Of("selectedStickmanSkinID", P.Int32),
                List("skins"),
                NrbfMember.Of("coins", P.Single),
                List("worldProgresses"),
                NrbfMember.Of("currentWorldNumber", P.Int32),
                NrbfMember.Of("dateSave", P.DateTime),
                NrbfMember.Of("alsoNew", P.Boolean),
            ],
            w =>
            {
                // The values 42 and true belong to the unknown members and must still be consumed,
                // or what follows would be read from the wrong offset. The fractions 2.5 and 1.25
                // are exact in both float and double, so the converted values can be compared
                // without a tolerance.
                w.Int64(42); w.Int32(77); w.Double(2.5); w.Int64(9); w.Int32(1); w.Null(); w.Single(1.25f); w.Null(); w.Int32(2);
                w.DateTime(SaveFixtures.SavedAt); w.Boolean(true);
            });
        var p = SaveFileReader.ReadUserProgress(bytes);
        Assert.Equal((77L, 2.5f, 9, 1, 1.25, 2, SaveFixtures.SavedAt), (p.levelGlobalCount, p.lastWorldTime, p.selectedRamSkinID, p.selectedStickmanSkinID, p.coins, p.currentWorldNumber, p.dateSave));
        Assert.Empty(p.skins);
        Assert.Empty(p.worldProgresses);
    }

    [Theory]
    [InlineData("levelGlobalCount")]
    [InlineData("dateSave")]
    [InlineData("skins")]
    [InlineData("coins")]
    public void A_missing_member_fails_the_read(string dropped)
    {
        // Each member is paired with the action that writes its value, so dropping a pair removes
        // both and the rest of the stream stays well formed.
        var all = new (NrbfMember m, Action<NrbfStreamWriter> v)[]
        {
            (NrbfMember.Of("lastWorldTime", P.Single), w => w.Single(0)),
            (NrbfMember.Of("selectedRamSkinID", P.Int32), w => w.Int32(0)),
            (NrbfMember.Of("selectedStickmanSkinID", P.Int32), w => w.Int32(0)),
            (List("skins"), w => w.Null()),
            (NrbfMember.Of("coins", P.Double), w => w.Double(0)),
            (List("worldProgresses"), w => w.Null()),
            (NrbfMember.Of("currentWorldNumber", P.Int32), w => w.Int32(0)),
            (NrbfMember.Of("dateSave", P.DateTime), w => w.DateTime(DateTime.MinValue)),
            (NrbfMember.Of("levelGlobalCount", P.Int64), w => w.Int64(0)),
        };
        var kept = all.Where(x => x.m.Name != dropped).ToArray();
        var bytes = Root(kept.Select(x => x.m).ToArray(), w => { foreach (var k in kept) k.v(w); });
        var e = Assert.Throws<SaveFileException>(() => SaveFileReader.ReadUserProgress(bytes));
        // The message must name the dropped member, which shows that the read failed for this
        // reason and not for some other.
        Assert.Contains(dropped, e.Message);
    }

    [Fact]
    public void A_number_out_of_range_for_its_field_fails_the_read()
    {
        // An Int64 is itself accepted for selectedRamSkinID, as the first test shows with 9. Here
        // long.MaxValue does not fit the int field, so it is the value that is refused and not the
        // type.
        var bytes = Root(
            [
                NrbfMember.Of("lastWorldTime", P.Single), NrbfMember.Of("selectedRamSkinID", P.Int64),
                NrbfMember.Of("selectedStickmanSkinID", P.Int32), List("skins"), NrbfMember.Of("coins", P.Double),
                List("worldProgresses"), NrbfMember.Of("currentWorldNumber", P.Int32), NrbfMember.Of("dateSave", P.DateTime),
                NrbfMember.Of("levelGlobalCount", P.Int64),
            ],
            w => { w.Single(0); w.Int64(long.MaxValue); w.Int32(0); w.Null(); w.Double(0); w.Null(); w.Int32(0); w.DateTime(DateTime.MinValue); w.Int64(0); });
        Assert.Throws<SaveFileException>(() => SaveFileReader.ReadUserProgress(bytes));
    }

    [Fact]
    public void A_list_that_claims_more_entries_than_its_array_holds_is_refused()
    {
        var bytes = SaveFileWriter.Write(SaveFixtures.Progress(2, 0));
        // the world list's _size sits right after the reference to its items: find "09 <id> 02 00 00 00 02 00 00 00"
        var hex = Convert.ToHexString(bytes);
        // Two hex digits stand for one byte, so a match must start at an even position to lie on a
        // byte boundary, and at / 2 is its offset. The pattern is _size 2 followed by _version 2,
        // both little-endian.
        var at = hex.IndexOf("0200000002000000", StringComparison.Ordinal);
        Assert.True(at > 0 && at % 2 == 0);
        // Overwrites the low byte of _size, turning 2 into 9 while the items array keeps its real
        // length.
        bytes[at / 2] = 9;
        var e = Assert.Throws<SaveFileException>(() => SaveFileReader.ReadUserProgress(bytes));
        Assert.Contains("claims 9", e.Message);
    }
}
