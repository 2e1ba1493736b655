using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// A bullet-mark decal from the pool. It becomes a child of what it hit, so it moves with a door
/// or a crate; whoever destroys such a thing first hands its marks back with
/// <see cref="ReturnToPool"/> (otherwise they would be destroyed with it).
/// </summary>
public sealed class BulletMark : Script
{
    /// <summary>The pool this mark came from; set by the pool.</summary>
    public ObjectPool? Pool { get; internal set; }

    /// <summary>The pooled copy this mark belongs to: the mark's own object.</summary>
    public GameObject PooledRoot => GameObject;

    /// <summary>Moves the pooled object back under the pool root and switches it off.</summary>
    public void ReturnToPool()
    {
        if (Pool is { IsDestroyed: false } pool)
        {
            pool.Return(PooledRoot);
        }
        else
        {
            PooledRoot.Transform.SetParent(null);
            PooledRoot.SetActive(false);
        }
    }
}
