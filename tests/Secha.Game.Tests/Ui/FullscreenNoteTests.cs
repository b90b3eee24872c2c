/*
 * Reports a refused fullscreen straight to the display, steps frames and looks for the note's
 * label among the live objects. One test follows the note through its time on screen in each
 * language, the other across a change of scene. Scenes are registered in the constructor because
 * the tests load them by name.
 */
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Splash;
using Secha.Game.Tests.Words;
using Secha.Game.Words;

namespace Secha.Game.Tests.Ui;

/// <summary>A fullscreen the window system refused: a note on the screen for a few seconds, in the game's language, in whichever scene shows.</summary>
public class FullscreenNoteTests : GameTest
{
    public FullscreenNoteTests() => GameScenes.Register(Engine.Scenes);

    /// <summary>
    /// Null means the note is absent or inactive; two matching labels at once would throw.
    /// </summary>
    private Label? Note() => Engine.Objects
        .Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Parent?.Name == "Заметка" && o.Parent.Parent?.Name == FullscreenNoteLook.Name)
        .Select(o => o.Get<Label>()).SingleOrDefault();

    [Theory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public void A_refused_fullscreen_shows_a_note_for_a_few_seconds_in_the_games_language(string code)
    {
        Engine.Prefs.SetInt(Languages.Key, EveryLanguage.Stored(code));
        var language = Languages.Parse(code)!;
        Host.Load(MainScene.Name);
        Host.Step();
        Assert.Null(Note());

        Engine.Display.FullscreenRefused(Engine.Time.RealNow);
        Host.Step();
        Assert.Equal(Phrases.FullscreenRefused.In(language), Note()?.Text);
        // Stops half a second before the end; the 0.6 seconds that follow pass it by about a
        // tenth.
        Host.AdvanceSeconds((float)FullscreenNote.ShownFor - 0.5f);
        Assert.NotNull(Note());
        Host.AdvanceSeconds(0.6f);
        Assert.Null(Note());
    }

    [Fact]
    public void A_refusal_during_the_splash_is_still_said_in_the_menu_that_follows()
    {
        Host.Load(SplashScene.Name);
        Host.Step();
        Engine.Display.FullscreenRefused(Engine.Time.RealNow);
        Host.Step();
        Assert.NotNull(Note());
        // Space leaves the splash at once, while the note still has time left.
        Host.PressKey(Secha.Engine.Input.Key.Space);
        Assert.Equal(EntryScene.Name, Engine.Scene!.Name);
        Assert.NotNull(Note());
    }
}
