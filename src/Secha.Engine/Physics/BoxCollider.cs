using System.Numerics;

namespace Secha.Engine.Physics;

/// <summary>A box collider: a size and an offset in the object's local units, scaled and turned with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public override Vector2 Centre
    {
        get
        {
            var p = Owner.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    public override bool Contains(Vector2 worldPoint)
    {
        var local = Owner.InverseTransformPoint(new Vector3(worldPoint, Owner.Position.Z));
        return MathF.Abs(local.X - Offset.X) <= Size.X / 2 && MathF.Abs(local.Y - Offset.Y) <= Size.Y / 2;
    }
}
