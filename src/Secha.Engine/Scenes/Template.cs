namespace Secha.Engine.Scenes;

/// <summary>
/// An object template: a tree of scene objects that lives outside any scene. The engine makes
/// copies of it; a change written into the template (a label's text, a field) shows in every
/// later copy.
/// </summary>
[SharedWithCopies]
public sealed class Template
{
    public Template(SceneObject root)
    {
        if (root.Engine != null) throw new ArgumentException($"'{root.Name}' is already in a scene; a template must be loose", nameof(root));
        Root = root;
    }

    public SceneObject Root { get; }
    public string Name => Root.Name;

    public override string ToString() => $"Template({Name})";
}
