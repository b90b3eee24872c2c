using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Secha.Engine.Scenes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Secha.Engine.Physics;

/// <summary>
/// The engine's side of Aether: bodies and trigger colliders of the running scene, gravity per
/// body, and the trigger contacts that began during a step.
/// Colliders are solid fixtures whose contacts are switched off before the solver sees them:
/// they are found by the same polygon test as real collisions, which allocates nothing, whereas
/// Aether's sensor overlap test allocates on every touching pair at every step. Nothing pushes.
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>Downward pull in units per second squared, scaled per body.</summary>
    public const float Gravity = -9.81f;

    private readonly World _world = new(AVec.Zero);
    private readonly List<RigidBody> _bodies = new();
    private readonly List<(Collider A, Collider B)> _begun = new();
    private readonly Dictionary<Collider, Body> _staticHolders = new();
    private readonly Dictionary<Collider, Vector2> _builtScale = new();

    // Pairs that were touching when a fixture of theirs was rebuilt (its object was rescaled, or a
    // part moved on its body). The new fixture meets the partner again in the next step; that is
    // the same meeting, not a new one.
    private readonly HashSet<(Collider, Collider)> _carried = new();
    private readonly Predicate<(Collider, Collider)> _isCarried;

    public PhysicsWorld()
    {
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.PreSolve = NoResponse;
        _isCarried = _carried.Contains;
        // The solver's arrays grow in the step that first sees more bodies than ever before (a
        // step after a blood burst, otherwise quiet). Made this big at once, they hold a heavy
        // fight's bodies and contacts without growing: the island's through its own reset, the
        // library's private walk stack by one step of a world that many bodies large.
        _world.Island.Reset(SolverBodies, SolverContacts, 0, _world.ContactManager);
        var warm = new Body[SolverBodies];
        for (int i = 0; i < warm.Length; i++) warm[i] = _world.CreateBody(AVec.Zero, 0, BodyType.Dynamic);
        _world.Step(1e-4f);
        foreach (var b in warm) _world.Remove(b);
    }

    private const int SolverBodies = 1024, SolverContacts = 1024;

    private static void NoResponse(Contact contact, ref Manifold oldManifold) => contact.Enabled = false;

    public int BodyCount => _bodies.Count;

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
            _begun.Add((a, b));
        return true;
    }

    // ------------------------------------------------------------ bodies

    public void AddBody(RigidBody rb)
    {
        var obj = rb.Owner;
        var pos = obj.Position;
        var body = _world.CreateBody(new AVec(pos.X, pos.Y), obj.Rotation * MathF.PI / 180f, BodyType.Dynamic);
        body.FixedRotation = true;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        body.IgnoreCCD = true;
        body.LinearDamping = rb.LinearDrag;
        body.Tag = rb;
        body.Mass = rb.Mass;
        body.Enabled = rb.Enabled && obj.ActiveInHierarchy;
        rb.Body = body;
        obj.Body = rb;
        rb.ApplyPendingVelocity();
        _bodies.Add(rb);
        // Colliders below that were waiting without a body now ride on this one.
        foreach (var o in obj.SelfAndDescendants())
            foreach (var c in o.GetAll<Collider>())
                if (c.Fixture != null || c.IsLiveAndActive) RefreshCollider(c);
    }

    public void RemoveBody(RigidBody rb)
    {
        if (rb.Body == null) return;
        foreach (var f in rb.Body.FixtureList.ToArray())
            if (f.Tag is Collider c) { c.Fixture = null; c.AttachedBody = null; }
        _world.Remove(rb.Body);
        rb.Body = null;
        if (rb.Owner.Body == rb) rb.Owner.Body = null;
        _bodies.Remove(rb);
    }

    // ------------------------------------------------------------ colliders

    public void AddCollider(Collider c) => RefreshCollider(c);

    public void RemoveCollider(Collider c) => DropFixture(c);

    /// <summary>Builds or drops the collider's fixture to match its state (on, off, moved, scaled).</summary>
    public void RefreshCollider(Collider c)
    {
        DropFixture(c);
        if (!c.IsLiveAndActive) return;
        var rb = FindBody(c.Owner);
        Body body;
        if (rb?.Body != null)
        {
            body = rb.Body;
            c.AttachedBody = rb;
        }
        else
        {
            var p = c.Owner.Position;
            body = _world.CreateBody(new AVec(p.X, p.Y), c.Owner.Rotation * MathF.PI / 180f, BodyType.Static);
            // Nothing pushes, so no time of impact is wanted; the library's search for one
            // allocates two vertex arrays whenever a moving body first comes near a standing one.
            body.IgnoreCCD = true;
            _staticHolders[c] = body;
        }
        if (c is BoxCollider box)
        {
            var obj = c.Owner;
            var scale = obj.WorldScale;
            var hw = MathF.Max(0.001f, MathF.Abs(box.Size.X * scale.X) / 2);
            var hh = MathF.Max(0.001f, MathF.Abs(box.Size.Y * scale.Y) / 2);
            var centreWorld = obj.TransformPoint(new Vector3(box.Offset, 0));
            var bodyPos = body.Position;
            float bodyAngle = body.Rotation;
            float dx = centreWorld.X - bodyPos.X, dy = centreWorld.Y - bodyPos.Y;
            float cs = MathF.Cos(-bodyAngle), sn = MathF.Sin(-bodyAngle);
            var centre = new AVec(cs * dx - sn * dy, sn * dx + cs * dy);
            float angle = obj.Rotation * MathF.PI / 180f - bodyAngle;
            var verts = PolygonTools.CreateRectangle(hw, hh, centre, angle);
            var fixture = body.CreateFixture(new PolygonShape(verts, 0f));
            fixture.Tag = c;
            ApplyFilter(c, fixture);
            c.Fixture = fixture;
            _builtScale[c] = new Vector2(scale.X, scale.Y);
            if (rb?.Body != null) rb.Body.Mass = rb.Mass;
        }
    }

    /// <summary>The collider's categories changed: its fixture meets whom they now say.</summary>
    public void RefreshFilter(Collider c)
    {
        if (c.Fixture is { } fixture) ApplyFilter(c, fixture);
    }

    private static void ApplyFilter(Collider c, Fixture fixture)
    {
        fixture.CollisionCategories = (Category)c.Category;
        fixture.CollidesWith = (Category)c.CollidesWith;
    }

    private void DropFixture(Collider c)
    {
        if (c.Fixture != null)
        {
            CarryTouching(c);
            var body = c.Fixture.Body;
            if (_staticHolders.Remove(c, out var holder))
            {
                _world.Remove(holder);
            }
            else if (body != null)
            {
                body.Remove(c.Fixture);
                if (body.Tag is RigidBody rb) body.Mass = rb.Mass;
            }
            c.Fixture = null;
        }
        c.AttachedBody = null;
        _builtScale.Remove(c);
    }

    private void CarryTouching(Collider c)
    {
        var fixture = c.Fixture!;
        if (fixture.Body == null) return;
        for (var edge = fixture.Body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching) continue;
            var other = contact.FixtureA == fixture ? contact.FixtureB : contact.FixtureB == fixture ? contact.FixtureA : null;
            if (other?.Tag is not Collider partner) continue;
            _carried.Add((c, partner));
            _carried.Add((partner, c));
        }
    }

    private static RigidBody? FindBody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var rb = o.Get<RigidBody>();
            if (rb is { Body: not null }) return rb;
        }
        return null;
    }

    /// <summary>An object was moved, turned or scaled by code: move its body and the colliders below it.</summary>
    public void OnTransformChanged(SceneObject obj)
    {
        if (obj.Body is { Body: { } b })
        {
            // The local transform holds the new place; the body takes it over.
            var world = obj.Parent == null ? obj.LocalPositionRaw : obj.Parent.TransformPoint(obj.LocalPositionRaw);
            float rot = obj.Parent == null ? obj.LocalRotationRaw : obj.Parent.Rotation + obj.LocalRotationRaw;
            b.SetTransform(new AVec(world.X, world.Y), rot * MathF.PI / 180f);
        }
        FollowMove(obj, obj);
    }

    /// <summary>The colliders of <paramref name="o"/> and below follow a move of <paramref name="moved"/>; walked by index, so a move allocates nothing.</summary>
    private void FollowMove(SceneObject o, SceneObject moved)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { Fixture: not null } c) continue;
            var s = o.WorldScale;
            bool scaled = _builtScale.TryGetValue(c, out var built) && (built.X != s.X || built.Y != s.Y);
            if (scaled)
            {
                RefreshCollider(c);
            }
            else if (_staticHolders.TryGetValue(c, out var holder))
            {
                var p = o.Position;
                holder.SetTransform(new AVec(p.X, p.Y), o.Rotation * MathF.PI / 180f);
            }
            else if (c.AttachedBody is { } rb && IsStrictAncestor(rb.Owner, moved))
            {
                // A collider on a part of a body moved relative to that body.
                RefreshCollider(c);
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) FollowMove(children[i], moved);
    }

    private static bool IsStrictAncestor(SceneObject ancestor, SceneObject obj)
    {
        for (var p = obj.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // ------------------------------------------------------------ stepping

    /// <summary>
    /// The physics library slows any body that would travel more than this in one of its own steps
    /// (a fixed limit of its own, about 133 units/s at a 0.015 s step). A step whose fastest body
    /// would pass it is split into as many equal sub-steps as it needs, up to <see cref="MaxSubSteps"/>.
    /// </summary>
    private const float LibraryTravelCap = 2f;

    /// <summary>Sub-steps at most per step: at a 0.015 s step, bodies up to about 2000 units/s keep their speed.</summary>
    public const int MaxSubSteps = 16;

    /// <summary>One physics step: gravity, forces, integration, contact detection. Returns the contacts that began.</summary>
    public List<(Collider A, Collider B)> Step(float dt)
    {
        _begun.Clear();
        _free.Clear();
        float fastest = 0;
        foreach (var rb in _bodies)
        {
            // Gravity and the forces of this step go into the velocity here rather than inside the
            // library, so that a step split into sub-steps still gives force × step / mass. A force
            // acts over one step only, on a body that is off or asleep too.
            var f = rb.TakeForce();
            var b = rb.Body;
            if (b == null || !b.Enabled || !b.Awake) continue;
            var v = b.LinearVelocity;
            v = new AVec(v.X + f.X * dt / rb.Mass, v.Y + (Gravity * rb.GravityScale + f.Y / rb.Mass) * dt);
            b.LinearVelocity = v;
            if (b.FixtureList.Count == 0) _free.Add(b);
            float speedSquared = v.X * v.X + v.Y * v.Y;
            if (speedSquared > fastest) fastest = speedSquared;
        }
        // A body with no collider meets nothing, yet the library would solve it every step as an
        // island of its own: with a blood burst in the air that was most of a step's cost. Such
        // bodies sit the library's step out and move here, by the library's own sums, sub-step by sub-step.
        foreach (var b in _free) b.Enabled = false;
        float travel = MathF.Sqrt(fastest) * dt;
        // A margin under the library's limit, so rounding never trips it.
        int subSteps = travel <= LibraryTravelCap * 0.9f ? 1 : Math.Min(MaxSubSteps, (int)MathF.Ceiling(travel / (LibraryTravelCap * 0.9f)));
        if (subSteps == 1)
        {
            _world.Step(dt);
            MoveFree(dt);
        }
        else
        {
            // The library's drag keeps (1 − drag × step) of the velocity each step, never less
            // than nothing: each sub-step keeps the share that gives the same over the whole step.
            float h = dt / subSteps;
            foreach (var rb in _bodies)
            {
                if (rb.Body == null || rb.LinearDrag <= 0) continue;
                float keptOverStep = 1 - rb.LinearDrag * dt;
                rb.Body.LinearDamping = keptOverStep <= 0 ? 1 / h : (1 - MathF.Pow(keptOverStep, 1f / subSteps)) / h;
            }
            for (int i = 0; i < subSteps; i++)
            {
                _world.Step(h);
                MoveFree(h);
            }
            foreach (var rb in _bodies)
                if (rb.Body != null) rb.Body.LinearDamping = rb.LinearDrag;
        }
        foreach (var b in _free) b.Enabled = true;
        if (_carried.Count > 0)
        {
            _begun.RemoveAll(_isCarried);
            _carried.Clear();
        }
        return _begun;
    }

    /// <summary>The library's own step for a body alone: drag, then the move at the new velocity.</summary>
    private void MoveFree(float h)
    {
        foreach (var b in _free)
        {
            var v = b.LinearVelocity * Math.Clamp(1f - h * b.LinearDamping, 0f, 1f);
            b.LinearVelocity = v;
            var at = b.Position + h * v;
            b.SetTransformIgnoreContacts(ref at, b.Rotation);
        }
    }

    // As big as the solver's arrays from the start, so a burst of drops never grows it.
    private readonly List<Body> _free = new(SolverBodies);

    public void Clear()
    {
        foreach (var rb in _bodies.ToArray()) RemoveBody(rb);
        foreach (var h in _staticHolders.Values) _world.Remove(h);
        _staticHolders.Clear();
        _builtScale.Clear();
        _carried.Clear();
        _world.Clear();
    }
}
