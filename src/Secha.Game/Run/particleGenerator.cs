namespace Secha.Game.Run;

/// <summary>Drops decorative particles at random points of a square around itself, one every <see cref="timer"/> seconds.</summary>
public sealed class particleGenerator : Behaviour
{
    /// <summary>What is created.</summary>
    public Template particle = null!;
    /// <summary>Half the side of the square in which particles appear, in world units.</summary>
    public float range;
    /// <summary>Seconds of scaled game time between two particles.</summary>
    public float timer = 1;
    /// <summary>Where the particle being created goes.</summary>
    public Vector2 newPos;

    protected override void OnCreated() => StartTask(particleSpawner());

    private IEnumerator<Wait> particleSpawner()
    {
        yield return Wait.For(timer);
        var p = Owner.Position;
        newPos = new Vector2(p.X, p.Y);
        newPos.X += Game.Random.Range(-range, range);
        newPos.Y += Game.Random.Range(-range, range);
        Game.Create(particle, new Vector3(newPos.X, newPos.Y, 0));
        StartTask(particleSpawner());
    }
}
