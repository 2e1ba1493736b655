using System.Numerics;
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// A capsule that scripts move with <see cref="Move"/>: it slides along walls, climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and is stopped by solid
/// colliders (other movers included), never by triggers. Long moves are cut into pieces shorter
/// than half the radius, so no speed carries it through a thin wall.
///
/// For rays and trigger contacts the mover is its capsule, <see cref="Collider"/>: an engine-owned
/// <see cref="CapsuleCollider"/> on the mover's object that is not in the object's component list.
/// Ray hits and trigger scripts receive that collider; its object is the mover's object.
/// </summary>
public sealed class CharacterMover : Behaviour, ISlotted
{
    [SceneRange(0, double.PositiveInfinity, MinExclusive = true)]
    public float Radius = 0.4f;

    /// <summary>End to end, caps included.</summary>
    [SceneRange(0, double.PositiveInfinity, MinExclusive = true)]
    public float Height = 1.8f;

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 Center = new(0f, 0.9f, 0f);

    /// <summary>Tallest step climbed without a jump, in world units.</summary>
    public float StepOffset = 0.35f;

    /// <summary>Steepest walkable ground, in degrees from horizontal.</summary>
    public float SlopeLimit = 45f;

    /// <summary>How close ground must be under the capsule to count as standing on it.</summary>
    public float SkinWidth = 0.02f;

    private CapsuleCollider capsule = new();

    internal int ListIndex = -1;

    int ISlotted.ListIndex
    {
        get => ListIndex;
        set => ListIndex = value;
    }

    public CharacterMover() => capsule.Mover = this;

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Distance covered by the last move divided by the frame (or fixed step) it ran in.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>What the last move touched.</summary>
    public CollisionSides CollisionSides { get; internal set; }

    /// <summary>The capsule that stands for this mover in rays and trigger contacts.</summary>
    public Collider Collider
    {
        get
        {
            AttachCapsule();
            return capsule;
        }
    }

    internal CapsuleCollider Capsule
    {
        get
        {
            AttachCapsule();
            return capsule;
        }
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding and climbing as it goes; does nothing while inactive or disabled.</summary>
    public CollisionSides Move(Vector3 motion) =>
        IsActiveAndEnabled ? GameObject.Scene.Physics.MoveCharacter(this, motion) : CollisionSides.None;

    internal void SyncShape()
    {
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = Center;
        capsule.Direction = 1;
    }

    private void AttachCapsule()
    {
        if (capsule.OwnerOrNull is null && OwnerOrNull is { } owner)
        {
            capsule.Attach(owner);
        }
    }

    internal override void EngineActiveChanged(bool active)
    {
        if (OwnerOrNull is not { } owner)
        {
            return;
        }
        AttachCapsule();
        SyncShape();
        if (owner.ActiveInHierarchy && !IsDestroyed)
        {
            owner.Scene.Physics.Register(this);
        }
        else
        {
            owner.Scene.Physics.Unregister(this);
        }
        capsule.EngineActiveChanged(active);
    }

    internal override void EngineDetached()
    {
        OwnerOrNull?.Scene.Physics.Unregister(this);
        capsule.EngineDetached();
        capsule.MarkDestroyed();
    }

    internal override Component CloneShallow()
    {
        var copy = (CharacterMover)base.CloneShallow();
        copy.capsule = new CapsuleCollider { Mover = copy };
        copy.ListIndex = -1;
        copy.IsGrounded = false;
        copy.Velocity = Vector3.Zero;
        copy.CollisionSides = CollisionSides.None;
        return copy;
    }
}
