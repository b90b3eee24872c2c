/*
 * Checks that the display during a run follows the shared variables of the hero and the current
 * foe. The tests write to the statics, step a frame and read back labels, bars, marks or active
 * flags, since the display picks up changes when a frame runs and not when a variable is set. Some
 * results need a second frame, because a bar uses the maximum of the frame before. The resources
 * panel differs: it refreshes on a timer in game time, so its tests advance the clock.
 */
using System.Globalization;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Ui;

public class HudTests : RunSceneTest
{
    /// <summary>
    /// Looked up on each use, so it finds the component of the current scene even after a test has
    /// loaded the scene again.
    /// </summary>
    private UIController Hud => At(MainNames.Hud).Require<UIController>();
    private SceneObject FoePanel => At(MainNames.Hud + "/" + MainNames.FoePanel);

    [Fact]
    public void The_foe_panel_shows_only_while_a_foe_is_engaged_though_the_last_foe_is_still_remembered()
    {
        // The foe's values are filled in while no foe is engaged, so the panel has data to show
        // and only the flag keeps it hidden.
        enemie.hp = 30;
        enemie.maxhp = 30;
        enemie.combo = " 1 3 2";
        Host.Step(3);
        Assert.False(FoePanel.ActiveSelf);

        UIController.sliderActive = true;
        Host.Step();
        Assert.True(FoePanel.ActiveInHierarchy);
        Assert.Equal(" 1 3 2", Hud.comboEnemie!.Text);

        UIController.sliderActive = false;
        Host.Step();
        Assert.False(FoePanel.ActiveSelf);
    }

    [Fact]
    public void A_new_run_scene_starts_with_the_foe_panel_hidden()
    {
        // The flag is static and would outlast the old scene, so the new one has to clear it
        // itself.
        UIController.sliderActive = true;
        Engine.LoadScene(Secha.Game.Content.Scenes.MainScene.Name);
        Host.Step(2);
        Assert.False(UIController.sliderActive);
        Assert.False(FoePanel.ActiveSelf);
    }

    /// <summary>
    /// The expected texts follow the order damage, armor, bub_hp with its maximum, key, score. The
    /// last row holds the edge cases: negative zero reads "0", 3.5 keeps its point, and 10450 has
    /// no group separator.
    /// </summary>
    public static TheoryData<float, float, int, int, int, int, string[]> Stats => new()
    {
        { 8, 3, 1, 3, 0, 125, new[] { "8", "3", "1/3", "0", "125m" } },
        { 22, 17, 0, 1, 4, 0, new[] { "22", "17", "0/1", "4", "0m" } },
        { -0f, 3.5f, 8, 8, 12, 10450, new[] { "0", "3.5", "8/8", "12", "10450m" } },
    };

