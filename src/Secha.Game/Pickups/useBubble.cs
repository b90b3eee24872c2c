using Secha.Engine.Audio;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Pickups;

/// <summary>
/// The shield button of the run screen: spends one stored charge to heal the hero, or refuses
/// with its own sound when there is no charge, the hero is at full health, or the run is over.
/// </summary>
public sealed class useBubble : Behaviour
{
    /// <summary>a[0] sounds when a charge is spent, a[1] when the button refuses.</summary>
    public AudioClip[] a = Array.Empty<AudioClip>();

    /// <summary>The button's press: heal by one charge.</summary>
    public void bub_hp()
    {
        var hero = Game.Find(MainNames.Hero);
        var body = hero?.Get<torvan>();
        // A charge spent behind the game-over panel would heal a finished run, so a dead hero refuses.
        if (arg.bub_hp < 1 || arg.hp >= arg.max_hp || body is { isDead: true })
        {
            PlayClip(1);
            return;
        }
        arg.bub_hp -= 1;
        arg.hp += arg.bub_regen;
        if (hero != null) body?.damageFunc(arg.bub_regen, hero.Position);
        PlayClip(0);
    }

    private void PlayClip(int index)
    {
        var source = Get<AudioSource>();
        if (source == null) return;
        if (index < a.Length) source.Clip = a[index];
        source.Play();
    }
}
