using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics.Internal;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxMoverSubsteps = 1000;

    private readonly List<Collider> moverScratch = [];

    // What may block the current move, gathered from the trees once per move (in the trees' own
    // order, so the pushes come in the same order as a query of each position would give), with
    // each collider's world shape and the box the tree files it under.
    private readonly List<Collider> nearColliders = [];
    private WorldShape[] nearShapes = new WorldShape[32];
    private Aabb[] nearBoxes = new Aabb[32];
    private Aabb nearRegion;
    private bool nearValid;

    /// <summary>
    /// Moves a character in pieces of at most half its radius. Each piece moves, then pushes the
    /// capsule out of what it overlaps: straight up off walkable ground (so it stands still on a
    /// slope), sideways off walls and too-steep ground (so it slides along them and cannot climb
    /// them), down off ceilings. A piece blocked sideways on the ground tries again lifted by the
    /// step offset and keeps that try if it lands on walkable ground no higher than the step offset
    /// and got further.
    /// </summary>
    internal CollisionSides MoveCharacter(CharacterMover mover, Vector3 motion)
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
        var cosLimit = MathF.Cos(Math.Clamp(mover.SlopeLimit, 0f, 90f) * GameMath.Deg2Rad);
        var grounded = mover.IsGrounded;
        var offset = Vector3.Zero;
        var flags = CollisionSides.None;
        // Everywhere the move should reach: start to end, lifted by a step, a piece to spare.
        var start = baseShape.Bounds;
        var region = new Aabb(Vector3.Min(start.Min, start.Min + motion), Vector3.Max(start.Max, start.Max + motion));
        region.Max.Y += MathF.Max(mover.StepOffset, 0f);
        GatherNear(mover, region.Inflated(maxPiece + MathF.Max(mover.SkinWidth, 1e-3f)));
        for (var i = 0; i < pieces; i++)
        {
            var pieceFlags = MovePiece(mover, baseShape, ref offset, piece, cosLimit, grounded, maxPiece);
            grounded = (pieceFlags & CollisionSides.Below) != 0;
            flags |= pieceFlags;
        }
        if ((flags & CollisionSides.Below) == 0 && motion.Y <= 0f &&
            HasGround(mover, baseShape.Translated(offset - new Vector3(0f, MathF.Max(mover.SkinWidth, 1e-3f), 0f)), cosLimit))
        {
            flags |= CollisionSides.Below;
        }
        nearColliders.Clear();
        nearValid = false;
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
        mover.IsGrounded = (flags & CollisionSides.Below) != 0;
        mover.CollisionSides = flags;
        return flags;
    }

    private CollisionSides MovePiece(CharacterMover mover, in WorldShape baseShape, ref Vector3 offset, Vector3 piece, float cosLimit, bool grounded, float maxPiece)
    {
        var before = offset;
        var plain = before + piece;
        var horizontal = new Vector3(piece.X, 0f, piece.Z);
        // A step try only pays against something whose hold on the capsule changes with height (a
        // kerb, a stair, a slanted face). An upright wall or body that spans the capsule's straight
        // part before, during and after the lift (however high the try climbs) holds it just as it
        // held the plain piece, so the try would come down where the plain piece ended; the rare
        // try that got further there only did so by leaving an overlap it started in, or by a
        // shove from something the lifted capsule alone touched, neither of which is a step.
        var lift = new StepReach
        {
            LowestTop = MathF.Min(baseShape.P0.Y, baseShape.P1.Y) + before.Y + mover.StepOffset +
                        (horizontal.Length() * MathF.Max(1f, MathF.Tan(Math.Clamp(mover.SlopeLimit, 0f, 90f) * GameMath.Deg2Rad))) + 1e-3f,
            HighestBottom = MathF.Max(baseShape.P0.Y, baseShape.P1.Y) + before.Y + MathF.Min(piece.Y, 0f) - 1e-3f,
            Upright = MathF.Abs(baseShape.P0.X - baseShape.P1.X) + MathF.Abs(baseShape.P0.Z - baseShape.P1.Z) <= 1e-5f &&
                      mover.SlopeLimit < 80f,
        };
        var ignored = float.NegativeInfinity;
        var plainFlags = ResolveMover(mover, baseShape, ref plain, cosLimit, landing: false, ref ignored, ref lift);
        var tryStep = (plainFlags & CollisionSides.Sides) != 0 && lift.MayStep && horizontal.LengthSquared() > 1e-12f && mover.StepOffset > 0f &&
                      piece.Y <= 1e-6f && (grounded || (plainFlags & CollisionSides.Below) != 0);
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
        out Vector3 result, out CollisionSides flags)
    {
        result = before + new Vector3(0f, mover.StepOffset, 0f);
        ResolveMover(mover, baseShape, ref result, cosLimit);
        var rise = result.Y - before.Y;
        flags = CollisionSides.None;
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
        var noStep = default(StepReach);
        for (var i = 0; i < pieces && !landed; i++)
        {
            result.Y -= drop / pieces;
            // Coming down, a step's edge is the step's top: the foot lands on it.
            landed = (ResolveMover(mover, baseShape, ref result, cosLimit, landing: true, support: ref support, step: ref noStep) & CollisionSides.Below) != 0;
        }
        flags = CollisionSides.Below | (sideFlags & CollisionSides.Sides);
        var feet = MathF.Min(baseShape.P0.Y, baseShape.P1.Y) - baseShape.Radius + before.Y;
        return landed && support - feet <= mover.StepOffset + 1e-3f;
    }

    /// <summary>Pushes the capsule at <paramref name="offset"/> out of every solid it overlaps; returns which sides touched.</summary>
    private CollisionSides ResolveMover(CharacterMover mover, in WorldShape baseShape, ref Vector3 offset, float cosLimit)
    {
        var ignored = float.NegativeInfinity;
        var noStep = default(StepReach);
        return ResolveMover(mover, baseShape, ref offset, cosLimit, landing: false, ref ignored, ref noStep);
    }

    /// <param name="support">Raised to the height of the highest ground point touched.</param>
    /// <param name="step">Marked when something touched sideways might be climbed by a step.</param>
    private CollisionSides ResolveMover(CharacterMover mover, in WorldShape baseShape, ref Vector3 offset, float cosLimit, bool landing, ref float support,
        ref StepReach step)
    {
        var flags = CollisionSides.None;
        for (var iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var shape = baseShape.Translated(offset);
            // Found where the capsule stood when this round began, as a tree query there would.
            var query = shape.Bounds;
            EnsureNear(mover, query);
            var pushed = false;
            for (var i = 0; i < nearColliders.Count; i++)
            {
                if (!nearBoxes[i].Overlaps(query))
                {
                    continue;
                }
                ref readonly var other = ref nearShapes[i];
                if (!Geometry.Penetration(shape, other, out var normal, out var depth, out var face, landing) || depth < 1e-6f)
                {
                    continue;
                }
                Vector3 push;
                if (face.Y >= cosLimit && normal.Y > 1e-3f)
                {
                    push = new Vector3(0f, depth / MathF.Max(normal.Y, 0.3f), 0f);
                    flags |= CollisionSides.Below;
                    // The lower cap's centre, less the way to the surface along the normal.
                    var foot = MathF.Min(shape.P0.Y, shape.P1.Y) - (normal.Y * (shape.Radius - depth));
                    support = MathF.Max(support, foot);
                }
                else if (normal.Y < -0.7f)
                {
                    push = normal * depth;
                    flags |= CollisionSides.Above;
                }
                else
                {
                    var flat = new Vector3(normal.X, 0f, normal.Z);
                    var length = flat.Length();
                    push = length > 1e-4f ? flat / length * (depth / MathF.Max(length, 0.3f)) : normal * depth;
                    flags |= CollisionSides.Sides;
                    if (!step.MayStep)
                    {
                        step.MayStep = !step.Upright || !SpansLift(other, shape, step);
                    }
                }
                offset += push;
                shape = shape.Translated(push);
                pushed = true;
            }
            if (!pushed)
            {
                break;
            }
        }
        return flags;
    }

    /// <summary>
    /// True when <paramref name="other"/> has upright sides over a height range that covers the
    /// capsule's straight part wherever a step try could take it (and where it is now), so that it
    /// holds the capsule back the same at every one of those heights.
    /// </summary>
    private static bool SpansLift(in WorldShape other, in WorldShape shape, in StepReach step)
    {
        float bottom, top;
        if (other.Kind == ShapeKind.Box)
        {
            const float vertical = 0.99999f;
            if (MathF.Abs(other.AxisY.Y) < vertical && MathF.Abs(other.AxisX.Y) < vertical && MathF.Abs(other.AxisZ.Y) < vertical)
            {
                return false;
            }
            bottom = other.Bounds.Min.Y;
            top = other.Bounds.Max.Y;
        }
        else
        {
            if (MathF.Abs(other.P0.X - other.P1.X) + MathF.Abs(other.P0.Z - other.P1.Z) > 1e-5f)
            {
                return false;
            }
            bottom = MathF.Min(other.P0.Y, other.P1.Y);
            top = MathF.Max(other.P0.Y, other.P1.Y);
        }
        var low = MathF.Max(step.LowestTop, MathF.Min(shape.P0.Y, shape.P1.Y) + 1e-3f);
        var high = MathF.Min(step.HighestBottom, MathF.Max(shape.P0.Y, shape.P1.Y) - 1e-3f);
        return top >= low && bottom <= high;
    }

    private bool HasGround(CharacterMover mover, in WorldShape probe, float cosLimit)
    {
        EnsureNear(mover, probe.Bounds);
        for (var i = 0; i < nearColliders.Count; i++)
        {
            if (nearBoxes[i].Overlaps(probe.Bounds) &&
                Geometry.Penetration(probe, nearShapes[i], out var normal, out _, out var face) &&
                face.Y >= cosLimit && normal.Y > 1e-3f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Gathers again, wider, when a push took the capsule out of the gathered region.</summary>
    private void EnsureNear(CharacterMover mover, in Aabb box)
    {
        if (!nearValid || !nearRegion.Contains(box))
        {
            GatherNear(mover, (nearValid ? Aabb.Union(nearRegion, box) : box).Inflated(0.25f));
        }
    }

    /// <summary>Every collider that blocks the mover and whose tree box overlaps <paramref name="region"/>, in tree order.</summary>
    private void GatherNear(CharacterMover mover, in Aabb region)
    {
        var capsule = mover.Capsule;
        SolidCandidates(region, moverScratch);
        nearColliders.Clear();
        for (var i = 0; i < moverScratch.Count; i++)
        {
            var other = moverScratch[i];
            if (!BlocksMover(mover, capsule, other))
            {
                continue;
            }
            var index = nearColliders.Count;
            if (index == nearShapes.Length)
            {
                Array.Resize(ref nearShapes, index * 2);
                Array.Resize(ref nearBoxes, index * 2);
            }
            nearShapes[index] = other.CurrentShape();
            nearBoxes[index] = other.Tree!.LeafBox(other.Proxy);
            nearColliders.Add(other);
        }
        moverScratch.Clear();
        nearRegion = region;
        nearValid = true;
    }

    private bool BlocksMover(CharacterMover mover, Collider capsule, Collider other) =>
        !other.IsTrigger && !ReferenceEquals(other, capsule) && !ReferenceEquals(other.MovingRoot, mover) && Participates(other) &&
        !IsIgnored(capsule, other);

    /// <summary>What a piece's plain try knows about whether a step try could get further.</summary>
    private struct StepReach
    {
        /// <summary>The lowest top of an upright obstacle that holds the capsule the same at every height a step try reaches.</summary>
        public float LowestTop;

        /// <summary>The highest bottom of such an obstacle.</summary>
        public float HighestBottom;


        /// <summary>The capsule stands upright and cannot climb steep ground far within a piece; otherwise every side touch counts.</summary>
        public bool Upright;

        /// <summary>Something touched sideways might be climbed.</summary>
        public bool MayStep;
    }
}
