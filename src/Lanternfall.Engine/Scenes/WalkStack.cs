namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Snapshots for the walks whose callbacks may change what is walked (an object's children, its
/// components), without making garbage: a walk pushes the items as they are now, walks its own
/// slice by index and pops it when done. A callback that starts another walk pushes above it and
/// pops before it returns, so the slices unwind in order and one array per scene serves them all.
/// Read items through the indexer each time: a nested push may grow the array.
/// </summary>
internal sealed class WalkStack<T> where T : class
{
    private T?[] items = new T?[32];
    private int count;

    /// <summary>Pushes a copy of <paramref name="source"/>; walk indices <c>Start</c> to <c>End</c> (exclusive), then <see cref="Pop"/>.</summary>
    public (int Start, int End) Push(ListView<T> source)
    {
        var start = count;
        if (count + source.Count > items.Length)
        {
            Array.Resize(ref items, Math.Max(items.Length * 2, count + source.Count));
        }
        for (var i = 0; i < source.Count; i++)
        {
            items[count++] = source[i];
        }
        return (start, count);
    }

    public T this[int index] => items[index]!;

    /// <summary>Drops the slice pushed at <paramref name="start"/> (and anything a callback left above it).</summary>
    public void Pop(int start)
    {
        Array.Clear(items, start, count - start);
        count = start;
    }
}
