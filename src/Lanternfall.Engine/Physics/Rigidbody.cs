using System.Numerics;
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// Makes its object and the colliders on it and below it a moving body. A non-kinematic body falls
/// with the world's gravity, moves by its velocity each fixed step and is pushed out of solid
/// colliders (no bounce, some ground friction). A kinematic body is moved by scripts only. There
/// are no rotational dynamics: the angular velocity (radians per second) just turns the body while
/// the rotation is not frozen.
/// </summary>
public sealed class Rigidbody : Component, ISlotted
{
    public float Mass = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag;

    public bool UseGravity = true;

    public bool IsKinematic;

    public bool FreezeRotation;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity;

    private Vector3 pendingForce;
    private Vector3 pendingAcceleration;

    internal int ListIndex = -1;

    int ISlotted.ListIndex
    {
        get => ListIndex;
        set => ListIndex = value;
    }

    /// <summary>Applies a force; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(force.X + force.Y + force.Z))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / EffectiveMass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    private float EffectiveMass => Mass > 1e-4f ? Mass : 1e-4f;

    /// <summary>The acceleration the forces added since the last step give, which they stop giving now.</summary>
    internal Vector3 TakeAcceleration()
    {
        var acceleration = (pendingForce / EffectiveMass) + pendingAcceleration;
        pendingForce = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        return acceleration;
    }

    internal override void EngineActiveChanged(bool active)
    {
        if (OwnerOrNull is not { } owner)
        {
            return;
        }
        if (owner.ActiveInHierarchy && !IsDestroyed)
        {
            owner.Scene.Physics.Register(this);
        }
        else
        {
            owner.Scene.Physics.Unregister(this);
        }
    }

    internal override void EngineDetached() => OwnerOrNull?.Scene.Physics.Unregister(this);

    internal override Component CloneShallow()
    {
        var copy = (Rigidbody)base.CloneShallow();
        copy.ListIndex = -1;
        copy.pendingForce = Vector3.Zero;
        copy.pendingAcceleration = Vector3.Zero;
        return copy;
    }
}
