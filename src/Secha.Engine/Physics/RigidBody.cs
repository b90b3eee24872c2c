using System.Numerics;
using Secha.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Secha.Engine.Physics;

/// <summary>
/// A 2D rigid body: moves its object in world space under forces, gravity and drag. Forces are
/// applied in continuous mode: a force added once acts over the next physics step only, so the
/// velocity gains force × step / mass.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _linearDrag;
    private Vector2 _pendingVelocity;
    private bool _hasPendingVelocity;
    private Vector2 _force;

    internal AetherBody? Body;

    /// <summary>Mass in kilograms (any positive number).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsNaN(value) || value <= 0 ? 0.0001f : value;
            if (Body != null) Body.Mass = _mass;
        }
    }

    /// <summary>How strongly the world's gravity pulls (0 = floats, 1 = falls).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => _gravityScale = float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Linear drag: each step the velocity keeps (1 − drag × step) of itself, never less than nothing.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = float.IsNaN(value) || value < 0 ? 0 : value;
            if (Body != null) Body.LinearDamping = _linearDrag;
        }
    }

    public Vector2 Velocity
    {
        get => Body != null ? ToVec(Body.LinearVelocity) : _pendingVelocity;
        set
        {
            if (Body != null) Body.LinearVelocity = ToAether(value);
            else { _pendingVelocity = value; _hasPendingVelocity = true; }
        }
    }

    /// <summary>False while the body is asleep: it does not move until woken or pushed.</summary>
    public bool IsAwake => Body?.Awake ?? true;

    /// <summary>True while a simulated body drives the object's place.</summary>
    internal bool IsSimulated => Body != null;

    internal Vector2 WorldPosition => ToVec(Body!.Position);
    internal float WorldRotationDegrees => Body!.Rotation * 180f / MathF.PI;

    /// <summary>Puts the body to sleep; its velocity becomes zero.</summary>
    public void Sleep()
    {
        if (Body == null) { _pendingVelocity = Vector2.Zero; _hasPendingVelocity = true; return; }
        Body.Awake = false;
        Body.LinearVelocity = AVec.Zero;
        _force = Vector2.Zero;
    }

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    /// <summary>Adds a force that acts over the next physics step (continuous mode, not an impulse).</summary>
    public void AddForce(Vector2 force)
    {
        if (Body == null) return;
        if (float.IsNaN(force.X) || float.IsNaN(force.Y)) return;
        Body.Awake = true;
        _force += force;
    }

    /// <summary>The forces added since the last step, cleared: the step turns them into velocity.</summary>
    internal Vector2 TakeForce()
    {
        var f = _force;
        _force = Vector2.Zero;
        return f;
    }

    internal override void OnAttach() => Engine!.Physics.AddBody(this);

    internal override void OnDetach() => Engine!.Physics.RemoveBody(this);

    internal override void OnActiveChanged(bool active)
    {
        if (Body != null) Body.Enabled = active && Enabled;
    }

    internal override void OnEnabledChanged()
    {
        if (Body != null) Body.Enabled = Enabled && Owner.ActiveInHierarchy;
    }

    protected internal override void OnCloned()
    {
        Body = null;
        _force = Vector2.Zero;
    }

    internal void ApplyPendingVelocity()
    {
        if (_hasPendingVelocity && Body != null) Body.LinearVelocity = ToAether(_pendingVelocity);
        _hasPendingVelocity = false;
    }

    internal static AVec ToAether(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToVec(AVec v) => new(v.X, v.Y);
}
