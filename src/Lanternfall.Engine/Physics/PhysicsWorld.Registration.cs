/*
 * Files each collider in one of four trees, chosen by whether it has a moving carrier and whether
 * it is a trigger. Adding or removing a body or mover refiles nothing at once: it marks the
 * colliders at and below its object, and a later refresh looks the carrier up and moves the tree
 * entry. That refresh has to settle shape and carrier first, since both decide the entry.
 * Colliders with a carrier also sit in the moving list, which the contact search walks while
 * asking the trigger trees for partners.
 */
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

// Registration: colliders, bodies and movers join and leave the world; each collider's owning
// body, its shape and its place in the broad phase's trees are kept current, and the trees
// answer the candidate queries.
public sealed partial class PhysicsWorld
{
    internal void Register(Collider collider)
    {
        // Leaving here keeps a second call from raising the transform's collider count twice or
        // inserting a second tree entry.
        if (collider.ListIndex >= 0)
        {
            return;
        }
        IdOf(collider);
        SlotList.Add(colliders, collider);
        collider.ShapeTransform.PhysicsColliders++;
        // Forces the lookup past its version check. It must come before the insert, which picks
        // the tree from the carrier found.
        collider.OwnershipDirty = true;
        RefreshOwnership(collider);
        InsertProxy(collider);
    }

    internal void Unregister(Collider collider)
    {
        // The count drops only when the collider was really listed, so it stays paired with the
        // increment made on registering.
        if (SlotList.Remove(colliders, collider))
        {
            collider.ShapeTransform.PhysicsColliders--;
            RemoveProxy(collider);
        }
    }

    internal void Register(Rigidbody body)
    {
        if (SlotList.Add(bodies, body))
        {
            MarkOwnershipDirty(body.OwnerOrNull!);
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (SlotList.Remove(bodies, body))
        {
            MarkOwnershipDirty(body.OwnerOrNull!);
        }
    }

    internal void Register(CharacterMover mover)
    {
        if (SlotList.Add(movers, mover))
        {
            MarkOwnershipDirty(mover.OwnerOrNull!);
        }
    }

    internal void Unregister(CharacterMover mover)
    {
        if (SlotList.Remove(movers, mover))
        {
            MarkOwnershipDirty(mover.OwnerOrNull!);
        }
    }

    /// <summary>A body or mover came or went: the colliders below it look up their carrier again at the next sync.</summary>
    private void MarkOwnershipDirty(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                collider.OwnershipDirty = true;
                // An unlisted collider only keeps the flag; it has no tree entry to bring up to
                // date.
                if (collider.ListIndex >= 0)
                {
                    MarkStale(collider);
                }
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkOwnershipDirty(children[i].GameObject);
        }
    }

