/*
 * Turns the game's arguments into one LaunchOptions, or into a one-line error with no options at
 * all. Parse walks the arguments once, replacing the options with an altered copy for each option
 * it meets, and stops at the first fault. Its local functions fetch an option's value and report
 * trouble through a variable they share with the loop, which is tested once after the switch.
 * Rules between options are checked only when every argument has been read. The usage and help
 * texts are built from Languages.All when the class is initialised, so the language files are read
 * before the first argument is.
 */
using System.Globalization;
using Secha.Engine.Desktop;
using Secha.Game.Words;

namespace Secha;

/// <summary>Reads the game's command line: options as <c>--name value</c> or <c>--name=value</c>.</summary>
public static class CommandLine
{
    /// <summary>The codes --language takes, one per language file: "ru|en".</summary>
    private static readonly string LanguageCodes = string.Join("|", Languages.All.Select(l => l.Code));

    /// <summary>
    /// Kept apart so that Help can measure it. Static fields are initialised from top to bottom, so
    /// this must stay below LanguageCodes and above Help.
    /// </summary>
    private static readonly string LanguageOption = "  --language " + LanguageCodes;

    /// <summary>The same codes as a sentence names them: "ru or en", "ru, en or de".</summary>
    private static readonly string LanguageChoice = Languages.All.Count == 1
        ? Languages.All[0].Code
        : string.Join(", ", Languages.All.SkipLast(1).Select(l => l.Code)) + " or " + Languages.All[^1].Code;

    /// <summary>
    /// Not a constant, because the language codes come from the files. It must stay above Help,
    /// which would otherwise join a null and open with an empty line.
    /// </summary>
    public static readonly string Usage =
        "usage: secha [--seed N] [--data DIR] [--scene NAME] [--frames N] [--screenshot FILE.png] " +
        "[--size WxH] [--fullscreen] [--mute] [--language " + LanguageCodes + "] [--log FILE] [--record FILE] [--replay FILE [--headless]] [--gallery FILE.png] [--export-sounds DIR] [--export-icons DIR] [--version] [--licenses] [--help]" +
        " | secha simulate --runs N ...";

    /// <summary>Ends the one line a command line that is not understood gets.</summary>
    public const string SeeHelp = "secha --help lists the options";

    /// <summary>
    /// Descriptions start at column 24. The language line's length depends on the codes, so its
    /// padding is worked out: with two codes of two letters the option is 18 characters long and
    /// gets 6 spaces. Math.Max leaves one space when the codes outgrow the column, where a negative
    /// count would throw.
    /// </summary>
    public static readonly string Help = string.Join(Environment.NewLine,
        Usage,
        "",
        "  --seed N              seed of the game's random source, so a run can be replayed",
        "  --data DIR            where preferences and window settings live",
        "  --scene NAME          start in this scene",
        "  --frames N            quit after N frames",
        "  --screenshot FILE.png",
        "                        save the last frame before quitting",
        "  --size WxH            window size in pixels, for example 1280x720",
        "  --fullscreen          start in borderless fullscreen (F11 or Alt+Enter toggle it)",
        "  --mute                no sound (the sound device is not opened)",
        LanguageOption + new string(' ', Math.Max(1, 24 - LanguageOption.Length)) + "speak " + string.Join(", ", Languages.All.Select(l => $"{l.Code} ({l.Name})")) + " this session",
        "                        (the settings' choice is kept as it is)",
        "  --log FILE            write the debug log, with every tap, swipe and key, to FILE",
        "  --record FILE         write the session (every frame's length and input, the seed, the starting",
        "                        preferences) to FILE, to be played back with --replay",
        "  --replay FILE         play a recorded session back in the window, to the same state at every frame",
        "  --headless            with --replay: play it back without a window and print the state it ends in",
        "  simulate --runs N     headless careers of an autoplayer and a table of their runs (secha simulate --help)",
        "  --gallery FILE.png    draw every picture of the game onto one sheet and quit",
        "  --export-sounds DIR   write every sound and music loop as WAV files and quit",
        "  --export-icons DIR    write the game's icon as PNG, .ico and .icns files and quit",
        "  --version             print the game's version",
        "  --licenses            print the game's licence and the notices of the components it carries",
        "  --help                this text");

