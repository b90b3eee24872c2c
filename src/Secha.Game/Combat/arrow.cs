using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Physics;

namespace Secha.Game.Combat;

/// <summary>
/// A flying arrow, the second kind of foe. It opens the fight at once with a two-move combo and
/// flies at the hero under its own push. At the hero a correct entry knocks it away (it falls),
/// a wrong one lets it vanish into him (the hero takes the hit himself). Either way the fight
/// closes and the arrow is gone 1 s later.
/// </summary>
public sealed class arrow : Behaviour
{
    /// <summary>Element 0 is played when the arrow is knocked away, element 1 when it hits.</summary>
    public AudioClip[] audios = Array.Empty<AudioClip>();

    /// <summary>The arrow's own push to the left, and the knock away to the right.</summary>
    public const float FlightForce = -700f;
    public const float KnockForce = 1200f;
    public const float Life = 1f;

    protected override void OnCreated()
    {
        Get<RigidBody>()?.AddForce(new Vector2(FlightForce, 0));
        UIController.sliderActive = true;
        enemie.hp = 100;
        enemie.maxhp = 100;
        enemie.damage = torvan.ArrowBite;
        enemie.armor = 0;
        enemie.combo = comboGenerator(2);
        arg.combo = "";
    }

    /// <summary>Makes a new combo of <paramref name="kol"/> moves for the current foe; the entered combo stays.</summary>
    public string comboGenerator(int kol)
    {
        enemie.combo = "";
        enemie.combo = Combo.Draw(Game.Random, kol);
        return enemie.combo;
    }

    protected override void OnTriggerContact(Collider other)
    {
        if (other.Owner.Tag != "player") return;
        var source = Get<AudioSource>();
        if (arg.combo == enemie.combo)
        {
            Play(source, 0);
            var body = Get<RigidBody>();
            if (body != null)
            {
                body.GravityScale = 1;
                body.AddForce(new Vector2(KnockForce, 0));
            }
            Owner.LocalRotation += Game.Random.Range(-40f, 40f);
        }
        else
        {
            Play(source, 1);
            if (Get<SpriteRenderer>() is { } look) look.Color = new Color4(0, 0, 0, 0);
        }
        enemie.hp = 0;
        UIController.sliderActive = false;
        var box = Get<BoxCollider>();
        if (box != null) box.Enabled = false;
        StartTask(selfDestruction(), nameof(selfDestruction));
    }

    private void Play(AudioSource? source, int clip)
    {
        if (source == null || clip >= audios.Length) return;
        source.Clip = audios[clip];
        source.Play();
    }

    private IEnumerator<Wait> selfDestruction()
    {
        yield return Wait.For(Life);
        arg.combo = "";
        Game.Destroy(Owner);
    }
}
