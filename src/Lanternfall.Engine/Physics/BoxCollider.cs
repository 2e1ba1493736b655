using System.Numerics;
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>An oriented box: turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's local space.</summary>
    [SceneRange(0, double.PositiveInfinity)]
    public Vector3 Size = Vector3.One;

    private Vector3 builtCenter;
    private Vector3 builtSize;

    private protected override bool ShapeFieldsChanged() => Center != builtCenter || Size != builtSize;

    private protected override WorldShape BuildShape(Transform transform)
    {
        builtCenter = Center;
        builtSize = Size;
        return WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, Size * 0.5f * Vector3.Abs(transform.LossyScale));
    }
}
