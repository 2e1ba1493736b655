/*
 * Gives physics a sphere as a capsule whose two ends are the same world point.
 */
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>A sphere; its radius scales with the object's largest scale component.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    [SceneRange(0, double.PositiveInfinity)]
    public float Radius
    {
        get => radius;
        set => SetShapeField(ref radius, value);
    }

    private protected override WorldShape BuildShape(Transform transform)
    {
        var center = transform.TransformPoint(Center);
        // A radius of 0.5 under scale (1, 3, 2) becomes 1.5, so uneven scale never makes an
        // ellipsoid.
        return WorldShape.Capsule(center, center, Radius * MaxAbs(transform.LossyScale));
    }
}
