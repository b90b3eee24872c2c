using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Main;
using Secha.Game.Words;

namespace Secha.Game.Tests.Words;

/// <summary>Every language of the files: what each panel says in each, the switch that applies at once and cycles, and where the choice is kept.</summary>
public class LanguageTests : GameTest
{
    /// <summary>
    /// Host.Load finds scenes by name, so they are registered before a test body runs; xunit builds
    /// a new instance, and so runs this, for each test case.
    /// </summary>
    public LanguageTests() => GameScenes.Register(Engine.Scenes);

    private static readonly Language Russian = Languages.Russian, English = Languages.Parse("en")!;

    /// <summary>Whether a text holds a Cyrillic letter, the game's title aside.</summary>
    internal static bool HasCyrillic(string text) => text.Replace(Phrases.Title.In(Languages.Russian), "").Any(c => c is >= '\u0400' and <= '\u04FF');

    /// <summary>Each panel: the scene it lives in, and how its object is reached there.</summary>
    public static TheoryData<string, string> Panels => new()
    {
        { EntryScene.Name, EntryNames.MainPanel },
        { EntryScene.Name, EntryNames.SettingsPanel },
        { EntryScene.Name, EntryNames.EquipmentScreen },
        { MainScene.Name, MainNames.PausePanel },
        { MainScene.Name, MainNames.Hint },
        { MainScene.Name, MainNames.GameOver },
    };

    /// <summary>The panel's object, hidden or not; the game-over panel is a copy of its template, as the hero's death makes.</summary>
    private SceneObject Panel(string name)
    {
        // The copy is made from the hero's restartPanel, so the main scene must be loaded first,
        // and each call adds another copy to the engine.
        if (name == MainNames.GameOver) return Engine.Create(Host.Require(MainNames.Hero).Require<torvan>().restartPanel!);
        return Engine.Objects.First(o => o.Name == name);
    }

    private static (SceneObject Owner, Label Label, Phrase Phrase)[] Worded(SceneObject panel) =>
        panel.SelfAndDescendants().Where(o => o.Get<Label>() != null && o.Get<Wording>() != null)
            .Select(o => (o, o.Get<Label>()!, o.Get<Wording>()!.phrase)).ToArray();

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_switch_rewrites_every_label_of_a_panel_at_once_in_each_language_and_back_to_the_same_russian(string scene, string name)
    {
        Host.Load(scene);
        var panel = Panel(name);
        var labels = Worded(panel);
        var russian = labels.Select(l => l.Label.Text).ToArray();
        var names = panel.SelfAndDescendants().Select(o => o.Name).ToArray();
        Assert.NotEmpty(labels);
        Assert.Equal(labels.Select(l => l.Phrase.In(Russian)), russian);

        foreach (var language in Languages.All.Skip(1))
        {
            Languages.Switch(Engine, language);
            Host.Step();
            Assert.All(labels, l => Assert.True(l.Label.Text == l.Phrase.In(language), $"'{l.Owner.Name}' says '{l.Label.Text}' in {language}"));
            Assert.All(labels, l => Assert.False(HasCyrillic(l.Label.Text), $"'{l.Owner.Name}' still says '{l.Label.Text}' in {language}"));
            // What code and tests find the objects by stays as it was.
            Assert.Equal(names, panel.SelfAndDescendants().Select(o => o.Name));
        }

        Languages.Switch(Engine, Russian);
        Assert.Equal(russian, labels.Select(l => l.Label.Text));
    }

    /// <summary>
    /// A button's text sits on a child object, not on the button; the button's own name is the same
    /// in both languages.
    /// </summary>
    private string Caption(string button) => Host.Require(button).FindChild(Widgets.Caption)!.Require<Label>().Text;

    [Fact]
    public void The_settings_language_button_names_the_language_spoken_and_turns_to_the_next_at_once_and_stores_it()
    {
        Host.Load(EntryScene.Name);
        Host.Click(EntryNames.Settings);
        Host.Click(EntryNames.SettingsTabs[1]);
        Assert.Equal("Русский", Caption(EntryNames.LanguageButton));

        Host.Click(EntryNames.LanguageButton);
        // The panel the player stands on and the hidden main panel alike, without leaving the menu.
        Assert.Equal(("English", "Language", "Back", 1), (Caption(EntryNames.LanguageButton),
            Host.Require("Подпись · " + EntryNames.LanguageButton).Require<Label>().Text, Caption(EntryNames.Back), Engine.Prefs.GetInt(Languages.Key, -1)));
        Host.Click(EntryNames.Back);
        Assert.Equal("Play", Caption(EntryNames.Play));

        // On through every language, each named in its own words, and after the last back to Russian.
        Host.Click(EntryNames.Settings);
        foreach (var language in Languages.All.Skip(2))
        {
            Host.Click(EntryNames.LanguageButton);
            Assert.Equal((language.Name, Phrases.Back.In(language), language.Stored),
                (Caption(EntryNames.LanguageButton), Caption(EntryNames.Back), Engine.Prefs.GetInt(Languages.Key, -1)));
        }
        Host.Click(EntryNames.LanguageButton);
        Assert.Equal(("Русский", "Назад", 0), (Caption(EntryNames.LanguageButton), Caption(EntryNames.Back), Engine.Prefs.GetInt(Languages.Key, -1)));
    }

