using System.Text;
using System.Text.RegularExpressions;
using Secha.Game.Tests.Window;

namespace Secha.Game.Tests.Release;

/// <summary>
/// Every file of the repository says who holds it and under which licence, through REUSE.toml, as the REUSE
/// tools check it. The reuse of Debian 12 (1.x) reads that table only in its older form, a debian/copyright-style
/// .reuse/dep5: it is handed the same annotations in that form, in a copy of the repository's files.
/// </summary>
public sealed class ReuseLintTests
{
    [Fact]
    public void The_repository_passes_reuse_lint()
    {
        var reuse = Tools.Find("reuse");
        WindowPrerequisite.Require(reuse == null ? "reuse is not installed (Debian's reuse package)" : null);
        var (_, version) = PublishedGame.Run(reuse!, ["--version"], new(), TimeSpan.FromMinutes(1));
        int major = int.Parse(Regex.Match(version, @"(\d+)\.\d+").Groups[1].Value);

        string folder = Root;
        using var copy = major < 3 ? new TemporaryCopy() : null;
        if (copy != null)
        {
            folder = copy.Path;
            Directory.CreateDirectory(System.IO.Path.Combine(folder, ".reuse"));
            File.WriteAllText(System.IO.Path.Combine(folder, ".reuse", "dep5"), Dep5(File.ReadAllText(System.IO.Path.Combine(folder, "REUSE.toml"))));
            File.Delete(System.IO.Path.Combine(folder, "REUSE.toml"));
        }
        var (code, said) = PublishedGame.Run(reuse!, ["--root", folder, "lint"], new(), TimeSpan.FromMinutes(5));
        Assert.True(code == 0, $"reuse lint:\n{said}");
    }

    private static string Root => RepositoryFolder.Root;

    /// <summary>REUSE.toml's annotations as a .reuse/dep5 file (whose "*" matches across folders as "**" does).</summary>
    internal static string Dep5(string toml)
    {
        var text = new StringBuilder("Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/\nUpstream-Name: secha\n");
        foreach (var block in toml.Split("[[annotations]]").Skip(1))
        {
            string Value(string key) => Regex.Match(block, $@"^{Regex.Escape(key)} = ""([^""]*)""", RegexOptions.Multiline).Groups[1].Value;
            var paths = Regex.Match(block, @"^path = (.*)$", RegexOptions.Multiline).Groups[1].Value;
            var files = Regex.Matches(paths, @"""([^""]*)""").Select(m => m.Groups[1].Value.Replace("**", "*"));
            text.Append($"\nFiles: {string.Join(' ', files)}\nCopyright: {Value("SPDX-FileCopyrightText")}\nLicense: {Value("SPDX-License-Identifier")}\n");
        }
        return text.ToString();
    }

    /// <summary>The repository's own files (those git tracks or would track), copied into a temporary folder.</summary>
    private sealed class TemporaryCopy : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("secha-reuse-").FullName;

        public TemporaryCopy()
        {
            var git = Tools.Find("git") ?? throw new InvalidOperationException("git is needed to list the repository's files");
            var (code, listed) = PublishedGame.Run(git, ["-C", Root, "ls-files", "-z", "--cached", "--others", "--exclude-standard"], new(), TimeSpan.FromMinutes(1));
            if (code != 0) throw new InvalidOperationException($"git ls-files: {listed}");
            foreach (var file in listed.Split('\0', StringSplitOptions.RemoveEmptyEntries))
            {
                var from = System.IO.Path.Combine(Root, file);
                if (!File.Exists(from)) continue; // deleted but not yet committed
                var to = System.IO.Path.Combine(Path, file);
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(to)!);
                File.Copy(from, to);
            }
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
