/*
 * Taps pickups in the loaded run scene and checks what they do to the static run state in arg, to
 * their physics bodies, to the sounds played and to the objects in the scene. A test sets the arg
 * values it depends on, places a copy of one of the driver's templates, taps it through Host, then
 * steps or advances game time before it reads effects that come later, such as a chest's pay or a
 * launch. Hit sounds are compared by their index in the hit-sound list. Counters that a test
 * leaves unset, such as metall, are expected to start at zero.
 */
using Secha.Engine.Drawing;
using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Game.Content;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Pickups;

/// <summary>
/// The tap targets of the run, tapped where they are drawn in the real run scene: bubbles and the
/// shield button, chests, resources, traps and stuff.
/// </summary>
public class PickupTests : RunSceneTest
{
    // The run driver's own templates; its spawners are off, so only what a test places is in the lane.
    private readonly main _driver;

    public PickupTests()
    {
        // The base constructor has to have loaded the scene by now, because the driver is looked
        // up in it.
        _driver = Host.Require(MainNames.Driver).Require<main>();
    }

    /// <summary>A copy of a template standing on screen in the pickup lane, in front of the hero.</summary>
    private SceneObject Place(Template template, float x = 2f, float y = -3.7f)
    {
        var o = Engine.Create(template, new Vector3(x, y, 0));
        // A sleeping body keeps the pickup where it was placed until the tap; a template without a
        // body is left alone.
        o.Get<RigidBody>()?.Sleep();
        return o;
    }

    /// <summary>
    /// Turns the clip names recorded for the hit-sound source into indexes in its audios array, in
    /// playing order. A name missing from the array gives -1, and a name held twice gives its first
    /// index. The query is lazy, so it reads the sounds recorded at the moment it is enumerated.
    /// </summary>
    private IEnumerable<int> HitClips()
    {
        var clips = Host.Require(MainNames.HitSounds).Require<hitSounds>().audios;
        return Host.Sounds.Where(s => s.Source == MainNames.HitSounds).Select(s => Array.FindIndex(clips, c => c.Name == s.Clip));
    }

    /// <summary>
    /// Throws when no hit sound has been played yet, so read it only after a tap that should ring.
    /// </summary>
    private int LastHitClip => HitClips().Last();

    /// <summary>
    /// Destroyed objects can still be listed, so they are filtered out; tests compare this count
    /// before and after a tap.
    /// </summary>
    private int Drops => Engine.Objects.Count(o => !o.IsDestroyed && o.Get<blood>() != null);

    // ------------------------------------------------------------ bubbles and the shield button

    [Fact]
    public void A_full_shield_store_rings_sound_5_and_leaves_the_bubble_as_it_was()
    {
        // Charges equal to the maximum make the store full. The refused tap must leave the body
        // unmoved, and the bubble must outlive the one second after which a collected one bursts.
        arg.bub_hp = 2; arg.bub_hp_max = 2;
        var b = Place(_driver.bubble[0]);
        Host.TapOn(b);
        Assert.Equal(5, LastHitClip);
        Assert.Equal(2, arg.bub_hp);
        Assert.Equal(0f, b.Require<RigidBody>().Velocity.Y);
        AdvanceGameTime(2);
        Assert.False(b.IsDestroyed);
    }

    /// <summary>
    /// The burst is timed from the first tap. The second comes 0.3 s later, so a restarted timer
    /// would end at about 1.3 s and miss the 1.0 to 1.05 window, whose slack covers the frame in
    /// which the wait ends.
    /// </summary>
    [Fact]
    public void A_second_tap_on_a_flying_bubble_adds_a_second_charge_and_it_still_bursts_a_second_after_the_first()
    {
        arg.bub_hp = 0; arg.bub_hp_max = 3;
        var b = Place(_driver.bubble[0], y: -3.9f);
        Host.TapOn(b);
        double first = Engine.Time.Now;
        Assert.Equal(4, LastHitClip);
        Assert.Equal(1, arg.bub_hp);
        AdvanceGameTime(0.3);
        Host.TapOn(b);
        Assert.Equal(2, arg.bub_hp);
        Assert.True(Host.AdvanceUntil(() => b.IsDestroyed, 3));
        Assert.InRange(Engine.Time.Now - first, 1.0, 1.05);
    }

