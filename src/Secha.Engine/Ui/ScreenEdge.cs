using Secha.Engine.Scenes;

namespace Secha.Engine.Ui;

/// <summary>Which edge of the screen a <see cref="ScreenEdge"/> keeps its object at.</summary>
public enum Edge { Top, Bottom }

/// <summary>
/// Keeps an object of the interface (a HUD along the top, a note along the bottom) as far from
/// its edge of the screen as it was laid out on a 16:9 view: on a taller view it moves up or
/// down with the edge, so nothing stands in from the edge or is cut. It moves the object by the
/// change only, so whatever else moves the object is kept.
/// </summary>
public sealed class ScreenEdge : Component
{
    public Edge Edge { get; set; } = Edge.Top;

    // How far the object stands moved now.
    private float _applied;

    internal override void OnAttach()
    {
        Engine!.View.Add(this);
        Apply(Engine.View.ExtraHalfHeight);
    }

    internal override void OnDetach() => Engine!.View.Remove(this);

    internal void Apply(float extraHalfHeight)
    {
        float offset = Edge == Edge.Top ? extraHalfHeight : -extraHalfHeight;
        if (offset == _applied) return;
        var p = Owner.LocalPosition;
        Owner.LocalPosition = p with { Y = p.Y + offset - _applied };
        _applied = offset;
    }
}
