using System.Numerics;

namespace Secha.Engine.Scenes;

/// <summary>
/// A node of the scene graph: name, tag, activation, a transform (position, rotation about z in
/// degrees, scale) relative to its parent, and components. Objects made with <c>new</c> are loose
/// (template parts); the engine puts them into a scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        if (parent != null) SetParent(parent, keepWorldPosition: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "";

    public SceneObject? Parent { get; private set; }
    public ReadOnlyItems<SceneObject> Children => new(_children);
    public ReadOnlyItems<Component> Components => new(_components);

    /// <summary>The engine running the scene this object lives in; null for template parts.</summary>
    public GameEngine? Engine { get; internal set; }

    /// <summary>True from entering a scene until destruction.</summary>
    public bool IsLive => Engine != null && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set once the created hooks of the object's behaviours have run.</summary>
    internal bool CreatedHooksRun { get; set; }

    /// <summary>Order of entry into the scene; later objects draw and hit-test above earlier ones at equal sorting.</summary>
    internal long Serial { get; set; }

    // ---------------------------------------------------------------- activation

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    /// <summary>Shows or hides the object and its children. Hiding ends the timed tasks of every behaviour below.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool before = ActiveInHierarchy;
        _activeSelf = active;
        bool after = ActiveInHierarchy;
        if (before != after && IsLive) Engine!.OnActiveChanged(this, after);
    }

    // ---------------------------------------------------------------- hierarchy

    /// <summary>Makes this object a child of <paramref name="parent"/> (null: top level).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
        bool wasActive = ActiveInHierarchy;
        Vector3 worldPos = Position;
        float worldRot = Rotation;
        Vector3 worldScale = WorldScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.WorldScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        else
        {
            OnTransformChanged();
        }
        if (IsLive) Engine!.OnParentChanged(this);
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && IsLive) Engine!.OnActiveChanged(this, isActive);
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Adds this object and everything below it to <paramref name="into"/>, in the order of <see cref="SelfAndDescendants"/>.</summary>
    internal void AddSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        for (int i = 0; i < _children.Count; i++) _children[i].AddSelfAndDescendants(into);
    }

    /// <summary>The components themselves, for the engine's own copies of them.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>This object and everything below it, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    /// <summary>The first descendant (depth first) with the given name.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindChild(name);
            if (d != null) return d;
        }
        return null;
    }

    // ---------------------------------------------------------------- components

    public T Add<T>(T component) where T : Component
    {
        if (component.Owner != null) throw new InvalidOperationException("component already attached");
        component.Owner = this;
        _components.Add(component);
        if (IsLive) Engine!.OnComponentAdded(component);
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>The first component of the given type (or a subtype), or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public IEnumerable<T> GetAll<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) yield return t;
    }

    internal void AddClonedComponent(Component c)
    {
        c.Owner = this;
        _components.Add(c);
    }

    // ---------------------------------------------------------------- transform

    /// <summary>Moves that bodies or the host make on their own; set by the engine.</summary>
    internal Physics.RigidBody? Body { get; set; }

    public Vector3 LocalPosition
    {
        get { SyncFromBody(); return _localPosition; }
        set { SyncFromBody(); _localPosition = value; OnTransformChanged(); }
    }

    internal Vector3 LocalPositionRaw => _localPosition;
    internal float LocalRotationRaw => _localRotation;

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalRotation
    {
        get { SyncFromBody(); return _localRotation; }
        set { SyncFromBody(); _localRotation = value; OnTransformChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { SyncFromBody(); _localScale = value; OnTransformChanged(); }
    }

    /// <summary>Position in the world (the scene's units, x right, y up, z depth).</summary>
    public Vector3 Position
    {
        get
        {
            if (Body is { IsSimulated: true } b)
                return new Vector3(b.WorldPosition, ParentPositionZ() + _localPosition.Z);
            return Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        }
        set
        {
            SyncFromBody();
            _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
            OnTransformChanged();
        }
    }

    /// <summary>Rotation about z in the world, in degrees.</summary>
    public float Rotation
    {
        get
        {
            if (Body is { IsSimulated: true } b) return b.WorldRotationDegrees;
            return Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        }
        set
        {
            SyncFromBody();
            _localRotation = Parent == null ? value : value - Parent.Rotation;
            OnTransformChanged();
        }
    }

    /// <summary>The scale in the world (parents' scales multiplied; rotation does not skew it).</summary>
    public Vector3 WorldScale => Parent == null ? _localScale : Parent.WorldScale * _localScale;

    private float ParentPositionZ() => Parent?.Position.Z ?? 0f;

    /// <summary>A point in this object's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var pos = Position;
        var scale = WorldScale;
        var rot = Rotation * MathF.PI / 180f;
        float sx = local.X * scale.X, sy = local.Y * scale.Y;
        float c = MathF.Cos(rot), s = MathF.Sin(rot);
        return new Vector3(pos.X + c * sx - s * sy, pos.Y + s * sx + c * sy, pos.Z + local.Z * scale.Z);
    }

    /// <summary>A world point in this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var pos = Position;
        var scale = WorldScale;
        var rot = -Rotation * MathF.PI / 180f;
        float dx = world.X - pos.X, dy = world.Y - pos.Y;
        float c = MathF.Cos(rot), s = MathF.Sin(rot);
        float rx = c * dx - s * dy, ry = s * dx + c * dy;
        return new Vector3(Div(rx, scale.X), Div(ry, scale.Y), Div(world.Z - pos.Z, scale.Z));
    }

    /// <summary>Copies the body's place into the local transform, so reads agree with the simulation.</summary>
    private void SyncFromBody()
    {
        if (Body is not { IsSimulated: true } b) return;
        var world = new Vector3(b.WorldPosition, ParentPositionZ() + _localPosition.Z);
        float z = _localPosition.Z;
        _localPosition = Parent == null ? world : Parent.InverseTransformPoint(world);
        _localPosition.Z = z;
        _localRotation = Parent == null ? b.WorldRotationDegrees : b.WorldRotationDegrees - Parent.Rotation;
    }

    private void OnTransformChanged()
    {
        if (!IsLive) return;
        Engine!.OnTransformChanged(this);
    }

    // ---------------------------------------------------------------- visual pose

    /// <summary>Offset added when drawing (animations use it: a shake, a bob); never moves bodies or colliders.</summary>
    public Vector2 PoseOffset { get; set; }

    /// <summary>Extra rotation in degrees applied when drawing.</summary>
    public float PoseRotation { get; set; }

    /// <summary>Extra scale applied when drawing.</summary>
    public Vector2 PoseScale { get; set; } = Vector2.One;

    /// <summary>
    /// Where to draw the object: its world place with the drawing poses of itself and its parents
    /// applied (a body under a parent is drawn where the body is, posed only by itself).
    /// </summary>
    public (Vector2 Position, float Rotation, Vector2 Scale) DrawPlacement()
    {
        if (Parent == null || Body is { IsSimulated: true })
        {
            var p = Position;
            var ws = WorldScale;
            return (new Vector2(p.X, p.Y) + PoseOffset, Rotation + PoseRotation, new Vector2(ws.X, ws.Y) * PoseScale);
        }
        var (pp, pr, ps) = Parent.DrawPlacement();
        var local = new Vector2(_localPosition.X, _localPosition.Y) + PoseOffset;
        float rad = pr * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var scaled = local * ps;
        var pos = pp + new Vector2(c * scaled.X - s * scaled.Y, s * scaled.X + c * scaled.Y);
        return (pos, pr + _localRotation + PoseRotation, ps * new Vector2(_localScale.X, _localScale.Y) * PoseScale);
    }

    public override string ToString() => $"SceneObject({Name})";
}
