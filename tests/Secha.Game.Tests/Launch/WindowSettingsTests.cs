/*
 * Checks that window settings survive a save and a load through a JSON file in a folder, and that
 * a file which cannot be used yields a full set of defaults instead of an exception. Most tests
 * put a file, link or folder at the settings' path, then compare what Load returns with an
 * expected record. Save answers null when it succeeded and a text naming the problem when it did
 * not, so the tests assert on that result. The two theories on WindowFit touch no file and check
 * plain arithmetic on window and display sizes.
 */
using Secha.Engine.Desktop;

namespace Secha.Game.Tests.Launch;

/// <summary>The window's remembered size and mode: kept whole, and the defaults for a file that cannot be used.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets an empty folder and no
    /// settings file leaks from one to the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("secha-window-settings-").FullName;

    [Fact]
    public void Size_and_mode_come_back_as_saved_and_the_file_is_replaced_whole()
    {
        // The first save differs in size and mode, so anything left of it after the second would
        // break the equality below.
        Assert.Null(new WindowSettings(900, 500, Fullscreen: true).Save(_folder));
        Assert.Null(new WindowSettings(1000, 600).Save(_folder));
        Assert.Equal(new WindowSettings(1000, 600), WindowSettings.Load(_folder));
        // The settings file must be the only entry, so a save may not leave a helper file beside
        // it.
        Assert.Equal(new[] { WindowSettings.FileName }, Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// One bad value discards the whole file: with width 63 the usable height and fullscreen are
    /// dropped too. 63 and 16385 are both refused, and 1e40 is valid JSON but too large for an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"width\": 900, \"height\"")]
    [InlineData("[900, 500]")]
    [InlineData("null")]
    [InlineData("{\"width\": \"wide\", \"height\": 500}")]
    [InlineData("{\"width\": 63, \"height\": 500, \"fullscreen\": true}")]
    [InlineData("{\"width\": 900, \"height\": 16385}")]
    [InlineData("{\"width\": -900, \"height\": 500}")]
    [InlineData("{\"width\": 1e40, \"height\": 500}")]
    [InlineData("{\"width\": 900, \"height\": 500, \"fullscreen\": \"yes\"}")]
    public void A_damaged_or_out_of_range_file_gives_the_defaults(string content)
    {
        File.WriteAllText(Path.Combine(_folder, WindowSettings.FileName), content);
        Assert.Equal(new WindowSettings(), WindowSettings.Load(_folder));
    }

    /// <summary>
    /// A missing vSync reads as true. A cap of 144 is kept, while 75 and -30 become 0 without
    /// costing the file its size.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 900, \"height\": 500, \"fullscreen\": true}", true, 0)]
    [InlineData("{\"width\": 900, \"height\": 500, \"vSync\": false, \"frameCap\": 144}", false, 144)]
    [InlineData("{\"width\": 900, \"height\": 500, \"vSync\": false, \"frameCap\": 75}", false, 0)]
    [InlineData("{\"width\": 900, \"height\": 500, \"frameCap\": -30}", true, 0)]
    public void Vsync_and_the_frame_cap_come_from_the_file_with_their_defaults_for_an_older_one_and_an_unknown_cap_as_none(
        string content, bool vsync, int cap)
    {
        // A file from before vsync and the cap were kept still gives its size; a cap the game does not offer is none.
        File.WriteAllText(Path.Combine(_folder, WindowSettings.FileName), content);
        var read = WindowSettings.Load(_folder);
        Assert.Equal((900, 500, vsync, cap), (read.Width, read.Height, read.VSync, read.FrameCap));
        // Saving what was read and loading it again must change nothing, so a cap already turned
        // into 0 stays 0.
        Assert.Null(read.Save(_folder));
        Assert.Equal(read, WindowSettings.Load(_folder));
    }

    [Fact]
    public void Keys_of_a_newer_version_are_kept_at_every_save()
    {
        var path = Path.Combine(_folder, WindowSettings.FileName);
        File.WriteAllText(path, "{\"width\": 900, \"height\": 500, \"monitor\": \"DP-2\", \"hdr\": {\"on\": true, \"nits\": [400, 1000]}}");

        var read = WindowSettings.Load(_folder);
        // The unknown keys must survive both a copy made by "with" and a second load and save,
        // hence two saves in a row.
        Assert.Null((read with { Width = 1000 }).Save(_folder));
        Assert.Null(WindowSettings.Load(_folder).Save(_folder));

        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        Assert.Equal("DP-2", saved["monitor"]!.GetValue<string>());
        // Compared as compact JSON, so the nested object must keep its values and order, while the
        // spaces of the file do not matter.
        Assert.Equal("{\"on\":true,\"nits\":[400,1000]}", saved["hdr"]!.ToJsonString());
        Assert.Equal((1000, 500), (saved["width"]!.GetValue<int>(), saved["height"]!.GetValue<int>()));
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("huge")]
    public void A_device_or_a_huge_file_gives_the_defaults_at_once_and_is_never_written_over(string what)
    {
        // This comes before the cases part ways, so Windows skips the huge file as well as the
        // devices.
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the Unix systems' devices");
        var path = Path.Combine(_folder, WindowSettings.FileName);
        // The JSON is well formed and its sizes are in range; over a million spaces before the
        // closing brace make its length the only reason for the defaults.
        if (what == "huge") File.WriteAllText(path, "{\"width\": 900, \"height\": 500" + new string(' ', 1 << 20) + "}");
        else File.CreateSymbolicLink(path, what);

        Assert.Equal(new WindowSettings(), WindowSettings.Load(_folder));
        var problem = new WindowSettings(900, 500).Save(_folder);
        // Only the devices refuse the save. The oversized file is an ordinary one, and saving over
        // it succeeds.
        if (what == "huge") Assert.Null(problem);
        else
        {
            Assert.Contains("not a regular file", problem);
            // The link must still point at the device, which shows that the save did not put a
            // regular file in its place.
            Assert.Equal(what, new FileInfo(path).LinkTarget);
        }
    }

    [Fact]
    public void A_folder_in_the_files_place_gives_the_defaults_and_a_save_says_why_it_failed()
    {
        Directory.CreateDirectory(Path.Combine(_folder, WindowSettings.FileName));
        Assert.Equal(new WindowSettings(), WindowSettings.Load(_folder));
        // The failure has to come back as a text; an exception escaping from Save would fail the
        // test.
        Assert.NotNull(new WindowSettings(900, 500).Save(_folder));
    }

    /// <summary>
    /// Each side is limited by itself, without keeping the proportions: 2000x600 on a 1920x1080
    /// display becomes 1920x600. A display reported as 0x0 leaves the size as it was.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 1280, 720, 800, 600)]
    [InlineData(16384, 16384, 1280, 720, 1280, 720)]
    [InlineData(2000, 600, 1920, 1080, 1920, 600)]
    [InlineData(800, 600, 0, 0, 800, 600)]
    public void A_window_larger_than_the_display_is_brought_down_to_it(int w, int h, int dw, int dh, int ew, int eh) =>
        Assert.Equal((ew, eh), WindowFit.Fit(w, h, dw, dh));

    /// <summary>
    /// Both sides must reach the display's: 1280x700 on 1280x720 matches in width but is 20 short
    /// in height, so it does not count.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, true)]
    [InlineData(800, 600, 1280, 720, false)]
    [InlineData(1280, 700, 1280, 720, false)]
    public void Fullscreen_counts_as_granted_only_when_the_window_covers_the_display(int w, int h, int dw, int dh, bool granted) =>
        Assert.Equal(granted, WindowFit.FillsDisplay(w, h, dw, dh));

    public void Dispose()
    {
        // A folder that cannot be removed for an I/O reason is left behind rather than failing a
        // test that has passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
