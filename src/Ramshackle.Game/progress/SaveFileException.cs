namespace Ramshackle.Progress;

/// <summary>A save file that is there but is not a readable progress of the kind asked for.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message) : base(message) { }

    public SaveFileException(string message, Exception inner) : base(message, inner) { }
}
