using Ramshackle.Engine;

namespace Ramshackle.Progress;

/// <summary>
/// A save file that is there but is not a readable progress of the kind asked for. The message
/// may quote what the file holds, so it is always one escaped line of bounded length.
/// </summary>
public sealed class SaveFileException : Exception
{
    /// <summary>Longest message kept: enough for the reason and a name or two.</summary>
    public const int MaxMessage = 600;

    public SaveFileException(string message) : base(LineText.Escape(message, MaxMessage)) { }

    public SaveFileException(string message, Exception inner) : base(LineText.Escape(message, MaxMessage), inner) { }
}
