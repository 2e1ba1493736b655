using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    public Vector3 Point { get; internal set; }

    /// <summary>Outward surface normal at <see cref="Point"/>, unit length.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; internal set; }

    /// <summary>The object of the rigid body that owns the collider, else the collider's own object.</summary>
    public GameObject Owner { get; internal set; }

    public readonly Transform Transform => Owner.Transform;

    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