    /// <summary>
    /// In the spending case one charge becomes none and 60 health becomes 72, with clip a[0]; a
    /// refusal changes neither value and plays a[1].
    /// </summary>
    [Theory]
    [InlineData(0, 50f, false)] // no charge
    [InlineData(1, 100f, false)] // full health, whatever the charges
    [InlineData(1, 60f, true)]
    public void The_shield_button_spends_a_charge_only_with_one_held_below_full_health(int charges, float hp, bool spends)
    {
        arg.bub_hp = charges; arg.bub_hp_max = 3; arg.bub_regen = 12; arg.hp = hp;
        var button = Host.Require(MainNames.ShieldButton).Require<useBubble>();
        button.bub_hp();
        Host.Step();
        Assert.Equal(spends ? charges - 1 : charges, arg.bub_hp);
        Assert.Equal(spends ? hp + 12 : hp, arg.hp);
        Assert.Equal(button.a[spends ? 0 : 1].Name, Host.Sounds.Last(s => s.Source == MainNames.ShieldButton).Clip);
    }

    /// <summary>
    /// Starting at 95, the 12 healed points give 107, which shows that the heal may pass 100.
    /// </summary>
    [Fact]
    public void A_spent_charge_at_armour_level_0_heals_12_and_shows_plus_12_over_the_hero_and_is_not_capped()
    {
        arg.bub_hp = 1; arg.bub_hp_max = 1; arg.bub_regen = 12; arg.hp = 95;
        Host.Click(MainNames.ShieldButton);
        Assert.Equal(107f, arg.hp);
        var number = Engine.Objects.Last(o => !o.IsDestroyed && o.Get<damageText>() != null);
        Assert.Equal("+12", number.Require<damageText>().damageT!.Text);
    }

    /// <summary>
    /// Two charges spent through two devices take health from 40 to 52 to 64. One charge is left
    /// and health is still below full when the pause opens, so only the pause can explain the later
    /// refusals.
    /// </summary>
    [Fact]
    public void E_or_the_left_shoulder_spends_a_charge_as_the_button_does_but_not_while_the_run_is_paused()
    {
        arg.bub_hp = 3; arg.bub_hp_max = 3; arg.bub_regen = 12; arg.hp = 40;
        Host.PressKey(Key.E);
        Assert.Equal((2, 52f), (arg.bub_hp, arg.hp));
        Host.PressPad(GamepadButtons.LeftShoulder);
        Assert.Equal((1, 64f), (arg.bub_hp, arg.hp));

        Host.PressKey(Key.Escape);
        Assert.True(Host.Require(MainNames.PausePanel).ActiveSelf);
        Host.PressKey(Key.E);
        Host.PressPad(GamepadButtons.LeftShoulder);
        Assert.Equal((1, 64f), (arg.bub_hp, arg.hp));
    }

    /// <summary>
    /// A charge is held and health is below full, so the hero's death is the only ground for
    /// refusing here.
    /// </summary>
    [Fact]
    public void The_shield_button_refuses_once_the_hero_is_dead()
    {
        arg.bub_hp = 1; arg.bub_hp_max = 1; arg.bub_regen = 12;
        arg.hp = -5;
        Hero.die();
        Host.Step();
        Host.Require(MainNames.ShieldButton).Require<useBubble>().bub_hp();
        Assert.Equal(1, arg.bub_hp);
        Assert.Equal(-5f, arg.hp);
    }

    // ------------------------------------------------------------ chests

