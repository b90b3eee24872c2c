using Secha.Engine;
using Secha.Engine.Headless;
using Secha.Engine.Replay;
using Secha.Engine.Scenes;
using Secha.Engine.Storage;
using Secha.Game.Content.Scenes;
using Secha.Game.State;

namespace Secha;

/// <summary>The desktop program's recording and playing back of sessions (--record, --replay).</summary>
public static class SessionReplay
{
    /// <summary>
    /// Starts writing the session to the file: the header now, the frames as they are played.
    /// Null with the one-line reason when the file cannot be made.
    /// </summary>
    public static ReplayRecorder? StartRecording(string path, int seed, string dataFolder, bool inputLog, out string? problem)
    {
        problem = null;
        // The preferences the session starts from, as the store reads them: a pipe or a device in their place is none.
        string? prefs = null;
        try
        {
            if (BoundedFile.Read(Path.Combine(dataFolder, "preferences.json"), PreferenceStore.MaxFileBytes) is { } bytes)
                prefs = System.Text.Encoding.UTF8.GetString(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The store meets the same file and says what it does with it.
        }
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            return new ReplayRecorder(new StreamWriter(full, append: false), new ReplayHeader(GameVersion.Text, seed, prefs, inputLog)) { StateDigest = StateDigest.Of };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the recording '{path}' could not be written ({ex.Message}); the game goes on without it";
            return null;
        }
    }

    /// <summary>Reads a replay of this version of the game; <see cref="ReplayException"/> says in one line why not.</summary>
    public static ReplayFile Read(string path)
    {
        var replay = ReplayFile.Read(path, GameVersion.Text);
        var known = new SceneRegistry();
        GameScenes.Register(known);
        if (replay.UnknownScene(path, known.Contains) is { } unknown) throw new ReplayException(unknown);
        return replay;
    }

    /// <summary>The recording's starting preferences in a folder of their own, so the player's own progress is never touched.</summary>
    public static TemporaryFolder PreparedFolder(ReplayFile replay)
    {
        var folder = TemporaryFolder.Create("secha-replay-");
        try
        {
            if (replay.Header.Preferences is { } prefs) File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), prefs);
            return folder;
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    /// <summary>Plays the replay without a window; 0 when it played to its end as recorded, 1 when it went another way.</summary>
    public static int PlayHeadless(ReplayFile replay)
    {
        // Asked to stop by a signal, it stops at the next frame and the copy of the preferences goes as well.
        using var signals = Interruption.Watch();
        using var folder = PreparedFolder(replay);
        using var host = new HeadlessHost(replay.Header.Seed, folder.Path, rethrow: false);
        host.Engine.Log.Keep = 0;
        GameScenes.Register(host.Engine.Scenes);
        var player = new ReplayPlayer(host.Engine, replay, StateDigest.Of);
        try
        {
            player.Start();
            while (!player.Done && !host.Engine.QuitRequested && !Interruption.Requested) player.Step();
        }
        catch (ReplayException ex)
        {
            Console.Error.WriteLine($"secha: {ex.Message}");
            return 1;
        }
        if (Interruption.Requested) return Interruption.ExitCode;
        Console.WriteLine($"replayed {player.Played} frames: {StateDigest.Describe()}");
        return 0;
    }
}
