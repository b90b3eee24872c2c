using Secha.Engine.Desktop;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The pictures go to the GPU compressed where the device samples compressed textures, and
/// decoded back to pixels where it does not (here Mesa told to hide its S3TC support): the run
/// looks the same either way, never black or missing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CompressedTexturesWindowTests(WindowSession session)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    [Fact]
    public void A_device_without_compressed_textures_shows_the_run_as_one_with_them()
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        var shots = new Dictionary<string, Screenshot>();
        foreach (var (form, hidden) in new[] { (SpriteTextures.CompressedLine, ""), (SpriteTextures.DecodedLine, "-GL_EXT_texture_compression_s3tc") })
        {
            var folder = session.NewFolder();
            string shot = Path.Combine(folder, "shot.png"), log = Path.Combine(folder, "log.txt");
            const int width = 1280, height = 720;
            string[] args = ["--scene", "Main", "--frames", "30", "--seed", "3", "--mute", "--size", $"{width}x{height}", "--data", Path.Combine(folder, "data"), "--log", log, "--screenshot", shot];
            var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
            env["MESA_EXTENSION_OVERRIDE"] = hidden;
            var (code, _, err) = GameProcess.Run(args, env, Patience);
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");
            Assert.Contains(form, File.ReadAllText(log), StringComparison.Ordinal);
            Screenshot.AssertDrawn(shot, width, height, form);
            shots[form] = Screenshot.Load(shot);
        }
        // The frames are not the same frame (the run moves with the real clock), but the same scene:
        // the mean difference stays within a level or two of 255, where a missing picture costs tens.
        var (a, b) = (shots[SpriteTextures.CompressedLine], shots[SpriteTextures.DecodedLine]);
        long total = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                total += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            }
        double mean = total / (3.0 * a.Width * a.Height);
        Assert.True(mean < 3, $"the decoded run differs from the compressed one by {mean:0.00} a channel on average");
    }
}
