using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib;

/// <summary>
/// Every press and release of the mouse buttons as the window system reports them, queued until
/// the next frame reads them. The window library keeps only the buttons' state at the moment it
/// is asked, so a click whose press and release arrive between two frames was lost; this queue
/// sits in front of the library's own button handler (it is handed every event first, then the
/// library sees it as before).
/// The library does not let a program add a handler, so the queue finds the handler's slot in
/// the window's record by its shape: the run of the window's input handlers (button, cursor,
/// cursor enter, scroll, key, character), all pointing into the library's code, then the unused
/// character-with-modifiers slot. When the shape is not found exactly once the queue stays out
/// and the frame reads the state as before.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> original;
    private static nint* slot;
    private static readonly List<(int Button, bool Down, Vector2 At)> events = new();

    /// <summary>Whether the queue is in front of the library's handler.</summary>
    public static bool Installed => slot is not null;

    /// <summary>Puts the queue in front of the library's button handler of the open window; false when it could not.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !RuntimeInformation.ProcessArchitecture.Equals(Architecture.X64)) return false;
        var window = (nint)RL.GetWindowHandle();
        if (window == 0) return false;
        var code = LibraryCode();
        if (code.Count == 0) return false;
        bool InCode(nint p)
        {
            foreach (var (from, to) in code)
                if (p >= from && p < to) return true;
            return false;
        }
        nint* found = null;
        var matches = 0;
        var words = (nint*)window;
        // the window's record is a few kilobytes at most; its handlers sit well inside the first four
        const int Words = 4096 / 8;
        for (var i = 9; i + 7 < Words; i++)
        {
            var run = true;
            for (var k = 0; k < 6 && run; k++) run = InCode(words[i + k]);
            if (!run || words[i + 6] != 0 || !(words[i + 7] == 0 || InCode(words[i + 7]))) continue;
            // the window handlers before them are each unset or library code too
            var before = true;
            for (var k = 1; k <= 9 && before; k++) before = words[i - k] == 0 || InCode(words[i - k]);
            if (!before) continue;
            matches++;
            found = words + i;
        }
        if (matches != 1)
        {
            Log.Info($"input: the mouse button events are read once a frame ({matches.ToString(CultureInfo.InvariantCulture)} places looked like the handler)");
            return false;
        }
        original = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)*found;
        slot = found;
        *found = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        return true;
    }

    /// <summary>Gives the library its own handler back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (slot is null) return;
        *slot = (nint)original;
        slot = null;
        events.Clear();
    }

    /// <summary>Hands the queued presses and releases of a button, oldest first, and forgets them.</summary>
    public static void Drain(int button, List<(bool Down, Vector2 At)> into)
    {
        foreach (var e in events)
            if (e.Button == button) into.Add((e.Down, e.At));
        events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // the events come while the library reads the window's events, on the game's thread
        if (events.Count < 256) events.Add((button, action != 0, RL.GetMousePosition()));
        original(window, button, action, mods);
    }

    /// <summary>The address ranges of the window library's code in this process.</summary>
    private static List<(nint From, nint To)> LibraryCode()
    {
        var ranges = new List<(nint, nint)>();
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // "from-to perms offset dev inode path"
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6 || parts[1] != "r-xp" || !parts[5].Contains("libraylib", StringComparison.Ordinal)) continue;
                var dash = parts[0].IndexOf('-', StringComparison.Ordinal);
                ranges.Add(((nint)long.Parse(parts[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    (nint)long.Parse(parts[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
            }
        }
        catch (IOException)
        {
            ranges.Clear();
        }
        return ranges;
    }
}
