namespace Secha.Game.Run;

/// <summary>
/// One tile of a strip of scenery (the ground) that drifts with the world and wraps around: once a
/// tile has moved a whole strip's length out to the left it jumps ahead to the right end again.
/// Its push comes from <see cref="moveScript"/>, like every other drifting thing.
/// </summary>
public sealed class LoopingStrip : Behaviour
{
    /// <summary>How far apart neighbouring tiles stand, in world units.</summary>
    public float tileWidth = 19.2f;

    /// <summary>How many tiles make up the strip.</summary>
    public int tiles = 2;

    protected override void OnPhysicsStep()
    {
        var p = Owner.Position;
        if (p.X <= -tileWidth) Owner.Position = p + new Vector3(tileWidth * tiles, 0, 0);
    }
}