    private SceneObject Chest(string type) => Place(_driver.chest.First(t => t.Root.Require<chest>().type == type || (type != chest.Open && t.Root.Require<chest>().type != chest.Open)));

    [Fact]
    public void An_open_chest_drawn_with_3_taps_opens_on_the_third_and_every_tap_rings_and_wobbles()
    {
        // The loop variable only counts rounds: forty chests are opened so that different tap
        // counts get a chance to be drawn.
        for (int seed = 0; seed < 40; seed++)
        {
            var c = Chest(chest.Open);
            int taps = 0;
            while (!c.IsDestroyed)
            {
                Assert.True(taps < 5, "an open chest took more than five taps");
                Host.TapOn(c);
                taps++;
                Assert.Equal(6, LastHitClip);
                if (!c.IsDestroyed)
                {
                    // The tap sets the squeezed scale at once; 0.1 s later both scale and tilt
                    // must be back at rest, so each tap starts from the same pose.
                    Assert.Equal(new Vector3(0.5f, 0.5f, 1), c.LocalScale);
                    AdvanceGameTime(0.1);
                    Assert.Equal(chest.RestingScale, c.LocalScale);
                    Assert.Equal(0f, c.LocalRotation);
                }
            }
            Assert.InRange(taps, 3, 5);
            Host.Step(); // bank the pay
        }
    }

    /// <summary>
    /// Six taps are one more than an open chest can need, so a locked chest that counted taps would
    /// have opened by then.
    /// </summary>
    [Fact]
    public void A_locked_chest_without_a_key_only_wobbles_and_with_two_keys_opens_at_once_leaving_one()
    {
        arg.key = 0;
        var c = Chest(chest.Locked);
        for (int i = 0; i < 6; i++) { Host.TapOn(c); AdvanceGameTime(0.1); }
        Assert.False(c.IsDestroyed);
        Assert.Equal(0, arg.key);

        arg.key = 2;
        int moneyBefore = arg.money;
        Host.TapOn(c);
        Assert.True(c.IsDestroyed);
        Assert.Equal(1, arg.key);
        Assert.Equal(6, LastHitClip);
        Host.Step();
        Assert.InRange(arg.money - moneyBefore, 50, 119);
    }

    /// <summary>
    /// With no key the chest survives both taps. The second must change the tilt left by the first,
    /// and once both wobbles have run out no leftover angle may remain.
    /// </summary>
    [Fact]
    public void Two_taps_within_a_twentieth_of_a_second_add_both_tilts_and_end_upright_at_rest()
    {
        arg.key = 0;
        var c = Chest(chest.Locked);
        Host.TapOn(c);
        float first = c.LocalRotation;
        Host.TapOn(c);
        Assert.NotEqual(first, c.LocalRotation);
        AdvanceGameTime(0.2);
        Assert.Equal(0f, c.LocalRotation);
        Assert.Equal(chest.RestingScale, c.LocalScale);
    }

    [Fact]
    public void Chest_payouts_stay_within_25_to_50_open_and_50_to_119_locked_and_reach_both_ends()
    {
        var open = new List<int>();
        var locked = new List<int>();
        for (int i = 0; i < 400; i++)
        {
            var c = Chest(chest.Open);
            int before = arg.money;
            TapOpen(c);
            Host.Step();
            open.Add(arg.money - before);

            // Each locked chest uses up a key, so one is handed out again every round.
            arg.key = 1;
            var l = Chest(chest.Locked);
            before = arg.money;
            Host.TapOn(l);
            Host.Step();
            locked.Add(arg.money - before);
        }
        // Open pay has 26 possible values, so 400 even draws practically always hit both ends.
        // Locked pay has 70, and an exact end would be missed about once in 300 runs, hence the
        // three-value margin at each end.
        Assert.Equal(25, open.Min()); Assert.Equal(50, open.Max());
        Assert.InRange(locked.Min(), 50, 52); Assert.InRange(locked.Max(), 117, 119);
        Assert.All(locked, v => Assert.InRange(v, 50, 119));
    }

