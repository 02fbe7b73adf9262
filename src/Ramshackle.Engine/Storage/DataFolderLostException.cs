namespace Ramshackle.Engine;

/// <summary>The data folder was removed or replaced while the game ran: nothing more is written there.</summary>
public sealed class DataFolderLostException(string message) : IOException(message);