    /// <summary>The options, or a one-line reason why the command line is not understood.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // A repeated option overwrites its earlier value, so the last one holds.
        var o = new LaunchOptions();
        // Value() advances i too, so an argument taken as a value is not read again as an option.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // The name needs at least one character after the dashes: "--=x" is not split and ends
            // as an unknown option. Only the first '=' divides, so "--data=a=b" gives the value
            // "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Fresh for each argument. The local functions below set it and still return a string,
            // so a caller that parses the value must test it first.
            string? error = null;
            string Value()
            {
                if (inline != null) return inline;
                // The next argument is taken whatever it starts with, which is what lets "--seed
                // -5" through.
                if (i + 1 < args.Count) return args[++i];
                error = $"{name} needs a value";
                return "";
            }

            // The value of an option that names a folder, a file or a scene, which cannot be empty.
            string Named(string what)
            {
                var v = Value();
                // Testing error first keeps the more exact message: "--data" at the end of the
                // line needs a value, while "--data=" wants a folder.
                if (error == null && v.Length == 0) error = $"{name} wants {what}";
                return v;
            }

            // The value of an option that names a picture to write.
            string Png()
            {
                var v = Value();
                if (error == null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = $"{name} wants a .png file, not '{v}'";
                return v;
            }

            bool flag = name is "--fullscreen" or "--mute" or "--version" or "--licenses" or "--help" or "-h" or "--headless";
            // Without this "--mute=off" would mute the game, since the flags' cases never look at
            // the inline value. A new option without a value belongs in the list above as well as
            // in the switch.
            if (flag && inline != null) return (null, $"{name} takes no value");
            switch (name)
            {
                case "--seed":
                    {
                        var v = Value();
                        // Leaves the switch only; the test after it returns the error.
                        if (error != null) break;
                        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) o = o with { Seed = seed };
                        else error = $"--seed wants a whole number, not '{v}'";
                        break;
                    }
                case "--data":
                    // The options are replaced even when Named failed, but then Parse returns null
                    // in their place.
                    o = o with { DataFolder = Named("a folder") };
                    break;
                case "--scene":
                    o = o with { Scene = Named("a scene name") };
                    break;
                case "--frames":
                    {
                        var v = Value();
                        if (error != null) break;
                        // NumberStyles.None admits digits alone, so a sign or a space is refused;
                        // 0 parses and is turned away by the lower bound.
                        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) o = o with { Frames = n };
                        else error = $"--frames wants a number of frames (1 or more), not '{v}'";
                        break;
                    }
                case "--screenshot":
                    o = o with { ScreenshotPath = Png() };
                    break;
                case "--size":
                    {
                        var v = Value();
                        if (error != null) break;
                        if (ParseSize(v) is { } size) o = o with { Size = size };
                        else error = $"--size wants WIDTHxHEIGHT in pixels ({WindowSettings.MinSide} to {WindowSettings.MaxSide} each), not '{v}'";
                        break;
                    }
                case "--language":
                    {
                        var v = Value();
                        if (error != null) break;
                        // The code must match exactly, case included: "RU" is refused.
                        if (Languages.Parse(v) is { } language) o = o with { Language = language };
                        else error = $"--language wants {LanguageChoice}, not '{v}'";
                        break;
                    }
                case "--log":
                    o = o with { LogPath = Named("a file") };
                    break;
                case "--gallery":
                    o = o with { GalleryPath = Png() };
                    break;
                case "--export-sounds":
                    o = o with { SoundsFolder = Named("a folder") };
                    break;
                case "--record":
                    o = o with { RecordPath = Named("a file") };
                    break;
                case "--replay":
                    o = o with { ReplayPath = Named("a file") };
                    break;
                case "--headless": o = o with { Headless = true }; break;
                case "--export-icons":
                    o = o with { IconsFolder = Named("a folder") };
                    break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--licenses": o = o with { Licenses = true }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                default:
                    // An unknown option is named without its inline value, a stray word is quoted
                    // whole.
                    error = arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'";
                    break;
            }
            if (error != null) return (null, error);
        }
        // Checked after the loop so that --headless may stand before --replay.
        if (o.Headless && o.ReplayPath == null) return (null, "--headless goes with --replay");
        if (o.ReplayPath != null && o.RecordPath != null) return (null, "--record and --replay exclude each other");
        return (o, null);
    }

    /// <summary>
    /// Gives width and height, or null for whatever does not fit; the caller words the error.
    /// </summary>
    private static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // "1280" gives one part and "1280x720x2" three; both are refused. "x720" gives two, and
        // its empty width fails to parse below.
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // Both bounds are themselves allowed, and each side is held to them separately.
        if (w is < WindowSettings.MinSide or > WindowSettings.MaxSide || h is < WindowSettings.MinSide or > WindowSettings.MaxSide) return null;
        return (w, h);
    }
}
