namespace Ramshackle.Engine;

/// <summary>Another running game holds the data folder's lock.</summary>
public sealed class DataFolderInUseException(string folder) : DataFolderException($"another Ramshackle is using {folder}")
{
    public string Folder { get; } = folder;
}
