using System.Numerics;
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/> 0, 1, 2 = X, Y, Z). The radius scales
/// with the object's largest scale component, the height with the scale along its axis; a height
/// below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    [SceneRange(0, double.PositiveInfinity)]
    public float Radius
    {
        get => radius;
        set => SetShapeField(ref radius, value);
    }

    /// <summary>End to end, caps included.</summary>
    [SceneRange(0, double.PositiveInfinity)]
    public float Height
    {
        get => height;
        set => SetShapeField(ref height, value);
    }

    public int Direction
    {
        get => direction;
        set => SetShapeField(ref direction, value);
    }

    private protected override WorldShape BuildShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var (axis, axisScale) = Direction switch
        {
            0 => (Vector3.UnitX, scale.X),
            2 => (Vector3.UnitZ, scale.Z),
            _ => (Vector3.UnitY, scale.Y),
        };
        var worldRadius = MathF.Abs(Radius) * MaxAbs(scale);
        var halfSegment = MathF.Max(0f, (MathF.Abs(Height) * 0.5f * axisScale) - worldRadius);
        var center = transform.TransformPoint(Center);
        var worldAxis = Vector3.Transform(axis, transform.Rotation) * halfSegment;
        return WorldShape.Capsule(center - worldAxis, center + worldAxis, worldRadius);
    }
}
