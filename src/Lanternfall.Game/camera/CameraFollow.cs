using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Camera;

/// <summary>Keeps its object over or beside a target on the horizontal plane, at its own height.</summary>
public sealed class CameraFollow : Script
{
    public Transform? Target;

    protected override void OnLateUpdate()
    {
        var target = Required(Target, nameof(Target)).Position;
        Transform.Position = new Vector3(target.X, Transform.Position.Y, target.Z);
    }
}