    private static void RefreshOwnership(Collider collider)
    {
        var transform = collider.ShapeTransform;
        // The carrier found earlier stands while the transform's version is unchanged and no body
        // or mover nearby has come or gone.
        if (!collider.OwnershipDirty && collider.OwnershipVersion == transform.Version)
        {
            return;
        }
        collider.OwnershipDirty = false;
        collider.OwnershipVersion = transform.Version;
        if (collider.Mover is { } mover)
        {
            collider.MovingRoot = mover;
            collider.Body = null;
            return;
        }
        Component? root = null;
        Rigidbody? body = null;
        // Climbs until the first rigid body. A mover met earlier stays the root while the body
        // above it is still recorded: a collider under a mover that hangs under a body gets the
        // mover as MovingRoot and the body as Body. On one object, whichever component is listed
        // first becomes the root.
        for (var t = transform; t is not null && body is null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed)
                {
                    continue;
                }
                if (component is Rigidbody rigidbody)
                {
                    body = rigidbody;
                    root ??= rigidbody;
                    break;
                }
                if (component is CharacterMover && root is null)
                {
                    root = component;
                }
            }
        }
        collider.MovingRoot = root;
        collider.Body = body;
    }

    /// <summary>Brings one collider's shape, carrier and broad-phase entry up to date.</summary>
    private void Refresh(Collider collider)
    {
        collider.CurrentShape();
        RefreshOwnership(collider);
        var moving = collider.MovingRoot is not null;
        // Expects a registered collider: one in no tree has a null Tree, which never equals the
        // wanted one, so it would be inserted here.
        if (moving != collider.InMovingTree || TreeFor(collider) != collider.Tree)
        {
            RemoveProxy(collider);
            InsertProxy(collider);
            return;
        }
        // Equal stamps mean the tree already holds this shape's box, so the update is skipped.
        if (collider.ProxyStamp != collider.ShapeStamp)
        {
            collider.Tree!.Update(collider.Proxy, collider.CurrentShape().Bounds);
            collider.ProxyStamp = collider.ShapeStamp;
        }
    }

    /// <summary>The trigger flag changed: the collider goes into the other tree at once.</summary>
    internal void Refile(Collider collider) => Refresh(collider);

    /// <summary>
    /// Reads the stored carrier, so ownership must be refreshed beforehand.
    /// </summary>
    private AabbTree TreeFor(Collider collider) => collider.MovingRoot is not null
        ? collider.IsTrigger ? movingTriggers : movingTree
        : collider.IsTrigger ? staticTriggers : staticTree;

    private void InsertProxy(Collider collider)
    {
        ref readonly var shape = ref collider.CurrentShape();
        var tree = TreeFor(collider);
        collider.Proxy = tree.Insert(shape.Bounds, collider);
        collider.Tree = tree;
        if (collider.MovingRoot is not null)
        {
            collider.InMovingTree = true;
            // Remembers the place in the list so that removal needs no search.
            collider.MovingIndex = movingColliders.Count;
            movingColliders.Add(collider);
        }
        else
        {
            collider.InMovingTree = false;
        }
        collider.ProxyStamp = collider.ShapeStamp;
    }

    private void RemoveProxy(Collider collider)
    {
        // A negative proxy marks a collider that is in no tree, so removing twice does nothing.
        if (collider.Proxy < 0)
        {
            return;
        }
        collider.Tree!.Remove(collider.Proxy);
        if (collider.InMovingTree)
        {
            // The last collider fills the hole: removing A from [A, B, C] leaves [C, B] with C at
            // index 0. When the collider is itself the last, it is written over itself, so its
            // index may be set to -1 only afterwards.
            var index = collider.MovingIndex;
            var last = movingColliders[^1];
            movingColliders[index] = last;
            last.MovingIndex = index;
            movingColliders.RemoveAt(movingColliders.Count - 1);
            collider.MovingIndex = -1;
        }
        collider.Proxy = -1;
        collider.Tree = null;
        collider.InMovingTree = false;
    }

    /// <summary>Every collider in any tree whose box overlaps <paramref name="box"/> (the list is cleared first).</summary>
    private void Candidates(in Aabb box, List<Collider> results)
    {
        // A collider is filed in one tree at a time, so joining the four answers gives no
        // duplicates.
        results.Clear();
        staticTree.Query(box, results);
        movingTree.Query(box, results);
        staticTriggers.Query(box, results);
        movingTriggers.Query(box, results);
    }

    /// <summary>The solid colliders whose box overlaps <paramref name="box"/>: what may block a body or mover.</summary>
    private void SolidCandidates(in Aabb box, List<Collider> results)
    {
        results.Clear();
        // Static solids come before moving ones, and a character's pushes are applied in this
        // order, so swapping the queries could change where it ends up.
        staticTree.Query(box, results);
        movingTree.Query(box, results);
    }

    /// <summary>The triggers whose box overlaps <paramref name="box"/>: what a moving collider may be in contact with.</summary>
    private void TriggerCandidates(in Aabb box, List<Collider> results)
    {
        // Box overlap only: the contact search still tests the exact shapes and drops the mover
        // itself and parts of its own body.
        results.Clear();
        staticTriggers.Query(box, results);
        movingTriggers.Query(box, results);
    }
}
