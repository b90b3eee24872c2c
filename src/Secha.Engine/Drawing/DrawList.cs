using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Drawing;

/// <summary>
/// The one drawing order of the scene, bottom first, which the window draws and presses are tested
/// against (the topmost part under the pointer is the last one here). First the world: sprites by
/// sorting order, then farther (greater z) first, then scene order; a collider sits with its
/// object's sprite. Then the canvases, lowest sorting order first (scene order on ties), each in
/// tree order with later siblings on top; a canvas inside another one is drawn with its parent's
/// tree. Rebuilt on request into the same lists, so building allocates nothing once warm.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _items = new();
    private readonly List<(DrawItem Item, int Order, float Z, int Index)> _world = new();
    private readonly List<(SceneObject Obj, int Order, int Index)> _canvases = new();

    // Cached comparison delegates: sorting with a comparer object makes a fresh delegate each time.
    private static readonly Comparison<(DrawItem Item, int Order, float Z, int Index)> WorldOrder = (a, b) =>
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        return a.Index.CompareTo(b.Index);
    };

    private static readonly Comparison<(SceneObject Obj, int Order, int Index)> CanvasOrder = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    public int Count => _items.Count;

    public DrawItem this[int index] => _items[index];

    /// <summary>Where the canvases begin: items before this index are in the world.</summary>
    public int CanvasStart { get; private set; }

    internal void Build(IReadOnlyList<SceneObject> objects)
    {
        _items.Clear();
        _world.Clear();
        _canvases.Clear();
        int index = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (GameEngine.IsUnderCanvas(o))
            {
                // A canvas inside another one is drawn with its parent's tree.
                if (o.Get<Canvas>() is { Enabled: true } canvas && (o.Parent == null || !GameEngine.IsUnderCanvas(o.Parent)))
                    _canvases.Add((o, canvas.SortingOrder, i));
                continue;
            }
            var components = o.Components;
            int order = 0;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is SpriteRenderer { Enabled: true } r) { order = r.SortingOrder; break; }
            float z = o.Position.Z;
            for (int k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (!c.Enabled) continue;
                if (c is SpriteRenderer { Sprite: not null } sr) _world.Add((new DrawItem(c, false), sr.SortingOrder, z, index++));
                else if (c is Collider) _world.Add((new DrawItem(c, false), order, z, index++));
            }
        }
        _world.Sort(WorldOrder);
        for (int i = 0; i < _world.Count; i++) _items.Add(_world[i].Item);
        CanvasStart = _items.Count;
        _canvases.Sort(CanvasOrder);
        for (int i = 0; i < _canvases.Count; i++) AddTree(_canvases[i].Obj);
    }

    private void AddTree(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        var components = o.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (!c.Enabled) continue;
            if (c is UiElement or Collider or SpriteRenderer { Sprite: not null }) _items.Add(new DrawItem(c, true));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) AddTree(children[i]);
    }
}
