/*
 * Tests how swipes and keys build the player's entry, arg.combo, against the foe's combo. Engage
 * sets up a fight, input goes through the host or straight into the engine's queue, and the entry,
 * log, sounds and jolt flag are then read. A swipe is checked against the foe's combo and a
 * mistake wipes the entry after about 0.18 seconds of game time; keys append without that check.
 * Each move is a space and a digit, so " 1 2" is up, then down.
 */
using Secha.Engine.Animation;
using Secha.Engine.Input;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Combat;

public class SwipeEntryTests : RunSceneTest
{
    private SceneObject Area => Host.Require(MainNames.TouchArea);
    private bool Jolting => Area.Require<Animator>().GetBool("beh");
    private int Lines(string text) => Host.Log.Count(l => l == text);
    /// <summary>When the last swipe counted: its whoosh was played then.</summary>
    private double LastSwipeAt => Host.Sounds.Last(s => s.Source == MainNames.TouchArea).GameTime;

    /// <summary>
    /// Frames of about 0.004 seconds, short enough to stop just before or just after a wipe; longer
    /// frames could step over the moment.
    /// </summary>
    private const float Fine = 1 / 240f;

    private string[] Whooshes() => Host.Sounds.Where(s => s.Source == MainNames.TouchArea).Select(s => s.Clip!).ToArray();

    /// <summary>An engaged foe whose combo is up, down, right.</summary>
    private void Engage(string combo = " 1 2 3")
    {
        // Also restarts a fight midway through a test, since the old entry is cleared along with
        // setting the new combo.
        enemie.combo = combo;
        arg.combo = "";
        UIController.sliderActive = true;
    }

    /// <summary>
    /// The larger of the two distances decides the axis and a tie goes to vertical: (70, -69) is
    /// right by one unit, while (60, 60) is up.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f, " 1")]
    [InlineData(0f, -80f, " 2")]
    [InlineData(80f, 0f, " 3")]
    [InlineData(-80f, 0f, " 4")]
    [InlineData(60f, 60f, " 1")]    // exactly 45 degrees counts as vertical
    [InlineData(-60f, -60f, " 2")]
    [InlineData(70f, -69f, " 3")]
    public void A_swipe_appends_the_move_of_its_direction(float dx, float dy, string code)
    {
        // With an empty foe combo there is nothing to compare, so the case rests on the direction
        // alone.
        Engage(combo: "");
        Host.Swipe(new Vector2(dx, dy));
        Assert.Equal(code, arg.combo);
    }

    /// <summary>
    /// Zero movement is a tie, so it counts as vertical, and without an upward distance it comes
    /// out as down.
    /// </summary>
    [Fact]
    public void A_swipe_with_no_movement_at_all_counts_as_down() => Assert.Equal(" 2", Combo.OfSwipe(Vector2.Zero));

    [Fact]
    public void With_no_foe_engaged_swipes_and_keys_change_nothing_and_play_nothing()
    {
        UIController.sliderActive = false;
        Host.Swipe(new Vector2(0, 80));
        Host.PressKey(Key.Up);
        Assert.Equal("", arg.combo);
        Assert.Empty(Whooshes());
    }

    [Fact]
    public void Right_moves_are_reported_position_by_position_and_leave_the_area_still()
    {
        Engage();
        Host.Swipe(new Vector2(0, 80));
        Host.Swipe(new Vector2(0, -80));
        Assert.Equal(" 1 2", arg.combo);
        // The counts fit a comparison by character that starts over at each swipe: " 1" gives 2
        // matches, then " 1 2" gives 4.
        Assert.Equal(2 + 4, Lines("Все верно"));
        Assert.Equal(0, Lines("Ошибка"));
        Assert.False(Jolting);
    }

    [Fact]
    public void A_wrong_move_jolts_the_area_and_wipes_the_entry_a_little_later()
    {
        Engage();
        Host.Swipe(new Vector2(-80, 0));
        Assert.Equal(" 4", arg.combo);
        // Against " 1", the entry " 4" matches in its space and fails in its digit, hence one line
        // of each kind.
        Assert.Equal(1, Lines("Все верно"));
        Assert.Equal(1, Lines("Ошибка"));
        Assert.True(Jolting);
        double at = LastSwipeAt;
        // Measured from the whoosh, because the swipe itself takes game time. The checks at 0.17
        // and 0.19 enclose the wipe.
        AdvanceGameTime(at + 0.17 - Engine.Time.Now, Fine);
        Assert.Equal(" 4", arg.combo);
        AdvanceGameTime(0.02, Fine);
        Assert.Equal("", arg.combo);
        Assert.False(Jolting);
    }

