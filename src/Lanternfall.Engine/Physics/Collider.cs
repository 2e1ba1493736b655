using System.Numerics;
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// Base of the box, sphere and capsule colliders. A collider takes part in physics while its
/// object is active and it is enabled. Its shape follows the object's world position, rotation and
/// scale. A trigger blocks nothing and reports contacts with colliders that move (those carried by
/// a <see cref="Rigidbody"/> or a <see cref="CharacterMover"/>).
/// </summary>
public abstract class Collider : Behaviour, ISlotted
{
    private bool isTrigger;

    /// <summary>A trigger reports contacts and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }
            isTrigger = value;
            // Triggers and solids live in trees of their own: move it across now, so that no
            // query of this phase looks for it in the wrong one.
            if (ListIndex >= 0 && OwnerOrNull is { } owner)
            {
                owner.Scene.Physics.Refile(this);
            }
        }
    }

    private Vector3 center;
    private WorldShape shape;
    private bool shapeValid;
    private int shapeVersion;

    /// <summary>Offset of the shape's centre from the object, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShapeField(ref center, value);
    }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            ref readonly var current = ref CurrentShape();
            return Bounds.FromMinMax(current.Bounds.Min, current.Bounds.Max);
        }
    }

    /// <summary>The nearest rigid body on this object or its ancestors, or null.</summary>
    public Rigidbody? AttachedRigidbody => OwnerOrNull?.GetComponentInParent<Rigidbody>();

    // Engine state, kept by the scene's PhysicsWorld.

    /// <summary>Per-world number for pair keys; 0 until the world first needs it.</summary>
    internal int PhysicsId;

    internal int ListIndex = -1;

    int ISlotted.ListIndex
    {
        get => ListIndex;
        set => ListIndex = value;
    }
    internal int Proxy = -1;

    /// <summary>The broad-phase tree that holds <see cref="Proxy"/>: static or moving, solid or trigger.</summary>
    internal AabbTree? Tree;

    /// <summary>Carried by a body or mover, so in <c>movingColliders</c> and one of the moving trees.</summary>
    internal bool InMovingTree;
    internal int MovingIndex = -1;

    /// <summary>Changes whenever the collider is switched off, so that a contact across a switch-off ends and a re-entry enters again.</summary>
    internal int Epoch;

    /// <summary>Set on a character mover's own capsule.</summary>
    internal CharacterMover? Mover;

    /// <summary>The rigid body or character mover that carries this collider; null for a static one.</summary>
    internal Component? MovingRoot;

    /// <summary>The nearest rigid body above, as last looked up by the world.</summary>
    internal Rigidbody? Body;

    internal bool OwnershipDirty = true;
    internal int OwnershipVersion;

    /// <summary>Bumped each time the world shape is rebuilt; the broad phase compares it with <see cref="ProxyStamp"/>.</summary>
    internal int ShapeStamp;
    internal int ProxyStamp = -1;

    /// <summary>Waiting in the world's list of colliders to bring up to date at the next sync.</summary>
    internal bool Queued;

    internal Transform ShapeTransform => OwnerOrNull!.Transform;

    /// <summary>The world shape, rebuilt when the transform (or an ancestor) moved or a shape field changed.</summary>
    internal ref readonly WorldShape CurrentShape()
    {
        var transform = ShapeTransform;
        if (!shapeValid || transform.Version != shapeVersion)
        {
            shape = BuildShape(transform);
            shapeVersion = transform.Version;
            shapeValid = true;
            ShapeStamp++;
        }
        return ref shape;
    }

    /// <summary>Builds the world shape from the transform and the shape fields.</summary>
    private protected abstract WorldShape BuildShape(Transform transform);

    /// <summary>
    /// Shape fields are properties so that a change is heard: the world then refreshes this one
    /// collider instead of comparing every collider's fields at every sync.
    /// </summary>
    private protected void SetShapeField<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }
        field = value;
        shapeValid = false;
        if (ListIndex >= 0 && OwnerOrNull is { } owner)
        {
            owner.Scene.Physics.MarkStale(this);
        }
    }

    private protected static float MaxAbs(Vector3 v)
    {
        var a = Vector3.Abs(v);
        return MathF.Max(a.X, MathF.Max(a.Y, a.Z));
    }

    internal override void EngineActiveChanged(bool active)
    {
        if (OwnerOrNull is not { } owner)
        {
            return;
        }
        if (!active)
        {
            Epoch++;
        }
        // Registration follows the object's activity; the enabled flag is read at each use, since
        // a flag changed before the scene goes live sends no notice.
        if (owner.ActiveInHierarchy && !IsDestroyed)
        {
            owner.Scene.Physics.Register(this);
        }
        else
        {
            owner.Scene.Physics.Unregister(this);
        }
    }

    internal override void EngineDetached()
    {
        Epoch++;
        OwnerOrNull?.Scene.Physics.Unregister(this);
    }

    internal override Component CloneShallow()
    {
        var copy = (Collider)base.CloneShallow();
        copy.ResetEngineState();
        return copy;
    }

    internal void ResetEngineState()
    {
        PhysicsId = 0;
        ListIndex = -1;
        Proxy = -1;
        Tree = null;
        InMovingTree = false;
        MovingIndex = -1;
        MovingRoot = null;
        Body = null;
        OwnershipDirty = true;
        Queued = false;
        shapeValid = false;
        ProxyStamp = -1;
    }
}
