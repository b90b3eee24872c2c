using Secha.Engine.Audio;
using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Combat;

/// <summary>
/// The engagement line in front of the hero. A foe crossing it while the hero lives starts the
/// fight: slow motion, the run music turned down, combo entry open. It also sets the length of
/// the physics step for the whole game, and turns the music back up when a fight ends.
/// </summary>
public sealed class slowLine : Behaviour
{
    /// <summary>One physics step, in seconds of scaled game time.</summary>
    public const float PhysicsStep = 0.015f;

    /// <summary>The camera's audio source (the run music).</summary>
    public AudioSource? audio_sourceCamera;

    /// <summary>The line of the running scene, if there is one.</summary>
    public static slowLine? Of(GameEngine game) => game.Find(MainNames.EngagementLine)?.Get<slowLine>();

    protected override void OnCreated() => Game.Time.FixedStep = PhysicsStep;

    protected override void OnTriggerContact(Collider other)
    {
        string tag = other.Owner.Tag;
        if (torvan.HeroIsDead(Game)) return;
        if (tag == "enemie" && arg.hp > 0) Engage(0.3f);
        if (tag == "arrow" && arg.hp > 0) Engage(0.5f);
    }

    private void Engage(float volume)
    {
        Game.Time.Scale = arg.slow;
        sound_volume(volume);
        UIController.sliderActive = true;
    }

    /// <summary>Sets the run music's volume, 0 to 1.</summary>
    public void sound_volume(float v)
    {
        if (audio_sourceCamera != null) audio_sourceCamera.Volume = v;
    }
}
