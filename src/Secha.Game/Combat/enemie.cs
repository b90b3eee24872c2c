using Secha.Engine.Animation;
using Secha.Engine.Audio;
using Secha.Engine.Physics;
using Secha.Game.Content;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Combat;

/// <summary>
/// A foe that walks in from the right, of a kind of <see cref="FoeKinds"/> (a pawn, "Пешка", or a giant, "Гигант"). It draws its
/// strength from the distance run and makes the combo the player must enter. At the hero it
/// resolves the exchange (a correct combo: the hero strikes for triple damage and heals 3;
/// otherwise both trade blows), is knocked back with a fresh combo and comes again, until one side
/// dies. A killed foe bleeds, pays 3 to 6 coins and closes the fight; its body drifts off and is
/// removed once it is past the clean-up line.
/// The statics describe the current foe: the one created last, enemy or arrow.
/// </summary>
public sealed class enemie : Behaviour
{
    /// <summary>Damage the current foe deals with a hit.</summary>
    public static float damage = 0;
    /// <summary>The current foe's health; dead at 0 or below.</summary>
    public static float hp = 0;
    /// <summary>The current foe's health at its creation.</summary>
    public static float maxhp = 0;
    /// <summary>The current foe's armour, taken off the hero's damage.</summary>
    public static float armor = 0;
    /// <summary>The combo the player must enter against the current foe.</summary>
    public static string combo = "";

    /// <summary>The name of its kind in <see cref="FoeKinds"/>: <see cref="MainNames.Pawn"/> or <see cref="MainNames.Giant"/>.</summary>
    public string type = "";
    /// <summary>The foe's controller: "beh" 0 advancing, 1 at contact, 4 dead.</summary>
    public Animator? enemieAnim;
    /// <summary>A blood drop, for the stream of its death.</summary>
    public Template? blood;
    /// <summary>The hit-sound player, looked up when the foe appears.</summary>
    public SceneObject? hitSound;

    private float bloodCoordX;
    private float bloodCoordY;
    private BloodStream? _stream;
    private bool _dead;
    private float _cleanUpX = float.NegativeInfinity;

    /// <summary>The knock-back after an exchange, a force to the right.</summary>
    public const float KickForce = 700f;
    /// <summary>How long after an exchange the foe comes again.</summary>
    public const float ReturnTime = 0.5f;

    protected override void OnCreated()
    {
        hitSound = Game.Find(MainNames.HitSounds);
        // A `type` that names no kind draws nothing: the current foe's values stay those of the one before.
        if (FoeKinds.Named(type) is not { } kind) return;
        DrawStats(kind.Stats);
        (bloodCoordX, bloodCoordY) = (kind.BleedsFrom.X, kind.BleedsFrom.Y);
        comboGenerator(kind.ComboLength);
    }

    /// <summary>Each stat is a draw times the strength of the distance run, cut to a whole number (integer ranges exclude their top).</summary>
    private void DrawStats(FoeStats stats)
    {
        float b = boost(arg.score);
        var random = Game.Random;
        damage = MathF.Truncate(random.Range(stats.DamageFrom, stats.DamageTo) * b);
        hp = MathF.Truncate(random.Range(stats.HealthFrom, stats.HealthTo) * b);
        armor = MathF.Truncate(random.Range(stats.ArmourFrom, stats.ArmourTo) * b);
        maxhp = hp;
    }

    /// <summary>How much stronger foes are at a distance of <paramref name="d"/> metres: d / 300 + 0.3.</summary>
    public float boost(int d) => (float)d / 300f + 0.3f;

    /// <summary>Wipes the entered combo and makes a new combo of <paramref name="kol"/> moves for the current foe.</summary>
    public string comboGenerator(int kol)
    {
        combo = "";
        arg.combo = "";
        combo = Combo.Draw(Game.Random, kol);
        return combo;
    }

    /// <summary>Caps the hero's health at 100.</summary>
    public void check_hp()
    {
        if (arg.hp > 100) arg.hp = 100;
    }

    protected override void OnTriggerContact(Collider other)
    {
        if (other.Owner.Tag != "player") return;
        var hero = torvan.Of(Game);
        bool heroWasDead = hero?.isDead ?? false;
        enemieAnim?.SetInteger("beh", 1);
        var at = Owner.Position;
        var heroAt = hero?.Owner.Position ?? other.Owner.Position;
        var source = Get<AudioSource>();
        if (arg.combo == combo)
        {
            hitSounds.Play(hitSound, Game.Random.Range(0, 2));
            source?.Play();
            comboGenerator(3);
            float blow = 3 * arg.damage - armor;
            hp -= blow;
            arg.hp += 3;
            check_hp();
            hero?.damageFunc(-blow, at);
            hero?.damageFunc(3, heroAt);
            kick();
        }
        else
        {
            hitSounds.Play(hitSound, Game.Random.Range(2, 4));
            source?.Play();
            comboGenerator(3);
            float blow = arg.damage - armor;
            float taken = damage - arg.armor;
            hp -= blow;
            arg.hp -= taken;
            hero?.damageFunc(-blow, at);
            hero?.damageFunc(-taken, heroAt);
            kick();
        }
        if (!heroWasDead) Game.Time.Scale = arg.normal;
        StartTask(argContorller(), nameof(argContorller));
        if (hp <= 0) Die();
        // A blow that killed the hero ends the run whichever of the two handlers ran first.
        hero?.die();
    }

    private void Die()
    {
        arg.combo = "";
        enemieAnim?.SetInteger("beh", 4);
        var box = Get<BoxCollider>();
        if (box != null) box.Enabled = false;
        _dead = true;
        _cleanUpX = Game.Find(MainNames.CleanUpLine)?.Position.X ?? float.NegativeInfinity;
        _stream ??= new BloodStream(this, () => blood, () => BleedPoint(Owner.Position));
        _stream.Start();
        money.Pay(Game.Random.Range(3, 7));
        UIController.sliderActive = false;
        if (!torvan.HeroIsDead(Game)) Game.Time.Scale = arg.normal;
        slowLine.Of(Game)?.sound_volume(0.8f);
    }

    private Vector3 BleedPoint(Vector3 at) => new(at.X + bloodCoordX, at.Y + bloodCoordY, 0);

    /// <summary>
    /// A dead foe has no collider for the clean-up line to meet, so it removes itself once it has
    /// drifted past that line; no body piles up behind the hero.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (_dead && Owner.Position.X < _cleanUpX) Game.Destroy(Owner);
    }

    /// <summary>The knock-back: stops the foe and pushes it to the right for one physics step.</summary>
    public void kick()
    {
        var body = Get<RigidBody>();
        if (body == null) return;
        body.Sleep();
        body.AddForce(new Vector2(KickForce, 0));
        body.WakeUp();
    }

    private IEnumerator<Wait> argContorller()
    {
        yield return Wait.For(ReturnTime);
        var body = Get<RigidBody>();
        if (body != null)
        {
            body.Sleep();
            body.AddForce(new Vector2(-arg.world_speed, 0));
            body.WakeUp();
        }
        bool heroDead = torvan.HeroIsDead(Game);
        if (!heroDead) Game.Time.Scale = arg.slow;
        enemieAnim?.SetInteger("beh", 0);
        if (hp <= 0 && !heroDead) Game.Time.Scale = arg.normal;
    }
}
