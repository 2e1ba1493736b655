/*
 * Moves the rigid bodies one after another through a step of dt seconds. For each, StepBody
 * updates the velocity, gathers the body's solid colliders with CollectSolids, then advances an
 * offset in sub-steps, letting ResolveBody correct offset and velocity after each. The transform
 * is written only once the sub-steps are done. The collider and shape buffers are shared by these
 * methods and refilled for each body, so a body's step must finish before the next begins.
 */
using System.Numerics;
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Share of sliding speed a body on the ground loses per second.</summary>
    private const float GroundFriction = 4f;

    private const int MaxBodySubsteps = 64;
    private const int ResolveIterations = 4;

    private readonly List<Collider> bodyColliders = [];
    /// <summary>
    /// Entry i is the shape of bodyColliders[i] at the start of the step; it grows when needed and
    /// is not cleared.
    /// </summary>
    private WorldShape[] bodyShapes = new WorldShape[4];
    private readonly List<Collider> bodyScratch = [];

    private void StepBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic)
            {
                // The result is dropped, so it adds nothing to a kinematic body's velocity.
                body.TakeAcceleration();
                continue;
            }
            StepBody(body, dt);
        }
    }

    /// <summary>
    /// Integrates one body and pushes its solid colliders out of everything solid they meet, in
    /// sub-steps no longer than half its thinnest collider so that it cannot fall through a floor.
    /// </summary>
    private void StepBody(Rigidbody body, float dt)
    {
        var transform = body.OwnerOrNull!.Transform;
        var velocity = body.Velocity;
        if (body.UseGravity)
        {
            velocity += Gravity * dt;
        }
        velocity += body.TakeAcceleration() * dt;
        if (body.Drag > 0f)
        {
            // Drag 2 over 0.02 s keeps 0.96 of the speed; the floor at 0 stops a large drag or dt
            // from reversing it.
            velocity *= MathF.Max(0f, 1f - (body.Drag * dt));
        }
        if (!IsFinite(velocity))
        {
            velocity = Vector3.Zero;
        }

        bodyColliders.Clear();
        CollectSolids(body.OwnerOrNull!, body);
        if (bodyShapes.Length < bodyColliders.Count)
        {
            Array.Resize(ref bodyShapes, Math.Max(bodyColliders.Count, bodyShapes.Length * 2));
        }
        var thickness = float.PositiveInfinity;
        for (var i = 0; i < bodyColliders.Count; i++)
        {
            Refresh(bodyColliders[i]);
            bodyShapes[i] = bodyColliders[i].CurrentShape();
            thickness = MathF.Min(thickness, bodyShapes[i].Thickness);
        }

        var offset = Vector3.Zero;
        var grounded = false;
        if (bodyColliders.Count == 0)
        {
            offset = velocity * dt;
        }
        else
        {
            // With thickness 0.5, speed 30 and dt 0.02 the way is 0.6, and 0.6 / 0.25 = 2.4 gives
            // 3 sub-steps. The 0.01 floor avoids dividing by zero for flat shapes. At the cap of
            // 64 the pieces grow longer instead.
            var substeps = (int)Math.Clamp(MathF.Ceiling((velocity * dt).Length() / MathF.Max(thickness * 0.5f, 0.01f)), 1, MaxBodySubsteps);
            var piece = dt / substeps;
            for (var s = 0; s < substeps; s++)
            {
                // Uses the velocity as the previous sub-step left it, so a blocked direction is
                // not pushed into again.
                offset += velocity * piece;
                ResolveBody(body, ref offset, ref velocity, ref grounded);
            }
        }
        if (grounded)
        {
            // Only X and Z slow down: 0.02 s on the ground keeps 0.92 of them.
            var keep = MathF.Max(0f, 1f - (GroundFriction * dt));
            velocity.X *= keep;
            velocity.Z *= keep;
        }
        body.Velocity = velocity;
        if (offset != Vector3.Zero)
        {
            transform.Position += offset;
        }
        var spin = body.AngularVelocity;
        if (!body.FreezeRotation && spin != Vector3.Zero && IsFinite(spin))
        {
            var angle = spin.Length() * dt;
            // Multiplying on the left applies the spin after the present rotation. This comes
            // after the push-out, so overlaps made by turning wait for a later step.
            transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / spin.Length(), angle) * transform.Rotation);
        }
        for (var i = 0; i < bodyColliders.Count; i++)
        {
            Refresh(bodyColliders[i]);
        }
        bodyColliders.Clear();
    }

    /// <summary>
    /// Pushes are added to the offset shared by the body's colliders, so freeing one can press
    /// another into something. Rounds therefore repeat until one needs no push, or four have run.
    /// </summary>
    private void ResolveBody(Rigidbody body, ref Vector3 offset, ref Vector3 velocity, ref bool grounded)
    {
        for (var iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var pushed = false;
            for (var k = 0; k < bodyColliders.Count; k++)
            {
                var own = bodyColliders[k];
                var shape = bodyShapes[k].Translated(offset);
                SolidCandidates(shape.Bounds, bodyScratch);
                for (var j = 0; j < bodyScratch.Count; j++)
                {
                    var other = bodyScratch[j];
                    if (other.IsTrigger || ReferenceEquals(other.MovingRoot, body) || !Participates(other) || IsIgnored(own, other))
                    {
                        continue;
                    }
                    // Overlaps under 1e-6 do not count as a push, or rounding alone could keep the
                    // rounds going.
                    if (!Geometry.Penetration(shape, other.CurrentShape(), out var normal, out var depth, out _) || depth < 1e-6f)
                    {
                        continue;
                    }
                    var push = normal * depth;
                    offset += push;
                    shape = shape.Translated(push);
                    pushed = true;
                    var into = Vector3.Dot(velocity, normal);
                    if (into < 0f)
                    {
                        // Removes only the part heading into the surface: (3, -5, 0) against a
                        // floor normal (0, 1, 0) becomes (3, 0, 0).
                        velocity -= normal * into;
                    }
                    // 0.7 accepts slopes up to about 45 degrees as ground.
                    grounded |= normal.Y > 0.7f;
                }
            }
            bodyScratch.Clear();
            if (!pushed)
            {
                break;
            }
        }
    }

    /// <summary>The solid colliders that <paramref name="body"/> carries: on its object and below, down to any child with a body of its own.</summary>
    private void CollectSolids(GameObject obj, Rigidbody body)
    {
        // Looks for another body before adding anything, since it may be listed after a collider;
        // finding one leaves out this object and its whole subtree.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Rigidbody other && !ReferenceEquals(other, body) && !other.IsDestroyed)
            {
                return;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: false, ListIndex: >= 0 } collider && Participates(collider))
            {
                bodyColliders.Add(collider);
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSolids(children[i].GameObject, body);
        }
    }
}
