using System.Numerics;

namespace Secha.Engine.Animation;

/// <summary>A drawing-only pose: offset in world units, rotation in degrees, scale.</summary>
public readonly record struct Pose(Vector2 Offset, float Rotation, Vector2 Scale)
{
    public static readonly Pose Identity = new(Vector2.Zero, 0f, Vector2.One);
}
