/*
 * Holds the version in Directory.Build.props against what the --version option prints, what
 * GameVersion gives in-process and the first release heading of CHANGELOG.md. The build file and
 * changelog are read from the source tree, found by climbing from the test binaries to the folder
 * with Ramshackle.slnx. A version bump therefore has to reach the changelog too.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Ramshackle.Core;

/// <summary>One version for the whole game: the build's number is the one the program and the changelog tell.</summary>
public partial class VersionTests
{
    private static string Repository
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Ramshackle.slnx"))) return dir.FullName;
            throw new InvalidOperationException("the tests run outside the repository");
        }
    }

    private static string BuildVersion =>
        XDocument.Load(Path.Combine(Repository, "Directory.Build.props")).Descendants("Version").Single().Value;

    /// <summary>
    /// Matches a line such as "## [1.2.3] - 2026-01-31"; a heading without a date, such as "##
    /// [Unreleased]", is passed over.
    /// </summary>
    [GeneratedRegex(@"^## \[(?<v>[^\]]+)\] - (?<d>\d{4}-\d{2}-\d{2})\s*$", RegexOptions.Multiline)]
    private static partial Regex ReleaseHeading();

    [Fact]
    public void The_version_option_the_window_title_and_the_changelog_tell_the_build_version()
    {
        var version = BuildVersion;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        using var home = new ScratchFolder();
        var r = GameProcess.Run(home.Path, ["--version"]);
        Assert.Equal((0, $"ramshackle {version}\n", ""), (r.Code, r.Out.Replace("\r\n", "\n"), r.Err));

        Assert.Equal(version, GameVersion.Number);
        Assert.Equal($"Ramshackle {version}", GameVersion.Title);

        var releases = ReleaseHeading().Matches(File.ReadAllText(Path.Combine(Repository, "CHANGELOG.md")));
        Assert.NotEmpty(releases);
        Assert.Equal(version, releases[0].Groups["v"].Value);
        // newest first, each number once
        var dates = releases.Select(m => m.Groups["d"].Value).ToList();
        // Dates written year first sort as text in calendar order; two releases on one day are
        // allowed.
        Assert.Equal(dates.OrderDescending(StringComparer.Ordinal), dates);
        Assert.Equal(releases.Count, releases.Select(m => m.Groups["v"].Value).Distinct().Count());
    }
}
