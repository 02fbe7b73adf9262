namespace Ramshackle.Progress;

/// <summary>A class as the stream describes it: its stored name and its members in stream order.</summary>
internal sealed class NrbfClass
{
    public NrbfClass(string name, bool isSystem, params NrbfMember[] members)
    {
        Name = name;
        IsSystem = isSystem;
        Members = members;
        foreach (var m in members)
            if (m.Binary == NrbfBinaryType.Class) UsesLibrary = true;
    }

    public string Name { get; }

    /// <summary>A class of the platform library (the generic list), written without a library id of its own.</summary>
    public bool IsSystem { get; }

    /// <summary>Some member names one of our classes, so the library record must come first.</summary>
    public bool UsesLibrary { get; }

    public NrbfMember[] Members { get; }
}
