/*
 * Runs the game as a separate process and checks what its save commands (backups, restore, export,
 * import) print, return and leave on disk. Each test works in a ScratchFolder of its own, so the
 * tests share no state; those that need a real save first play a short headless game through
 * Played and hand its folder to the command under test. Saves are compared byte for byte, and
 * SaveBundle.Check opens backups inside the test process to see what they hold. Refused commands
 * are checked by listing the folder before and after and expecting equal listings.
 */
using System.Text.Json.Nodes;
using Ramshackle;
using Ramshackle.GameFlow;

/// <summary>The backups the game keeps, and a game moved in one file to another folder or machine.</summary>
public sealed class SaveTransferTests
{
    /// <summary>The folder's files but the lock, whose only content is the id of the last process that held it.</summary>
    private static SortedDictionary<string, string> Game(ScratchFolder home)
    {
        var all = home.Snapshot();
        // The matching keys are copied by ToList first, because removing from a SortedDictionary
        // while its keys are being enumerated throws. Keys are relative paths such as
        // data/.ramshackle.lock, so the suffix finds the lock in whichever subfolder it lies.
        foreach (var key in all.Keys.Where(k => k.EndsWith(".ramshackle.lock", StringComparison.Ordinal)).ToList()) all.Remove(key);
        return all;
    }

    private static GameProcess.Result Ramshackle(ScratchFolder home, params string[] args) => GameProcess.Run(home.Path, args);

    /// <summary>A folder played long enough for its first autosave, and so its first backups.</summary>
    private static string Played(ScratchFolder home, string name = "data")
    {
        var data = home[name];
        // Forty seconds of game time pass the first autosave at 30 s. Checking the exit code here
        // makes a failed run stop the test before a caller reads files that were never written.
        var r = Ramshackle(home, "headless", "--seconds", "40", "--data-dir", data);
        Assert.Equal(ExitCode.Done, r.Code);
        return data;
    }

