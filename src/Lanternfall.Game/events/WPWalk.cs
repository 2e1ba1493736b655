using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>
/// Walks a character along its waypoints with its character mover, turning smoothly towards each,
/// standing <see cref="pauseDuration"/> seconds at each one. Heights are ignored: a waypoint counts
/// as reached when it is less than 0.5 units away on the horizontal plane.
/// </summary>
public sealed class WPWalk : Script
{
    public Transform[] waypoint = [];
    public float patrolSpeed = 3f;
    public bool loop = true;
    public float dampingLook = 6f;
    public float pauseDuration = 0f;

    // Game time of the arrival at the current waypoint; 0 while walking.
    private float curTime = 0f;
    private int currentWaypoint = 0;
    private CharacterMover? character;

    protected override void OnFirstFrame() => character = GetComponent<CharacterMover>();

    protected override void OnUpdate()
    {
        if (currentWaypoint < waypoint.Length)
        {
            patrol();
        }
        else if (loop)
        {
            currentWaypoint = 0;
        }
    }

    private void patrol()
    {
        var target = waypoint[currentWaypoint].Position;
        target.Y = Transform.Position.Y;
        var offset = target - Transform.Position;
        if (offset.Length() < 0.5f)
        {
            if (curTime == 0f)
            {
                curTime = Time.Time;
            }
            if (Time.Time - curTime >= pauseDuration)
            {
                curTime = 0f;
                currentWaypoint++;
            }
            return;
        }
        var facing = GameMath.LookRotation(offset, Vector3.UnitY);
        Transform.Rotation = GameMath.Slerp(Transform.Rotation, facing, Time.DeltaTime * dampingLook);
        Required(character, nameof(character)).Move(Vector3.Normalize(offset) * patrolSpeed * Time.DeltaTime);
    }
}
