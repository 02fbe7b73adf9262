namespace Ramshackle;

/// <summary>
/// The command line's own lines on stdout and stderr. A stream that will not take a line (a file
/// on a full disk, a closed or broken one) never ends the game with a crash: the line is lost and
/// the caller learns it where it matters (the summary, the dump).
/// </summary>
internal static class ConsoleLines
{
    /// <summary>One line on stdout; false when it could not be written.</summary>
    public static bool Output(string line) => Write(Console.Out, line);

    /// <summary>One line on stderr; a stderr that takes nothing loses it.</summary>
    public static void Error(string line) => Write(Console.Error, line);

    private static bool Write(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
