using Secha.Engine.Drawing;

namespace Secha.Game.Run;

/// <summary>A background tree: takes one of its pictures at random when it is created.</summary>
public sealed class derevo : Behaviour
{
    /// <summary>The tree pictures to choose from; at least one.</summary>
    public Sprite[] treeSprite = Array.Empty<Sprite>();

    protected override void OnCreated() =>
        Owner.Require<SpriteRenderer>().Sprite = treeSprite[rnd(0, treeSprite.Length)];

    /// <summary>A draw from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public int rnd(int min, int max) => Game.Random.Range(min, max);
}
