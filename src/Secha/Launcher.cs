using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Secha.Engine;
using Secha.Engine.Desktop;
using Secha.Engine.Replay;
using Secha.Engine.Scenes;
using Secha.Engine.Storage;
using Secha.Game.Content;
using Secha.Game.Content.Art;
using Secha.Game.Content.Icon;
using Secha.Game.Content.Sound;
using Secha.Game.Content.Scenes;
using Secha.Game.State;
using Secha.Game.Words;

namespace Secha;

/// <summary>Starts the game on the desktop host as the command line asked, and says in one line why when it cannot.</summary>
public static class Launcher
{
    public const string Title = "СЕЧА";

    /// <summary>Whether these options open the game's window (not one of the tools that only write files or replay headless).</summary>
    public static bool OpensWindow(LaunchOptions options) =>
        options.GalleryPath == null && options.SoundsFolder == null && options.IconsFolder == null && !(options.ReplayPath != null && options.Headless);

    /// <summary>Runs the game; the process's exit code (0 done, 1 a file asked for was not written at the end, 2 cannot start).</summary>
    public static int Run(LaunchOptions options)
    {
        if (options.GalleryPath != null || options.SoundsFolder != null || options.IconsFolder != null) return Export(options);

        ReplayFile? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                replay = SessionReplay.Read(replayPath);
            }
            catch (ReplayException ex)
            {
                return Fail(ex.Message, usage: false);
            }
            if (options.Headless) return SessionReplay.PlayHeadless(replay);
        }
        if (options.RecordPath is { } record && WriteCheck.FileProblem(record) is { } recordProblem)
            return Fail($"cannot write the recording '{record}': {recordProblem}", usage: false);

        var known = new SceneRegistry();
        GameScenes.Register(known);
        string scene = options.Scene ?? (known.Contains(GameScenes.First) ? GameScenes.First : SmokeScene.Name);
        // A replay opens on the scene its recording opened on.
        if (replay?.FirstScene is { } recordedFirst) scene = recordedFirst;
        if (!known.Contains(scene))
            return Fail($"no scene named '{scene}' (known: {string.Join(", ", known.Names)})", usage: true);
        // A recording holds the state its session began in, not the hero's health: neither a
        // recording nor a replay starts from the tests' low health.
        if (replay == null && options.RecordPath == null
            && DevelopmentStart.Apply(Environment.GetEnvironmentVariable(DevelopmentStart.HeroHealthVariable), BuildInfo.IsDevelopment) is { } startProblem)
            return Fail(startProblem, usage: false);

        if (options.ScreenshotPath is { } shot && WriteCheck.FileProblem(shot) is { } shotProblem)
            return Fail($"cannot write the screenshot '{shot}': {shotProblem}", usage: false);
        if (options.LogPath is { } logPath && WriteCheck.FileProblem(logPath) is { } logProblem)
            return Fail($"cannot write the log '{logPath}': {logProblem}", usage: false);
        if (options.DataFolder is { } data && WriteCheck.FolderProblem(data) is { } dataProblem)
            return Fail($"cannot use the data folder '{data}': {dataProblem}", usage: false);


        // A replay plays on a copy of the preferences it began with, never on the player's own;
        // the copy goes with the run however it ends.
        using var replayData = replay != null ? SessionReplay.PreparedFolder(replay) : null;
        string dataFolder = replayData?.Path ?? options.DataFolder ?? PreferenceStore.DefaultDataFolder();
        // A recording needs to know its seed: one is drawn here when none was asked for.
        int? seed = replay?.Header.Seed ?? (options.RecordPath != null ? options.Seed ?? Random.Shared.Next() : options.Seed);
        // The player's own folder that cannot be written does not stop the game: it plays, and says once that nothing is kept.
        string? readOnly = options.DataFolder == null && WriteCheck.FolderProblem(dataFolder) is { } defaultProblem
            ? $"the data folder '{dataFolder}' cannot be written ({defaultProblem}); progress will not be saved this session"
            : null;

        ApplyToGame(options);
        // Two copies on one folder would each write their whole store over the other's. A replay
        // plays on a copy of its own; a folder that cannot be written saves nothing and needs no
        // lock. Any other lock that cannot be taken refuses the start like a held one.
        string? refusal = null;
        bool held = false;
        using var folderLock = replay == null && readOnly == null ? DataFolderLock.Take(dataFolder, out refusal, out held) : null;
        if (refusal != null)
        {
            var language = BoxLanguage(options, dataFolder);
            var lockFile = Path.Combine(dataFolder, DataFolderLock.FileName);
            var box = held
                ? string.Format(Phrases.HeldBox.In(language), dataFolder)
                : string.Format(Phrases.LockBox.In(language), dataFolder, lockFile);
            return Refuse(refusal, box);
        }
        // Opened only now: a refused copy given the running one's log file must not empty it.
        LogFile? logFile = null;
        if (options.LogPath != null)
        {
            logFile = LogFile.Open(options.LogPath, out var problem);
            if (logFile == null) return Fail(problem!, usage: false);
        }
        using var closeLog = logFile;
        if (OperatingSystem.IsWindows())
        {
            // The drawing library's native half brings in the system's window and Direct3D libraries
            // as it loads, and their set-up must not run on a worker while this thread sets up the
            // window: under Wine the two deadlock at a start now and then (the worker waits in the
            // window system's once-only set-up while holding the loader's lock, which that set-up, run
            // by this thread, needs). Loaded here, on this thread, before any worker draws, it cannot race.
            _ = SkiaSharp.SkiaSharpVersion.Native;
            // Wine's XInput reads the pads on a thread of its own, which runs on after SDL unloads the
            // library as the game quits, and faults the process on its way out (exit code 137 or worse,
            // after a clean quit). Held here as well, the library stays until the process ends.
            NativeLibrary.TryLoad("xinput1_4.dll", out _);
        }
        // A first scene that needs the pictures and music has them made on other cores at once
        // (a copy refused above never starts them), while the window opens; the loading screen
        // shows first and has them made after that.
        // Each picture is made ready for the GPU on the core that drew it, so uploading is only a copy.
        GameContent.Shared.PreparePicture = DesktopHost.PreparePicture;
        GameContent.Shared.GiveBackMemory = DesktopHost.GiveBackMemory;
        // Muted, no sound device is opened: the music loops are never composed.
        GameContent.Shared.MusicHeard = !options.Mute;
        if (!GameContent.IsLight(scene)) GameContent.Shared.BeginMaking(scene);
        // Without --log the lines are still kept, in the data folder, for the player to send with a
        // report; stdout stays for what the player asked for.
        using var sessionLog = logFile == null && replay == null && readOnly == null ? LogFile.OpenSession(dataFolder) : null;
        Action<string> writeLog = (logFile ?? sessionLog) is { } toFile ? toFile.Write : static _ => { };

        // The icon is drawn on another core while the window opens.
        var icon = Task.Run(() => GameIcon.Picture());
        DesktopHost? host = null;
        // A crash on another thread (a sound device's, say) ends the process from that thread.
        UnhandledExceptionEventHandler onCrash = (_, e) => Environment.Exit(Crashed(e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"), host, dataFolder));
        AppDomain.CurrentDomain.UnhandledException += onCrash;
        try
        {
            return Play();
        }
        catch (Exception ex) when (ex is not NoDisplayException)
        {
            return Crashed(ex, host, dataFolder);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onCrash;
        }

        int Play()
        {
            try
            {
                host = DesktopHost.Open(new DesktopHostOptions
                {
                    Title = BuildInfo.IsDevelopment ? $"{Title} {BuildInfo.Version} (development)" : Title,
                    Icon = icon,
                    FirstScene = scene,
                    DataFolder = dataFolder,
                    DataReadOnly = readOnly,
                    Seed = seed,
                    Size = options.Size,
                    Fullscreen = options.Fullscreen ? true : null,
                    Mute = options.Mute,
                    Frames = options.Frames,
                    ScreenshotPath = options.ScreenshotPath,
                });
            }
            catch (NoDisplayException ex)
            {
                return Fail(ex.Message, usage: false);
            }

            using (host)
            {
                // Lines written while the host came up (a missing sound device) come first.
                foreach (var line in host.Engine.Log.Lines) writeLog(line);
                host.Engine.Log.LineWritten += writeLog;
                host.Engine.LogInput = options.LogPath != null;
                if (host.Engine.Prefs.NotSaving is { } notSaving) Console.Error.WriteLine($"secha: {notSaving}");
                // A file the player asked for that stops taking lines (a full disk) is said once; the game goes on.
                void Say(string problem)
                {
                    Console.Error.WriteLine($"secha: {problem}");
                    host.Engine.Log.Write(problem);
                }
                if ((logFile ?? sessionLog) is { } log) log.Failed += Say;
                // On a full disk the game goes on; the player hears of it once, not only the log.
                host.Engine.Prefs.SaveFailed += problem => Console.Error.WriteLine($"secha: {problem}");
                GameScenes.Register(host.Engine.Scenes);
                host.Engine.Content = GameContent.Shared;
                ReplayRecorder? recorder = null;
                if (options.RecordPath is { } recordTo)
                {
                    recorder = SessionReplay.StartRecording(recordTo, seed!.Value, dataFolder, host.Engine.LogInput, out var recordProblem);
                    if (recorder == null) Say(recordProblem!);
                    else recorder.Failed += Say;
                }
                using var recording = recorder;
                host.Engine.Recorder = recorder;
                if (replay != null) host.PlayBack(new ReplayPlayer(host.Engine, replay, StateDigest.Of));
                // Ctrl+C, a polite kill or the terminal closing end the game like closing its window:
                // quitting hooks run, the store is flushed.
                using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
                using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
                using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Close);
                host.Run();
                // Beside the memory's line the host wrote as it closed: what the drawing ahead of the GPU held up.
                host.Engine.Log.Write(GameArt.Shared.UploadLine);
                host.Engine.Recorder = null;
                if (host.ReplayProblem is { } diverged)
                {
                    Console.Error.WriteLine($"secha: {diverged}");
                    return 1;
                }
                if (host.ScreenshotProblem is { } lost)
                {
                    Console.Error.WriteLine($"secha: {lost}");
                    return 1;
                }

                void Close(PosixSignalContext context)
                {
                    context.Cancel = true;
                    host.RequestClose();
                }
            }
            return 0;
        }
    }

    /// <summary>
    /// The game crashed: the store is flushed if it still can be, the report written, the player
    /// told on stderr and in a message box where it is; exit code 1.
    /// </summary>
    private static int Crashed(Exception crash, DesktopHost? host, string dataFolder)
    {
        IReadOnlyList<string> lines = [];
        if (host != null)
        {
            try
            {
                host.Engine.Prefs.Flush();
            }
            catch (Exception ex)
            {
                host.Engine.Log.Write($"preferences not flushed after the crash: {ex.Message}");
            }
            lines = host.Engine.Log.Lines.ToArray();
        }
        var path = CrashReport.Write(dataFolder, crash, lines, DateTime.UtcNow);
        var message = CrashReport.Message(crash, path);
        Console.Error.WriteLine($"secha: {message}");
        // The process may end from another thread: the replay's copy of the preferences goes now.
        TemporaryFolder.RemoveAll();
        try
        {
            host?.Dispose();
        }
        catch (Exception)
        {
            // The window goes with the process anyway; the message box must still show.
        }
        Sdl.ShowError(Title, CrashReport.BoxMessage(crash, path, Languages.ForSession ?? Languages.Current));
        return 1;
    }

    /// <summary>What the command line sets in the game itself for this session, whichever host runs it.</summary>
    public static void ApplyToGame(LaunchOptions options)
    {
        // Read again at every load of the store, so the whole session speaks it; it is never stored.
        Languages.ForSession = options.Language;
    }

    /// <summary>The tools that write the game's generated content to files, no window needed.</summary>
    private static int Export(LaunchOptions options)
    {
        string what = "";
        try
        {
            if (options.GalleryPath is { } png)
            {
                what = $"the gallery '{png}'";
                Gallery.Write(png, Typefaces.Inter);
                Console.WriteLine($"gallery written to {png}");
            }
            if (options.SoundsFolder is { } folder)
            {
                what = $"the sounds into '{folder}'";
                var files = SoundExport.Write(folder);
                Console.WriteLine($"{files.Count} sound files written to {folder}");
            }
            if (options.IconsFolder is { } icons)
            {
                var files = GameIcon.Write(icons);
                Console.WriteLine($"{files.Count} icon files written to {icons}");
            }
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot write {what}: {ex.Message}", usage: false);
        }
    }

    /// <summary>A refusal the player may not see a terminal for: said on stderr, and in the platform's message box in the game's language.</summary>
    private static int Refuse(string message, string box)
    {
        int code = Fail(message, usage: false);
        Sdl.ShowError(Title, box);
        return code;
    }

    /// <summary>
    /// The language a refused start speaks in its box: the one asked for on the command line, else
    /// the one stored in the folder (only looked at: the folder may be another copy's).
    /// </summary>
    public static Language BoxLanguage(LaunchOptions options, string dataFolder)
    {
        if (options.Language is { } asked) return asked;
        return Languages.Of(PreferenceStore.Inspect(Path.Combine(dataFolder, "preferences.json")).GetInt(Languages.Key, Languages.Russian.Stored));
    }

    private static int Fail(string message, bool usage)
    {
        // One line, always: the reason, and where to look when it is the command line's fault.
        var line = message.StartsWith("no display", StringComparison.Ordinal) ? message : $"secha: {message}";
        Console.Error.WriteLine(usage ? $"{line} ({CommandLine.SeeHelp})" : line);
        return 2;
    }
}
