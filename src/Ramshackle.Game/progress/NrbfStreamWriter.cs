using System.Text;

namespace Ramshackle.Progress;

/// <summary>
/// Writes the records of one binary object-graph stream (the layout of the published MS-NRBF
/// format) into memory: header, one library record, class records with their member types, class
/// item arrays, references, null runs and the end record. It knows nothing about our records;
/// <see cref="SaveFileWriter"/> decides what goes in and in what order.
/// </summary>
internal sealed class NrbfStreamWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;

    private const byte ArraySingle = 0;

    private readonly MemoryStream buffer;
    private readonly BinaryWriter w;
    private readonly Dictionary<string, int> classIds = new(StringComparer.Ordinal);
    private readonly string libraryName;
    private int nextId = 1;
    private int libraryId;

    public NrbfStreamWriter(string libraryName, int capacity = 1024)
    {
        this.libraryName = libraryName;
        buffer = new MemoryStream(capacity);
        w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>Gives the next object id; ids follow the order in which objects are first met.</summary>
    public int NewId() => nextId++;

    /// <summary>Objects numbered so far, the library record included.</summary>
    public int IdsUsed => nextId - 1;

    public void Header(int rootId)
    {
        w.Write(SerializedStreamHeader);
        w.Write(rootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
    }

    /// <summary>
    /// Starts an object of a class: the full class record the first time the class is met, a
    /// record pointing back at it afterwards. The member values follow, written by the caller in
    /// the class's member order.
    /// </summary>
    public void Object(int id, NrbfClass cls)
    {
        if (classIds.TryGetValue(cls.Name, out var metadataId))
        {
            w.Write(ClassWithId);
            w.Write(id);
            w.Write(metadataId);
            return;
        }
        if (!cls.IsSystem || cls.UsesLibrary) EnsureLibrary();
        classIds[cls.Name] = id;
        w.Write(cls.IsSystem ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
        w.Write(id);
        String(cls.Name);
        w.Write(cls.Members.Length);
        foreach (var m in cls.Members) String(m.Name);
        foreach (var m in cls.Members) w.Write((byte)m.Binary);
        foreach (var m in cls.Members)
        {
            switch (m.Binary)
            {
                case NrbfBinaryType.Primitive:
                    w.Write((byte)m.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    String(m.TypeName!);
                    break;
                case NrbfBinaryType.Class:
                    String(m.TypeName!);
                    w.Write(libraryId);
                    break;
                default:
                    throw new InvalidOperationException($"member kind {m.Binary} is not written by this writer");
            }
        }
        if (!cls.IsSystem) w.Write(libraryId);
    }

    /// <summary>A single-dimension array whose items are objects of one of our classes; the slots follow.</summary>
    public void ClassArray(int id, string elementClass, int length)
    {
        EnsureLibrary();
        w.Write(BinaryArray);
        w.Write(id);
        w.Write(ArraySingle);
        w.Write(1);
        w.Write(length);
        w.Write((byte)NrbfBinaryType.Class);
        String(elementClass);
        w.Write(libraryId);
    }

    public void Reference(int id)
    {
        w.Write(MemberReference);
        w.Write(id);
    }

    public void Null() => w.Write(ObjectNull);

    /// <summary>A run of empty slots, in the shortest record that holds it.</summary>
    public void Nulls(int count)
    {
        if (count <= 0) return;
        if (count == 1)
        {
            w.Write(ObjectNull);
        }
        else if (count < 256)
        {
            w.Write(ObjectNullMultiple256);
            w.Write((byte)count);
        }
        else
        {
            w.Write(ObjectNullMultiple);
            w.Write(count);
        }
    }

    public void Int32(int value) => w.Write(value);

    public void Int64(long value) => w.Write(value);

    public void Single(float value) => w.Write(value);

    public void Double(double value) => w.Write(value);

    public void Boolean(bool value) => w.Write(value);

    /// <summary>Ticks in the low 62 bits, the kind in the top two (local = 2).</summary>
    public void DateTime(DateTime value)
    {
        var kind = value.Kind switch
        {
            DateTimeKind.Utc => 1UL,
            DateTimeKind.Local => 2UL,
            _ => 0UL,
        };
        w.Write((long)((ulong)value.Ticks | (kind << 62)));
    }

    public void End() => w.Write(MessageEnd);

    public byte[] ToArray()
    {
        w.Flush();
        return buffer.ToArray();
    }

    private void EnsureLibrary()
    {
        if (libraryId != 0) return;
        // the library takes its id from the same counter as the objects, when it is first needed
        libraryId = NewId();
        w.Write(BinaryLibrary);
        w.Write(libraryId);
        String(libraryName);
    }

    /// <summary>UTF-8 bytes behind a 7-bit variable-length byte count.</summary>
    private void String(string s) => w.Write(s);
}
