using System.Collections;

namespace Secha.Engine.Scenes;

/// <summary>
/// A read-only view of one of the engine's lists (an object's children or components, the scene's
/// objects). A foreach over it walks the list with the list's own struct enumerator, so a loop in a
/// frame allocates nothing; as an interface it is any other read-only list.
/// </summary>
public readonly struct ReadOnlyItems<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ReadOnlyItems(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
