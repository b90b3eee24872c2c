/*
 * Plays the run scene's effects (blood, damage numbers, camera shake, hit sounds, bursts) and
 * checks how they start, move and end. A test makes an effect from its template, or through the
 * hero's and players' own methods, then lets time pass and looks at the objects. Two clocks are in
 * use: Host.AdvanceSeconds counts real seconds, which Engine.Time.Scale turns into game time,
 * while AdvanceGameTime counts game seconds. Template changes must come before Engine.Create,
 * which makes the copy from them.
 */
using System.Globalization;
using Secha.Engine.Animation;
using Secha.Engine.Drawing;
using Secha.Engine.Physics;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Effects;

public class EffectTests : RunSceneTest
{
    [Fact]
    public void A_blood_drop_lives_three_seconds_of_game_time_which_is_five_real_seconds_in_slow_motion()
    {
        // At 0.6 three game seconds take 3 / 0.6 = 5 real ones. The checks stand on either side:
        // 4.95 s is 2.97 of game time, 5.05 s is 3.03.
        Engine.Time.Scale = 0.6f;
        var drop = Engine.Create(EffectTemplates.BloodDrop(), new Vector3(0, 0, 0));
        Host.AdvanceSeconds(4.95f);
        Assert.False(drop.IsDestroyed);
        Host.AdvanceSeconds(0.1f);
        Assert.True(drop.IsDestroyed);
    }

    [Fact]
    public void A_drops_push_is_felt_with_the_mass_it_is_given_after_the_push()
    {
        var template = EffectTemplates.BloodDrop();
        // The two masses differ on purpose: the body starts at 1 and the blood script asks for 10.
        // A push felt at mass 1 would give a speed ten times too high, 6 to 9 instead of 0.6 to
        // 0.9.
        template.Root.Require<blood>().mass = 10;
        template.Root.Require<RigidBody>().Mass = 1;
        var drop = Engine.Create(template, Vector3.Zero);
        // A single step of known length, so the speed is force times time over mass, before later
        // steps add more gravity and drag.
        Host.Step(1, 0.015f);
        var v = drop.Require<RigidBody>().Velocity;
        // 400 to 600 over one 0.015 s step at mass 10, less one step of gravity (drag aside).
        Assert.InRange(v.Y, 400 * 0.015f / 10 - 0.2f, 600 * 0.015f / 10);
        // The sideways push is at most 100 either way, which comes to 0.15 at this mass and step.
        Assert.InRange(v.X, -100 * 0.015f / 10, 100 * 0.015f / 10);
    }

    [Fact]
    public void Two_drops_made_together_fly_apart()
    {
        var a = Engine.Create(EffectTemplates.BloodDrop(), Vector3.Zero);
        var b = Engine.Create(EffectTemplates.BloodDrop(), Vector3.Zero);
        // Both drops start at one point with equal settings, so equal pushes would leave them on
        // top of each other.
        Host.AdvanceSeconds(0.3f);
        Assert.NotEqual(a.Position, b.Position);
    }

    [Theory]
    [InlineData(3f, "+3")]
    [InlineData(-7f, "-7")]
    [InlineData(0f, "+0")]
    [InlineData(-21f, "-21")]
    public void A_damage_number_shows_gains_with_a_plus_and_losses_with_their_minus(float value, string shown)
    {
        // The value is the signed change in health: positive for a gain, negative for a loss. Zero
        // counts as a gain and gets the plus.
        Hero.damageFunc(value, new Vector3(2, 1, 0));
        var number = Host.All(MainNames.DamageNumber).Single();
        Assert.Equal(shown, number.Require<Label>().Text);
        Assert.True(GameEngine.IsUnderCanvas(number));
        Assert.Equal(2f, number.Position.X, 3);
        Assert.Equal(1f, number.Position.Y, 3);
    }

