/*
 * Checks how text is escaped for one-line output, how files are opened and replaced when a link or
 * device sits at the path, and how the data folder's lock behaves when the folder is moved away.
 * The text tests need only LineText and Log; nearly all the others build real files, links and
 * folders under dir before calling the engine. The constructor starts the runtime for each test
 * case, and Dispose forgets the claimed data folder before deleting dir.
 */
using System.Diagnostics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

/// <summary>Text from files is one safe line; the game's own files are never opened through a link; the lock holds the folder.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileSafetyTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ramshackle-test-").FullName;

    public FileSafetyTests() => Runtime.Start();

    public void Dispose()
    {
        // The data folder is static state that outlives this instance, so it is dropped before its
        // directory goes; otherwise a later test could meet a folder that no longer exists.
        DataFolder.Forget();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// In the expected strings \\n is two characters, a backslash and an n. U+0085 and U+2028 can
    /// break a line too, and U+202E reverses the display order of what follows, so they are escaped
    /// like the ASCII controls, while letters outside ASCII pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain name", "plain name")]
    [InlineData("two\nlines\r\n", "two\\nlines\\r\\n")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("\u001b[31mred\u0007", "\\u001b[31mred\\u0007")]
    [InlineData("del\u007f c1\u0085", "del\\u007f c1\\u0085")]
    [InlineData("line\u2028sep", "line\\u2028sep")]
    [InlineData("right\u202eto left", "right\\u202eto left")]
    [InlineData("Wörld Кирилл", "Wörld Кирилл")]
    public void Control_characters_become_escapes_and_the_rest_stays(string text, string shown) =>
        Assert.Equal(shown, LineText.Escape(text));

    [Fact]
    public void Long_text_is_cut_with_a_count_and_a_name_is_quoted_short()
    {
        // Of 100 characters the limit keeps 10, so the count reads 90; the note itself comes on
        // top of the limit.
        var cut = LineText.Escape(new string('a', 100), 10);
        Assert.Equal("aaaaaaaaaa... (90 more characters)", cut);
        var name = LineText.Name(new string('b', 500));
        Assert.StartsWith("'" + new string('b', LineText.MaxName), name);
        // The closing quote comes after the count, so the whole shortened text sits inside the
        // quotes.
        Assert.EndsWith("more characters)'", name);
    }

    [Fact]
    public void Log_lines_from_a_name_with_line_breaks_stay_one_line_on_the_console()
    {
        var console = new StringWriter();
        var old = Log.Console;
        Log.Console = console;
        // Log.Console is shared by the process, so the finally puts the old writer back even if
        // the call throws.
        try { Log.Warning("odd name 'a\nssh-ed25519 AAAA key\n'"); }
        finally { Log.Console = old; }
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[warning] odd name 'a\\nssh-ed25519 AAAA key\\n'", Assert.Single(lines).TrimEnd('\r'));
    }

    /// <summary>The identity read from the runtime's status record is the one the system reports.</summary>
    [Fact]
    public void A_files_identity_is_its_device_and_inode()
    {
        var file = Path.Combine(dir, "f");
        File.WriteAllText(file, "x");
        // The -c option with %d and %i is GNU stat's way to print device and inode in decimal.
        // Output is read to its end before waiting, so the child cannot block on a full pipe.
        using var p = Process.Start(new ProcessStartInfo("stat", ["-c", "%d %i", file]) { RedirectStandardOutput = true })!;
        var parts = p.StandardOutput.ReadToEnd().Trim().Split(' ');
        p.WaitForExit();
        Assert.Equal(new FileIdentity(long.Parse(parts[0]), long.Parse(parts[1])), NativeFile.IdentityOf(file));
        using var handle = NativeFile.Open(file, OpenIntent.Read);
        Assert.Equal(NativeFile.IdentityOf(file), NativeFile.IdentityOf(handle));
    }

    [Theory]
    [InlineData(OpenIntent.Read)]
    [InlineData(OpenIntent.ReadWriteOrCreate)]
    [InlineData(OpenIntent.AppendOrCreate)]
    [InlineData(OpenIntent.CreateNew)]
    public void A_link_at_the_files_name_is_refused_and_what_it_points_at_is_untouched(OpenIntent intent)
    {
        var victim = Path.Combine(dir, "victim");
        File.WriteAllText(victim, "kept");
        var link = Path.Combine(dir, "game-file");
        File.CreateSymbolicLink(link, victim);
        // Dispose is inside the lambda so that a handle is closed should Open wrongly succeed.
        // Assert.Throws wants this exact type, so a plain "file exists" IOException for CreateNew
        // would fail the test.
        var e = Assert.Throws<NotRegularFileException>(() => NativeFile.Open(link, intent).Dispose());
        Assert.Equal(PathKind.Link, e.Kind);
        Assert.Equal("kept", File.ReadAllText(victim));
    }

    [Fact]
    public void The_temporary_file_of_a_write_is_made_new_even_when_a_link_waits_by_its_name()
    {
        var victim = Path.Combine(dir, "victim");
        File.WriteAllText(victim, "kept");
        var target = Path.Combine(dir, "progress1");
        // The link sits at the very name AtomicFile gives its temporary file: a dot, the target's
        // name and the process id. If that pattern changes, this must change with it, or the test
        // passes without meeting the link.
        File.CreateSymbolicLink(Path.Combine(dir, $".progress1.tmp-{System.Environment.ProcessId}"), victim);
        AtomicFile.WriteAllText(target, "new save");
        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.Equal("new save", File.ReadAllText(target));
        // The target must be a regular file, not the waiting link renamed into place.
        Assert.Null(new FileInfo(target).LinkTarget);
    }

    [Fact]
    public void A_write_never_replaces_a_device_or_a_pipe()
    {
        var e = Assert.Throws<NotRegularFileException>(() => AtomicFile.WriteAllText("/dev/null", "x"));
        Assert.Equal(PathKind.Device, e.Kind);
        Assert.Equal(PathKind.Device, NativeFile.KindOfName("/dev/null"));
        // The refusal must leave no temporary file beside the device.
        Assert.Empty(Directory.GetFiles("/dev", ".null.tmp-*"));
    }

    [Fact]
    public void The_lock_holds_the_folder_whatever_happens_to_the_lock_file()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        using var held = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(held);
        // Deleting the lock file must not free the folder: the next acquire still gets null, and
        // the holder still reports StillHeld.
        File.Delete(Path.Combine(folder, DataFolderLock.FileName));
        // another process's hold is what a second open of the folder here meets (flock is per open file)
        Assert.Null(DataFolderLock.TryAcquire(folder));
        Assert.True(held.StillHeld);
        Directory.Move(folder, folder + ".old");
        Directory.CreateDirectory(folder);
        // The path now names a different folder, so the hold no longer counts, although the lock
        // object has not been disposed.
        Assert.False(held.StillHeld);
    }

    [Fact]
    public void Writes_into_a_data_folder_replaced_under_the_game_stop_there()
    {
        var folder = Path.Combine(dir, "data");
        using var held = DataFolder.Claim(folder);
        AtomicFile.WriteAllText(DataFolder.FilePath("progress1"), "first");
        // After the swap the same path leads to a folder the claim does not cover, so a check of
        // the path's text alone would notice nothing.
        Directory.Move(folder, folder + ".old");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "progress1"), "another game's");
        Assert.Throws<DataFolderLostException>(() => AtomicFile.WriteAllText(DataFolder.FilePath("progress1"), "second"));
        // nor into a folder of it (the backups), which would be made anew in the other game's folder
        Assert.Throws<DataFolderLostException>(() => AtomicFile.WriteAllText(Path.Combine(DataFolder.FilePath("backups"), "b.bundle"), "x"));
        Assert.False(Directory.Exists(Path.Combine(folder, "backups")));
        Assert.Equal("another game's", File.ReadAllText(Path.Combine(folder, "progress1")));
        Assert.Equal("first", File.ReadAllText(Path.Combine(folder + ".old", "progress1")));
        // and it stays so, even were the old folder to come back
        Directory.Delete(folder, true);
        Directory.Move(folder + ".old", folder);
        // The original folder is back under its own name, so a fresh look at its identity would
        // match again; the loss must be remembered for this to throw.
        Assert.Throws<DataFolderLostException>(() => AtomicFile.WriteAllText(DataFolder.FilePath("progress1"), "third"));
    }
}
