/*
 * Checks the static variables behind a run against the preference store: their initial values,
 * what a load takes in and brings into range, what each save writes and what a reset puts back.
 * Most tests set the statics or the store, load a scene that holds one `arg` component, then read
 * the statics and the host's log. Loading that component is what reads the store, so stored values
 * have to be set before `LoadScene`. The statics outlive a scene, and a key absent from the store
 * leaves its variable alone, so a test of saved values must first move the statics away from them.
 */
using Secha.Game.Content.Scenes;
using Secha.Game.State;

namespace Secha.Game.Tests.State;

public class SharedStateTests : GameTest
{
    /// <summary>
    /// Carries `arg` alone, which is enough for the load, the play-time count and the message at
    /// quit to run without a hero, foes or a HUD.
    /// </summary>
    private static SceneObject StateObject()
    {
        var o = new SceneObject(MainNames.State);
        o.Add<arg>();
        return o;
    }

    [Fact]
    public void The_shared_variables_are_declared_in_order_with_their_initial_values()
    {
        // The sequences are compared in order, so a variable added to `arg` or moved within it has
        // to be put in the same place in this list.
        var names = SharedState.VariablesOf(typeof(arg)).Select(f => f.Name);
        Assert.Equal(new[]
        {
            "gameTime", "feedback", "hp", "max_hp", "world_speed", "damage", "armor", "combo", "bub_hp", "bub_hp_max",
            "bub_regen", "key", "score", "score_fact", "slow", "normal", "sword", "shield", "armour", "metall",
            "leather", "blood", "money", "music", "volume", "score_record", "language", "music_volume", "effects_volume", "shake",
        }, names);
        Assert.Equal(new[] { "damage", "hp", "maxhp", "armor", "combo" }, SharedState.VariablesOf(typeof(enemie)).Select(f => f.Name));
        // This test loads no scene, so these are the values the statics hold before the store is
        // read.
        Assert.Equal((100f, 100f, 370f, 8f, 1f, 0.6f, 1.1f, 1, 1f), (arg.hp, arg.max_hp, arg.world_speed, arg.damage, arg.armor, arg.slow, arg.normal, arg.music, arg.volume));
        Assert.Equal("", arg.combo);
        Assert.False(UIController.sliderActive);
        Assert.Equal(0, money.m);
    }

    [Fact]
    public void First_launch_keeps_every_initial_value_and_logs_feedback0_and_a_second_load_changes_nothing()
    {
        // Set to true so that the load has something to clear; left at false, the check below
        // would pass even if the load never touched it.
        arg.score_fact = true;
        LoadScene(s => s.Add(StateObject()));
        Assert.False(arg.score_fact);
        Assert.Contains("feedback0", Host.Log);
        Assert.Equal((0, 0, 0, 0, 1, 1f, 0), (arg.gameTime, arg.sword, arg.money, arg.score_record, arg.music, arg.volume, arg.feedback));

        LoadScene(s => s.Add(StateObject()), "again");
        // Both loads write to the same log, one line each, so two lines show that the second load
        // read the state again.
        Assert.Equal(2, Host.Log.Count(l => l == "feedback0"));
        Assert.Equal((0, 0, 1, 1f), (arg.gameTime, arg.sword, arg.music, arg.volume));
    }

    [Fact]
    public void A_key_missing_from_the_store_leaves_its_variable_as_it_was_not_at_a_fixed_default()
    {
        // Values no fresh process starts with, so a load that put in constants of its own (0, or
        // the initial values) would show.
        (arg.gameTime, arg.sword, arg.shield, arg.armour) = (77, 3, 2, 5);
        (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record) = (4, 6, 8, 250, 900);
        (arg.feedback, arg.music, arg.volume) = (1, 0, 0.35f);

        // Nothing was put in the store, so every key is missing during this load.
        LoadScene(s => s.Add(StateObject()));

        Assert.Equal((77, 3, 2, 5), (arg.gameTime, arg.sword, arg.shield, arg.armour));
        Assert.Equal((4, 6, 8, 250, 900), (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record));
        Assert.Equal((1, 0, 0.35f), (arg.feedback, arg.music, arg.volume));
        // The number at the end of the line is the value of `feedback`, here the 1 set above and
        // not the initial 0.
        Assert.Contains("feedback1", Host.Log);
    }