    [Fact]
    public void Numbers_made_together_at_one_point_stand_a_line_apart_and_stay_so_as_they_rise()
    {
        // One exchange: the heal and the blow at the hero's point in one frame; a number a frame later stays on its point.
        var at = new Vector3(-6, -1, 0);
        Hero.damageFunc(3, at);
        Hero.damageFunc(-30, at);
        // First and Last rely on the objects coming in the order they were made; the texts are
        // checked next to confirm which is which.
        var (heal, blow) = (Host.All(MainNames.DamageNumber).First(), Host.All(MainNames.DamageNumber).Last());
        Assert.Equal(("+3", "-30"), (heal.Require<Label>().Text, blow.Require<Label>().Text));
        float size = heal.Require<Label>().FontSize;
        Assert.True(MathF.Abs(blow.Position.Y - heal.Position.Y) >= size * 0.9f, $"{heal.Position} and {blow.Position} overlap");
        // The first number keeps the point it was given; it is the later one that makes room.
        Assert.Equal(at.Y, heal.Position.Y, 3);

        Host.AdvanceSeconds(0.5f);
        Assert.True(MathF.Abs(blow.Position.Y - heal.Position.Y) >= size * 0.9f, $"{heal.Position} and {blow.Position} came together");
        Hero.damageFunc(-4, at);
        Assert.Equal(at.Y, Host.All(MainNames.DamageNumber).Last().Position.Y, 3);
    }

    [Fact]
    public void A_loss_of_negative_zero_shows_as_no_change()
    {
        float none = 0f;
        float blow = -(3 * none - none); // what a blow of nothing comes to: negative zero
        // Comparing with zero cannot tell the two zeros apart, so the sign is checked before the
        // value is used. .NET writes this one as "-0" unless the code takes care.
        Assert.True(float.IsNegative(blow));
        Hero.damageFunc(blow, Vector3.Zero);
        Assert.Equal("0", Hero.damageTextObj!.Text);
        Assert.Equal("+0", DamageNumbers().Single());
    }

    [Fact]
    public void A_damage_number_rises_from_its_point_and_is_gone_two_seconds_later()
    {
        Hero.damageFunc(-5, new Vector3(-6, -1, 0));
        var number = Host.All(MainNames.DamageNumber).Single();
        // Dividing by arg.normal turns half a game second into real time. With the steps below the
        // number is seen at 1.95 s and at 2.05 s, either side of its two seconds.
        Host.AdvanceSeconds(0.5f / arg.normal);
        Assert.True(number.Position.Y > -1f);
        AdvanceGameTime(1.45);
        Assert.False(number.IsDestroyed);
        AdvanceGameTime(0.1);
        Assert.True(number.IsDestroyed);
    }

