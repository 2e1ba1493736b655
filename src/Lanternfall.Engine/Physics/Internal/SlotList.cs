namespace Lanternfall.Engine.Physics.Internal;

/// <summary>Something kept in a list that knows its own place in it (-1 when it is in none).</summary>
internal interface ISlotted
{
    int ListIndex { get; set; }
}

/// <summary>
/// Lists whose items know their index, so that adding, removing and asking "am I in?" cost O(1).
/// Removal moves the last item into the hole, so order is not kept.
/// </summary>
internal static class SlotList
{
    /// <summary>False when the item is in a list already.</summary>
    public static bool Add<T>(List<T> list, T item) where T : class, ISlotted
    {
        if (item.ListIndex >= 0)
        {
            return false;
        }
        item.ListIndex = list.Count;
        list.Add(item);
        return true;
    }

    /// <summary>False when the item was in no list.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class, ISlotted
    {
        if (item.ListIndex < 0)
        {
            return false;
        }
        var index = item.ListIndex;
        var last = list[^1];
        list[index] = last;
        last.ListIndex = index;
        list.RemoveAt(list.Count - 1);
        item.ListIndex = -1;
        return true;
    }
}
