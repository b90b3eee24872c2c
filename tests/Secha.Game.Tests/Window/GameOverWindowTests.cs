using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The game-over panel in the real window: the hero, left alone at one health (the development
/// start), falls to the first blow; the pause button, which paused and resumed the run before,
/// is gone with the panel's coming, and Escape pressed on the panel opens no pause over a dead hero.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameOverWindowTests(WindowSession session)
{
    /// <summary>The run's start logs one "feedback" line, the game-over panel the second.</summary>
    private const string PanelLine = "feedback";

    private const string PauseClick = "click on '" + MainNames.PauseButton + "'";

    [Fact]
    public void The_pause_button_goes_with_the_game_over_panel_and_escape_there_pauses_nothing()
    {
        // The sky above the fight is on no control.
        using var game = GameWindow.Run(session, seed: 3, pointer: (640, 330), new Dictionary<string, string?> { [DevelopmentStart.HeroHealthVariable] = "1" });
        var (x, y) = GameWindow.Pixel(PauseScreen.ButtonPlace);
        string[] click = ["mousemove", "--window", game.Id, x.ToString(), y.ToString(), "click", "1"];

        // While he lives, a click there reaches the button: it pauses the run and resumes it.
        game.XdoUntil(pause.PausedLine, click);
        game.XdoUntil(pause.ResumedLine, click);

        game.WaitFor(() => game.Count(PanelLine) >= 2, "the hero to fall", TimeSpan.FromSeconds(90));
        // At one health the first foe engaged was the last.
        Assert.Equal(1, game.Count(UIController.FoePanelShownLine));
        // Once he is dead the same click meets no button, and Escape leaves the panel alone.
        game.XdoUntil(DesktopHost.ReleasedLine, click);
        game.XdoUntil("key Escape", "key", "Escape");
        // A key after it: once it is read, the frame that read Escape has written all its lines.
        game.XdoUntil("key Right", "key", "Right");

        Assert.Equal((1, 2), (game.Count(pause.PausedLine), game.Count(PauseClick)));
        Assert.False(game.Game.HasExited);
    }
}