    [Fact]
    public void Numbers_are_written_the_same_whatever_the_machines_language()
    {
        var before = CultureInfo.CurrentCulture;
        // A machine set to write "2,5" (as a Russian one does).
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The invariant culture itself is read-only, hence the clone. Changing its separator does
        // not depend on which languages the machine has installed.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Hero.damageFunc(2.5f, Vector3.Zero);
            Assert.Equal("+2.5", Host.All(MainNames.DamageNumber).Single().Require<Label>().Text);
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even when the check
            // fails; otherwise later tests there would write commas.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_label_that_is_no_number_is_left_as_it_is()
    {
        var (template, label) = EffectTemplates.DamageText();
        // Set on the template, so the copy already has the word when its script looks for a number
        // to add a sign to.
        label.Text = "блок";
        var copy = Engine.Create(template, Vector3.Zero);
        Assert.Equal("блок", copy.Require<Label>().Text);
    }

    [Fact]
    public void Two_shakes_a_third_of_a_second_apart_end_at_half_a_second_and_are_cleared_again_later()
    {
        var cam = Host.Require(MainNames.Camera).Require<Animator>();
        var shaker = HeroObject.Require<cameraJolting>();
        Engine.Time.Scale = 1;
        // Each shake sets its own end half a second ahead, and the second does not put off the
        // first: they end at 0.5 s and 0.8 s. The flag is looked at after 0.45, 0.55 and 0.85 s.
        shaker.jolting();
        AdvanceGameTime(0.3);
        shaker.jolting();
        AdvanceGameTime(0.15);
        Assert.True(cam.GetBool("beh"));
        AdvanceGameTime(0.1); // 0.55 s: the first shake's end clears it
        Assert.False(cam.GetBool("beh"));
        cam.SetBool("beh", true); // to see the second one clear it at 0.8 s
        AdvanceGameTime(0.3);
        Assert.False(cam.GetBool("beh"));
    }

    [Fact]
    public void Of_two_hit_sounds_asked_for_in_one_frame_only_the_second_is_heard()
    {
        var player = Host.Require(MainNames.HitSounds);
        player.Require<hitSounds>().play_sound(6);
        player.Require<hitSounds>().play_sound(8);
        // Both calls are recorded as plays in the same frame; what the source holds afterwards
        // tells which one is left to be heard.
        var played = Host.Sounds.Where(s => s.Source == MainNames.HitSounds).ToArray();
        Assert.Equal(2, played.Length);
        Assert.Equal(played[0].Frame, played[1].Frame);
        var source = player.Require<Secha.Engine.Audio.AudioSource>();
        Assert.Equal(played[1].Clip, source.Clip!.Name);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_hit_sound_player_holds_nine_clips_and_ignores_a_number_it_has_not()
    {
        var player = Host.Require(MainNames.HitSounds).Require<hitSounds>();
        Assert.Equal(9, player.audios.Length);
        Assert.Equal(9, player.audios.Distinct().Count());
        // Numbers run from 0 to 8, so 9 and -1 are the nearest ones outside. They must neither
        // throw nor leave a play behind.
        player.play_sound(9);
        player.play_sound(-1);
        Assert.DoesNotContain(Host.Sounds, s => s.Source == MainNames.HitSounds);
    }

    [Fact]
    public void A_screen_splat_goes_on_the_canvas_in_one_of_its_first_two_looks()
    {
        var template = EffectTemplates.BloodOnDisplay();
        var looks = template.Root.Require<bloodOnDisplay>().spr;
        var extra = new Sprite("extra", 1, 1, new byte[4], 100);
        // A third look is added so that a choice over the whole array would show up in the set of
        // looks seen.
        template.Root.Require<bloodOnDisplay>().spr = [looks[0], looks[1], extra];
        var shown = new HashSet<Sprite>();
        // With even odds, thirty draws miss one of the two looks about twice in a thousand million
        // runs.
        for (int i = 0; i < 30; i++)
        {
            var splat = Engine.Create(template, new Vector3(-3, 2, 0));
            Assert.Equal(MainNames.Canvas, splat.Parent?.Name);
            Assert.Equal(-3f, splat.Position.X, 3);
            shown.Add(splat.Require<SpriteRenderer>().Sprite!);
        }
        Assert.Equal(new HashSet<Sprite> { looks[0], looks[1] }, shown);
        Host.AdvanceSeconds(5.1f / arg.normal);
        Assert.Equal(0, Host.Count(MainNames.BloodOnDisplay));
    }

    [Fact]
    public void A_mark_on_the_hero_moves_with_him_and_goes_after_fifteen_seconds()
    {
        var mark = Engine.Create(EffectTemplates.BloodOnHero(), new Vector3(-5, 0, 0));
        var offset = mark.Position - HeroObject.Position;
        HeroObject.Position += new Vector3(1, 0.5f, 0);
        // No time passes between the move and this check, so the mark has to follow through its
        // place in the scene and not by an update.
        Assert.Equal(offset, mark.Position - HeroObject.Position);
        AdvanceGameTime(14.9);
        Assert.False(mark.IsDestroyed);
        AdvanceGameTime(0.2);
        Assert.True(mark.IsDestroyed);
    }

    [Fact]
    public void A_burst_flies_up_tilted_and_is_gone_after_its_timer()
    {
        var burst = Engine.Create(EffectTemplates.Bang(), new Vector3(0, 0, 0));
        // Read from the copy in the scene, so the wait below fits the burst being watched.
        float timer = burst.Require<bang>().timer;
        Assert.InRange(burst.Rotation, -25f, 25f);
        Host.Step(2);
        Assert.True(burst.Require<RigidBody>().Velocity.Y > 0);
        // The two steps above have already used some of the time, so waiting the full timer ends
        // just past it.
        AdvanceGameTime(timer);
        Assert.True(burst.IsDestroyed);
    }
}
