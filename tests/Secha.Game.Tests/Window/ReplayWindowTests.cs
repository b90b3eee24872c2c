using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Window;

/// <summary>A session recorded by the real program in its window plays back to the same state, in a window and without one.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests(WindowSession session)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [Fact]
    public void A_run_recorded_in_the_window_replays_to_the_same_state_with_and_without_a_window()
    {
        if (session.Display.Unavailable != null) Assert.Skip(session.Display.Unavailable);
        var folder = session.NewFolder();
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        env["XDG_DATA_HOME"] = Path.Combine(folder, "xdg");
        var data = Path.Combine(folder, "data");
        var recording = Path.Combine(folder, "run.replay");
        // Thirty frames a second, so the 400 frames span some 13 s of the run, past the first foe's
        // coming (which the seed times): unpaced frames of a few milliseconds would end the run
        // before anything the seed decides had happened.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "window.json"), """{ "width": 640, "height": 360, "fullscreen": false, "vSync": true, "frameCap": 30 }""");

        var (code, _, err) = GameProcess.Run(["--scene", MainScene.Name, "--mute", "--size", "640x360", "--data", data, "--record", recording, "--frames", "400", "--seed", "5"], env, Patience);
        Assert.True(code == 0, $"recording: exit code {code}; stderr: {err}");
        var lines = File.ReadAllLines(recording);
        // The run was played with the seed asked for: it is the one the recording keeps.
        Assert.Equal("seed 5", lines[2]);
        var frames = lines.Where(l => l.StartsWith("f ", StringComparison.Ordinal)).ToList();
        Assert.Equal(400, frames.Count);
        double played = frames.Sum(l => double.Parse(l[2..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(played > 9, $"the recording spans {played:0.0} s of the run, too little for the seed to show");

        (code, var output, err) = GameProcess.Run(["--replay", recording, "--headless"], env, Patience);
        Assert.True(code == 0, $"headless replay: exit code {code}; stderr: {err}");
        Assert.Matches(@"^replayed 400 frames: distance [1-9]\d* m, ", output.Trim());

        // In a window each frame is checked against the recording as well; a difference ends it with exit code 1.
        (code, _, err) = GameProcess.Run(["--replay", recording, "--mute", "--size", "640x360"], env, Patience);
        Assert.True(code == 0, $"window replay: exit code {code}; stderr: {err}");

        // The seed drives the run: the same recording played from other seeds goes another way. One
        // other seed can now and then spawn alike for 400 frames of a window's uneven frames, so a few
        // are tried; a seed that the replay ignored would never go another way.
        string? refusal = null;
        for (int other = 6; other < 12 && refusal == null; other++)
        {
            File.WriteAllLines(recording, lines.Select((l, i) => i == 2 ? $"seed {other}" : l));
            (code, _, err) = GameProcess.Run(["--replay", recording, "--headless"], env, Patience);
            if (code != 0) refusal = $"{code}: {err.Trim()}";
        }
        Assert.NotNull(refusal);
        Assert.Matches(@"^1: secha: the replay went another way at frame \d+ of 400$", refusal);

        // Damaged: a frame that took longer than it did; the replay names the frame that went another way.
        int first = Array.FindIndex(lines, l => l.StartsWith("f ", StringComparison.Ordinal));
        var changed = lines.Select((l, i) => l.StartsWith("f ", StringComparison.Ordinal) && i > first + 300 ? "f 0.09" : l).ToArray();
        File.WriteAllLines(recording, changed);
        (code, _, err) = GameProcess.Run(["--replay", recording, "--headless"], env, Patience);
        Assert.Equal(1, code);
        Assert.Matches(@"^secha: the replay went another way at frame \d+ of 400$", err.Trim());
    }
}