    [Fact]
    public void Play_time_stands_still_while_paused_and_follows_the_time_scale()
    {
        LoadScene(s => s.Add(StateObject()));
        // At scale 0 scaled time stands still, so five real seconds must add nothing.
        Engine.Time.Scale = 0;
        Host.AdvanceSeconds(5);
        Assert.Equal(0, arg.gameTime);

        // 1.1 per real second: 11 after ten seconds.
        Engine.Time.Scale = 1.1f;
        Host.AdvanceSeconds(10);
        // Only whole seconds are counted, and the eleventh falls right at the end of the ten, so
        // the range allows for it not being counted yet.
        Assert.InRange(arg.gameTime, 10, 11);
    }

    [Fact]
    public void Progress_stored_by_the_save_routine_comes_back_through_load_after_a_relaunch()
    {
        (arg.gameTime, arg.sword, arg.shield, arg.armour) = (321, 3, 5, 7);
        (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record) = (11, 12, 13, 14, 1500);
        // Not zero, so that the 0 found at the end shows the key was left out of the save.
        arg.key = 4;
        Progress.Store(Engine.Prefs, withGameTime: true);
        Relaunch();
        // Without the reset the variables could still hold the saved numbers, and a save that
        // wrote nothing would pass.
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
        // The store holds 50 and memory 99. This save must write the new sword level, 2, and leave
        // the 50 as it is.
        Progress.Store(Engine.Prefs, withGameTime: false);
        Assert.Equal(50, Engine.Prefs.GetInt("gameTime"));
        Assert.Equal(2, Engine.Prefs.GetInt("sword"));
    }

    [Fact]
    public void Quitting_stores_only_the_play_time_and_says_how_long_was_played()
    {
        LoadScene(s => s.Add(StateObject()));
        // Both are changed after the load, so they differ from the store when the game quits; only
        // the play time may be written.
        arg.gameTime = 42;
        arg.metall = 9;
        Engine.Quit();
        Assert.Equal(42, Engine.Prefs.GetInt("gameTime"));
        // Asks whether the key exists, since reading a missing key as a number would only give
        // back a default.
        Assert.False(Engine.Prefs.Contains("metall"));
        Assert.Contains("Всего провел в игре: 42сек.", Host.Log);
    }

    /// <summary>
    /// Counters and levels go to the nearer end of their range: sword 12 becomes 7, shield -5
    /// becomes 0. `music` and `feedback` are not clamped that way: anything but 0 or 1 becomes 1,
    /// so -1 gives 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData("gameTime", -5, 0)]
    [InlineData("gameTime", int.MinValue, 0)]
    [InlineData("sword", 12, 7)]
    [InlineData("sword", 99, 7)]
    [InlineData("shield", -1, 0)]
    [InlineData("shield", -5, 0)]
    [InlineData("armour", 8, 7)]
    [InlineData("armour", int.MinValue, 0)]
    [InlineData("metall", -5, 0)]
    [InlineData("leather", -1, 0)]
    [InlineData("blood", -2, 0)]
    [InlineData("money", -1, 0)]
    [InlineData("money", int.MinValue, 0)]
    [InlineData("score_record", -100, 0)]
    [InlineData("music", 5, 1)]
    [InlineData("music", -1, 1)]
    [InlineData("feedback", 2, 1)]
    [InlineData("feedback", -1, 1)]
    // A language the game does not speak is taken as the default, Russian.
    [InlineData("language", 99, 0)]
    [InlineData("language", -1, 0)]
    public void Stored_values_the_game_cannot_use_are_brought_into_range_with_a_log_line(string key, int stored, int expected)
    {
        Engine.Prefs.SetInt(key, stored);
        LoadScene(s => s.Add(StateObject()));
        // The store key and the static field share one name, so the key alone finds the variable;
        // the null below stands for the instance a static field does not have.
        var field = typeof(arg).GetField(key)!;
        Assert.Equal(expected, field.GetValue(null));
        // The space after the key keeps "stored music " from matching a line about "music_volume".
        // Exactly one line is allowed for each corrected value.
        Assert.Single(Host.Log, l => l.StartsWith("stored " + key + " "));
    }

