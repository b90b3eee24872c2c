using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The game-over panel in the real window: the hero left alone falls, and Escape pressed on the
/// panel opens no pause over a dead hero; the panel's own buttons still lead on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameOverWindowTests(WindowSession session)
{
    [SkippableFact]
    public void Escape_on_the_game_over_panel_pauses_nothing()
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        var xdotool = Tools.Find("xdotool");
        WindowPrerequisite.Require(xdotool == null ? "xdotool is not installed" : null);

        var folder = session.NewFolder();
        string[] args = ["--scene", MainScene.Name, "--seed", "3", "--size", "1280x720", "--mute", "--data", Path.Combine(folder, "data")];
        using var game = new GameWindow(session, xdotool!, args, folder);
        game.WaitFor(() => game.Log.Contains(DesktopHost.ShownLine(MainScene.Name)), "the run to start");
        // With no window manager, focus follows the pointer; the sky above the fight is on no control.
        game.Xdo("mousemove", "--window", game.Id, "640", "330");
        game.WaitFor(() => GameLog.IsActive(game.Log), "the window to take input");

        // The run's start logs one "feedback" line, the game-over panel the second.
        game.WaitFor(() => game.Count("feedback") >= 2, "the hero to fall", TimeSpan.FromSeconds(180));
        game.XdoUntil("key Escape", "key", "Escape");
        // A key after it: once it is read, the frame that read Escape has written all its lines.
        game.XdoUntil("key Right", "key", "Right");

        Assert.DoesNotContain(pause.PausedLine, game.Log);
        Assert.False(game.Game.HasExited);
    }
}
