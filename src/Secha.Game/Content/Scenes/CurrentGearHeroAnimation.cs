using Secha.Engine.Animation;
using Secha.Game.Content.Art;

namespace Secha.Game.Content.Scenes;

/// <summary>
/// The run hero's animation, wearing the gear of the current levels: the levels are read when
/// he is first drawn (after the scene's saved progress has been loaded) and whenever they change.
/// </summary>
public sealed class CurrentGearHeroAnimation : IAnimationProgram
{
    private readonly GameArt _art;
    private (int Sword, int Shield, int Armour)? _levels;
    private IAnimationProgram? _inner;

    public CurrentGearHeroAnimation(GameArt art) => _art = art;

    public void Animate(Animator animator, float deltaTime)
    {
        var levels = (arg.sword, arg.shield, arg.armour);
        if (_levels != levels || _inner == null)
        {
            _levels = levels;
            _inner = _art.HeroAnimation(levels.sword, levels.shield, levels.armour);
            animator.ProgramState = null;
        }
        _inner.Animate(animator, deltaTime);
    }

    public void Restart(Animator animator) => _inner?.Restart(animator);

    public void Prepare(Animator animator) => _inner?.Prepare(animator);
}
