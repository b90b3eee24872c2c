using Secha.Engine;
using Secha.Engine.Headless;
using Secha.Engine.Replay;
using Secha.Game.Content.Scenes;
using Secha.Game.State;

namespace Secha;

/// <summary>The desktop program's recording and playing back of sessions (--record, --replay).</summary>
public static class SessionReplay
{
    /// <summary>Starts writing the session to the file: the header now, the frames as they are played.</summary>
    public static ReplayRecorder StartRecording(string path, int seed, string dataFolder, bool inputLog)
    {
        var prefsPath = Path.Combine(dataFolder, "preferences.json");
        string? prefs = File.Exists(prefsPath) ? File.ReadAllText(prefsPath) : null;
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        return new ReplayRecorder(new StreamWriter(full, append: false), new ReplayHeader(GameVersion.Text, seed, prefs, inputLog)) { StateDigest = StateDigest.Of };
    }

    /// <summary>Reads a replay of this version of the game; <see cref="ReplayException"/> says in one line why not.</summary>
    public static ReplayFile Read(string path) => ReplayFile.Read(path, GameVersion.Text);

    /// <summary>The recording's starting preferences in a folder of their own, so the player's own progress is never touched.</summary>
    public static string PreparedFolder(ReplayFile replay)
    {
        var folder = Directory.CreateTempSubdirectory("secha-replay-").FullName;
        if (replay.Header.Preferences is { } prefs) File.WriteAllText(Path.Combine(folder, "preferences.json"), prefs);
        return folder;
    }

    /// <summary>Plays the replay without a window; 0 when it played to its end as recorded, 1 when it went another way.</summary>
    public static int PlayHeadless(ReplayFile replay)
    {
        var folder = PreparedFolder(replay);
        try
        {
            using var host = new HeadlessHost(replay.Header.Seed, folder, rethrow: false);
            host.Engine.Log.Keep = 0;
            GameScenes.Register(host.Engine.Scenes);
            var player = new ReplayPlayer(host.Engine, replay, StateDigest.Of);
            try
            {
                player.Start();
                while (!player.Done && !host.Engine.QuitRequested) player.Step();
            }
            catch (ReplayException ex)
            {
                Console.Error.WriteLine($"secha: {ex.Message}");
                return 1;
            }
            Console.WriteLine($"replayed {player.Played} frames: {StateDigest.Describe()}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
