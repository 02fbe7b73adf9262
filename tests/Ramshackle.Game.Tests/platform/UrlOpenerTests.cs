/*
 * Checks which addresses and folders UrlOpener passes on to the current IUrlOpener. The tests put
 * a Recorder in UrlOpener.Current, so nothing is really opened and the Uri handed over can be
 * inspected. Open takes web addresses, OpenFolder takes existing folders, and both return false
 * when they refuse. Runtime.Start restores the system opener, so the Recorder has to be set after
 * it.
 */
using Ramshackle.Engine;
using Ramshackle.Platform;

[Collection("game")]
public class UrlOpenerTests
{
    private sealed class Recorder : IUrlOpener
    {
        public readonly List<Uri> opened = new();
        /// <summary>
        /// Plays the system's reply, letting a test separate an address refused beforehand from one
        /// that was handed on but not opened.
        /// </summary>
        public bool answer = true;

        public bool Open(Uri address)
        {
            opened.Add(address);
            return answer;
        }
    }

    private static Recorder Fresh()
    {
        Runtime.Start();
        var r = new Recorder();
        UrlOpener.Current = r;
        return r;
    }

    /// <summary>
    /// Surrounding blanks are trimmed, scheme and host become lower case, and an inner space is
    /// escaped as %20; path and query stay as they were.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/ramshackle", "https://example.org/ramshackle")]
    [InlineData("http://example.org/a?b=c&d=e", "http://example.org/a?b=c&d=e")]
    [InlineData("  HTTPS://Example.org/x  ", "https://example.org/x")]
    [InlineData("https://example.org/a b", "https://example.org/a%20b")]
    public void Absolute_web_addresses_are_handed_on_as_one_normalised_address(string url, string expected)
    {
        var r = Fresh();
        Assert.True(UrlOpener.Open(url));
        Assert.Equal(expected, Assert.Single(r.opened).AbsoluteUri);
    }

    /// <summary>
    /// Only http and https get through. Being absolute isn't enough: .NET on Unix parses
    /// "/etc/passwd" as an absolute file address, so the scheme has to be checked too. Control
    /// characters inside an otherwise valid address also lead to refusal.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.org/page")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("market://details?id=x")]
    [InlineData("https://example.org/x\n--help")]
    [InlineData("https://exa\u0000mple.org")]
    [InlineData("calc.exe")]
    public void Anything_else_is_refused_and_never_reaches_the_system(string? url)
    {
        var r = Fresh();
        Assert.False(UrlOpener.Open(url));
        Assert.Empty(r.opened);
    }

    [Fact]
    public void A_refusal_of_the_system_is_reported_as_not_opened()
    {
        var r = Fresh();
        r.answer = false;
        Assert.False(UrlOpener.Open("https://example.org"));
        // The address did reach the opener, so the false comes from its reply and not from the
        // address check.
        Assert.Single(r.opened);
    }

    [Fact]
    public void A_new_run_goes_back_to_the_system_opener()
    {
        Fresh();
        Runtime.Start();
        Assert.IsType<SystemUrlOpener>(UrlOpener.Current);
    }
}

/// <summary>
/// Folders have their own entry point because Open refuses file addresses; both deliver through the
/// same UrlOpener.Current.
/// </summary>
[Collection("game")]
public class FolderOpenerTests
{
    private sealed class Recorder : IUrlOpener
    {
        public readonly List<Uri> opened = new();

        public bool Open(Uri address)
        {
            opened.Add(address);
            return true;
        }
    }

    [Fact]
    public void Only_a_full_path_to_a_folder_that_exists_is_handed_on_as_a_file_address()
    {
        Runtime.Start();
        var r = new Recorder();
        UrlOpener.Current = r;
        // The spaces in the folder name show that LocalPath gives back the plain path, without
        // escapes.
        var folder = Directory.CreateTempSubdirectory("ramshackle open ").FullName;
        try
        {
            Assert.True(UrlOpener.OpenFolder(folder));
            var uri = Assert.Single(r.opened);
            Assert.True(uri.IsFile);
            Assert.Equal(Path.GetFullPath(folder), uri.LocalPath);
            foreach (var refused in new[] { null, "", "relative/dir", Path.Combine(folder, "missing"), Path.Combine(folder, "..", "x;rm -rf") })
                Assert.False(UrlOpener.OpenFolder(refused));
            // Still the one address from the successful call, so none of the refused paths reached
            // the opener.
            Assert.Single(r.opened);
        }
        finally
        {
            // This non-recursive delete works only on an empty folder, so nothing may be created
            // inside it during the test.
            Directory.Delete(folder);
        }
    }
}
