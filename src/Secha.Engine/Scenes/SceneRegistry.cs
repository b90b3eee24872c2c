namespace Secha.Engine.Scenes;

/// <summary>The scenes the game can load, each a builder that fills a fresh scene, by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    internal Action<Scene> Get(string name) =>
        _builders.TryGetValue(name, out var b) ? b
            : throw new KeyNotFoundException($"no scene named '{name}' (known: {string.Join(", ", _builders.Keys)})");
}
