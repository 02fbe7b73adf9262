namespace Ramshackle.Engine;

/// <summary>What a path names, as <see cref="FileProbe"/> finds it.</summary>
public enum PathKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A character or block device: endless to read, though writing to it does not block.</summary>
    Device,

    /// <summary>A pipe or socket: opening or writing it can block until someone is at the other end.</summary>
    Pipe,

    DanglingLink,

    /// <summary>A symbolic link, seen without following it: the game's own files are never one.</summary>
    Link,
}