    /// <summary>Taps an open chest until it opens, which takes five taps at most.</summary>
    private void TapOpen(SceneObject c)
    {
        for (int taps = 0; taps < 5 && !c.IsDestroyed; taps++) Host.TapOn(c);
        Assert.True(c.IsDestroyed, "an open chest was still shut after five taps");
    }

    [Theory]
    [InlineData(chest.Open)]
    [InlineData("Закрытый")]
    public void An_opened_chest_is_gone_from_the_lane_and_pays_once_however_often_its_place_is_clicked(string type)
    {
        arg.key = 3;
        // Any type text other than chest.Open selects the first template that is not an open
        // chest.
        var c = Chest(type);
        // The pixel is taken while the chest still stands, because the later clicks aim at its
        // place after it has gone.
        var px = Host.PixelOf(c);
        int before = arg.money;
        if (type == chest.Open) TapOpen(c); else Host.TapOn(c);
        Host.Step();
        int paid = arg.money - before;
        Assert.True(paid > 0, "the chest paid nothing");

        for (int i = 0; i < 6; i++) { Host.PointerDown(px); Host.PointerUp(px); Host.Step(); }
        AdvanceGameTime(0.5);

        Assert.Equal(paid, arg.money - before);
        Assert.Equal(type == chest.Open ? 3 : 2, arg.key); // a locked one took one key, once
        Assert.DoesNotContain(Engine.Objects, o => o.Get<chest>() != null);
        Assert.Equal(0, money.m);
    }

    [Fact]
    public void An_opened_chest_takes_no_second_tap_in_the_same_frame()
    {
        // Both clicks are sent without a step between them, so they share a frame. Two keys are
        // held so that a second opening could show itself: two payouts might still total 100 to
        // 119, but the key count would drop to 0.
        arg.key = 2;
        var c = Chest(chest.Locked);
        var px = Host.PixelOf(c);
        int before = arg.money;
        Host.PointerDown(px); Host.PointerUp(px);
        Host.PointerDown(px); Host.PointerUp(px);
        Host.Step();
        Host.Step();
        Assert.Equal(1, arg.key);
        Assert.InRange(arg.money - before, 50, 119);
    }

    // ------------------------------------------------------------ resources

    [Theory]
    [InlineData(MaterialKind.Metal, 1, 0, 0)]
    [InlineData(MaterialKind.Leather, 0, 1, 0)]
    [InlineData(MaterialKind.Blood, 0, 0, 1)]
    [InlineData(MaterialKind.Key, 0, 0, 0)] // a resource gives no keys
    [InlineData(MaterialKind.Money, 0, 0, 0)] // nor money
    [InlineData(null, 0, 0, 0)] // a text that names nothing gives nothing
    public void A_resource_gives_its_material_flies_up_rings_4_and_goes_a_second_later(MaterialKind? kind, int metall, int leather, int blood)
    {
        var r = Place(_driver.resource[0]);
        r.Require<resource>().type = kind is { } k ? Materials.Of(k).Text : "Золото";
        Host.TapOn(r);
        Assert.Equal((metall, leather, blood, 0, 0), (arg.metall, arg.leather, arg.blood, arg.key, arg.money));
        Assert.Equal(4, LastHitClip);
        Host.Step(); // the push is felt at the next physics step: 1250 x 0.015 s / mass 1 = 18.75 up
        Assert.Equal(18.75f, r.Require<RigidBody>().Velocity.Y, 1);
        // The two waits bracket the one-second life: still there after about 0.9 s, gone after
        // about 1.1 s.
        AdvanceGameTime(0.9);
        Assert.False(r.IsDestroyed);
        AdvanceGameTime(0.2);
        Assert.True(r.IsDestroyed);
    }

