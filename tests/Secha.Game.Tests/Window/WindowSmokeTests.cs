using System.Numerics;
using Secha.Engine.Drawing;
using Secha.Game.Content.Scenes;
using SkiaSharp;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The real program on the smoke scene in a real window: it ends cleanly after its frames, its
/// last frame shows the scene's colours where they belong inside the letterboxed view, and the
/// tone it plays at start reaches the sound device.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests(WindowSession session)
{
    // The 800×640 window (5:4, taller than the tallest view) holds an 800×600 view, 4:3, with
    // 20-pixel bars above and below; the view is 17.8 units wide and 13.3 tall, so one unit is 45 pixels.
    private const int ViewTop = 20;
    private const float PixelsPerUnit = 45f;

    private SmokeRun Run()
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        return session.Smoke;
    }

    [Fact]
    public void Ends_cleanly_after_its_frames_and_remembers_the_window()
    {
        var run = Run();
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StandardError}");
        Assert.DoesNotContain("   at ", run.StandardError);
        var settings = File.ReadAllText(Path.Combine(run.DataFolder, "window.json"));
        Assert.Contains($"\"width\": {WindowSession.Width}", settings);
        Assert.Contains($"\"height\": {WindowSession.Height}", settings);
    }

    [Fact]
    public void After_its_warm_up_a_frame_that_creates_nothing_allocates_nothing_though_a_counter_moves_and_a_note_appears()
    {
        var log = File.ReadAllText(Run().LogPath);
        var quiet = System.Text.RegularExpressions.Regex.Match(log, @"(?<frames>\d+) quiet frames \(nothing created or destroyed\), (?<bytes>[0-9.]+) bytes a frame");
        Assert.True(quiet.Success, "the log says nothing of the frames' allocations");
        Assert.True(int.Parse(quiet.Groups["frames"].Value) > 100, quiet.Value);
        Assert.True(quiet.Groups["bytes"].Value == "0", quiet.Value);
    }

    [Fact]
    public void Screenshot_is_the_window_size_and_not_one_flat_colour()
    {
        var shot = Screenshot.Load(Run().ScreenshotPath);
        Assert.Equal((WindowSession.Width, WindowSession.Height), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 50, $"only {shot.DistinctColours()} colours");
    }

    public static TheoryData<string> Places =>
    [
        "background", "red square", "green square", "blue square turned by its parent", "corner the turn cut away",
        "half-transparent haze", "tap target", "canvas panel", "slider fill", "slider rest", "bar above the view", "bar below the view",
    ];

    [Theory]
    [MemberData(nameof(Places))]
    public void Screenshot_shows_the_scene_colour_at(string place)
    {
        var shot = Screenshot.Load(Run().ScreenshotPath);
        var background = SmokeScene.Background;
        var black = Color4.Black;
        ((int X, int Y) at, Color4 expected) = place switch
        {
            "background" => (View(-3f, 0f), background),
            "red square" => (View(SmokeScene.RedAt), SmokeScene.Red),
            "green square" => (View(SmokeScene.GreenAt), SmokeScene.Green),
            // The parent turns the square by 45°: along x it reaches 1.06 units, at (0.6, 0.6) it has been cut away.
            "blue square turned by its parent" => (View(SmokeScene.BlueAt + new Vector2(0.6f, 0f)), SmokeScene.Blue),
            "corner the turn cut away" => (View(SmokeScene.BlueAt + new Vector2(0.6f, 0.6f)), background),
            "half-transparent haze" => (View(SmokeScene.HazeAt), Over(SmokeScene.Haze, background)),
            "tap target" => (View(SmokeScene.TargetAt), SmokeScene.Yellow),
            "canvas panel" => (View(SmokeScene.PanelAt), SmokeScene.Panel),
            "slider fill" => (View(SmokeScene.SliderAt + new Vector2(-SmokeScene.SliderSize.X * 0.3f, 0f)), SmokeScene.Orange),
            "slider rest" => (View(SmokeScene.SliderAt + new Vector2(SmokeScene.SliderSize.X * 0.3f, 0f)), Color4.FromBytes(10, 12, 20)),
            "bar above the view" => ((400, ViewTop / 2), black),
            "bar below the view" => ((400, WindowSession.Height - ViewTop / 2), black),
            _ => throw new ArgumentOutOfRangeException(nameof(place)),
        };
        var seen = shot.At(at.X, at.Y);
        Assert.True(Near(seen, expected, 3), $"{place} at pixel {at}: expected {Bytes(expected)}, saw ({seen.Red}, {seen.Green}, {seen.Blue})");
    }

    [Fact]
    public void Soft_edge_of_the_disc_blends_without_a_fringe()
    {
        var shot = Screenshot.Load(Run().ScreenshotPath);
        var (cx, cy) = View(SmokeScene.TargetAt);
        Color4 a = SmokeScene.Background, b = SmokeScene.Yellow;
        // From inside the disc out across its rim: every pixel lies between the two colours, never
        // darker (straight alpha blended as premultiplied) or brighter (a halo) than both.
        for (int x = cx; x < cx + 60; x++)
        {
            var c = shot.At(x, cy);
            Assert.True(Between(c.Red, a.R, b.R) && Between(c.Green, a.G, b.G) && Between(c.Blue, a.B, b.B),
                $"pixel ({x}, {cy}) is ({c.Red}, {c.Green}, {c.Blue}), outside {Bytes(a)}..{Bytes(b)}");
        }
    }

    [Fact]
    public void Cyrillic_title_is_drawn_as_text_over_the_background()
    {
        var shot = Screenshot.Load(Run().ScreenshotPath);
        var (x, y) = View(SmokeScene.TitleAt);
        // A box around the title line: white strokes and background between them.
        int x0 = x - 200, x1 = x + 200, y0 = y - 20, y1 = y + 20;
        int white = shot.CountNear(x0, y0, x1, y1, c => c.Red > 220 && c.Green > 220 && c.Blue > 220);
        int background = shot.CountNear(x0, y0, x1, y1, c => Near(c, SmokeScene.Background, 3));
        int area = (x1 - x0) * (y1 - y0);
        Assert.InRange(white, area / 20, area / 2);
        Assert.InRange(background, area / 4, area);
    }

    [Fact]
    public void Tone_played_at_start_reaches_the_sound_device()
    {
        var sound = CapturedSound.Read(Run().WavePath);
        Assert.True(sound.Peak > 0.05f, $"the captured sound peaks at {sound.Peak:0.###} of full scale");
    }

    [Fact]
    public void With_mute_the_same_start_sends_no_sound_to_the_device()
    {
        // The run without the option is heard (above); the same run with it must be silence.
        Assert.True(CapturedSound.Read(Run().WavePath).Peak > 0.05f, "the unmuted run is not heard, so silence would prove nothing");
        var folder = session.NewFolder();
        var wave = Path.Combine(folder, "heard.wav");
        string[] args =
        [
            "--scene", SmokeScene.Name, "--frames", WindowSession.SmokeFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1",
            "--size", $"{WindowSession.Width}x{WindowSession.Height}", "--data", Path.Combine(folder, "data"), "--mute",
        ];
        var (code, _, err) = GameProcess.Run(args, session.Environment(folder, wave), TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        // A muted game may open no device at all; if it does, all it may write is silence (the
        // mixer's dither leaves a sample's last bit moving, a thousandth of full scale is far above that).
        if (File.Exists(wave) && new FileInfo(wave).Length > 44)
        {
            var peak = CapturedSound.Read(wave).Peak;
            Assert.True(peak < 0.001f, $"the muted run is heard, peaking at {peak:0.####} of full scale");
        }
    }

    private static (int X, int Y) View(Vector2 p) => View(p.X, p.Y);

    private static (int X, int Y) View(float x, float y) =>
        ((int)(WindowSession.Width / 2f + x * PixelsPerUnit), (int)(ViewTop + 300f - y * PixelsPerUnit));

    private static Color4 Over(Color4 top, Color4 under) => new(
        top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));

    private static bool Near(SKColor c, Color4 e, int tolerance) =>
        Math.Abs(c.Red - e.R * 255f) <= tolerance && Math.Abs(c.Green - e.G * 255f) <= tolerance && Math.Abs(c.Blue - e.B * 255f) <= tolerance;

    private static bool Between(byte v, float x, float y) =>
        v >= MathF.Min(x, y) * 255f - 3 && v <= MathF.Max(x, y) * 255f + 3;

    private static string Bytes(Color4 c) => $"({c.R * 255f:0}, {c.G * 255f:0}, {c.B * 255f:0})";
}
