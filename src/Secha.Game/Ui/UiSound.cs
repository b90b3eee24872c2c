using Secha.Engine.Audio;

namespace Secha.Game.Ui;

/// <summary>A button's click: its own source, a little higher or lower and further left or right each time.</summary>
public sealed class UiSound : Behaviour
{
    public void playSound()
    {
        if (Get<AudioSource>() is not { } source) return;
        source.Play();
        source.Pitch = Game.Random.Range(0.8f, 1.1f);
        source.Pan = Game.Random.Range(-0.35f, 0.35f);
    }
}