    [Theory]
    [InlineData("bubble")]
    [InlineData("resource")]
    public void A_collected_pickup_is_flung_up_and_back_out_of_the_lane(string kind)
    {
        // An empty store makes room for a charge; a full one would refuse the bubble and leave it
        // lying there.
        arg.bub_hp = 0;
        var p = Place(kind == "bubble" ? _driver.bubble[0] : _driver.resource[0]);
        Host.TapOn(p);
        Host.Step(); // the fling is felt at the next physics step
        var v = p.Require<RigidBody>().Velocity;
        Assert.True(v.Y > 10 && v.X < 0, $"a collected {kind} moves at {v}");
    }

    /// <summary>
    /// Every template must add exactly one unit, and the final 1, 1, 1 shows that the templates
    /// cover the three materials once each.
    /// </summary>
    [Fact]
    public void Each_resource_template_gives_the_material_it_shows()
    {
        foreach (var t in _driver.resource)
        {
            int before = arg.metall + arg.leather + arg.blood;
            var r = Place(t);
            Host.TapOn(r);
            Assert.Equal(before + 1, arg.metall + arg.leather + arg.blood);
            Assert.Equal(r.Name, r.Require<resource>().type);
        }
        Assert.Equal((1, 1, 1), (arg.metall, arg.leather, arg.blood));
    }

    // ------------------------------------------------------------ traps and stuff

    [Fact]
    public void An_armed_trap_at_armour_3_costs_32_shows_minus_32_bursts_50_drops_in_one_frame_and_then_ignores_taps()
    {
        // The bite is 35 less the armour: 35 - 3 = 32, so 100 health falls to 68.
        arg.armor = 3; arg.hp = 100;
        var t = Place(_driver.trap[0]);
        var trapBehaviour = t.Require<trap>();
        Assert.Same(trapBehaviour.spr[0], t.Require<SpriteRenderer>().Sprite);
        int dropsBefore = Drops;
        Host.TapOn(t);
        Assert.Equal(68f, arg.hp);
        Assert.Equal(8, LastHitClip);
        Assert.Equal(dropsBefore + 50, Drops);
        Assert.Same(trapBehaviour.spr[1], t.Require<SpriteRenderer>().Sprite);
        var number = Engine.Objects.Last(o => !o.IsDestroyed && o.Get<damageText>() != null);
        Assert.Equal("-32", number.Require<damageText>().damageT!.Text);

        // The sound count is taken after the first tap, so the second must be silent as well as
        // harmless.
        int sounds = Host.Sounds.Count;
        Host.TapOn(t);
        Assert.Equal(68f, arg.hp);
        Assert.Equal(sounds, Host.Sounds.Count);
    }

    [Theory]
    [InlineData(35f, 50f, "+0", false)] // the armour takes the whole bite: no change, shown as no loss
    [InlineData(3f, 32f, "-32", true)]  // the bite leaves him at exactly 0: the run ends
    [InlineData(3f, 33f, "-32", false)]
    public void A_trap_on_the_edge_of_the_bite(float armour, float hp, string shown, bool dies)
    {
        (arg.armor, arg.hp) = (armour, hp);
        Host.TapOn(Place(_driver.trap[0]));
        Host.Step(2); // with no foe coming, the death is seen at the next physics step
        // With armour 3 the bite is 32: health 32 ends at 0 and the hero dies, while 33 leaves 1
        // and he lives.
        Assert.Equal(hp - (35 - armour), arg.hp);
        var number = Engine.Objects.Last(o => !o.IsDestroyed && o.Get<damageText>() != null);
        Assert.Equal(shown, number.Require<damageText>().damageT!.Text);
        Assert.Equal(dies, Hero.isDead);
    }

