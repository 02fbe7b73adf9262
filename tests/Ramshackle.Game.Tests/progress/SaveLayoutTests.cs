using System.Text;
using Ramshackle.Progress;
using Utils;

/// <summary>
/// The exact bytes of a small save, put together here record by record from the stream format's
/// definitions, against what the writer produces.
/// </summary>
[Collection("game")]
public class SaveLayoutTests
{
    private const string Lib = "Ramshackle.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string SkinList = "System.Collections.Generic.List`1[[SkinProgress, " + Lib + "]]";
    private const string WorldList = "System.Collections.Generic.List`1[[Utils.WorldProgress1, " + Lib + "]]";
    private static readonly DateTime Saved = new(638_700_000_000_000_000L, DateTimeKind.Local);

    /// <summary>Little-endian numbers and length-prefixed UTF-8 texts, nothing more.</summary>
    private sealed class Bytes
    {
        private readonly List<byte> b = new();
        public Bytes U8(params int[] v) { foreach (var x in v) b.Add((byte)x); return this; }
        public Bytes I32(int v) { b.AddRange(BitConverter.GetBytes(v)); return this; }
        public Bytes I64(long v) { b.AddRange(BitConverter.GetBytes(v)); return this; }
        public Bytes F32(float v) { b.AddRange(BitConverter.GetBytes(v)); return this; }
        public Bytes F64(double v) { b.AddRange(BitConverter.GetBytes(v)); return this; }
        public Bytes Str(string s)
        {
            var text = Encoding.UTF8.GetBytes(s);
            var n = text.Length;
            while (n >= 0x80) { b.Add((byte)(n | 0x80)); n >>= 7; }
            b.Add((byte)n);
            b.AddRange(text);
            return this;
        }
        public byte[] ToArray() => b.ToArray();
    }

    private static UserProgress1 Small()
    {
        var p = new UserProgress1
        {
            lastWorldTime = 1.5f,
            selectedRamSkinID = 2,
            selectedStickmanSkinID = 3,
            skins = new List<SkinProgress>(),
            coins = 10,
            worldProgresses = new List<WorldProgress1>(4),
            currentWorldNumber = 0,
            dateSave = Saved,
            levelGlobalCount = 5,
        };
        p.worldProgresses.Add(new WorldProgress1 { currentCalseNumber = 1, speedLevel = 2, countLevel = 3, strengthLevel = 4, state = WorldState.InProcess, castleHP = 50.25f, siegeDuration = 7.5, loopCount = 1, localLevelCount = 5, siegeState = SiegeState.Started });
        p.worldProgresses.Add(new WorldProgress1 { castleHP = -1f });
        return p;
    }

    private static byte[] ByHand()
    {
        var x = new Bytes();
        // SerializationHeaderRecord: root 1, header −1, version 1.0
        x.U8(0).I32(1).I32(-1).I32(1).I32(0);
        // BinaryLibrary, id 2 (taken when the root's class record first needs it)
        x.U8(12).I32(2).Str(Lib);
        // ClassWithMembersAndTypes: the root, object 1
        x.U8(5).I32(1).Str("UserProgress1").I32(9)
            .Str("lastWorldTime").Str("selectedRamSkinID").Str("selectedStickmanSkinID").Str("skins").Str("coins")
            .Str("worldProgresses").Str("currentWorldNumber").Str("dateSave").Str("levelGlobalCount")
            .U8(0, 0, 0, 3, 0, 3, 0, 0, 0)
            .U8(11).U8(8).U8(8).Str(SkinList).U8(6).Str(WorldList).U8(8).U8(13).U8(9)
            .I32(2);
        x.F32(1.5f).I32(2).I32(3).U8(9).I32(3).F64(10).U8(9).I32(4).I32(0)
            .I64(Saved.Ticks | unchecked((long)0x8000_0000_0000_0000UL)).I64(5);
        // SystemClassWithMembersAndTypes: the skin list, object 3, its items are object 5
        x.U8(4).I32(3).Str(SkinList).I32(3).Str("_items").Str("_size").Str("_version")
            .U8(4, 0, 0).Str("SkinProgress[]").I32(2).U8(8).U8(8);
        x.U8(9).I32(5).I32(0).I32(0);
        // the world list, object 4 (another class name, so described again), items object 6
        x.U8(4).I32(4).Str(WorldList).I32(3).Str("_items").Str("_size").Str("_version")
            .U8(4, 0, 0).Str("Utils.WorldProgress1[]").I32(2).U8(8).U8(8);
        x.U8(9).I32(6).I32(2).I32(2);
        // BinaryArray, single dimension, of class SkinProgress: capacity 0
        x.U8(7).I32(5).U8(0).I32(1).I32(0).U8(4).Str("SkinProgress").I32(2);
        // BinaryArray of Utils.WorldProgress1: capacity 4, two references, two empty slots in one run
        x.U8(7).I32(6).U8(0).I32(1).I32(4).U8(4).Str("Utils.WorldProgress1").I32(2);
        x.U8(9).I32(7).U8(9).I32(8).U8(13).U8(2);
        // the first world, object 7, with its enumerations inline as objects 9 and 10
        x.U8(5).I32(7).Str("Utils.WorldProgress1").I32(10)
            .Str("currentCalseNumber").Str("speedLevel").Str("countLevel").Str("strengthLevel").Str("state")
            .Str("castleHP").Str("siegeDuration").Str("loopCount").Str("localLevelCount").Str("siegeState")
            .U8(0, 0, 0, 0, 4, 0, 0, 0, 0, 4)
            .U8(8, 8, 8, 8).Str("WorldState").I32(2).U8(11).U8(6).U8(9).U8(9).Str("SiegeState").I32(2)
            .I32(2);
        x.I32(1).I32(2).I32(3).I32(4);
        x.U8(5).I32(9).Str("WorldState").I32(1).Str("value__").U8(0).U8(8).I32(2).I32(1);
        x.F32(50.25f).F64(7.5).I64(1).I64(5);
        x.U8(5).I32(10).Str("SiegeState").I32(1).Str("value__").U8(0).U8(8).I32(2).I32(1);
        // the second world, object 8: ClassWithId pointing at object 7's description
        x.U8(1).I32(8).I32(7);
        x.I32(0).I32(0).I32(0).I32(0);
        x.U8(1).I32(11).I32(9).I32(0);
        x.F32(-1f).F64(0).I64(0).I64(0);
        x.U8(1).I32(12).I32(10).I32(0);
        // MessageEnd
        x.U8(11);
        return x.ToArray();
    }

    [Fact]
    public void The_writer_produces_the_hand_made_stream_byte_for_byte()
    {
        var expected = ByHand();
        var actual = SaveFileWriter.Write(Small());
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(actual));
    }

    [Fact]
    public void The_hand_made_stream_reads_as_the_record()
    {
        SaveFixtures.AssertSame(Small(), SaveFileReader.ReadUserProgress(ByHand()));
    }

    [Fact]
    public void Long_runs_of_empty_slots_use_the_four_byte_count()
    {
        var p = new UserProgress1 { skins = new List<SkinProgress>(300) };
        var bytes = SaveFileWriter.Write(p);
        // ObjectNullMultiple with 300 straight after the skin array's class info
        var marker = new Bytes().Str("SkinProgress").I32(2).U8(14).I32(300).ToArray();
        Assert.Contains(Convert.ToHexString(marker), Convert.ToHexString(bytes));
        Assert.Empty(SaveFileReader.ReadUserProgress(bytes).skins);
    }
}
