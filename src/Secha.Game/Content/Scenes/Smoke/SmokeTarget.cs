using Secha.Engine.Input;
using Secha.Engine.Audio;
using Secha.Engine.Drawing;

namespace Secha.Game.Content.Scenes.Smoke;

/// <summary>The smoke scene's tap target: each tap swaps its colour and clicks.</summary>
public sealed class SmokeTarget : Behaviour, ITapListener
{
    public AudioSource? Click { get; set; }
    public Color4 Idle { get; set; } = Color4.White;
    public Color4 Hit { get; set; } = Color4.White;

    void ITapListener.OnTapped()
    {
        var look = Owner.Require<SpriteRenderer>();
        look.Color = look.Color == Hit ? Idle : Hit;
        Click?.Play();
    }
}
