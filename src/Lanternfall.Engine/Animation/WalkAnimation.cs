using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// Tells the <see cref="Animator"/> on its object whether the object is walking, from how fast it
/// moves over the ground (whatever moves it: a waypoint walk, a mover, a track): the bool "Walk"
/// while it moves faster than <see cref="moveSpeed"/>, and "Idle" while it does not, so a person's
/// body plays its walk clip between waypoints and stands while it waits at one.
/// </summary>
public sealed class WalkAnimation : Script
{
    /// <summary>Metres a second above which the object counts as walking.</summary>
    public float moveSpeed = 0.25f;

    private Animator? animator;
    private System.Numerics.Vector3 lastPosition;
    private float speed;

    protected internal override void OnFirstFrame()
    {
        animator = GetComponent<Animator>();
        lastPosition = Transform.Position;
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (animator is null || dt <= 0f)
        {
            return;
        }
        var step = Transform.Position - lastPosition;
        step.Y = 0f;
        lastPosition = Transform.Position;
        // Smoothed over a few frames, so a frame without a step (a mover that steps every other frame) does not flip the clip.
        speed = GameMath.Lerp(speed, step.Length() / dt, 1f - MathF.Exp(-dt * 6f));
        var walking = speed > moveSpeed;
        animator.SetBool("Walk", walking);
        animator.SetBool("Idle", !walking);
    }
}
