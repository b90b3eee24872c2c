using System.Numerics;
using Secha.Engine.Scenes;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Secha.Engine.Physics;

/// <summary>
/// A shape that reports trigger contacts with other colliders and receives taps. Every collider
/// of this game is a trigger: contacts are reported, nothing pushes anything apart. Two colliders
/// meet only when each one's <see cref="CollidesWith"/> holds a bit of the other's
/// <see cref="Category"/>; pairs that can never matter are then never even tested.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Every category bit (31 of them).</summary>
    public const int AllCategories = int.MaxValue;

    private int _category = 1;
    private int _collidesWith = AllCategories;

    internal AetherFixture? Fixture;

    /// <summary>The category bits this collider belongs to (bit 0 unless content says otherwise; taps ignore them).</summary>
    public int Category
    {
        get => _category;
        set
        {
            _category = value & AllCategories;
            Engine?.Physics.RefreshFilter(this);
        }
    }

    /// <summary>The categories this collider meets (all of them unless content says otherwise).</summary>
    public int CollidesWith
    {
        get => _collidesWith;
        set
        {
            _collidesWith = value & AllCategories;
            Engine?.Physics.RefreshFilter(this);
        }
    }

    /// <summary>The body this collider moves with (its own object's or the nearest parent's), if any.</summary>
    internal RigidBody? AttachedBody;

    /// <summary>Whether a world point lies inside the collider as its object now stands.</summary>
    public abstract bool Contains(Vector2 worldPoint);

    /// <summary>The collider's middle in world units, as its object now stands.</summary>
    public virtual Vector2 Centre => new(Owner.Position.X, Owner.Position.Y);

    /// <summary>True for a tap target that an aimed tap (a gamepad's shoulder) passes over: a hazard the player would rather not touch.</summary>
    public bool SkippedByAimedTap { get; set; }

    internal override void OnAttach() => Engine!.Physics.AddCollider(this);
    internal override void OnDetach() => Engine!.Physics.RemoveCollider(this);
    internal override void OnActiveChanged(bool active) => Engine!.Physics.RefreshCollider(this);
    internal override void OnEnabledChanged() => Engine!.Physics.RefreshCollider(this);

    protected internal override void OnCloned()
    {
        Fixture = null;
        AttachedBody = null;
    }
}