    [Theory]
    [MemberData(nameof(Stats))]
    public void The_five_counters_read_as_the_player_expects_whatever_the_machine_language(float damage, float armor, int bub, int bubMax, int keys, int score, string[] expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // A machine whose language writes decimal commas and grouped thousands.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With these separators a number formatted by the current culture would read "3,5", which
        // the expected texts would expose.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            (arg.damage, arg.armor, arg.bub_hp, arg.bub_hp_max, arg.key, arg.score) = (damage, armor, bub, bubMax, keys, score);
            Host.Step();
            Assert.Equal(expected, Hud.t.Select(l => l.Text));
        }
        finally
        {
            // Restored even when the check fails, so the altered culture does not reach whatever
            // runs next on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_foe_counters_follow_the_current_foe_and_a_changed_value_replaces_the_text()
    {
        (enemie.damage, enemie.armor) = (12, 2);
        // The values change twice, so the second check shows that the old text is replaced and
        // that a negative zero loses its sign.
        Host.Step();
        Assert.Equal(("12", "2"), (Hud.damageEnemie!.Text, Hud.armorEnemie!.Text));
        (enemie.damage, enemie.armor) = (-0f, 5);
        Host.Step();
        Assert.Equal(("0", "5"), (Hud.damageEnemie!.Text, Hud.armorEnemie!.Text));
    }

    /// <summary>
    /// The fraction is health divided by 100, so 64 gives 0.64; below zero the bar stays at 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(64f, 0.64f)]
    [InlineData(0f, 0f)]
    [InlineData(-12f, 0f)]
    public void The_health_bar_is_full_at_100_and_empty_at_death(float hp, float fraction)
    {
        arg.hp = hp;
        Host.Step();
        Assert.Equal(fraction, Hud.slider!.Fraction, 3);
    }

    [Fact]
    public void The_foe_bar_is_empty_with_no_maximum_and_a_stronger_foe_shows_clamped_for_one_frame()
    {
        // The foe panel must be shown for its bar to be followed.
        UIController.sliderActive = true;
        (enemie.hp, enemie.maxhp) = (0, 0);
        Host.Step();
        Assert.Equal(0f, Hud.sliderEnemie!.Fraction);

        (enemie.hp, enemie.maxhp) = (20, 20);
        // The value is limited by the maximum still in force, here 0, and only then does the
        // maximum become 20. The next frame sets 20 against 20 and the bar is full.
        Host.Step();
        Assert.Equal(0f, Hud.sliderEnemie.Value); // set while the old maximum 0 held
        Host.Step();
        Assert.Equal(1f, Hud.sliderEnemie.Fraction);

        (enemie.hp, enemie.maxhp) = (50, 60);
        // The same lag with a stronger foe: 50 is cut to the old maximum of 20, and one frame
        // later it reads 50 of 60.
        Host.Step();
        Assert.Equal(20f, Hud.sliderEnemie.Value);
        Host.Step();
        Assert.Equal(50f / 60f, Hud.sliderEnemie.Fraction, 3);
    }

    [Fact]
    public void The_combos_show_as_direction_marks_the_players_moves_under_the_foes_right_or_wrong()
    {
        UIController.sliderActive = true;
        enemie.combo = " 1 3 2 4";
        arg.combo = " 1 4";
        Host.Step();

        Assert.Equal((" 1 3 2 4", " 1 4"), (Hud.comboEnemie!.Text, Hud.combo!.Text));
        Assert.False(Hud.comboEnemie.Enabled); // the codes are for the code; the player sees the marks
        var foe = Marks(MainNames.FoeCombo);
        var mine = Marks(MainNames.EnteredCombo);
        // The angles give the codes in the order 1, 3, 2, 4: code 1 is unturned, 3 is -90 degrees,
        // 2 is 180 and 4 is 90.
        Assert.Equal(new[] { 0f, -90f, 180f, 90f }, foe.Select(m => m.LocalRotation));
        Assert.Equal(new[] { 0f, 90f }, mine.Select(m => m.LocalRotation));
        // Moves are judged place by place: the 1 matches the foe's 1, while the 4 stands where the
        // foe has 3 and is wrong.
        Assert.Equal(new[] { RunHud.RightMoveColor, RunHud.WrongMoveColor }, mine.Select(m => m.Require<Image>().Color));
        // Not by colour alone: the wrong move also carries a cross, the right one none, the foe's none.
        Assert.Equal(new[] { false, true }, mine.Select(Crossed));
        Assert.All(foe, m => Assert.False(Crossed(m)));
        // The cross sits on the lower right of its mark on screen, though the mark is turned to point left.
        var cross = mine[1].Children.Single(c => c.ActiveSelf && c.Get<Image>() != null);
        // Y grows upwards here, so a smaller Y means lower on the screen.
        Assert.True(cross.Position.X > mine[1].Position.X && cross.Position.Y < mine[1].Position.Y, $"cross at {cross.Position}, mark at {mine[1].Position}");
        // Each move sits under the foe's move at its place.
        Assert.Equal(foe.Take(2).Select(m => m.LocalPosition.X), mine.Select(m => m.LocalPosition.X));

        // Put right at that place, the cross goes.
        arg.combo = " 1 3";
        // With 3 in second place both moves match the foe's, so neither mark may still show a
        // cross.
        Host.Step();
        Assert.Equal(new[] { false, false }, Marks("Комбо").Select(Crossed));

        arg.combo = "";
        Host.Step();
        // Clearing the entered combo must switch the marks off as well as empty the label.
        Assert.Empty(Marks(MainNames.EnteredCombo));
        Assert.Equal("", Hud.combo.Text);
    }

    [Fact]
    public void A_wrong_moves_cross_stands_upright_at_the_same_corner_of_its_mark_whichever_way_the_mark_points()
    {
        UIController.sliderActive = true;
        enemie.combo = " 1 2 3 4";
        // Every move wrong, and every direction once: up under right, down under left and so on.
        arg.combo = " 3 4 1 2";
        Host.Step();

        var mine = Marks(MainNames.EnteredCombo);
        // Codes 3, 4, 1 and 2 cover all four angles, so the cross is tested against each turn of
        // its parent mark.
        Assert.Equal(new[] { -90f, 90f, 0f, 180f }, mine.Select(m => m.LocalRotation));
        var crosses = mine.Select(m => m.Children.Single(c => c.ActiveSelf && c.Get<Image>() != null)).ToArray();
        // Taken from positions in the scene and not from local ones, which would turn along with
        // the mark.
        var offsets = crosses.Zip(mine, (c, m) => c.Position - m.Position).ToArray();
        // The rotation is brought into 0 to 360 before comparing, so a full turn such as -360 also
        // counts as upright.
        foreach (var (cross, offset) in crosses.Zip(offsets))
        {
            // Upright on screen, so the cross reads as a cross and not as a plus or a tilted mark.
            Assert.Equal(0f, (cross.Rotation % 360 + 360) % 360, 3);
            Assert.True(offset.X > 0 && offset.Y < 0, $"cross off its mark by {offset}");
            Assert.Equal(offsets[0].X, offset.X, 3);
            Assert.Equal(offsets[0].Y, offset.Y, 3);
        }

        // A move put wrong another way keeps the cross where it was on screen.
        arg.combo = " 2 4 1 2";
        // The first move changes from 3 to 2, wrong both times, so its mark turns from -90 to 180.
        // The test keeps using mine[0], so it relies on the row reusing its mark objects.
        Host.Step();
        var cross0 = mine[0].Children.Single(c => c.ActiveSelf && c.Get<Image>() != null);
        Assert.Equal(180f, mine[0].LocalRotation);
        Assert.Equal(0f, (cross0.Rotation % 360 + 360) % 360, 3);
        Assert.Equal(offsets[0].X, (cross0.Position - mine[0].Position).X, 3);
        Assert.Equal(offsets[0].Y, (cross0.Position - mine[0].Position).Y, 3);
    }

    /// <summary>Whether a mark is drawn with the cross of a wrong move over it.</summary>
    private static bool Crossed(SceneObject mark) =>
        mark.Children.Any(c => c.ActiveInHierarchy && c.Get<Image>()?.Sprite == Secha.Game.Content.Art.GameArt.Shared.Get(Secha.Game.Content.Art.ArtNames.WrongMark));

    [Fact]
    public void Counters_moving_every_frame_and_the_foe_panel_coming_and_going_allocate_nothing()
    {
        enemie.combo = " 1 3 2";
        // Changes something on each frame: the flag is on for the first 20 frames of every 40 and
        // off for the other 20, so the panel is shown and hidden repeatedly.
        void Change(int frame)
        {
            arg.score += 1;
            arg.damage += 0.25f;
            enemie.hp = frame;
            UIController.sliderActive = frame % 40 < 20;
        }
        // A first round whose result is dropped, so that allocations made only on first use do not
        // count in the measured round.
        QuietFrames(120, Change);

        var (quiet, bytes, _) = QuietFrames(120, Change);

        // Requires more than half of the 120 frames to be quiet, so that the zero bytes below do
        // not rest on just a few.
        Assert.True(quiet > 60, $"{quiet} quiet frames");
        Assert.Equal(0, bytes);
        // Shows that the labels really followed the changes, since a display that did nothing
        // would allocate nothing either.
        Assert.Equal((NumberText.Write(arg.score) + "m", NumberText.Write(arg.damage)), (Hud.t[4].Text, Hud.t[0].Text));
    }

    [Fact]
    public void A_counter_written_over_by_other_code_is_written_again_at_the_next_frame()
    {
        arg.score = 42;
        Host.Step();
        // The score stays at 42, so a display that only watched the number for changes would leave
        // the "?" standing.
        Hud.t[4].Text = "?";
        Host.Step();
        Assert.Equal("42m", Hud.t[4].Text);
    }

    /// <summary>
    /// Switched-off children are left out, so the length of the result is the number of moves
    /// shown, in the order of the row.
    /// </summary>
    private SceneObject[] Marks(string row) =>
        At(MainNames.Hud + "/" + MainNames.FoePanel + "/" + row).Children.Where(c => c.ActiveSelf).ToArray();

    [Fact]
    public void The_resources_refresh_every_half_second_of_game_time_and_stand_still_while_paused()
    {
        var panel = At(MainNames.Hud + "/Ресурсы").Require<ResourcesPanel>();
        // Passes the first refresh, so the values set next have to wait for a later one.
        AdvanceGameTime(0.6);
        (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record) = (3, 4, 5, 1234, 250);
        Engine.Time.Scale = 0;
        Host.AdvanceSeconds(2);
        // Two real seconds at scale 0 bring no refresh, so the label still shows the value from
        // before.
        Assert.Equal("0", panel.metall!.Text);

        Engine.Time.Scale = 1.1f;
        // Half a second of game time is enough for the next refresh to fall due, wherever in the
        // interval the pause began.
        AdvanceGameTime(0.5);
        Assert.Equal(new[] { "3", "4", "5", "1234", "250m" },
            new[] { panel.metall, panel.leather!, panel.blood!, panel.money!, panel.record! }.Select(l => l.Text));
    }

    [Fact]
    public void Hiding_the_resources_ends_their_refresh_and_showing_them_again_starts_one_chain()
    {
        var panel = At(MainNames.Hud + "/Ресурсы").Require<ResourcesPanel>();
        // The panel is already refreshing, so showing it again adds a second task. Hiding it must
        // end both, not just the latest, and the next showing then starts from none.
        panel.panelTrue();
        Assert.Equal(2, panel.RunningTaskCount);
        panel.panelFalse();
        Assert.Equal(0, panel.RunningTaskCount);
        panel.panelTrue();
        Assert.Equal(1, panel.RunningTaskCount);
    }
}
