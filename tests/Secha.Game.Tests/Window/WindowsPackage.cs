using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Secha.Engine;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The Windows archive as players get it, played under Wine: made by build/package into a temporary
/// folder and unpacked there, with a Wine prefix of its own beside it (the first start of a prefix
/// is slow, so one serves every test). Made the first time a test asks for it. Only this prefix's
/// wineserver is stopped at the end; nothing is left running and nothing outside the folder is touched.
/// </summary>
public sealed class WindowsPackage : IDisposable
{
    private static readonly TimeSpan PackagingLimit = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan PrefixLimit = TimeSpan.FromMinutes(5);

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("secha-wine-");
    private readonly List<string> _folders = new();
    private readonly Lazy<bool> _made;
    private readonly string? _wine;
    private readonly string? _wineServer;

    public WindowsPackage()
    {
        // Debian's wine64 keeps its programs out of the PATH unless the wine package is there too.
        _wine = Tools.Find("wine64") ?? Existing("/usr/lib/wine/wine64");
        _wineServer = _wine == null ? null : Existing(Path.Combine(Path.GetDirectoryName(_wine)!, "wineserver")) ?? Tools.Find("wineserver");
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Unavailable = "the Windows package is played under Wine on 64-bit x86 Linux";
        else if (_wine == null || _wineServer == null)
            Unavailable = "wine64 is not installed (the Windows package is played under it)";
        else if (Tools.Find("bash") == null || Tools.Find("zip") == null)
            Unavailable = "bash and zip are needed to make the Windows package";
        Prefix = Path.Combine(_folder.FullName, "prefix");
        WineTemp = Directory.CreateDirectory(Path.Combine(_folder.FullName, "tmp")).FullName;
        _made = new Lazy<bool>(Make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Why the package cannot be played here, or null.</summary>
    public string? Unavailable { get; }

    /// <summary>The Wine prefix: the Windows of these tests, with its own user folders.</summary>
    public string Prefix { get; }

    /// <summary>Where the prefix's wineserver keeps its socket (Wine's temporary folder), so nothing of it is left outside.</summary>
    private string WineTemp { get; }

    /// <summary>The unpacked archive's top folder.</summary>
    public string Folder { get; private set; } = "";

    /// <summary>How long build/package took for the Windows archive, and the prefix's first start.</summary>
    public TimeSpan PackagingTime { get; private set; }

    public TimeSpan PrefixTime { get; private set; }

    /// <summary>Makes the archive, unpacks it and starts the prefix the first time; throws, each time, when that failed.</summary>
    public void EnsureMade() => _ = _made.Value;

    private bool Make()
    {
        var output = Path.Combine(_folder.FullName, "out");
        var clock = Stopwatch.StartNew();
        var (code, log) = PublishedGame.Run(Tools.Find("bash")!, [Path.Combine(RepositoryFolder.Root, "build", "package"), "win-x64", "--output", output],
            new() { ["DOTNET"] = Tools.DotnetHost() }, PackagingLimit);
        PackagingTime = clock.Elapsed;
        if (code != 0) throw new InvalidOperationException($"build/package failed ({code}):\n{log}");
        var unpacked = Path.Combine(_folder.FullName, "unpacked");
        ZipFile.ExtractToDirectory(Path.Combine(output, $"secha-{BuildInfo.Version}-win-x64.zip"), unpacked);
        Folder = Path.Combine(unpacked, $"secha-{BuildInfo.Version}-win-x64");

        // Without a display Wine makes its prefix without asking anything; it is not to fetch its own
        // .NET or browser meanwhile (the game needs neither, and its loader needs the stub Wine has).
        clock.Restart();
        var env = Environment(display: null);
        env["WINEDLLOVERRIDES"] = "mscoree,mshtml=;" + env["WINEDLLOVERRIDES"];
        (code, log) = PublishedGame.Run(_wine!, ["wineboot", "--init"], env, PrefixLimit);
        if (code != 0) throw new InvalidOperationException($"Wine could not make its prefix ({code}):\n{log}");
        PrefixTime = clock.Elapsed;
        return true;
    }

    /// <summary>
    /// Wine's environment for this prefix: quiet, and on <paramref name="display"/> (none when null).
    /// A program that crashes ends, rather than waiting in Wine's crash dialog. No runtime setting of
    /// the game's is given or inherited. The server's socket goes into the fixture's folder too.
    /// </summary>
    public Dictionary<string, string?> Environment(string? display) => new()
    {
        ["WINEPREFIX"] = Prefix,
        ["TMPDIR"] = WineTemp,
        ["WINEDEBUG"] = "-all",
        ["WINEDLLOVERRIDES"] = "winedbg.exe=d",
        ["DISPLAY"] = display,
        ["WAYLAND_DISPLAY"] = null,
        ["DOTNET_EnableWriteXorExecute"] = null,
        ["DOTNET_ROOT"] = null,
    };

    /// <summary>The packaged game started under Wine, its output collected.</summary>
    internal GameProcess Start(IEnumerable<string> args, string? display)
    {
        var list = args.ToList();
        int log = list.IndexOf("--log");
        var game = GameProcess.StartProgram(_wine!, [Path.Combine(Folder, "Secha.exe"), .. list], Environment(display));
        // The log as this machine names it (the game was given Wine's Z: path).
        lock (_started) _started.Add((game, log >= 0 && log + 1 < list.Count ? list[log + 1][2..].Replace('\\', '/') : null));
        return game;
    }

    private readonly List<(GameProcess Game, string? Log)> _started = new();

    /// <summary>How many games were started under Wine so far.</summary>
    public int Started { get { lock (_started) return _started.Count; } }

    /// <summary>What Wine writes when a program it runs faults where nothing handles the fault, and ends it (with the fault's code, 0xC0000005, as 5).</summary>
    public const string WineFaultLine = "wine: Unhandled page fault";

    /// <summary>The last line the game logs on its way out, after its window has closed and its hooks ran.</summary>
    public const string ClosingLine = "pictures for the GPU:";

    /// <summary>The exit code of a process ended by SIGKILL, which nothing in the game sends.</summary>
    public const int Killed = 128 + 9;

    /// <summary>
    /// What Wine did, when a game started since the <paramref name="since"/>th was cut short by Wine
    /// (see <see cref="WineFault"/>) or is stuck in Wine's window system (see <see cref="StuckInWindowSystem"/>);
    /// null when none was. Asked from an exception filter, it sees a game the failed test started
    /// still running: the filter runs before the test's <c>using</c> ends it.
    /// </summary>
    public string? WineFaultSince(int since)
    {
        (GameProcess Game, string? Log)[] games;
        lock (_started) games = _started.Skip(since).ToArray();
        foreach (var (game, log) in games)
        {
            if (game.EndedWith is not int code)
            {
                if (StuckInWindowSystem(game.Id) is { } stuck) return stuck;
                continue;
            }
            string logged = log != null && File.Exists(log) ? GameLog.Read(log) : "";
            if (WineFault(code, game.StandardError, logged) is { } fault) return fault;
        }
        return null;
    }

    /// <summary>Wine's window-system library, whose once-only set-up Wine now and then deadlocks in.</summary>
    public const string WindowSystemLibrary = "win32u.so";

    /// <summary>The number of the futex system call on 64-bit x86 Linux, where these tests play the package.</summary>
    private const string FutexCall = "202";

    /// <summary>
    /// Wine's doing, said, when a thread of the running process waits on a futex in the memory of
    /// Wine's window-system library: the once-only set-up of its window classes, in which Wine 8 now
    /// and then deadlocks at a start under a heavy load (one thread runs the set-up and needs the
    /// loader's lock, which the waiting thread holds while a library it loads registers a window
    /// class). Nothing of the game's own code waits there; read from /proc while the process lives,
    /// null when no thread of it waits there or it is gone.
    /// </summary>
    public static string? StuckInWindowSystem(int pid)
    {
        try
        {
            var maps = File.ReadAllText($"/proc/{pid}/maps");
            foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
            {
                string call;
                try { call = File.ReadAllText(Path.Combine(task, "syscall")); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { continue; }
                if (WaitsInLibrary(call, maps, WindowSystemLibrary))
                    return $"Wine deadlocked in its window system's set-up: thread {Path.GetFileName(task)} waits on a lock in {WindowSystemLibrary} that never opens";
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>
    /// Whether a thread's system call, as /proc gives it (its number, then its arguments in hex), is
    /// a futex wait on an address that <paramref name="maps"/> (the process's memory map) places in
    /// the library: in one of its own mappings, or in the zero-filled data mapped right after them.
    /// </summary>
    internal static bool WaitsInLibrary(string syscall, string maps, string library)
    {
        var call = syscall.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (call.Length < 2 || call[0] != FutexCall || !TryHex(call[1], out ulong address)) return false;
        ulong libraryEnd = 0;
        foreach (var line in maps.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var range = fields[0].Split('-');
            if (range.Length != 2 || !TryHex(range[0], out ulong from) || !TryHex(range[1], out ulong to)) continue;
            string path = fields.Length == 6 ? fields[5].Trim() : "";
            bool ours = path.EndsWith("/" + library, StringComparison.Ordinal) || (path.Length == 0 && from == libraryEnd && libraryEnd != 0);
            libraryEnd = ours ? to : 0;
            if (ours && address >= from && address < to) return true;
        }
        return false;
    }

    private static bool TryHex(string text, out ulong value) =>
        ulong.TryParse(text.StartsWith("0x", StringComparison.Ordinal) ? text[2..] : text, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Wine's doing, said with the exit code, when a game that ended so was cut short by Wine and
    /// said nothing of a crash of its own: Wine's page fault (the fault nothing handled), or a
    /// SIGKILL after the game had logged its last line (Wine ends a process's threads so when
    /// they are slow to go). Null for anything else, which is the game's to answer for.
    /// </summary>
    public static string? WineFault(int exitCode, string standardError, string log = "")
    {
        if (exitCode == 0 || GameCrashed(standardError)) return null;
        var line = standardError.Split('\n').FirstOrDefault(l => l.Contains(WineFaultLine, StringComparison.Ordinal));
        if (line != null) return $"{line.Trim()} (exit code {exitCode})";
        if (exitCode == Killed && log.Contains(ClosingLine, StringComparison.Ordinal))
            return $"killed (exit code {exitCode}) on its way out, after the game had logged its last line";
        return null;
    }

    /// <summary>Whether the game itself said it crashed: the launcher's crash line, or the runtime's for an exception that escaped it.</summary>
    public static bool GameCrashed(string standardError) =>
        standardError.Contains("secha: the game stopped on an error", StringComparison.Ordinal)
        || standardError.Contains("Unhandled exception.", StringComparison.Ordinal);

    /// <summary>Runs the packaged game under Wine to its end: the exit code, standard output and standard error.</summary>
    public (int Code, string Out, string Err) Run(IEnumerable<string> args, string? display, TimeSpan limit)
    {
        using var game = Start(args, display);
        if (!game.WaitForExit(limit)) throw new TimeoutException($"Secha.exe did not end within {limit.TotalSeconds} s; stderr: {game.StandardError}");
        return (game.ExitCode, game.StandardOutput, game.StandardError);
    }

    /// <summary>A path of this machine as the game under Wine names it (Wine's Z: drive is the root).</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>The roaming application data folders (%APPDATA%) of the prefix's users.</summary>
    public IEnumerable<string> AppDataFolders()
    {
        var users = Path.Combine(Prefix, "drive_c", "users");
        if (!Directory.Exists(users)) return [];
        return Directory.GetDirectories(users)
            .Select(u => Path.Combine(u, "AppData", "Roaming"))
            .Where(Directory.Exists);
    }

    /// <summary>A fresh folder for one test, removed with the fixture.</summary>
    public string NewFolder()
    {
        var dir = Path.Combine(_folder.FullName, $"t{_folders.Count}");
        Directory.CreateDirectory(dir);
        _folders.Add(dir);
        return dir;
    }

    private static string? Existing(string path) => File.Exists(path) ? path : null;


    public void Dispose()
    {
        // This prefix's server only: it would otherwise linger a few seconds and hold the folder.
        if (_wineServer != null && Directory.Exists(Prefix))
        {
            try { PublishedGame.Run(_wineServer, ["-k"], Environment(display: null), TimeSpan.FromSeconds(30)); }
            catch (TimeoutException) { }
        }
        try { _folder.Delete(recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
