using Secha.Game.State;

namespace Secha.Game.Tests.State;

public class SharedStateTests : GameTest
{
    private static SceneObject StateObject()
    {
        var o = new SceneObject("arg");
        o.Add<arg>();
        return o;
    }

    [Fact]
    public void The_shared_variables_are_declared_in_order_with_their_initial_values()
    {
        var names = SharedState.VariablesOf(typeof(arg)).Select(f => f.Name);
        Assert.Equal(new[]
        {
            "gameTime", "feedback", "hp", "max_hp", "world_speed", "damage", "armor", "combo", "bub_hp", "bub_hp_max",
            "bub_regen", "key", "score", "score_fact", "slow", "normal", "sword", "shield", "armour", "metall",
            "leather", "blood", "money", "music", "volume", "score_record",
        }, names);
        Assert.Equal(new[] { "damage", "hp", "maxhp", "armor", "combo" }, SharedState.VariablesOf(typeof(enemie)).Select(f => f.Name));
        Assert.Equal((100f, 100f, 370f, 8f, 1f, 0.6f, 1.1f, 1, 1f), (arg.hp, arg.max_hp, arg.world_speed, arg.damage, arg.armor, arg.slow, arg.normal, arg.music, arg.volume));
        Assert.Equal("", arg.combo);
        Assert.False(UIController.sliderActive);
        Assert.Equal(0, money.m);
    }

    [Fact]
    public void First_launch_keeps_every_initial_value_and_logs_feedback0_and_a_second_load_changes_nothing()
    {
        arg.score_fact = true;
        LoadScene(s => s.Add(StateObject()));
        Assert.False(arg.score_fact);
        Assert.Contains("feedback0", Host.Log);
        Assert.Equal((0, 0, 0, 0, 1, 1f, 0), (arg.gameTime, arg.sword, arg.money, arg.score_record, arg.music, arg.volume, arg.feedback));

        LoadScene(s => s.Add(StateObject()), "again");
        Assert.Equal(2, Host.Log.Count(l => l == "feedback0"));
        Assert.Equal((0, 0, 1, 1f), (arg.gameTime, arg.sword, arg.music, arg.volume));
    }

    [Fact]
    public void Play_time_stands_still_while_paused_and_follows_the_time_scale()
    {
        LoadScene(s => s.Add(StateObject()));
        Engine.Time.Scale = 0;
        Host.AdvanceSeconds(5);
        Assert.Equal(0, arg.gameTime);

        // 1.1 per real second: 11 after ten seconds.
        Engine.Time.Scale = 1.1f;
        Host.AdvanceSeconds(10);
        Assert.InRange(arg.gameTime, 10, 11);
    }

    [Fact]
    public void Progress_stored_by_the_save_routine_comes_back_through_load_after_a_relaunch()
    {
        (arg.gameTime, arg.sword, arg.shield, arg.armour) = (321, 3, 5, 7);
        (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record) = (11, 12, 13, 14, 1500);
        arg.key = 4;
        Progress.Store(Engine.Prefs, withGameTime: true);
        Relaunch();
        SharedState.ResetToInitialValues();

        LoadScene(s => s.Add(StateObject()));
        Assert.Equal((321, 3, 5, 7), (arg.gameTime, arg.sword, arg.shield, arg.armour));
        Assert.Equal((11, 12, 13, 14, 1500), (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record));
        Assert.Equal(0, arg.key); // keys are never stored
    }

    [Fact]
    public void The_upgrade_save_leaves_the_stored_play_time_alone()
    {
        arg.gameTime = 50;
        Progress.Store(Engine.Prefs, withGameTime: true);
        (arg.gameTime, arg.sword) = (99, 2);
        Progress.Store(Engine.Prefs, withGameTime: false);
        Assert.Equal(50, Engine.Prefs.GetInt("gameTime"));
        Assert.Equal(2, Engine.Prefs.GetInt("sword"));
    }

    [Fact]
    public void Quitting_stores_only_the_play_time_and_says_how_long_was_played()
    {
        LoadScene(s => s.Add(StateObject()));
        arg.gameTime = 42;
        arg.metall = 9;
        Engine.Quit();
        Assert.Equal(42, Engine.Prefs.GetInt("gameTime"));
        Assert.False(Engine.Prefs.Contains("metall"));
        Assert.Contains("Всего провел в игре: 42сек.", Host.Log);
    }

    [Theory]
    [InlineData("sword", 12, 7)]
    [InlineData("shield", -1, 0)]
    [InlineData("armour", 8, 7)]
    [InlineData("metall", -5, 0)]
    [InlineData("money", -1, 0)]
    [InlineData("score_record", -100, 0)]
    [InlineData("music", 5, 1)]
    [InlineData("music", -1, 1)]
    public void Stored_values_the_game_cannot_use_are_brought_into_range_with_a_log_line(string key, int stored, int expected)
    {
        Engine.Prefs.SetInt(key, stored);
        LoadScene(s => s.Add(StateObject()));
        var field = typeof(arg).GetField(key)!;
        Assert.Equal(expected, field.GetValue(null));
        Assert.Single(Host.Log, l => l.StartsWith("stored " + key + " "));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void A_stored_volume_is_kept_between_0_and_1(float stored, float expected)
    {
        Engine.Prefs.SetFloat("volume", stored);
        LoadScene(s => s.Add(StateObject()));
        Assert.Equal(expected, arg.volume);
        Assert.Equal(stored == expected ? 0 : 1, Host.Log.Count(l => l.StartsWith("stored volume")));
    }
}
