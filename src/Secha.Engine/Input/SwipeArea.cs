using System.Numerics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Input;

/// <summary>
/// Marks where swipes are made. A press that begins inside the area reports one swipe start to
/// the behaviours of its object once the pointer has moved past a small threshold. It never
/// blocks taps. Its size is in the units of its object (canvas units under a canvas).
/// </summary>
public sealed class SwipeArea : Component
{
    public Vector2 Size { get; set; } = new(17.8f, 10f);
    public Vector2 Offset { get; set; }

    /// <summary>Whether a point (world or canvas units, as the object lives) lies inside.</summary>
    public bool Contains(Vector2 point)
    {
        var local = Owner.InverseTransformPoint(new Vector3(point, Owner.Position.Z));
        return MathF.Abs(local.X - Offset.X) <= Size.X / 2 && MathF.Abs(local.Y - Offset.Y) <= Size.Y / 2;
    }
}
