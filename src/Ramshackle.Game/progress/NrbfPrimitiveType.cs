namespace Ramshackle.Progress;

/// <summary>The stream format's numbers for the primitive member types that the save uses.</summary>
internal enum NrbfPrimitiveType : byte
{
    None = 0,
    Boolean = 1,
    Double = 6,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
    DateTime = 13,
}
