using System.Collections;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// A read-only view of one of the engine's own lists (an object's components, a scene's objects,
/// a tag's objects, a transform's children). It is what an <see cref="IReadOnlyList{T}"/> would be,
/// but <c>foreach</c> over it uses the list's struct enumerator: the whole-scene scans the renderer
/// and scripts make every frame would otherwise box one enumerator per object, which is garbage.
/// Read it, do not keep it across frames: it shows the list as it is now.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private static readonly List<T> Empty = [];
    private readonly List<T>? items;

    public ListView(List<T> items) => this.items = items;

    private List<T> Items => items ?? Empty;

    public int Count => Items.Count;

    public T this[int index] => Items[index];

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => Items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Items.GetEnumerator();
}