    [Fact]
    public void A_wrong_move_is_reported_again_at_every_later_swipe_and_each_report_wipes_once_more()
    {
        // Timeline (game time): wrong left at t0, down at t1 (< t0 + 0.18); wipes at t0 + 0.18 and t1 + 0.18.
        Engage();
        Host.Swipe(new Vector2(-80, 0));
        double first = LastSwipeAt;
        Host.Swipe(new Vector2(0, -80));
        double second = LastSwipeAt;
        Assert.Equal(" 4 2", arg.combo);
        // The second swipe compares the whole entry again, so the old wrong digit is reported once
        // more and schedules its own wipe.
        Assert.Equal(2, Lines("Ошибка"));
        Assert.False(Jolting); // the last compared position matched
        AdvanceGameTime(first + 0.182 - Engine.Time.Now, Fine);
        Assert.Equal("", arg.combo);
        // A move made between the two wipes is wiped by the second.
        Engine.Input.PushKey(Key.Up);
        Host.Step(1, Fine);
        Assert.Equal(" 1", arg.combo);
        AdvanceGameTime(second + 0.182 - Engine.Time.Now, Fine);
        Assert.Equal("", arg.combo);
    }

    [Fact]
    public void Moves_beyond_the_foes_combo_are_not_compared()
    {
        Engage(" 1");
        Host.Swipe(new Vector2(0, 80));
        // Right has no counterpart in a foe combo of one move, so it stays in the entry without an
        // error or a wipe.
        Host.Swipe(new Vector2(80, 0));
        Assert.Equal(" 1 3", arg.combo);
        Assert.Equal(0, Lines("Ошибка"));
        Assert.False(Jolting);
    }

    [Fact]
    public void Keys_append_their_moves_in_a_fixed_order_without_a_check()
    {
        Engage();
        // Pushed as left, up, right but appended as right, up, left: the order of reading decides,
        // not the order of pressing.
        Engine.Input.PushKey(Key.Left);
        Engine.Input.PushKey(Key.Up);
        Engine.Input.PushKey(Key.Right);
        Host.Step();
        Assert.Equal(" 3 1 4", arg.combo);
        Assert.DoesNotContain("Ошибка", Host.Log);
        // The first key was wrong against " 1 2 3", so a check would have wiped the entry well
        // within this half second.
        AdvanceGameTime(0.5);
        Assert.Equal(" 3 1 4", arg.combo);
        Assert.False(Jolting);
    }

    [Theory]
    [InlineData(Key.W, Key.Up)]
    [InlineData(Key.S, Key.Down)]
    [InlineData(Key.D, Key.Right)]
    [InlineData(Key.A, Key.Left)]
    public void A_letter_of_wasd_appends_what_its_arrow_does_with_a_whoosh_and_no_check(Key letter, Key arrow)
    {
        // Up, down and right are wrong against this combo, so a check on keys would show in the
        // log.
        Engage(" 4 4");
        Host.PressKey(arrow);
        string byArrow = arg.combo;
        Engage(" 4 4");
        Host.PressKey(letter);
        Assert.Equal(byArrow, arg.combo);
        Assert.Equal(2, Whooshes().Length);
        Assert.DoesNotContain("Ошибка", Host.Log);
    }

    [Fact]
    public void Arrows_and_letters_in_one_frame_append_right_up_down_left_each_arrow_before_its_letter()
    {
        Engage();
        foreach (var k in new[] { Key.A, Key.Left, Key.S, Key.W, Key.Right, Key.D })
            Engine.Input.PushKey(k);
        Host.Step();
        Assert.Equal(" 3 3 1 2 4 4", arg.combo);
        AdvanceGameTime(0.5);
        Assert.Equal(" 3 3 1 2 4 4", arg.combo);
    }

    [Fact]
    public void The_swipe_sounds_take_turns_across_swipes_keys_and_foes()
    {
        var clips = Area.Require<heroController>().audio_source.Select(s => s.Clip!.Name).ToArray();
        Assert.True(clips.Length >= 2);
        Engage(" 1 1 1 1 1 1");
        // Two more turns than there are clips, so the rotation has to wrap round to the first
        // clip.
        for (int i = 0; i < clips.Length + 2; i++)
        {
            if (i % 2 == 0) Host.Swipe(new Vector2(0, 80));
            else Host.PressKey(Key.Up);
            if (i == 2) Engage(" 1 1 1 1 1 1"); // a new foe: the turn goes on
        }
        var expected = Enumerable.Range(0, clips.Length + 2).Select(i => clips[i % clips.Length]);
        Assert.Equal(expected, Whooshes());
    }
}
