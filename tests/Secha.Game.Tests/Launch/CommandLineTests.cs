/*
 * Checks CommandLine.Parse from both sides through its pair of results, the options and the error.
 * One theory feeds it argument lists that must yield exactly the expected options and no error,
 * the other feeds it lists that must yield no options and one exact sentence of refusal. Nothing
 * is launched and no state is shared, so the cases may run in any order. The refusal texts are
 * compared whole, so rewording a message in the parser means changing its row here.
 */
using Secha;

namespace Secha.Game.Tests.Launch;

/// <summary>The command line read into options, or refused with one reason.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Each row pairs the arguments with the whole set of options expected, so an option that is
    /// not named must keep its default. Values come both as a following argument and after an
    /// equals sign. Only the first equals sign splits: "--scene=a=b" gives the scene "a=b". A value
    /// may begin with a dash, as "--seed -12" gives -12.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Good => new()
    {
        { [], new LaunchOptions() },
        { ["--seed", "-12"], new LaunchOptions { Seed = -12 } },
        { ["--seed=42"], new LaunchOptions { Seed = 42 } },
        { ["--frames", "1"], new LaunchOptions { Frames = 1 } },
        { ["--frames=2147483647"], new LaunchOptions { Frames = int.MaxValue } },
        // The size bounds: 64 to 16384 pixels a side; the display may bring a large one down later.
        { ["--size", "64x64"], new LaunchOptions { Size = (64, 64) } },
        { ["--size=16384X16384"], new LaunchOptions { Size = (16384, 16384) } },
        { ["--data", "saves", "--scene", "Main"], new LaunchOptions { DataFolder = "saves", Scene = "Main" } },
        { ["--scene=a=b"], new LaunchOptions { Scene = "a=b" } },
        { ["--screenshot", "out/shot.PNG", "--log", "log.txt"], new LaunchOptions { ScreenshotPath = "out/shot.PNG", LogPath = "log.txt" } },
        { ["--fullscreen", "--mute", "-h"], new LaunchOptions { Fullscreen = true, Mute = true, Help = true } },
        { ["--language", "en"], new LaunchOptions { Language = Secha.Game.Words.Languages.Parse("en") } },
        { ["--language=ru"], new LaunchOptions { Language = Secha.Game.Words.Languages.Russian } },
        { ["--gallery", "g.png", "--export-sounds", "wav"], new LaunchOptions { GalleryPath = "g.png", SoundsFolder = "wav" } },
        { ["--export-icons=icons", "--version"], new LaunchOptions { IconsFolder = "icons", Version = true } },
        { ["--licenses"], new LaunchOptions { Licenses = true } },
        // The last of a repeated option holds.
        { ["--seed", "1", "--seed", "2"], new LaunchOptions { Seed = 2 } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void A_good_command_line_gives_these_options(string[] args, LaunchOptions expected)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        // The two objects are built separately, so this rests on LaunchOptions comparing by value;
        // a new option that took no part in its equality would go unchecked here.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The reason stands first because the params array has to be the last parameter. A missing
    /// value and an empty one are told apart: "--seed" at the end needs a value, while "--frames="
    /// is refused for the value ''. The numeric rows sit at the edges: 2147483648 is one past
    /// int.MaxValue, 63 and 16385 are one outside the size bounds.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option '-x'", "-x")]
    [InlineData("unknown option '--'", "--")]
    [InlineData("unexpected argument 'Main'", "Main")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed wants a whole number, not 'ten'", "--seed", "ten")]
    [InlineData("--seed wants a whole number, not '99999999999'", "--seed=99999999999")]
    [InlineData("--frames wants a number of frames (1 or more), not '0'", "--frames", "0")]
    [InlineData("--frames wants a number of frames (1 or more), not '-5'", "--frames", "-5")]
    [InlineData("--frames wants a number of frames (1 or more), not '2147483648'", "--frames", "2147483648")]
    [InlineData("--frames wants a number of frames (1 or more), not ''", "--frames=")]
    [InlineData("--size wants WIDTHxHEIGHT in pixels (64 to 16384 each), not '0x0'", "--size", "0x0")]
    [InlineData("--size wants WIDTHxHEIGHT in pixels (64 to 16384 each), not '63x100'", "--size", "63x100")]
    [InlineData("--size wants WIDTHxHEIGHT in pixels (64 to 16384 each), not '100x16385'", "--size", "100x16385")]
    [InlineData("--size wants WIDTHxHEIGHT in pixels (64 to 16384 each), not '800'", "--size", "800")]
    [InlineData("--size wants WIDTHxHEIGHT in pixels (64 to 16384 each), not '-800x600'", "--size=-800x600")]
    [InlineData("--fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("--language wants ru, en or de, not 'EN'", "--language", "EN")]
    [InlineData("--language wants ru, en or de, not 'russian'", "--language=russian")]
    [InlineData("--language needs a value", "--language")]
    [InlineData("--mute takes no value", "--mute=")]
    [InlineData("--licenses takes no value", "--licenses=all")]
    [InlineData("--version takes no value", "--version=1")]
    [InlineData("--export-icons wants a folder", "--export-icons=")]
    [InlineData("--screenshot wants a .png file, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--gallery wants a .png file, not 'sheet'", "--gallery=sheet")]
    [InlineData("--data wants a folder", "--data", "")]
    [InlineData("--scene wants a scene name", "--scene=")]
    [InlineData("--log needs a value", "--mute", "--log")]
    public void A_bad_command_line_is_refused_with_one_reason(string reason, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        // A refusal hands back no half-filled options, even when earlier arguments were good, as
        // with "--mute" before a "--log" that lacks its value.
        Assert.Null(options);
        Assert.Equal(reason, error);
    }
}
