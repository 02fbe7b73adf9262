namespace Ramshackle.Progress;

/// <summary>One member of a class record: its name and how its value is stored.</summary>
internal readonly record struct NrbfMember(string Name, NrbfBinaryType Binary, NrbfPrimitiveType Primitive, string? TypeName)
{
    public static NrbfMember Of(string name, NrbfPrimitiveType type) => new(name, NrbfBinaryType.Primitive, type, null);

    /// <summary>A member whose value is an object of one of our classes (records, enumerations, item arrays).</summary>
    public static NrbfMember OfClass(string name, string className) => new(name, NrbfBinaryType.Class, NrbfPrimitiveType.None, className);

    /// <summary>A member whose value is an object of a platform class (the generic list).</summary>
    public static NrbfMember OfSystemClass(string name, string className) => new(name, NrbfBinaryType.SystemClass, NrbfPrimitiveType.None, className);
}
