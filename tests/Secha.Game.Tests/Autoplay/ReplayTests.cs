/*
 * Records play on a headless host to a replay file, reads the file back and steps a second host
 * through it, comparing digests of the state. Record and PlayBack carry the long session; two
 * other tests record a run of their own, with plain frames or with clicks and flicks. The game's
 * state is static and outlives a host, so it is reset before a recording and again before a
 * playback. A recorder has to be disposed before its file is read. The remaining tests damage a
 * recording, a figure or the file's text and expect a ReplayException.
 */
using Secha.Engine.Headless;
using Secha.Engine.Replay;
using Secha.Game.Autoplay;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.State;

namespace Secha.Game.Tests.Autoplay;

/// <summary>A session recorded headless and played back from its file: the same state at every frame, and files it must refuse.</summary>
public class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so cases never share a folder or a session file;
    /// Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("secha-replay-test-").FullName;

    private string ReplayPath => Path.Combine(_folder, "session.replay");

    /// <summary>
    /// Records about forty seconds: the good autoplayer through the menu's shop into a run, with
    /// keys pressed, the focus lost and regained and the window resized along the way. Returns
    /// the final state in words and the number of frames.
    /// </summary>
    private (string State, uint Digest, int Frames) Record()
    {
        SharedState.ResetToInitialValues();
        var saved = Path.Combine(_folder, "saved");
        Directory.CreateDirectory(saved);
        // Some stock to spend, so the shop's buttons are pressed too.
        File.WriteAllText(Path.Combine(saved, "preferences.json"), "{\"int\":{\"metall\":40,\"leather\":40,\"blood\":40,\"money\":500,\"score_record\":400}}");
        // Read before the host opens the folder, so the header carries the stock the session
        // started with and not what play leaves there. PlayBack writes this text into its own
        // folder to start from the same place.
        var prefs = File.ReadAllText(Path.Combine(saved, "preferences.json"));
        using var host = new HeadlessHost(seed: 21, dataFolder: saved);
        GameScenes.Register(host.Engine.Scenes);
        var recorder = new ReplayRecorder(new StreamWriter(ReplayPath), new ReplayHeader(GameVersion.Text, 21, prefs)) { StateDigest = StateDigest.Of };
        host.Engine.Recorder = recorder;
        host.Load(EntryScene.Name);
        var player = new Autoplayer(host, PlayerSkill.Good, seed: 3);
        int frames = 0;
        // Adds to the outer frame count as it goes, while i starts again at 0 on each call, and
        // with it the pattern of one long frame in seven.
        void Play(int count)
        {
            for (int i = 0; i < count; i++, frames++)
            {
                // The player gives its input ahead of the frame, so that the frame about to run is
                // the one that answers it.
                player.BeforeFrame();
                // Frames of uneven length, as a real window's are.
                host.Engine.RunFrame(i % 7 == 0 ? 1 / 45f : 1 / 60f);
            }
        }
        Play(900);
        host.LoseFocus();
        host.GainFocus();
        host.PressKey(Secha.Engine.Input.Key.Escape);
        host.PressKey(Secha.Engine.Input.Key.Escape);
        // The four calls above run four frames between them outside Play. They have to be counted
        // by hand, for the total is compared with the number of frames in the file: 900 + 4 + 1500
        // = 2404.
        frames += 4;
        host.Engine.View.Pixels = new Vector2(1280, 720);
        Play(1500);
        // Closes the file, so that the whole session can be read back, before the recorder is
        // taken off the engine.
        recorder.Dispose();
        host.Engine.Recorder = null;
        // Taken before the reset below, which would wipe the very state the playback is to be
        // compared with.
        var result = (StateDigest.Describe(), StateDigest.Of(), frames);
        SharedState.ResetToInitialValues();
        return result;
    }

    /// <summary>
    /// Plays a replay on a fresh host and returns the final state in the same two forms as Record.
    /// A frame that went another way surfaces as a ReplayException from the player, and the folder
    /// and the shared state are cleaned up in that case too.
    /// </summary>
    private static (string State, uint Digest) PlayBack(ReplayFile replay)
    {
        SharedState.ResetToInitialValues();
        var folder = Directory.CreateTempSubdirectory("secha-replay-back-").FullName;
        try
        {
            // A header without preferences writes no file, so the host starts from an empty
            // folder, as the recording of such a session did.
            if (replay.Header.Preferences is { } prefs) File.WriteAllText(Path.Combine(folder, "preferences.json"), prefs);
            using var host = new HeadlessHost(replay.Header.Seed, folder);
            GameScenes.Register(host.Engine.Scenes);
            var player = new ReplayPlayer(host.Engine, replay, StateDigest.Of);
            player.Start();
            // A replay plays its recorded frames and then stops; one that goes on is a fault.
            for (int frame = 0; !player.Done; frame++)
            {
                // Allows one step more than there are frames, for the player to find the end: with
                // 120 frames, steps 0 to 120 may run and a 122nd fails the test instead of looping
                // for ever.
                Assert.True(frame <= replay.Frames.Count, $"the replay was not done after its {replay.Frames.Count} frames");
                player.Step();
            }
            // Both values are worked out before the finally block resets the state, and the host
            // is disposed before its folder is deleted.
            return (StateDigest.Describe(), StateDigest.Of());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            SharedState.ResetToInitialValues();
        }
    }

    [Theory]
    [InlineData(typeof(arg), nameof(arg.score))]
    [InlineData(typeof(arg), nameof(arg.score_record))]
    [InlineData(typeof(arg), nameof(arg.hp))]
    [InlineData(typeof(arg), nameof(arg.bub_hp))]
    [InlineData(typeof(arg), nameof(arg.key))]
    [InlineData(typeof(arg), nameof(arg.metall))]
    [InlineData(typeof(arg), nameof(arg.leather))]
    [InlineData(typeof(arg), nameof(arg.blood))]
    [InlineData(typeof(arg), nameof(arg.money))]
    [InlineData(typeof(arg), nameof(arg.sword))]
    [InlineData(typeof(arg), nameof(arg.shield))]
    [InlineData(typeof(arg), nameof(arg.armour))]
    [InlineData(typeof(arg), nameof(arg.combo))]
    [InlineData(typeof(enemie), nameof(enemie.combo))]
    [InlineData(typeof(enemie), nameof(enemie.hp))]
    [InlineData(typeof(arg), nameof(arg.damage))]
    [InlineData(typeof(arg), nameof(arg.armor))]
    [InlineData(typeof(arg), nameof(arg.bub_hp_max))]
    [InlineData(typeof(enemie), nameof(enemie.maxhp))]
    [InlineData(typeof(enemie), nameof(enemie.damage))]
    [InlineData(typeof(enemie), nameof(enemie.armor))]
    [InlineData(typeof(UIController), nameof(UIController.sliderActive))]
    public void A_replay_refuses_at_the_frame_where_one_figure_the_player_sees_went_another_way(Type holder, string name)
    {
        // Two seconds of a run recorded; played back, the figure is changed alone after a second
        // (as a fault in the game would change it), and the very next frame must be refused.
        SharedState.ResetToInitialValues();
        // At the end of this block the recorder is disposed first and the host after it, so the
        // file is complete when it is read below.
        using (var host = new HeadlessHost(seed: 8))
        {
            GameScenes.Register(host.Engine.Scenes);
            using var recorder = new ReplayRecorder(new StreamWriter(ReplayPath), new ReplayHeader(GameVersion.Text, 8, null)) { StateDigest = StateDigest.Of };
            host.Engine.Recorder = recorder;
            host.Load(MainScene.Name);
            for (int frame = 0; frame < 120; frame++) host.Engine.RunFrame(1 / 60f);
            host.Engine.Recorder = null;
        }
        var replay = ReplayFile.Read(ReplayPath, GameVersion.Text);
        SharedState.ResetToInitialValues();
        using var back = new HeadlessHost(replay.Header.Seed);
        GameScenes.Register(back.Engine.Scenes);
        var player = new ReplayPlayer(back.Engine, replay, StateDigest.Of);
        player.Start();
        // Half of the 120 frames are played untouched, which shows that the replay agrees up to
        // here and that only the change below can part it from the recording.
        for (int frame = 0; frame < 60; frame++) player.Step();

        var field = holder.GetField(name)!;
        // The fields are static, hence the null target. The change is the smallest its type
        // allows: a number grows by 1, a flag flips, a combo gains one move. A field of another
        // type throws, so a new row cannot pass without having been changed.
        field.SetValue(null, field.GetValue(null) switch
        {
            int i => i + 1,
            float f => f + 1,
            string t => t + Combo.Left,
            bool b => !b,
            var other => throw new InvalidOperationException($"no change made for {other}"),
        });

        var refused = Assert.Throws<ReplayException>(player.Step);
        // Frames are counted from 1 in the message: 60 were played, so the refused one is the
        // 61st. A later number would mean that the digest leaves this figure out.
        Assert.Equal("the replay went another way at frame 61 of 120", refused.Message);
        SharedState.ResetToInitialValues();
    }

    [Fact]
    public void A_recorded_session_plays_back_to_the_same_state_at_every_frame()
    {
        var (state, digest, frames) = Record();
        var replay = ReplayFile.Read(ReplayPath, GameVersion.Text);
        // Guards the comparison below: the file must hold the frames that were run, enter the run
        // scene and carry a fair amount of input, or equal states would prove little.
        Assert.Equal(frames, replay.Frames.Count);
        Assert.Contains(replay.Frames, f => f.SceneEntered == MainScene.Name);
        Assert.True(replay.Frames.Sum(f => f.Inputs.Count) > 30, "the session had hardly any input");

        var (replayed, replayedDigest) = PlayBack(replay);

        Assert.Equal(state, replayed);
        Assert.Equal(digest, replayedDigest);
        Assert.DoesNotContain("distance 0 m", state);
        // The shop's buttons were pressed on the way: something was bought with the saved stock.
        Assert.DoesNotContain("sword 0, shield 0, armour 0", state);
    }

    [Fact]
    public void A_session_of_clicks_and_flicks_each_inside_one_frame_plays_back_to_the_same_state()
    {
        SharedState.ResetToInitialValues();
        string state, log;
        uint digest;
        using (var host = new HeadlessHost(seed: 8))
        {
            GameScenes.Register(host.Engine.Scenes);
            var recorder = new ReplayRecorder(new StreamWriter(ReplayPath), new ReplayHeader(GameVersion.Text, 8, null)) { StateDigest = StateDigest.Of };
            host.Engine.Recorder = recorder;
            host.Load(MainScene.Name);
            // Pixel offsets of one move. The flicks take them in turn, one each 15 frames, so the
            // first comes round again at frame 60.
            Vector2[] ways = [new(0, -15), new(15, 0), new(0, 15), new(-15, 0)];
            for (int frame = 0; frame < 2400; frame++)
            {
                // Every quarter of a second a flick on the touch area, pressed, moved three times and let go before the frame.
                if (frame % 15 == 0 && host.Find(MainNames.TouchArea) is { } area)
                {
                    var from = host.PixelOf(area);
                    var way = ways[frame / 15 % ways.Length];
                    host.PointerDown(from);
                    // Three equal moves end 45 pixels from the press. No frame runs between press
                    // and release, so the recording must keep the order of inputs inside one frame
                    // and not just where the pointer ended.
                    for (int i = 1; i <= 3; i++) host.PointerMove(from + way * i);
                    host.PointerUp(from + way * 3);
                }
                // And now and then a click in the lane the pickups come along.
                if (frame % 40 == 7)
                {
                    // Frames 7, 47, 87 and so on; frame % 9 spreads the clicks over x from -2 to
                    // 6. Frame 7 clicks at x = 5, frame 47 at x = 0.
                    var at = host.Engine.View.WorldToPixel(new Vector2(-2 + frame % 9, -3.7f));
                    host.PointerDown(at);
                    host.PointerUp(at);
                }
                host.Engine.RunFrame(frame % 5 == 0 ? 1 / 50f : 1 / 60f);
            }
            recorder.Dispose();
            host.Engine.Recorder = null;
            (state, digest, log) = (StateDigest.Describe(), StateDigest.Of(), string.Join('\n', host.Log));
        }
        // The words, the digest and the log are already held in locals, so the state can be
        // cleared for the playback.
        SharedState.ResetToInitialValues();
        // The flicks were moves of the fights, checked as they came.
        Assert.Contains("Все верно", log);

        var (replayed, replayedDigest) = PlayBack(ReplayFile.Read(ReplayPath, GameVersion.Text));

        Assert.Equal(state, replayed);
        Assert.Equal(digest, replayedDigest);
    }

    [Fact]
    public void A_replay_that_goes_another_way_says_at_which_frame()
    {
        Record();
        var lines = File.ReadAllLines(ReplayPath);
        // The first press of Escape (the pause) never happened.
        int pause = Array.IndexOf(lines, "k Escape");
        // IndexOf gives -1 when the line is missing; without this check nothing would be removed
        // and the playback would agree.
        Assert.True(pause > 0);
        // Drops that one input line and keeps the frame lines, so the count of frames stays right
        // and only the state can give the change away. The second Escape remains.
        var replay = ReplayFile.Parse(lines.Where((_, i) => i != pause).ToArray(), ReplayPath, GameVersion.Text);

        var error = Assert.Throws<ReplayException>(() => PlayBack(replay));
        // The frame number is left open, since it depends on where the pause fell in the session.
        Assert.Matches(@"^the replay went another way at frame \d+ of \d+$", error.Message);
    }

    [Theory]
    [InlineData("secha-replay 1\nversion 0.0.1-other\nseed 1\nprefs -\nf 0.016\nd 0", "was recorded by version 0.0.1-other of the game and this is version")]
    [InlineData("a picture\n", "is not a replay of this game")]
    [InlineData("secha-replay 1\nversion {v}\nseed x\nprefs -\nf 0.016", "is damaged at line 3: the seed is not a number")]
    [InlineData("secha-replay 1\nversion {v}\nseed 1\nprefs -\nf 0.016\np 9 1 1", "is damaged at line 6: no such pointer action")]
    [InlineData("secha-replay 1\nversion {v}\nseed 1\nprefs -\nk Up", "is damaged at line 5: an input before the first frame")]
    [InlineData("secha-replay 1\nversion {v}\nseed 1\nprefs -", "holds no frames")]
    public void A_file_of_another_version_or_a_damaged_one_is_refused_in_one_line(string text, string reason)
    {
        // {v} becomes the running version, so those rows get past the version check and reach the
        // fault they are about; the first row keeps its foreign version.
        File.WriteAllText(ReplayPath, text.Replace("{v}", GameVersion.Text));
        var error = Assert.Throws<ReplayException>(() => ReplayFile.Read(ReplayPath, GameVersion.Text));
        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // A file that does not exist must end in the same exception type, so a caller needs only
        // one catch.
        Assert.Throws<ReplayException>(() => ReplayFile.Read(Path.Combine(_folder, "missing.replay"), GameVersion.Text));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted for an IOException is left behind, so that cleaning up
        // does not fail a test that passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
