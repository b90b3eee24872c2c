using Secha.Game.Content.Icon;
using Secha.Game.Content.Sound;
using Secha.Game.Tests.Window;
using SkiaSharp;

namespace Secha.Game.Tests.Launch;

/// <summary>
/// The options that make the real program do one job and quit without a window: each does what it
/// says and leaves its work where it was asked to. No display is given, so a case that reached
/// for a window would fail on that.
/// </summary>
public sealed class ToolOptionsTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private readonly string _folder = Directory.CreateTempSubdirectory("secha-tools-").FullName;

    private (string Out, string Err) Run(params string[] args)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = Path.Combine(_folder, "xdg") };
        var (code, output, err) = GameProcess.Run(args, env, Patience);
        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        Assert.False(Directory.Exists(Path.Combine(_folder, "xdg")), "a tool wrote into the player's data folder");
        return (output, err);
    }

    [Fact]
    public void Help_version_and_licences_print_and_quit()
    {
        // A copy build/package did not make has its own licence inside and no notices beside it, and says where they are.
        var (licences, _) = Run("--licenses");
        Assert.StartsWith(File.ReadAllText(Path.Combine(RepositoryFolder.Root, "LICENSE")).TrimEnd(), licences.Replace("\r\n", "\n"));
        Assert.Contains("THIRD-PARTY-NOTICES.txt, which build/package writes", licences);

        var (help, _) = Run("--help");
        Assert.Equal(CommandLine.Help.Trim(), help.Trim());
        var (version, _) = Run("--version");
        Assert.StartsWith($"secha {BuildInfo.Version}", version.Trim());
        Assert.Single(version.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_gallery_sounds_and_icons_are_written_where_asked_in_one_call()
    {
        var sheet = Path.Combine(_folder, "out", "sheet.png");
        var sounds = Path.Combine(_folder, "out", "wav");
        var icons = Path.Combine(_folder, "out", "icons");

        var (output, _) = Run("--gallery", sheet, "--export-sounds", sounds, "--export-icons", icons);

        // The sheet is a real picture with many colours in it, not a blank.
        using (var picture = SKBitmap.Decode(sheet))
        {
            Assert.NotNull(picture);
            Assert.True(picture.Width >= 512 && picture.Height >= 512, $"the gallery is {picture.Width}x{picture.Height}");
            var colours = new HashSet<SKColor>();
            for (int y = 0; y < picture.Height; y += 16)
                for (int x = 0; x < picture.Width; x += 16) colours.Add(picture.GetPixel(x, y));
            Assert.True(colours.Count > 50, $"only {colours.Count} colours on the sheet");
        }

        // One WAV per clip and loop of the game, named after it, each with sound in it.
        var expected = GameSounds.Shared.All.Values.Select(c => c.Name + ".wav").Order().ToArray();
        Assert.Equal(expected, Directory.GetFiles(sounds).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(sounds), f => Assert.True(CapturedSound.Read(f).Peak > 0.01f, $"{Path.GetFileName(f)} is silent"));

        // Every icon size as PNG, and the two bundles, each a file of its kind.
        var names = Directory.GetFiles(icons).Select(Path.GetFileName).ToHashSet();
        Assert.All(GameIcon.PngSizes, s => Assert.Contains($"secha-{s}.png", names));
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, File.ReadAllBytes(Path.Combine(icons, "secha.ico")).Take(4));
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(Path.Combine(icons, "secha.icns")).Take(4));
        using (var big = SKBitmap.Decode(Path.Combine(icons, "secha-256.png"))) Assert.Equal((256, 256), (big.Width, big.Height));

        Assert.Contains($"gallery written to {sheet}", output);
        Assert.Contains($"{expected.Length} sound files written to {sounds}", output);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
