using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.FirstPerson;

// Walking: on the enemy's character mover when it has one (it slides along walls and climbs
// steps), else straight over the ground. Steering looks one stride ahead with a ray at chest
// height and turns aside, in growing angles, until the way is clear; others of the Flesh count
// as in the way, so a crowd flows around its front row and waits behind it rather than pushing.
public sealed partial class Enemy
{
    private const float ChestHeight = 1.1f;
    private const float LookAhead = 1.2f;
    /// <summary>
    /// Degrees about the up axis, tried in order, so the smallest turn that is clear wins and +35
    /// is preferred to -35.
    /// </summary>
    private static readonly float[] SteerAngles = [35f, -35f, 70f, -70f, 110f, -110f];

    private CharacterMover? mover;
    /// <summary>
    /// Remembers that the search was done, so an enemy without a mover is not searched again on
    /// each use.
    /// </summary>
    private bool moverLooked;
    private float fallSpeed;

    private Vector3 Chest => Transform.Position + new Vector3(0f, ChestHeight, 0f);

    /// <summary>
    /// ApplyDamage calls this before raising onDie, so its listeners find the mover already
    /// disabled.
    /// </summary>
    partial void OnKilled()
    {
        if (Mover is { } m)
        {
            m.Enabled = false;
        }
    }

    private CharacterMover? Mover
    {
        get
        {
            if (!moverLooked)
            {
                moverLooked = true;
                mover = GameObject.GetComponent<CharacterMover>();
            }
            return mover;
        }
    }

    private partial bool CanSee(FirstPersonPlayer player)
    {
        var eye = player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        var toEye = eye - Chest;
        var distance = toEye.Length();
        // Dividing by a length near zero would give no usable ray direction.
        if (distance < 1e-3f)
        {
            return true;
        }
        return !Physics.Raycast(Chest, toEye / distance, out var hit, distance, Layers.DefaultRaycastMask)
            || hit.Collider.IsTrigger
            || hit.Owner == player.GameObject;
    }

    private partial Vector3 Steer(Vector3 wanted)
    {
        var ahead = Probe(wanted);
        if (ahead == Way.Clear)
        {
            return wanted;
        }
        foreach (var angle in SteerAngles)
        {
            var turned = Vector3.Transform(wanted, GameMath.AngleAxis(angle, Vector3.UnitY));
            if (Probe(turned) == Way.Clear)
            {
                return turned;
            }
        }
        // Boxed in behind others of the Flesh: wait for a gap instead of shoving into them.
        // Against a wall, press on along the wanted way; the mover slides along it.
        return ahead == Way.Enemy ? Vector3.Zero : wanted;
    }

    private enum Way
    {
        Clear,
        Blocked,
        Enemy,
    }

    private Way Probe(Vector3 direction)
    {
        if (!Physics.Raycast(Chest, direction, out var hit, LookAhead, Layers.DefaultRaycastMask)
            || hit.Collider.IsTrigger
            || hit.Owner.CompareTag(FirstPersonKit.PlayerTag))
        {
            return Way.Clear;
        }
        return hit.Owner.GetComponentInParent<Enemy>() is not null ? Way.Enemy : Way.Blocked;
    }

    private partial void Walk(Vector3 delta, float elapsed)
    {
        if (Mover is not { Enabled: true } body)
        {
            Transform.Position += delta;
            return;
        }
        if (body.IsGrounded && delta.LengthSquared() < 1e-10f)
        {
            // Standing on the ground: nothing for the mover to do.
            return;
        }
        // On the ground, one frame's press keeps it there (a step covering skipped frames needs no
        // more, and a longer press would only cut the move into more pieces); in the air it falls
        // for the whole time.
        var grounded = body.IsGrounded;
        fallSpeed = grounded ? 2f : fallSpeed + (18f * elapsed);
        var drop = fallSpeed * (grounded ? Math.Min(elapsed, Time.DeltaTime) : elapsed);
        body.Move(delta + new Vector3(0f, -drop, 0f));
    }
}
