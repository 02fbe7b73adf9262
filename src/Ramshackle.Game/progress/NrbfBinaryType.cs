namespace Ramshackle.Progress;

/// <summary>How a member's value is stored in a class record (the stream format's binary type numbers).</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}
