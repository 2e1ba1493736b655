using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics.Internal;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxMoverSubsteps = 1000;

    private readonly List<Collider> moverScratch = [];

    /// <summary>
    /// Moves a character in pieces of at most half its radius. Each piece moves, then pushes the
    /// capsule out of what it overlaps: straight up off walkable ground (so it stands still on a
    /// slope), sideways off walls and too-steep ground (so it slides along them and cannot climb
    /// them), down off ceilings. A piece blocked sideways on the ground tries again lifted by the
    /// step offset and keeps that try if it lands on walkable ground no higher than the step offset
    /// and got further.
    /// </summary>
    internal CollisionFlags MoveCharacter(CharacterMover mover, Vector3 motion)
    {
        EnsureSynced();
        mover.SyncShape();
        var capsule = mover.Capsule;
        if (capsule.ListIndex >= 0)
        {
            Refresh(capsule);
        }
        var transform = mover.Transform;
        var baseShape = capsule.CurrentShape();
        if (!IsFinite(motion))
        {
            motion = Vector3.Zero;
        }
        var maxPiece = MathF.Max(baseShape.Radius * 0.5f, 0.005f);
        var pieces = (int)Math.Clamp(MathF.Ceiling(motion.Length() / maxPiece), 1, MaxMoverSubsteps);
        var piece = motion / pieces;
        var cosLimit = MathF.Cos(Math.Clamp(mover.SlopeLimit, 0f, 90f) * MathEx.Deg2Rad);
        var grounded = mover.IsGrounded;
        var offset = Vector3.Zero;
        var flags = CollisionFlags.None;
        for (var i = 0; i < pieces; i++)
        {
            var pieceFlags = MovePiece(mover, baseShape, ref offset, piece, cosLimit, grounded, maxPiece);
            grounded = (pieceFlags & CollisionFlags.Below) != 0;
            flags |= pieceFlags;
        }
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f &&
            HasGround(mover, baseShape.Translated(offset - new Vector3(0f, MathF.Max(mover.SkinWidth, 1e-3f), 0f)), cosLimit))
        {
            flags |= CollisionFlags.Below;
        }
        if (offset != Vector3.Zero)
        {
            transform.Position += offset;
        }
        if (capsule.ListIndex >= 0)
        {
            Refresh(capsule);
        }
        var dt = scene.Runtime.Time.DeltaTime;
        mover.Velocity = dt > 0f ? offset / dt : Vector3.Zero;
        mover.IsGrounded = (flags & CollisionFlags.Below) != 0;
        mover.CollisionFlags = flags;
        return flags;
    }

    private CollisionFlags MovePiece(CharacterMover mover, in WorldShape baseShape, ref Vector3 offset, Vector3 piece, float cosLimit, bool grounded, float maxPiece)
    {
        var before = offset;
        var plain = before + piece;
        var plainFlags = ResolveMover(mover, baseShape, ref plain, cosLimit);
        var horizontal = new Vector3(piece.X, 0f, piece.Z);
        var tryStep = (plainFlags & CollisionFlags.Sides) != 0 && horizontal.LengthSquared() > 1e-12f && mover.StepOffset > 0f &&
                      piece.Y <= 1e-6f && (grounded || (plainFlags & CollisionFlags.Below) != 0);
        if (tryStep && TryStep(mover, baseShape, before, horizontal, piece.Y, cosLimit, maxPiece, out var stepped, out var stepFlags))
        {
            var way = Vector3.Normalize(horizontal);
            if (Vector3.Dot(stepped - before, way) > Vector3.Dot(plain - before, way) + 1e-4f)
            {
                offset = stepped;
                return stepFlags;
            }
        }
        offset = plain;
        return plainFlags;
    }

    /// <summary>
    /// Up by the step offset, across, then down again; true when it lands on walkable ground whose
    /// highest touched point is no more than the step offset above the feet it started from (the
    /// round foot may rest on a step's edge lower than the step's top: the edge's height counts).
    /// </summary>
    private bool TryStep(CharacterMover mover, in WorldShape baseShape, Vector3 before, Vector3 horizontal, float down, float cosLimit, float maxPiece,
        out Vector3 result, out CollisionFlags flags)
    {
        result = before + new Vector3(0f, mover.StepOffset, 0f);
        ResolveMover(mover, baseShape, ref result, cosLimit);
        var rise = result.Y - before.Y;
        flags = CollisionFlags.None;
        if (rise <= 1e-4f)
        {
            return false;
        }
        result += horizontal;
        var sideFlags = ResolveMover(mover, baseShape, ref result, cosLimit);
        var drop = (result.Y - before.Y) - down;
        var pieces = (int)Math.Clamp(MathF.Ceiling(drop / maxPiece), 1, 64);
        var landed = false;
        var support = float.NegativeInfinity;
        for (var i = 0; i < pieces && !landed; i++)
        {
            result.Y -= drop / pieces;
            // Coming down, a step's edge is the step's top: the foot lands on it.
            landed = (ResolveMover(mover, baseShape, ref result, cosLimit, landing: true, support: ref support) & CollisionFlags.Below) != 0;
        }
        flags = CollisionFlags.Below | (sideFlags & CollisionFlags.Sides);
        var feet = MathF.Min(baseShape.P0.Y, baseShape.P1.Y) - baseShape.Radius + before.Y;
        return landed && support - feet <= mover.StepOffset + 1e-3f;
    }

    /// <summary>Pushes the capsule at <paramref name="offset"/> out of every solid it overlaps; returns which sides touched.</summary>
    private CollisionFlags ResolveMover(CharacterMover mover, in WorldShape baseShape, ref Vector3 offset, float cosLimit)
    {
        var ignored = float.NegativeInfinity;
        return ResolveMover(mover, baseShape, ref offset, cosLimit, landing: false, ref ignored);
    }

    /// <param name="support">Raised to the height of the highest ground point touched.</param>
    private CollisionFlags ResolveMover(CharacterMover mover, in WorldShape baseShape, ref Vector3 offset, float cosLimit, bool landing, ref float support)
    {
        var flags = CollisionFlags.None;
        var capsule = mover.Capsule;
        for (var iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var shape = baseShape.Translated(offset);
            Candidates(shape.Bounds, moverScratch);
            var pushed = false;
            for (var i = 0; i < moverScratch.Count; i++)
            {
                var other = moverScratch[i];
                if (!BlocksMover(mover, capsule, other) ||
                    !Geometry.Penetration(shape, other.CurrentShape(), out var normal, out var depth, out var face, landing) || depth < 1e-6f)
                {
                    continue;
                }
                Vector3 push;
                if (face.Y >= cosLimit && normal.Y > 1e-3f)
                {
                    push = new Vector3(0f, depth / MathF.Max(normal.Y, 0.3f), 0f);
                    flags |= CollisionFlags.Below;
                    // The lower cap's centre, less the way to the surface along the normal.
                    var foot = MathF.Min(shape.P0.Y, shape.P1.Y) - (normal.Y * (shape.Radius - depth));
                    support = MathF.Max(support, foot);
                }
                else if (normal.Y < -0.7f)
                {
                    push = normal * depth;
                    flags |= CollisionFlags.Above;
                }
                else
                {
                    var flat = new Vector3(normal.X, 0f, normal.Z);
                    var length = flat.Length();
                    push = length > 1e-4f ? flat / length * (depth / MathF.Max(length, 0.3f)) : normal * depth;
                    flags |= CollisionFlags.Sides;
                }
                offset += push;
                shape = shape.Translated(push);
                pushed = true;
            }
            moverScratch.Clear();
            if (!pushed)
            {
                break;
            }
        }
        return flags;
    }

    private bool HasGround(CharacterMover mover, in WorldShape probe, float cosLimit)
    {
        var capsule = mover.Capsule;
        Candidates(probe.Bounds, moverScratch);
        var found = false;
        for (var i = 0; i < moverScratch.Count && !found; i++)
        {
            var other = moverScratch[i];
            found = BlocksMover(mover, capsule, other) &&
                    Geometry.Penetration(probe, other.CurrentShape(), out var normal, out _, out var face) &&
                    face.Y >= cosLimit && normal.Y > 1e-3f;
        }
        moverScratch.Clear();
        return found;
    }

    private bool BlocksMover(CharacterMover mover, Collider capsule, Collider other) =>
        !other.IsTrigger && !ReferenceEquals(other, capsule) && !ReferenceEquals(other.MovingRoot, mover) && Participates(other) &&
        !IsIgnored(capsule, other);
}
