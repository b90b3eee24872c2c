using Secha.Engine.Audio;

namespace Secha.Game.Effects;

/// <summary>
/// The one hit-sound player of the run, on the object "ЗвукиУдаров": plays a numbered clip through
/// its single audio source, so a new request cuts off a sound that is still ringing.
/// </summary>
public sealed class hitSounds : Behaviour
{
    /// <summary>The clips by number: 0–1 a clean hit, 2–3 traded blows, 4 a pick-up, 5 a refusal, 6 a chest, 7 stuff, 8 a trap.</summary>
    public AudioClip[] audios = Array.Empty<AudioClip>();

    /// <summary>Plays clip <paramref name="num"/>; a number outside the clips plays nothing.</summary>
    public void play_sound(int num)
    {
        var source = Get<AudioSource>();
        if (source == null || num < 0 || num >= audios.Length) return;
        source.Clip = audios[num];
        source.Play();
    }

    /// <summary>Plays clip <paramref name="num"/> on the player a caller stored in its <c>hitSound</c> field (nothing if it has none).</summary>
    public static void Play(SceneObject? player, int num)
    {
        if (player is { IsLive: true }) player.Get<hitSounds>()?.play_sound(num);
    }
}
