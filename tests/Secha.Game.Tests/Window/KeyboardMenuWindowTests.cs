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
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    [SkippableFact]
    public void The_menu_is_played_to_a_run_with_the_keyboard_alone()
    {
        var xdo = Xdotool.For(session);

        var folder = session.NewFolder();
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(folder, "keys.log");
        string[] args = ["--size", "1280x720", "--mute", "--seed", "3", "--data", data, "--scene", EntryScene.Name, "--log", log];
        using var game = GameProcess.Start(args, session.Environment(folder, Path.Combine(folder, "heard.wav")));
        var window = xdo.WindowOf(game, Patience);
        game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(EntryScene.Name)), "the menu", Patience);
        xdo.Run("mousemove", "--window", window, "20", "700");
        game.WaitUntil(() => GameLog.IsActive(GameLog.Read(log)), "the window to take input", Patience);

        Key("Down", "focus on '" + EntryNames.Equipment + "'");
        Key("Return", "press '" + EntryNames.Equipment + "' by key");
        game.WaitUntil(() => GameLog.Read(log).Contains("колор"), "the equipment screen's shop panel", Patience);
        Key("Escape", "key Escape");
        // Back on the main panel the focus stands where it was, one above the play button.
        Key("Up", "focus on '" + EntryNames.Play + "'");
        Key("Return", "press '" + EntryNames.Play + "' by key");
        game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(MainScene.Name)), "the run", Patience);

        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");

        // A key tapped with no hold, as a quick player does; the game's log says when it was seen.
        void Key(string key, string seen)
        {
            int before = GameLog.Count(GameLog.Read(log), seen);
            xdo.Run("key", key);
            game.WaitUntil(() => GameLog.Count(GameLog.Read(log), seen) > before, $"'{seen}' after {key}", Patience);
        }
    }
}