    [Fact]
    public void A_played_game_keeps_backups_lists_them_and_restores_one_after_backing_up_what_it_replaces()
    {
        using var home = new ScratchFolder();
        var data = Played(home);
        var list = Ramshackle(home, "save", "backups", "--data-dir", data);
        // Comparing the code and stderr as one pair also fails the test on a stray warning from a
        // command that otherwise succeeded.
        Assert.Equal((ExitCode.Done, ""), (list.Code, list.Err));
        var lines = list.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // the first autosave's backup and the day's first (and one more when the run's last save carries another date)
        Assert.InRange(lines.Length, 2, 3);
        Assert.Contains(lines, l => l.Contains(" autosave ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" daily ", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.Matches(@"^\s+\d  \d{4}-\d\d-\d\d \d\d:\d\d:\d\d  (autosave|daily) +world 1 +coins \S+$", l));
        var backedUp = File.ReadAllBytes(Path.Combine(data, "progress1"));

        // more play changes the save; restoring the newest backup brings the older game back
        Assert.Equal(ExitCode.Done, Ramshackle(home, "headless", "--seconds", "60", "--data-dir", data).Code);
        var played = File.ReadAllBytes(Path.Combine(data, "progress1"));
        // Guards the restore check below: if both runs left the same bytes, finding the old save
        // again would prove nothing.
        Assert.NotEqual(backedUp, played);
        var restored = Ramshackle(home, "save", "restore", "1", "--data-dir", data);
        Assert.Equal((ExitCode.Done, ""), (restored.Code, restored.Err));
        Assert.Contains("backed up as", restored.Out);
        var save = File.ReadAllBytes(Path.Combine(data, "progress1"));
        // The second run may have made backups of its own, so backup 1 need not hold the first
        // run's save. The saved bytes are therefore also accepted when they match the progress1 of
        // some backup.
        Assert.True(save.SequenceEqual(backedUp) || IsOneOfTheBackups(data, save), "the restored save is one the backups held");
        var before = Assert.Single(Directory.GetFiles(Path.Combine(data, "backups"), "*before-restore*"));
        // The backup made by the restore must hold the save as it was just before, so that the
        // player can go back to it.
        Assert.Contains(SaveBundle.Check(File.ReadAllBytes(before), out _)!.files, f => f.name == "progress1" && f.data.SequenceEqual(played));

        // 99 is a well-formed number, so the command gets as far as looking for the backup and
        // exits with Failed; 0 or x are refused as a usage error with exit 2 instead.
        var missing = Ramshackle(home, "save", "restore", "99", "--data-dir", data);
        Assert.Equal(ExitCode.Failed, missing.Code);
        Assert.Contains("there is no backup 99", Assert.Single(missing.ErrLines));
    }

    /// <summary>
    /// Where Check returns null, the comparison with true turns the missing answer into false, and
    /// that file simply does not match.
    /// </summary>
    private static bool IsOneOfTheBackups(string data, byte[] save) =>
        Directory.GetFiles(Path.Combine(data, "backups")).Any(b => SaveBundle.Check(File.ReadAllBytes(b), out _)?.files.Any(f => f.name == "progress1" && f.data.SequenceEqual(save)) == true);

    [Fact]
    public void An_exported_game_imports_into_another_folder_whole_and_an_import_over_a_game_backs_it_up_first()
    {
        using var home = new ScratchFolder();
        var data = Played(home);
        var file = home["moved.ramshackle"];
        var export = Ramshackle(home, "save", "export", file, "--data-dir", data);
        Assert.Equal((ExitCode.Done, ""), (export.Code, export.Err));

        var other = home["other"];
        var import = Ramshackle(home, "save", "import", file, "--data-dir", other);
        Assert.Equal((ExitCode.Done, ""), (import.Code, import.Err));
        // Only names that the played folder really has are compared, since a short game need not
        // have written each file a bundle can carry. The check for statistics.json keeps the loop
        // below from passing on an empty list.
        var carried = SaveBundle.Files.Select(f => f.name).Where(n => File.Exists(Path.Combine(data, n))).ToList();
        Assert.Contains("statistics.json", carried);
        foreach (var name in carried)
            Assert.Equal(File.ReadAllBytes(Path.Combine(data, name)), File.ReadAllBytes(Path.Combine(other, name)));

        // over a game of its own: that game is kept as a backup before it is replaced
        var third = Played(home, "third");
        // Read before the import, which overwrites this file; afterwards these bytes can only be
        // found in the before-import backup.
        var replaced = File.ReadAllBytes(Path.Combine(third, "progress1"));
        Assert.Equal(ExitCode.Done, Ramshackle(home, "save", "import", file, "--data-dir", third).Code);
        Assert.Equal(File.ReadAllBytes(Path.Combine(data, "progress1")), File.ReadAllBytes(Path.Combine(third, "progress1")));
        var before = Assert.Single(Directory.GetFiles(Path.Combine(third, "backups"), "*before-import*"));
        Assert.Equal(replaced, SaveBundle.Check(File.ReadAllBytes(before), out _)!.files.Single(f => f.name == "progress1").data);
        // and the imported game plays on
        var r = Ramshackle(home, "headless", "--seconds", "2", "--data-dir", third);
        Assert.Equal(ExitCode.Done, r.Code);
        // The log is read as well, so that a clean exit alone is not taken as proof that the
        // imported save was accepted.
        Assert.DoesNotContain("damaged", File.ReadAllText(Path.Combine(third, "ramshackle.log")));
    }

    /// <summary>A damaged or foreign file changes nothing: exit 1, one line, the folder as it was.</summary>
    [Theory]
    [InlineData("junk", "is not a Ramshackle saved game (it does not read as one)")]
    [InlineData("other-json", "is not a Ramshackle saved game")]
    [InlineData("flipped", "is damaged: progress1 does not match its checksum")]
    [InlineData("outside-name", "holds a file this game does not keep ('../escape')")]
    [InlineData("bad-save", "is damaged: progress1 does not read")]
    [InlineData("newer", "is a saved game of format 7, which this Ramshackle does not know")]
    [InlineData("no-save", "holds no saved progress")]
    [InlineData("missing", "cannot be read: there is no such file")]
    public void A_damaged_or_foreign_file_is_refused_whole_and_nothing_changes(string kind, string expected)
    {
        using var home = new ScratchFolder();
        var data = Played(home);
        var good = home["good.ramshackle"];
        Assert.Equal(ExitCode.Done, Ramshackle(home, "save", "export", good, "--data-dir", data).Code);
        var file = home["import.ramshackle"];
        // The bad files built from this bundle start from a good export and differ in one respect,
        // which ties each refusal to its cause. The save node stays part of the bundle's tree, so
        // edits to it appear when the bundle is written out.
        var bundle = JsonNode.Parse(File.ReadAllText(good))!;
        var files = bundle["files"]!.AsArray();
        var save = files.Single(f => (string?)f!["name"] == "progress1")!;
        switch (kind)
        {
            case "junk": File.WriteAllText(file, "not a saved game at all"); break;
            case "other-json": File.WriteAllText(file, """{"format": "something else", "files": []}"""); break;
            case "flipped":
                var bytes = Convert.FromBase64String((string)save["data"]!);
                // Flips one bit of the third byte from the end (0x01 would become 0x41) and leaves
                // sha256 alone, so the checksum no longer matches.
                bytes[^3] ^= 0x40;
                save["data"] = Convert.ToBase64String(bytes);
                break;
            case "outside-name": files[0]!["name"] = "../escape"; break;
            case "bad-save":
                var junk = "not a save"u8.ToArray();
                save["data"] = Convert.ToBase64String(junk);
                // The checksum is recomputed for the junk, so the file passes that test and must
                // be refused because the save itself does not read.
                save["sha256"] = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(junk));
                break;
            case "newer": bundle["version"] = 7; break;
            case "no-save": files.Remove(save); break;
        }
        // The first two kinds have already written their own text, and "missing" must leave no
        // file at all; the rest write the edited bundle here.
        if (kind is not ("junk" or "other-json" or "missing")) File.WriteAllText(file, bundle.ToJsonString());
        // Listed after the import file is written, because that file lies in the same scratch
        // folder and would otherwise show up as a change.
        var before = Game(home);
        var r = Ramshackle(home, "save", "import", file, "--data-dir", data);
        Assert.Equal(ExitCode.Failed, r.Code);
        var error = Assert.Single(r.ErrLines);
        Assert.StartsWith($"ramshackle: '{file}' {expected}", error);
        Assert.EndsWith("; nothing was changed", error);
        Assert.Equal(before, Game(home));
    }

    /// <summary>
    /// A bar separates the arguments, and HOME and DATA stand for paths known only at run time,
    /// since attribute values must be constants. Malformed lines exit with 2; well-formed ones
    /// naming a data folder that does not exist exit with 1.
    /// </summary>
    [Theory]
    [InlineData("save|export|--data-dir|DATA", 2, "save export needs a file name")]
    [InlineData("save|restore|x|--data-dir|DATA", 2, "save restore 'x' is not the number of a backup")]
    [InlineData("save|restore|0|--data-dir|DATA", 2, "save restore '0' is not the number of a backup")]
    [InlineData("save|backups|extra|--data-dir|DATA", 2, "unexpected argument 'extra'")]
    [InlineData("save|export|HOME/no/such/folder/x|--data-dir|DATA", 2, "there is no folder")]
    [InlineData("save|backups|--data-dir|HOME/none", 1, "there is no data folder")]
    [InlineData("save|export|HOME/x|--data-dir|HOME/none", 1, "there is no data folder")]
    public void Wrong_lines_and_missing_folders_are_one_line_and_write_nothing(string line, int code, string expected)
    {
        using var home = new ScratchFolder();
        Directory.CreateDirectory(home["data"]);
        var before = home.Snapshot();
        // For example, save|export|HOME/x|--data-dir|HOME/none becomes five arguments, the third
        // and fifth being paths inside the scratch folder.
        var r = GameProcess.Run(home.Path, line.Replace("HOME", home.Path).Replace("DATA", home["data"]).Split('|'));
        Assert.Equal(code, r.Code);
        Assert.Contains(expected, Assert.Single(r.ErrLines));
        // The full listing is used here, lock included, so a refused command may not even create a
        // lock file or the folder it was pointed at.
        Assert.Equal(before, home.Snapshot());
    }
}
