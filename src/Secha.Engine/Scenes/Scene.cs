namespace Secha.Engine.Scenes;

/// <summary>A loaded scene: its name and the top-level objects its builder made.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public ReadOnlyItems<SceneObject> Roots => new(_roots);

    /// <summary>Adds a loose object tree to the scene being built; it enters the scene when the builder ends.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent != null) throw new ArgumentException($"'{root.Name}' has a parent; add the top of its tree", nameof(root));
        if (root.Engine != null) throw new ArgumentException($"'{root.Name}' is already in a scene", nameof(root));
        _roots.Add(root);
        return root;
    }

    internal void Forget(SceneObject root) => _roots.Remove(root);

    /// <summary>A live object that became top-level: the scene's end must reach it too.</summary>
    internal void Adopt(SceneObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }
}
