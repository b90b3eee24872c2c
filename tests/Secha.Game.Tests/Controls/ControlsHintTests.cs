using Secha.Engine.Input;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Controls;

/// <summary>A new player's first foe brings a hint on how to enter its combo; it goes after the first right move or 4 s.</summary>
public class ControlsHintTests : GameTest
{
    private void StartRun(int record)
    {
        Engine.Prefs.SetInt("score_record", record);
        GameScenes.Register(Engine.Scenes);
        Host.Load(MainScene.Name);
        Host.Require(MainNames.Driver).Require<main>().Enabled = false;
    }

    private bool HintShown => Engine.Objects.Any(o => !o.IsDestroyed && o.Name == MainNames.Hint && o.ActiveInHierarchy);

    private void Engage(string combo)
    {
        enemie.combo = combo;
        arg.combo = "";
        UIController.sliderActive = true;
        Host.Step();
    }

    [Fact]
    public void A_new_players_first_foe_shows_the_hint_until_the_first_right_move_and_it_does_not_come_back()
    {
        StartRun(record: 0);
        Host.AdvanceSeconds(1);
        Assert.False(HintShown);

        Engage(" 1 2 3");
        Assert.True(HintShown);
        // A wrong move is no lesson learnt.
        Host.PressKey(Key.Down);
        Assert.True(HintShown);
        arg.combo = "";
        Host.PressKey(Key.Up);
        Assert.False(HintShown);

        UIController.sliderActive = false;
        Host.Step();
        Engage(" 4 4 4");
        Assert.False(HintShown);
    }

    [Fact]
    public void The_hint_goes_after_4_seconds_of_play_and_a_pause_does_not_count()
    {
        StartRun(record: 0);
        Engage(" 1 2 3");
        Host.AdvanceSeconds(2f);
        Host.PressKey(Key.Escape);
        Host.AdvanceSeconds(10f);
        Host.PressKey(Key.Escape);
        Assert.True(HintShown);
        Host.AdvanceSeconds(1.8f);
        Assert.True(HintShown);
        Host.AdvanceSeconds(0.3f);
        Assert.False(HintShown);
    }

    [Fact]
    public void A_player_who_holds_a_record_gets_no_hint()
    {
        StartRun(record: 120);
        Engage(" 1 2 3");
        Assert.False(HintShown);
    }

    [Fact]
    public void A_player_who_used_a_pad_before_the_first_foe_is_told_the_pads_buttons_at_once()
    {
        StartRun(record: 0);
        Host.PressPad(GamepadButtons.DPadUp);
        Engage(" 1 2 3");
        Assert.True(HintShown);
        Assert.Equal(Secha.Game.Words.Phrases.PadHint.In(Secha.Game.Words.Languages.Russian), HintText);
    }

    private string HintText => Engine.Objects.First(o => o.Name == MainNames.Hint).FindChild("Надпись")!.Require<Secha.Engine.Ui.Label>().Text;

    private string Cell(string deed, string device) =>
        At(MainNames.Controls, deed + " · " + device).Require<Secha.Engine.Ui.Label>().Text;

    private SceneObject At(string table, string name) =>
        Engine.Objects.First(o => o.Name == table).Children.First(c => c.Name == name);

    private string[] Column(string device) => new[] { "Комбо", "Подобрать", "Щит", "Пауза" }.Select(d => Cell(d, device)).ToArray();

    [Fact]
    public void The_pause_table_read_from_the_bindings_says_what_it_always_said_and_a_rebound_pad_changes_only_the_pads_column()
    {
        // The panel's table is written from the bindings when it first shows: as they first are, in the words it was built with.
        StartRun(record: 120);
        Host.PressKey(Key.Escape);
        string[] keys = ["стрелки или WASD", "F", "E", "Esc"];
        Assert.Equal(keys, Column("Клавиатура"));
        Assert.Equal(new[] { "стик или крестовина", "RB", "LB", "Start" }, Column("Геймпад"));

        // The pad's down move and its two shoulders swapped: the keyboard's cells stay as they were.
        Bindings.Bind(Bindings.SlotOf(Deed.Down, pad: true), Bindings.Place(GamepadButtons.X));
        Bindings.Bind(Bindings.SlotOf(Deed.Pickup, pad: true), Bindings.Place(GamepadButtons.LeftShoulder));
        StartRun(record: 120);
        Host.PressKey(Key.Escape);
        Assert.Equal(keys, Column("Клавиатура"));
        Assert.Equal(new[] { "стик или ↑ X → ←", "LB", "RB", "Start" }, Column("Геймпад"));
    }

    [Fact]
    public void The_hint_and_the_pause_table_name_the_bound_keys_and_the_pads_buttons_once_a_pad_was_used()
    {
        // As the game first has them, the texts are the ones it always showed.
        StartRun(record: 0);
        Engage(" 1 2 3");
        Assert.Equal(Secha.Game.Words.Phrases.Hint.In(Secha.Game.Words.Languages.Russian), HintText);
        Assert.Equal(new[] { "стрелки или WASD", "F", "E", "Esc" }, new[] { "Комбо", "Подобрать", "Щит", "Пауза" }.Select(d => Cell(d, "Клавиатура")));
        Assert.Equal(new[] { "стик или крестовина", "RB", "LB", "Start" }, new[] { "Комбо", "Подобрать", "Щит", "Пауза" }.Select(d => Cell(d, "Геймпад")));

        // A pad used while the hint shows: the hint speaks of the pad.
        Host.LeanStick(new Vector2(0, 1));
        Assert.Equal(Secha.Game.Words.Phrases.PadHint.In(Secha.Game.Words.Languages.Russian), HintText);

        Bindings.Bind(Bindings.SlotOf(Deed.Up, pad: false), (int)Key.I);
        Bindings.Bind(Bindings.SlotOf(Deed.Pickup, pad: false), (int)Key.G);
        Bindings.Bind(Bindings.SlotOf(Deed.Pause, pad: false), (int)Key.P);
        Bindings.Bind(Bindings.SlotOf(Deed.Up, pad: true), Bindings.Place(GamepadButtons.Y));
        StartRun(record: 0);
        Engage(" 1 2 3");
        Host.LeanStick(new Vector2(0, 1));
        Assert.Equal("Отклоните стик или нажмите кнопки\nвверх Y, вниз ↓, вправо →, влево ←", HintText);
        Host.PressKey(Key.Space);
        Assert.Equal("Проведите мышью или нажмите клавиши\nвверх I, вниз ↓, вправо →, влево ←", HintText);
        // The table is read on the pause panel, which the pause's new key brings up.
        Host.PressKey(Key.P);
        Assert.Equal(new[] { "I ↓ → ← или W S D A", "G", "E", "Esc или P" }, new[] { "Комбо", "Подобрать", "Щит", "Пауза" }.Select(d => Cell(d, "Клавиатура")));
        Assert.Equal("стик или Y ↓ → ←", Cell("Комбо", "Геймпад"));
    }
}
