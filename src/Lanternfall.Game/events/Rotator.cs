using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>
/// Spins its object (a beacon, a fan) by fixed degrees per frame. The turn is per frame, not per
/// second, so the speed follows the frame rate: scene values were tuned that way.
/// </summary>
public sealed class Rotator : Script
{
    public float xForceDirection = 0f;
    public float yForceDirection = 0f;
    public float zForceDirection = 0f;
    public float speedMultiplier = 1f;
    public bool worldPivote = false;

    private Space spacePivot = Space.Self;

    protected override void OnFirstFrame()
    {
        if (worldPivote)
        {
            spacePivot = Space.World;
        }
    }

    protected override void OnUpdate()
    {
        var angles = new Vector3(xForceDirection, yForceDirection, zForceDirection) * speedMultiplier;
        Transform.Rotate(angles, spacePivot == Space.World);
    }
}
