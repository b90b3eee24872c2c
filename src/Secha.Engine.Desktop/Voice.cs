using Microsoft.Xna.Framework.Audio;

namespace Secha.Engine.Desktop;

/// <summary>An audio source's one voice: the instance that plays and the effect (clip) it was made from.</summary>
internal sealed class Voice(SoundEffect effect)
{
    public SoundEffect Effect { get; } = effect;
    public SoundEffectInstance Instance { get; } = effect.CreateInstance();
}
