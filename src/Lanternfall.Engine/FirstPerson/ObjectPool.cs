using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// Copies of one template that are reused instead of made and destroyed: free copies wait,
/// inactive, as children of this object (the pool root). At most <see cref="capacity"/> copies are
/// ever made; when all are out, the one taken longest ago is taken back and reused, so bullet marks
/// stay until the level has seen that many newer ones.
/// </summary>
public sealed class ObjectPool : Script
{
    public GameObject? template;
    public int capacity = 48;

    private readonly Queue<GameObject> free = new();
    private readonly LinkedList<GameObject> taken = new();

    public Transform Root => Transform;

    public int TakenCount => taken.Count;

    /// <summary>Takes a copy out of the pool, active, at the given pose and with no parent.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        var obj = NextFree();
        obj.Transform.SetParent(null);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        taken.AddLast(obj);
        return obj;
    }

    /// <summary>Puts a copy back under the pool root, inactive. Copies of other pools are moved all the same.</summary>
    public void Return(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        taken.Remove(obj);
        obj.Transform.SetParent(Transform);
        obj.SetActive(false);
        if (!free.Contains(obj))
        {
            free.Enqueue(obj);
        }
    }

    private GameObject NextFree()
    {
        while (free.Count > 0)
        {
            var obj = free.Dequeue();
            if (!obj.IsDestroyed)
            {
                return obj;
            }
        }
        // A copy taken out and destroyed with what it stuck to is gone for good: forget it.
        for (var node = taken.First; node is not null;)
        {
            var next = node.Next;
            if (node.Value.IsDestroyed || node.Value.Transform.Parent is { GameObject.IsDestroyed: true })
            {
                taken.Remove(node);
            }
            node = next;
        }
        if (taken.Count >= Math.Max(1, capacity) && taken.First is { } oldest)
        {
            taken.RemoveFirst();
            return oldest.Value;
        }
        var copy = Instantiate(Required(template, nameof(template)));
        copy.SetActive(false);
        if (copy.GetComponent<BulletMark>() is { } mark)
        {
            mark.Pool = this;
        }
        return copy;
    }
}
