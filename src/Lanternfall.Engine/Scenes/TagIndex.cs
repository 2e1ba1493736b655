namespace Lanternfall.Engine.Scenes;

/// <summary>
/// The active objects of each tag, kept up to date on activation, deactivation, tag change and
/// destruction, so that counting a tag costs O(1) and listing it O(result), never a scene scan.
/// Order within a tag is not creation order (removal swaps the last entry into the hole).
/// </summary>
public sealed class TagIndex
{
    private static readonly List<GameObject> Empty = [];
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);

    public int Count(string tag) => byTag.TryGetValue(tag, out var list) ? list.Count : 0;

    /// <summary>The live list of active objects with the tag: read it, do not keep it across frames.</summary>
    public ListView<GameObject> All(string tag) => new(byTag.TryGetValue(tag, out var list) ? list : Empty);

    public GameObject? First(string tag) => byTag.TryGetValue(tag, out var list) && list.Count > 0 ? list[0] : null;

    internal void Add(GameObject obj)
    {
        if (obj.TagSlot >= 0)
        {
            return;
        }
        if (!byTag.TryGetValue(obj.Tag, out var list))
        {
            list = [];
            byTag[obj.Tag] = list;
        }
        obj.TagSlot = list.Count;
        list.Add(obj);
    }

    internal void Remove(GameObject obj) => Remove(obj, obj.Tag);

    internal void OnTagChanged(GameObject obj, string oldTag)
    {
        if (obj.TagSlot < 0)
        {
            return;
        }
        Remove(obj, oldTag);
        Add(obj);
    }

    private void Remove(GameObject obj, string tag)
    {
        if (obj.TagSlot < 0 || !byTag.TryGetValue(tag, out var list))
        {
            return;
        }
        var slot = obj.TagSlot;
        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            list[slot].TagSlot = slot;
        }
        list.RemoveAt(last);
        obj.TagSlot = -1;
    }
}