    [Fact]
    public void With_no_stored_language_the_game_speaks_russian_as_it_always_has_and_stores_nothing_for_it()
    {
        Host.Load(EntryScene.Name);
        Assert.Equal(Russian, Languages.Current);
        var captions = new[] { EntryNames.Play, EntryNames.Equipment, EntryNames.Settings, EntryNames.Quit }
            .Select(b => Host.Require(b).FindChild(Widgets.Caption)!.Require<Label>().Text);
        Assert.Equal(new[] { "Играть", "Снаряжение", "Настройки", "Выход" }, captions);
        Assert.False(Engine.Prefs.Contains(Languages.Key));
    }

    [Fact]
    public void The_players_choice_is_stored_at_once_and_the_next_launch_speaks_it()
    {
        Host.Load(EntryScene.Name);
        Languages.Switch(Engine, English);
        Assert.Equal(1, Engine.Prefs.GetInt(Languages.Key, -1));
        Assert.Contains("language en", Host.Log);

        Relaunch();
        arg.language = 0;
        GameScenes.Register(Engine.Scenes);
        Host.Load(EntryScene.Name);
        Assert.Equal(English, Languages.Current);
        Assert.Equal("Play", Caption(EntryNames.Play));
        // A hidden screen was built before the store was read, and speaks it all the same.
        var back = Engine.Objects.First(o => o.Name == EntryNames.EquipmentScreen).SelfAndDescendants().First(o => o.Name == EntryNames.Back);
        Assert.Equal("Back", back.FindChild(Widgets.Caption)!.Require<Label>().Text);
    }

    [Fact]
    public void A_language_asked_for_one_session_holds_over_the_stored_one_through_every_scene_and_is_never_stored()
    {
        Engine.Prefs.SetInt(Languages.Key, 0);
        Languages.ForSession = English;
        Host.Load(EntryScene.Name);
        Assert.Equal(English, Languages.Current);
        Host.Load(MainScene.Name);
        Host.Load(EntryScene.Name);
        Assert.Equal(English, Languages.Current);
        Assert.Equal(0, Engine.Prefs.GetInt(Languages.Key, -1));

        // The player's own switch replaces the session's choice and is kept.
        Languages.Switch(Engine, Russian);
        Languages.Switch(Engine, English);
        Languages.Switch(Engine, Russian);
        Host.Load(EntryScene.Name);
        Assert.Equal((Russian, 0, (Language?)null), (Languages.Current, Engine.Prefs.GetInt(Languages.Key, -1), Languages.ForSession));
    }

    [Fact]
    public void A_template_copied_after_a_switch_comes_out_in_the_new_language()
    {
        Host.Load(MainScene.Name);
        Languages.Switch(Engine, English);
        var panel = Panel(MainNames.GameOver);
        Assert.Equal("YOU FELL IN BATTLE", panel.FindChild("Заголовок")!.Require<Label>().Text);
    }

    [Fact]
    public void A_label_that_code_wrote_since_is_left_alone_by_a_switch()
    {
        var o = new SceneObject("Надпись");
        var label = o.Add(new Label { Text = Phrases.Play.In(Russian) });
        o.Add(new Wording { phrase = Phrases.Play });
        LoadScene(s => s.Add(o));
        label.Text = "42";
        Languages.Switch(Engine, English);
        Assert.Equal("42", label.Text);
    }

    /// <summary>Each scene in each language but Russian: a builder that wrote a Russian text of its own, not by id, shows here.</summary>
    public static TheoryData<string, string> ScenesInOthers()
    {
        var cases = new TheoryData<string, string>();
        foreach (var scene in new[] { Secha.Game.Content.Scenes.Splash.SplashScene.Name, EntryScene.Name, MainScene.Name })
        foreach (var language in Languages.All.Skip(1))
            cases.Add(scene, language.Code);
        return cases;
    }

    [Theory]
    [MemberData(nameof(ScenesInOthers))]
    public void In_another_language_no_label_of_a_scene_shows_russian_but_the_games_title(string scene, string code)
    {
        arg.language = Languages.Parse(code)!.Stored;
        Host.Load(scene);
        if (scene == MainScene.Name) Panel(MainNames.GameOver);
        var russian = Engine.Objects.Where(o => o.Get<Label>() is { } l && HasCyrillic(l.Text))
            .Select(o => $"'{o.Name}' says '{o.Get<Label>()!.Text}'");
        Assert.Empty(russian);
    }
}
