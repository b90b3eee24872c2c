using System.Text.RegularExpressions;

namespace Secha.Game.Tests.Window;

/// <summary>
/// What an archive owes its players: the game's own licence, and a notice for every program and library it
/// ships, each with its licence's identifier and full text; for OpenAL Soft also the LGPL's text, its exact
/// version, where its source is and that the player may put a build of their own in its place.
/// </summary>
internal static class ShippedNotices
{
    /// <summary>The licence and the notices in <paramref name="papers"/> cover every binary under <paramref name="published"/>.</summary>
    public static void AssertComplete(string published, string papers, string openAlFile)
    {
        var licence = File.ReadAllText(Path.Combine(papers, "LICENSE"));
        Assert.Contains("MIT License", licence);
        Assert.Contains("Copyright (c) 2026-2027 The СЕЧА developers", licence);

        var notices = File.ReadAllText(Path.Combine(papers, "THIRD-PARTY-NOTICES.txt"));
        var entries = Regex.Split(notices, @"^-{100}\n", RegexOptions.Multiline).Skip(1).ToList();
        Assert.True(entries.Count >= 10, $"only {entries.Count} entries in the notices");
        var named = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            var title = entry.Split('\n')[0];
            Assert.Matches(@"^Licence: \S", entry.Split('\n')[1]);
            Assert.True(entry.Contains("\nLicence text:\n\n", StringComparison.Ordinal), $"'{title}' gives no licence text");
            foreach (Match files in Regex.Matches(entry, @"^(?:Files|Compiled into \S+): ((?:.*\n  )*.*)$", RegexOptions.Multiline))
                foreach (var file in files.Groups[1].Value.Split([',', ' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
                    named.TryAdd(file, title);
        }

        var binaries = Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories)
            .Where(IsBinary).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(binaries);
        var missing = binaries.Where(b => !named.ContainsKey(b)).ToList();
        Assert.True(missing.Count == 0, $"shipped without a notice: {string.Join(", ", missing)}");

        var openAl = entries.Single(e => e.Split('\n')[0] == named[openAlFile]);
        Assert.Matches(@"^\d+\. OpenAL Soft \d+\.\d+\.\d+\n", openAl);
        foreach (var owed in new[] { "GNU LESSER GENERAL PUBLIC LICENSE", "Version 2.1, February 1999", "https://github.com/kcat/openal-soft", "replace it with a build of your own" })
            Assert.Contains(owed, openAl);
        // The runtime's and Skia's own third-party notices come along with their packages.
        Assert.Contains(entries, e => e.Contains(".NET runtime", StringComparison.Ordinal) && e.Contains("Notices this component carries (THIRD-PARTY-NOTICES.TXT)", StringComparison.Ordinal));
        Assert.Contains(entries, e => e.Contains("SkiaSharp.NativeAssets", StringComparison.Ordinal) && e.Contains("Notices this component carries", StringComparison.Ordinal) && e.Contains("FreeType", StringComparison.Ordinal));
    }

    private static bool IsBinary(string path)
    {
        var name = Path.GetFileName(path);
        if (Regex.IsMatch(name, @"\.(dll|exe|so|dylib)$|\.so\.\d", RegexOptions.IgnoreCase)) return true;
        if (Path.GetExtension(name).Length > 0) return false;
        var head = new byte[4];
        using var stream = File.OpenRead(path);
        return stream.Read(head, 0, 4) == 4 && head.AsSpan().SequenceEqual("\u007fELF"u8);
    }
}