    [Theory]
    [InlineData("sword", 7)]
    [InlineData("metall", int.MaxValue)]
    [InlineData("gameTime", int.MaxValue)]
    [InlineData("music", 0)]
    [InlineData("feedback", 1)]
    [InlineData("language", 1)]
    public void Stored_values_at_the_ends_of_their_range_are_kept_without_a_word(string key, int stored)
    {
        Engine.Prefs.SetInt(key, stored);
        LoadScene(s => s.Add(StateObject()));
        Assert.Equal(stored, typeof(arg).GetField(key)!.GetValue(null));
        // The prefix names no key, so a correction of any other variable would fail this too.
        Assert.DoesNotContain(Host.Log, l => l.StartsWith("stored "));
    }

    [Fact]
    public void Play_time_stops_at_the_largest_int_instead_of_turning_negative()
    {
        LoadScene(s => s.Add(StateObject()));
        // One second short of the limit: the first counted second reaches `int.MaxValue`, and
        // those after it must not wrap round to a negative number.
        arg.gameTime = int.MaxValue - 1;
        Engine.Time.Scale = 1;
        Host.AdvanceSeconds(4);
        Assert.Equal(int.MaxValue, arg.gameTime);
    }

    [Fact]
    public void The_keys_are_read_and_stored_in_their_fixed_orders()
    {
        Assert.Equal(new[]
        {
            "gameTime", "sword", "shield", "armour", "metall", "leather", "blood", "money", "score_record", "feedback", "music", "volume", "music_volume", "effects_volume", "shake", "language",
            "key_up", "key_down", "key_right", "key_left", "key_shield", "key_pickup", "key_pause", "key_up2", "key_down2", "key_right2", "key_left2",
            "pad_up", "pad_down", "pad_right", "pad_left", "pad_shield", "pad_pickup", "pad_pause",
        }, Progress.Keys.Select(k => k.Key));
        // These are the progress keys without `gameTime`, in the order in which they stand among
        // all the keys.
        Assert.Equal(new[] { "sword", "shield", "armour", "metall", "leather", "blood", "money", "score_record" }, Progress.ShopKeys);
        // Each key mirrors the variable of the same name, with the variable's type.
        Assert.All(Progress.Keys, k => Assert.Equal(k.Key, k.Field.Name));
        Assert.Equal(new[] { "volume", "music_volume", "effects_volume" }, Progress.Keys.Where(k => k.IsFloat).Select(k => k.Key));
    }

    [Fact]
    public void A_save_stores_nothing_but_the_progress_keys_and_only_the_play_time_at_quit()
    {
        (arg.music, arg.feedback, arg.volume, arg.key) = (0, 1, 0.5f, 3);
        Progress.Store(Engine.Prefs, withGameTime: true);
        // Each of these is a variable of `arg`, some with a store key of their own, yet a save of
        // progress must not create an entry for it.
        Assert.All(new[] { "music", "feedback", "volume", "key", "hp", "score" }, k => Assert.False(Engine.Prefs.Contains(k), k));
        Progress.Store(Engine.Prefs, "volume");
        // The default of 1 differs from the 0.5 saved, so a volume that was not written would
        // show.
        Assert.Equal(0.5f, Engine.Prefs.GetFloat("volume", 1));
        // `key` is a variable of `arg` but not among `Progress.Keys`, so asking to store it by
        // name is an error and not a silent no-op.
        Assert.Throws<ArgumentOutOfRangeException>(() => Progress.Store(Engine.Prefs, "key"));
    }

