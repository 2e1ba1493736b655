using System.Numerics;
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>An oriented box: turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local space.</summary>
    [SceneRange(0, double.PositiveInfinity)]
    public Vector3 Size
    {
        get => size;
        set => SetShapeField(ref size, value);
    }

    private protected override WorldShape BuildShape(Transform transform) => WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, Size * 0.5f * Vector3.Abs(transform.LossyScale));
}
