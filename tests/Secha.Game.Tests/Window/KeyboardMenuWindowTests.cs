using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The menu played by keyboard alone in the real window: real key presses (xdotool, through the X
/// server) move the focus, open the equipment screen, come back with Escape and start a run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardMenuWindowTests(WindowSession session)
{
    [SkippableFact]
    public void The_menu_is_played_to_a_run_with_the_keyboard_alone()
    {
        var folder = session.NewFolder();
        using var game = GameWindow.Menu(session, folder, Path.Combine(folder, "data"), "keys.log", seed: 3);

        // Keys tapped with no hold, as a quick player does; the game's log says when each was seen.
        game.XdoUntil("focus on '" + EntryNames.Equipment + "'", "key", "Down");
        game.XdoUntil("press '" + EntryNames.Equipment + "' by key", "key", "Return");
        game.WaitFor(() => game.Log.Contains("колор"), "the equipment screen's shop panel");
        game.XdoUntil("key Escape", "key", "Escape");
        // Back on the main panel the focus stands where it was, one above the play button.
        game.XdoUntil("focus on '" + EntryNames.Play + "'", "key", "Up");
        game.XdoUntil("press '" + EntryNames.Play + "' by key", "key", "Return");
        // The run's pictures may still be in the making on a busy machine.
        game.WaitFor(() => game.Log.Contains(DesktopHost.ShownLine(MainScene.Name)), "the run", TimeSpan.FromSeconds(180));

        game.Game.Terminate();
        Assert.True(game.Game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end on SIGTERM");
    }
}