    /// <summary>
    /// Constants and readonly fields are left out because they are not variables to put back. Names
    /// with '&lt;' are made by the compiler and skipped, except the backing fields of automatic
    /// properties, which hold real state.
    /// </summary>
    [Fact]
    public void Every_static_variable_of_the_game_is_put_back_by_the_reset()
    {
        // Found here on its own, so a reset that overlooks a class, a private field or a static
        // property fails: each is changed, the reset runs, and each must be back.
        var statics = typeof(arg).Assembly.GetTypes()
            .Where(t => StaticsSnapshot.IsOwn(t, SharedState.GameNamespace) && !t.ContainsGenericParameters && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
                | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && (!f.Name.Contains('<') || f.Name.EndsWith(">k__BackingField")))
            .ToArray();
        // Guards the search itself: if the filter found nothing, the loops below would pass
        // without checking anything. `money.m` also shows that classes other than `arg` are
        // covered.
        Assert.Contains(statics, f => f.Name == nameof(money.m));
        // Taken before any change, so the reset is measured against the state this test started
        // with.
        var before = statics.Select(f => f.GetValue(null)).ToArray();
        foreach (var f in statics) f.SetValue(null, Changed(f.FieldType, f.GetValue(null)));

        SharedState.ResetToInitialValues();

        for (int i = 0; i < statics.Length; i++)
            Assert.True(Equals(before[i], statics[i].GetValue(null)), $"{statics[i].DeclaringType!.Name}.{statics[i].Name} was not put back");
    }

    [Fact]
    public void The_reset_leaves_alone_the_statics_of_classes_outside_the_own_namespace()
    {
        // A mutation tester adds its switch (which mutant is live) to the assembly it rewrites;
        // a reset that put it back would switch every mutant off before each test.
        var snapshot = new StaticsSnapshot(typeof(OwnFixture.Counter).Assembly, typeof(OwnFixture.Counter).Namespace!);
        (OwnFixture.Counter.Value, OwnFixture.Nested.Deeper.Value, OwnFixtureNot.Switch.LiveMutant) = (5, 6, 12);

        snapshot.Restore();

        // `OwnFixture.Nested` lies inside the namespace and is restored to 2. `OwnFixtureNot` only
        // begins with the same letters, so a plain prefix match would wrongly put its 12 back to
        // -1.
        Assert.Equal((1, 2, 12), (OwnFixture.Counter.Value, OwnFixture.Nested.Deeper.Value, OwnFixtureNot.Switch.LiveMutant));
        Assert.DoesNotContain(snapshot.Fields, f => f.DeclaringType == typeof(OwnFixtureNot.Switch));
        // The snapshot does not cover this field, so the test puts it back by hand for whatever
        // runs later in the same process.
        OwnFixtureNot.Switch.LiveMutant = -1;
    }

    /// <summary>
    /// Gives a different value that the field's type accepts: numbers go up by one, with
    /// `int.MaxValue` going to 0, a bool flips and a string gets longer. Other references become
    /// null and other value types their default. A null carries no type of its own, so its arms go
    /// by the declared type.
    /// </summary>
    private static object? Changed(Type type, object? value) => value switch
    {
        int i => i == int.MaxValue ? 0 : i + 1,
        float x => x + 1,
        double x => x + 1,
        long x => x + 1,
        bool b => !b,
        string t => t + "x",
        null when type.IsValueType => Activator.CreateInstance(type),
        null => null,
        _ when !type.IsValueType => null,
        _ => Activator.CreateInstance(type),
    };

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void A_stored_volume_is_kept_between_0_and_1(float stored, float expected)
    {
        Engine.Prefs.SetFloat("volume", stored);
        LoadScene(s => s.Add(StateObject()));
        Assert.Equal(expected, arg.volume);
        // A line is due only when the value was changed: 1.5 becomes 1 and is logged once, while
        // 0.25 is kept and logged not at all.
        Assert.Equal(stored == expected ? 0 : 1, Host.Log.Count(l => l.StartsWith("stored volume")));
    }
}
