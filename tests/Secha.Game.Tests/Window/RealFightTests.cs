using System.Text.RegularExpressions;
using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Window;

/// <summary>
/// A fight played through the real window: the script reads each foe's combo as the HUD shows it
/// (the marks it logs) and enters every move, by turns with flicks of the mouse and with arrow keys
/// tapped without a hold, until a foe falls to a correct combo and a combo typed by keys showed
/// whole; then Escape pauses and resumes the run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class RealFightTests(WindowSession session)
{
    /// <summary>Where each drag starts: open sky above the fight, below the HUD and on no control.</summary>
    private static readonly (int X, int Y) Press = (640, 330);

    /// <summary>The arrow key for each move.</summary>
    private static readonly Dictionary<char, string> Arrow = new() { ['1'] = "Up", ['2'] = "Down", ['3'] = "Right", ['4'] = "Left" };

    /// <summary>A drag for each move (1 up, 2 down, 3 right, 4 left), in screen pixels: well past the swipe threshold in one step.</summary>
    private static readonly Dictionary<char, (string X, string Y)> Drag = new()
    {
        ['1'] = ("0", "-40"), ['2'] = ("0", "40"), ['3'] = ("40", "0"), ['4'] = ("-40", "0"),
    };

    [Fact]
    public void Dragging_the_combo_the_hud_shows_kills_a_foe_and_escape_pauses_the_run()
    {
        using var game = GameWindow.Run(session, seed: 3, Press);

        bool killed = false, typed = false;
        for (int engagement = 0; engagement < 10 && !(killed && typed); engagement++)
        {
            bool byKeys = engagement % 2 == 1;
            game.WaitFor(() => game.Count(UIController.FoePanelShownLine) > engagement, "a foe to be engaged", TimeSpan.FromSeconds(90));
            // The foe's marks are logged just after the panel line, in the same frame.
            game.WaitFor(() => FoeCombos(game.Log) > 0, "the foe's combo");
            // A foe can take more than one exchange: enter each combo it shows until the panel goes.
            // A right combo kills a foe of the first minute in two; ten means the fight never ends.
            for (int exchange = 0; ; exchange++)
            {
                Assert.True(exchange < 10, "the foe's panel stayed through ten exchanges");
                var combo = LastFoeCombo(game.Log);
                int hidden = game.Count(UIController.FoePanelHiddenLine), shown = FoeCombos(game.Log);
                foreach (char move in combo)
                    if (byKeys) Key(game, move);
                    else Swipe(game, move);
                game.WaitFor(() => game.Count(UIController.FoePanelHiddenLine) > hidden || FoeCombos(game.Log) > shown, "the exchange", TimeSpan.FromSeconds(20));
                if (game.Count(UIController.FoePanelHiddenLine) == hidden) continue;
                // Arrows ask for two moves and are parried, not killed; foes ask for three or four.
                killed |= combo.Length >= 3 && EnteredRight(game.Log, combo);
                typed |= byKeys && EnteredRight(game.Log, combo);
                break;
            }
        }

        Assert.True(killed, "no foe fell to a correct combo in ten engagements");
        Assert.True(typed, "no combo typed with arrow keys showed whole in the HUD");

        // Escape pauses the run and resumes it, as the pause button does.
        foreach (var line in new[] { pause.PausedLine, pause.ResumedLine })
        {
            game.XdoUntil("key Escape", "key", "Escape");
            game.WaitFor(() => game.Log.Contains(line), $"'{line}'");
        }
        // The hero is alive: the only "feedback" line is the run's start, no game-over panel came.
        Assert.Equal(1, game.Count("feedback"));
    }

    /// <summary>One flick: press, move once past the threshold and let go in one burst, with no pause between; then its swipe in the log.</summary>
    private static void Swipe(GameWindow game, char move)
    {
        var (dx, dy) = Drag[move];
        // Moves while the button is held are relative: the window library follows those during a drag.
        game.XdoUntil("swipe start", "mousemove", "--window", game.Id, Press.X.ToString(), Press.Y.ToString(), "mousedown", "1", "mousemove_relative", "--", dx, dy, "mouseup", "1");
    }

    /// <summary>One arrow key tapped with no hold at all; then the key in the log.</summary>
    private static void Key(GameWindow game, char move) => game.XdoUntil("key " + Arrow[move], "key", Arrow[move]);

    private static string LastFoeCombo(string log) => FoeMarks().Matches(log)[^1].Groups["moves"].Value.Replace(" ", "");

    private static int FoeCombos(string log) => FoeMarks().Count(log);

    /// <summary>The last entry the HUD showed before the panel went was the whole combo.</summary>
    private static bool EnteredRight(string log, string combo) =>
        EnteredMarks().Matches(log) is { Count: > 0 } entered && entered.Any(m => m.Groups["moves"].Value.Replace(" ", "") == combo);

    [GeneratedRegex(@"marks 'Комбо врага':(?<moves>(?: [1-4])*)\r?\n")]
    private static partial Regex FoeMarks();

    [GeneratedRegex(@"marks 'Комбо':(?<moves>(?: [1-4])*)\r?\n")]
    private static partial Regex EnteredMarks();
}
