using System.Numerics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Ui;

/// <summary>An interface element: a rectangle of <see cref="Size"/> canvas units centred on its object.</summary>
public abstract class UiElement : Component
{
    public Vector2 Size { get; set; } = new(1, 1);

    /// <summary>An object shown while this control has the keyboard's or the gamepad's focus (an outline), hidden otherwise.</summary>
    public SceneObject? FocusMark { get; set; }

    /// <summary>Whether a canvas point lies inside the element as its object now stands.</summary>
    public bool Contains(Vector2 point)
    {
        var local = Owner.InverseTransformPoint(new Vector3(point, Owner.Position.Z));
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }
}
