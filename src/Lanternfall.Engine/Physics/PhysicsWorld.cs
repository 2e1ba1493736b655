using System.Numerics;
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The colliders, bodies and trigger contacts of one scene (scripts reach it as <c>Physics</c>).
///
/// Broad phase: four bounding-volume trees, for static and for moving colliders (those carried by
/// a rigid body or character mover, with fattened boxes), each split into solids and triggers, so
/// that what blocks a move never walks past the trigger volumes and trigger contacts never walk
/// past the walls. Transforms that carry colliders report
/// their moves (their own or an ancestor's), and shape fields their changes, into the world's list
/// of stale colliders; at the start of every fixed step and before the first query of each frame
/// phase those, and the movers, are refreshed in the trees (<see cref="SyncTransforms"/> forces
/// that at any time). A sync therefore costs what moved since the last one, not what exists. The
/// narrow phase always uses the current shape.
///
/// A fixed step moves the non-kinematic bodies, then finds trigger contacts and reports them:
/// first the leaves, then for each contact of this step its enter (if new) and its stay, ordered by
/// the trigger's object and then the other object. Nothing here allocates in steady state.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene scene;
    private readonly AabbTree staticTree = new(0f);
    private readonly AabbTree movingTree = new(0.1f);
    private readonly AabbTree staticTriggers = new(0f);
    private readonly AabbTree movingTriggers = new(0.1f);
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> movingColliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<CharacterMover> movers = [];
    private readonly HashSet<long> ignoredPairs = [];
    private readonly List<Transform> movedTransforms = [];
    private readonly List<Collider> staleColliders = [];
    private static readonly Comparison<Collider> ByListIndex = static (a, b) => a.ListIndex.CompareTo(b.ListIndex);
    private int nextColliderId;
    private long syncedPhase = long.MinValue;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    /// <summary>Acceleration of every non-kinematic body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether rays and overlap queries see trigger colliders: the project-wide switch, on by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders taking part (on active objects), enabled or not.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>How many colliders the syncs have brought up to date so far (movers' capsules included): tests read it to see that what did not move is not looked at.</summary>
    internal long RefreshedColliders { get; private set; }

    /// <summary>One fixed step: moves bodies, then reports trigger contacts through <see cref="Scene.DispatchTrigger"/>.</summary>
    internal void Step(float dt)
    {
        SyncTransforms();
        StepBodies(dt);
        FindContacts();
        ReportContacts();
    }

    /// <summary>Brings every moved or reshaped collider up to date in the broad phase.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < movers.Count; i++)
        {
            var mover = movers[i];
            mover.SyncShape();
            if (mover.Capsule.ListIndex >= 0)
            {
                MarkStale(mover.Capsule);
            }
        }
        for (var i = 0; i < movedTransforms.Count; i++)
        {
            var transform = movedTransforms[i];
            transform.PhysicsQueued = false;
            var components = transform.GameObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Collider { ListIndex: >= 0 } collider:
                        MarkStale(collider);
                        break;
                    case CharacterMover mover when mover.Capsule.ListIndex >= 0:
                        MarkStale(mover.Capsule);
                        break;
                }
            }
        }
        movedTransforms.Clear();
        // In the order of the world's list, as a refresh of every collider would go, so that the
        // trees come out the same however the moves were reported.
        staleColliders.Sort(ByListIndex);
        for (var i = 0; i < staleColliders.Count; i++)
        {
            var collider = staleColliders[i];
            collider.Queued = false;
            if (collider.ListIndex >= 0)
            {
                Refresh(collider);
                RefreshedColliders++;
            }
        }
        staleColliders.Clear();
        syncedPhase = CurrentPhase();
    }

    /// <summary>A transform with colliders on its object moved (itself or through an ancestor).</summary>
    internal void TransformMoved(Transform transform) => movedTransforms.Add(transform);

    /// <summary>The collider's shape, transform or carrier changed: refresh it at the next sync.</summary>
    internal void MarkStale(Collider collider)
    {
        if (!collider.Queued)
        {
            collider.Queued = true;
            staleColliders.Add(collider);
        }
    }

    /// <summary>Before a query: one sync per frame phase (the fixed steps, the rest of the frame).</summary>
    private void EnsureSynced()
    {
        if (syncedPhase != CurrentPhase())
        {
            SyncTransforms();
        }
    }

    private long CurrentPhase()
    {
        var time = scene.Runtime.Time;
        return ((long)time.FrameCount * 2) + (time.InFixedStep ? 1 : 0);
    }

    /// <summary>Makes <paramref name="a"/> and <paramref name="b"/> pass through each other and ignore each other's trigger contacts (or undoes it).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = PairKey(a, b);
        if (ignore)
        {
            ignoredPairs.Add(key);
        }
        else
        {
            ignoredPairs.Remove(key);
        }
    }

    private bool IsIgnored(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(a, b));

    private long PairKey(Collider a, Collider b)
    {
        var x = IdOf(a);
        var y = IdOf(b);
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private int IdOf(Collider collider)
    {
        if (collider.PhysicsId == 0)
        {
            collider.PhysicsId = ++nextColliderId;
        }
        return collider.PhysicsId;
    }

    /// <summary>Enabled, and for a mover's capsule, the mover enabled too. Registration already means an active object.</summary>
    private static bool Participates(Collider collider) =>
        collider.Enabled && (collider.Mover is null || collider.Mover.Enabled);

    /// <summary>The object of the rigid body that owns the collider, else the collider's own object.</summary>
    private static GameObject OwnerObject(Collider collider) =>
        collider.Body?.OwnerOrNull ?? collider.OwnerOrNull!;
}
