namespace Secha.Game.Tests.Window;

/// <summary>
/// The real program given a command line it cannot carry out: before any window opens it says
/// why in one line on stderr and exits with code 2, never with a stack trace. No display is
/// given, so a case that got as far as the window would fail on its reason.
/// </summary>
public sealed class BadCommandLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("secha-bad-line-").FullName;

    public static TheoryData<string, string[]> Lines => new()
    {
        { "unknown option '--bogus'", ["--bogus"] },
        { "unexpected argument 'Main'", ["Main"] },
        { "--seed needs a value", ["--seed"] },
        { "--seed wants a whole number", ["--seed", "1.5"] },
        { "--frames wants a number of frames (1 or more), not '0'", ["--frames", "0"] },
        { "--frames wants a number of frames (1 or more), not '-1'", ["--frames=-1"] },
        { "--frames wants a number of frames (1 or more), not '99999999999'", ["--frames", "99999999999"] },
        { "--size wants WIDTHxHEIGHT", ["--size", "0x0"] },
        { "--size wants WIDTHxHEIGHT", ["--size", "1280x"] },
        { "--fullscreen takes no value", ["--fullscreen=1"] },
        { "no scene named 'Nowhere'", ["--scene", "Nowhere"] },
        { "--screenshot wants a .png file", ["--screenshot", "shot.bmp"] },
        // A plain file where a folder should be: refused for every user, root included.
        { "cannot write the screenshot", ["--screenshot", "{file}/shots/last.png"] },
        { "cannot write the screenshot", ["--screenshot", "{folder}.png"] },
        { "cannot use the data folder", ["--data", "{file}"] },
        { "cannot use the data folder", ["--data", "{file}/data"] },
        { "cannot write the log", ["--log", "{file}/log.txt"] },
        { "cannot write the sounds", ["--export-sounds", "{file}"] },
        { "cannot write the gallery", ["--gallery", "{file}/sheet.png"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Gives_one_line_and_exit_code_2(string reason, string[] args)
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        Directory.CreateDirectory(Path.Combine(_folder, "a-folder.png"));
        Refused(reason, args.Select(a => a.Replace("{file}", file).Replace("{folder}", Path.Combine(_folder, "a-folder"))).ToArray());
    }

    /// <summary>The development start of the window tests, asked for a health the hero cannot have, is refused the same way.</summary>
    [Theory]
    [InlineData("0")]
    [InlineData("full")]
    public void A_development_start_at_no_health_is_refused_the_same_way(string health) =>
        Refused($"{DevelopmentStart.HeroHealthVariable} wants a health from 1 to 100, not '{health}'", ["--scene", "Main"], health);

    private void Refused(string reason, string[] args, string? heroHealth = null)
    {
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = Path.Combine(_folder, "xdg"),
            [DevelopmentStart.HeroHealthVariable] = heroHealth,
        };

        var (code, output, err) = GameProcess.Run(args, env, TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("secha: ", line);
        Assert.Contains(reason, line);
        Assert.DoesNotContain("   at ", err + output);
        Assert.False(Directory.Exists(Path.Combine(_folder, "xdg")), "nothing is written into the player's data folder");
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