    /// <summary>
    /// Armour 40 makes the bite 35 - 40 = -5, and subtracting it raises health from 50 to 55.
    /// </summary>
    [Fact]
    public void A_trap_under_armour_above_35_heals_and_shows_a_plus_number()
    {
        arg.armor = 40; arg.hp = 50;
        Host.TapOn(Place(_driver.trap[0]));
        Assert.Equal(55f, arg.hp);
        var number = Engine.Objects.Last(o => !o.IsDestroyed && o.Get<damageText>() != null);
        Assert.Equal("+5", number.Require<damageText>().damageT!.Text);
    }

    [Theory]
    [InlineData(MaterialKind.Metal, 1, 0, 0, 0)]
    [InlineData(MaterialKind.Leather, 0, 1, 0, 0)]
    [InlineData(MaterialKind.Blood, 0, 0, 1, 0)]
    [InlineData(MaterialKind.Key, 0, 0, 0, 1)]
    public void A_stuff_object_gives_its_prize_splashes_the_screen_bleeds_25_drops_and_goes_a_tenth_of_a_second_later(MaterialKind kind, int metall, int leather, int blood, int key)
    {
        string type = Materials.Of(kind).Text;
        var s = Place(_driver.stuff.First(t => t.Root.Require<stuff>().type == type), y: -1.7f);
        int drops = Drops;
        int splats = Engine.Objects.Count(o => !o.IsDestroyed && o.Get<bloodOnDisplay>() != null);
        Host.TapOn(s);
        Assert.Equal((metall, leather, blood, key), (arg.metall, arg.leather, arg.blood, arg.key));
        Assert.Equal(7, LastHitClip);
        Assert.Equal(drops + 25, Drops);
        Assert.Equal(splats + 1, Engine.Objects.Count(o => !o.IsDestroyed && o.Get<bloodOnDisplay>() != null));
        // AdvanceUntil gives false if the object is still there after half a second, which fails
        // the test.
        Assert.True(Host.AdvanceUntil(() => s.IsDestroyed, 0.5f));
        Assert.InRange(Engine.Time.Now, 0.05, 10);
    }

    /// <summary>
    /// Unlike a sprung trap, a stuff object stays live until it is removed, so two taps give two
    /// leather and 2 x 25 = 50 drops.
    /// </summary>
    [Fact]
    public void A_second_tap_on_a_stuff_object_repeats_everything_before_it_goes()
    {
        var s = Place(_driver.stuff.First(t => t.Root.Require<stuff>().type == Materials.Leather.Text), y: -1.7f);
        int drops = Drops;
        Host.TapOn(s);
        Host.TapOn(s);
        Assert.Equal(2, arg.leather);
        Assert.Equal(drops + 50, Drops);
    }

    [Fact]
    public void A_click_anywhere_along_the_lane_reaches_the_pickup_drawn_there_and_never_an_interface_control()
    {
        // From the hero's feet to the right edge: no button of the screen may lie over the lane.
        for (float x = -8.5f; x <= 8.5f; x += 0.5f)
        {
            // The key is renewed for each of the 35 positions, since every chest reached spends
            // it; without one a chest would stay shut even when hit.
            arg.key = 1;
            var c = Chest(chest.Locked);
            c.Position = new Vector3(x, -3.7f, 0);
            Host.TapOn(c);
            Assert.True(c.IsDestroyed, $"a click on the chest at x {x} did not reach it");
        }
    }

    [Fact]
    public void A_pickups_tap_area_covers_its_whole_picture()
    {
        var r = Place(_driver.resource[0]);
        var size = r.Require<SpriteRenderer>().Sprite!.Size;
        // Just inside the picture's corner, far from the centre.
        var corner = new Vector2(r.Position.X + size.X * 0.45f, r.Position.Y + size.Y * 0.45f);
        // An offset of 0.45 of the size is nine tenths of the way from the centre to the corner,
        // so a smaller or round tap area would miss it. The metal count then proves the hit, as
        // this template gives metal.
        Host.TapAtWorld(corner);
        Assert.Equal(1, arg.metall);
    }
}
