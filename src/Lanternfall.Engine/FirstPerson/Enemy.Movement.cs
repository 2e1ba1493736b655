/*
 * Gives the enemy its sight, steering and stepping, used by OnUpdate in that order. CanSee gates
 * whether a player within range is noticed; during a chase Steer picks a heading and Walk carries
 * the body along it. Sight and steering cast their rays from the same chest point.
 */
using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.FirstPerson;

// Walking: on the enemy's character mover when it has one (it slides along walls and climbs
// steps), else straight over the ground. Steering looks one stride ahead with a ray at chest
// height and turns aside, in growing angles, until the way is clear.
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
        if (Clear(wanted))
        {
            return wanted;
        }
        foreach (var angle in SteerAngles)
        {
            var turned = Vector3.Transform(wanted, MathEx.AngleAxis(angle, Vector3.UnitY));
            if (Clear(turned))
            {
                return turned;
            }
        }
        // With all seven headings blocked it keeps heading for the player.
        return wanted;
    }

    /// <summary>
    /// The player and other enemies don't count as obstacles, otherwise a chaser would turn away
    /// from its own target.
    /// </summary>
    private bool Clear(Vector3 direction) =>
        !Physics.Raycast(Chest, direction, out var hit, LookAhead, Layers.DefaultRaycastMask)
        || hit.Collider.IsTrigger
        || hit.Owner.CompareTag(FirstPersonKit.PlayerTag)
        || hit.Owner.GetComponent<Enemy>() is not null;

    private partial void Walk(Vector3 delta)
    {
        if (Mover is not { Enabled: true } body)
        {
            Transform.Position += delta;
            return;
        }
        fallSpeed = body.IsGrounded ? 2f : fallSpeed + (18f * Time.DeltaTime);
        body.Move(delta + new Vector3(0f, -fallSpeed * Time.DeltaTime, 0f));
    }
}
