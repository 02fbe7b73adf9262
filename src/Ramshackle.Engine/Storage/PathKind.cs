namespace Ramshackle.Engine;

/// <summary>What a path names, as <see cref="FileProbe"/> finds it.</summary>
public enum PathKind { Missing, Regular, Directory, Other, DanglingLink }
