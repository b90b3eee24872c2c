using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Window;

/// <summary>
/// A start straight into the run or the menu: every picture the scene's building reads was drawn
/// ahead on the other cores while the window opened, so the loading thread drew none of them itself.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LoadingWindowTests(WindowSession session)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    [Theory]
    [InlineData(MainScene.Name)]
    [InlineData(EntryScene.Name)]
    public void A_start_into_a_scene_draws_none_of_its_pictures_on_the_loading_thread(string scene)
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        var folder = session.NewFolder();
        var log = Path.Combine(folder, "log.txt");
        var (code, _, err) = GameProcess.Run(["--scene", scene, "--frames", "5", "--mute", "--seed", "2", "--data", Path.Combine(folder, "data"), "--log", log],
            session.Environment(folder, Path.Combine(folder, "heard.wav")), Patience);

        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        var logged = GameLog.Read(log);
        Assert.Contains(DesktopHost.ShownLine(scene), logged);
        Assert.DoesNotContain(DesktopHost.MadeWhileLoadingLine(scene, []).TrimEnd(), logged);
    }
}
