using System.Numerics;
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>A sphere; its radius scales with the object's largest scale component.</summary>
public sealed class SphereCollider : Collider
{
    [SceneRange(0, double.PositiveInfinity)]
    public float Radius = 0.5f;

    private Vector3 builtCenter;
    private float builtRadius;

    private protected override bool ShapeFieldsChanged() => Center != builtCenter || Radius != builtRadius;

    private protected override WorldShape BuildShape(Transform transform)
    {
        builtCenter = Center;
        builtRadius = Radius;
        var center = transform.TransformPoint(Center);
        return WorldShape.Capsule(center, center, Radius * MaxAbs(transform.LossyScale));
    }
}
