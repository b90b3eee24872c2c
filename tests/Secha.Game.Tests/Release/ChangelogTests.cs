using System.Text.RegularExpressions;
using Secha.Engine;

namespace Secha.Game.Tests.Release;

/// <summary>
/// CHANGELOG.md keeps the Keep a Changelog form, newest version first, and its newest entry is the version the
/// build carries: a version raised without its entry, or an entry written without raising the version, fails here.
/// </summary>
public sealed class ChangelogTests
{
    [Fact]
    public void The_newest_entry_is_the_builds_version_and_every_entry_is_dated_and_newer_than_the_next()
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryFolder.Root, "CHANGELOG.md"));
        Assert.Equal("# Changelog", lines[0]);
        var entries = lines.Where(l => l.StartsWith("## ", StringComparison.Ordinal) && !l.StartsWith("## [Unreleased]", StringComparison.Ordinal))
            .Select(l => Regex.Match(l, @"^## \[(\d+\.\d+\.\d+(?:-[0-9A-Za-z.]+)?)\] - (\d{4}-\d{2}-\d{2})$"))
            .ToList();
        Assert.NotEmpty(entries);
        Assert.All(entries, e => Assert.True(e.Success, $"an entry's heading is not '## [VERSION] - YYYY-MM-DD': {e.Value}"));
        Assert.Equal(BuildInfo.Version, entries[0].Groups[1].Value);
        for (int i = 1; i < entries.Count; i++)
        {
            Assert.True(Version.Parse(entries[i - 1].Groups[1].Value.Split('-')[0]) > Version.Parse(entries[i].Groups[1].Value.Split('-')[0]), $"{entries[i - 1].Value} is not newer than {entries[i].Value}");
            Assert.True(string.CompareOrdinal(entries[i - 1].Groups[2].Value, entries[i].Groups[2].Value) >= 0, $"{entries[i - 1].Value} is dated before {entries[i].Value}");
        }
        // Each entry says what changed under Keep a Changelog's own headings.
        var sections = lines.Where(l => l.StartsWith("### ", StringComparison.Ordinal)).Select(l => l[4..]).ToList();
        Assert.NotEmpty(sections);
        Assert.All(sections, s => Assert.Contains(s, new[] { "Added", "Changed", "Deprecated", "Removed", "Fixed", "Security" }));
    }
}
