namespace Ramshackle.Engine;

/// <summary>The data folder cannot be used: a blank name, or it cannot be created, locked or written.</summary>
public class DataFolderException : Exception
{
    public DataFolderException(string message) : base(message) { }

    public DataFolderException(string message, Exception inner) : base(message, inner) { }
}
