using System.Text.Json.Nodes;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The designer's balance tool draws with a plotting library that brings a text shaper with a
/// native library of its own; none of it may reach the players: not the game's resolved packages
/// (from which every archive is made), and not the files of the Linux archive itself.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayersCarryNoToolsTests(PublishedGame package)
{
    private static readonly string[] ToolsOnly = ["ScottPlot", "HarfBuzz"];

    [Fact]
    public void The_games_packages_hold_no_plotting_library_and_no_text_shaper()
    {
        // Restored by the build the tests come from: the packages the game's program resolves, on every platform.
        var assets = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryFolder.Root, "src", "Secha", "obj", "project.assets.json")))!;
        var packages = assets["libraries"]!.AsObject().Select(p => p.Key).ToList();
        Assert.Contains(packages, p => p.StartsWith("SkiaSharp/", StringComparison.Ordinal));
        Assert.DoesNotContain(packages, p => ToolsOnly.Any(t => p.Contains(t, StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void The_linux_archive_carries_no_file_of_the_plotting_library_or_the_text_shaper()
    {
        if (package.Unavailable != null) Assert.Skip(package.Unavailable);
        package.EnsureMade();
        var files = Directory.GetFiles(package.Folder, "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
        Assert.Contains("libSkiaSharp.so", files);
        Assert.DoesNotContain(files, f => ToolsOnly.Any(t => f!.Contains(t, StringComparison.OrdinalIgnoreCase)));
    }
}
