/*
 * Tests two world shapes for overlap and gives the direction and depth that push them apart.
 * Penetration chooses by kind: two capsules compare the closest points of their core segments, a
 * capsule and a box search for the segment point deepest in the box through repeated
 * signed-distance calls, and two boxes go through a separating-axis test. The methods keep no
 * state between calls. Read the normal, depth and face only after a true result, since a miss may
 * leave partial values in them.
 */
using System.Numerics;

namespace Lanternfall.Engine.Physics.Internal;

/// <summary>
/// Narrow-phase tests between world shapes. Penetration normals point from the second shape
/// towards the first: moving the first shape by normal·depth separates the two. Ray directions
/// are unit length.
/// </summary>
internal static partial class Geometry
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 3e-5 units counts as a
    /// point.
    /// </summary>
    private const float Epsilon = 1e-9f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon)
        {
            return a;
        }
        // Projects the point on the line as a fraction of the segment; the clamp turns anything
        // beyond an end into that end.
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of two segments (p1-q1 and p2-q2).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // Solves for the fractions s and t along the two segments. Segments too short to have a
        // direction are handled first, because a and e are divisors below.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Best s for the endless lines, clamped to the first segment. Parallel lines have
                // no single answer and a denominator near zero, so s starts at 0 and t follows
                // from it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Once t is clamped to an end, the old s no longer matches it and is solved again
                // for that end. For (0,0,0)-(2,0,0) and (3,1,0)-(3,5,0), s clamps from 1.5 to 1, t
                // comes out as -0.25 and becomes 0, and s is again 1: the points are (2,0,0) and
                // (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Signed distance from a point to a box (negative inside), with the outward normal at the
    /// nearest surface point and the normal of the face that point lies on. An edge or corner
    /// counts as the face the normal leans towards most, or with <paramref name="preferUpFace"/>
    /// as its most upward face that the point lies beyond (what a foot coming down on it stands on).
    /// </summary>
    public static float BoxDistance(in WorldShape box, Vector3 point, out Vector3 normal, out Vector3 face, bool preferUpFace = false)
    {
        var local = box.ToLocal(point);
        var half = box.Half;
        var clamped = Vector3.Clamp(local, -half, half);
        // Zero on each axis where the point is within the box's extent. With half size 1, local
        // (4,5,0) leaves (3,4,0): distance 5, normal (0.6, 0.8, 0), dominant face +Y.
        var outside = local - clamped;
        var distanceSquared = outside.LengthSquared();
        if (distanceSquared > 1e-12f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            var localNormal = outside / distance;
            normal = box.FromLocalDirection(localNormal);
            face = box.FromLocalDirection(DominantAxis(localNormal));
            if (preferUpFace)
            {
                for (var i = 0; i < 3; i++)
                {
                    if (outside[i] != 0f)
                    {
                        var side = Vector3.Zero;
                        side[i] = MathF.Sign(outside[i]);
                        var candidate = box.FromLocalDirection(side);
                        // Compares world height, as the candidate is already rotated out of the
                        // box's frame. On a tie the dominant face stays.
                        if (candidate.Y > face.Y)
                        {
                            face = candidate;
                        }
                    }
                }
            }
            return distance;
        }
        // Inside, or within about 1e-6 of the surface, the nearest face is the one with the
        // smallest gap. Ties go to X, then Y, and a point at the centre takes the positive side,
        // so there is always a usable normal.
        var gap = half - Vector3.Abs(local);
        Vector3 axis;
        float depth;
        if (gap.X <= gap.Y && gap.X <= gap.Z)
        {
            axis = new Vector3(local.X >= 0 ? 1 : -1, 0, 0);
            depth = gap.X;
        }
        else if (gap.Y <= gap.Z)
        {
            axis = new Vector3(0, local.Y >= 0 ? 1 : -1, 0);
            depth = gap.Y;
        }
        else
        {
            axis = new Vector3(0, 0, local.Z >= 0 ? 1 : -1);
            depth = gap.Z;
        }
        normal = box.FromLocalDirection(axis);
        face = normal;
        return -depth;
    }

    private static Vector3 DominantAxis(Vector3 v)
    {
        var a = Vector3.Abs(v);
        if (a.X >= a.Y && a.X >= a.Z)
        {
            return new Vector3(MathF.Sign(v.X), 0, 0);
        }
        return a.Y >= a.Z ? new Vector3(0, MathF.Sign(v.Y), 0) : new Vector3(0, 0, MathF.Sign(v.Z));
    }

    /// <summary>The point of segment a-b deepest inside (or nearest to) the box: golden-section search on the convex signed distance.</summary>
    private static Vector3 DeepestOnSegment(in WorldShape box, Vector3 a, Vector3 b)
    {
        if (Vector3.DistanceSquared(a, b) < Epsilon)
        {
            return a;
        }
        // With this ratio one of the two inner samples lands where the next, narrower interval
        // needs it, so each round costs one new distance call. Convexity means the lower sample
        // shows which end part can be dropped. After 22 rounds the interval is about 2.5e-5 of the
        // segment.
        const float ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - (ratio * (hi - lo));
        var x2 = lo + (ratio * (hi - lo));
        var f1 = BoxDistance(box, Vector3.Lerp(a, b, x1), out _, out _);
        var f2 = BoxDistance(box, Vector3.Lerp(a, b, x2), out _, out _);
        for (var i = 0; i < 22; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (ratio * (hi - lo));
                f1 = BoxDistance(box, Vector3.Lerp(a, b, x1), out _, out _);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (ratio * (hi - lo));
                f2 = BoxDistance(box, Vector3.Lerp(a, b, x2), out _, out _);
            }
        }
        var bestT = f1 < f2 ? x1 : x2;
        var best = MathF.Min(f1, f2);
        // The search narrows towards an end but never lands on it exactly.
        var atA = BoxDistance(box, a, out _, out _);
        var atB = BoxDistance(box, b, out _, out _);
        // Ties go to an exact end, and to a before b, so a segment lying level with a face yields
        // a rather than some point in between.
        if (atA <= best && atA <= atB)
        {
            return a;
        }
        return atB <= best ? b : Vector3.Lerp(a, b, bestT);
    }

    /// <summary>How far <paramref name="a"/> must move along <paramref name="normal"/> to leave <paramref name="b"/>; false when they do not overlap.</summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 face, bool preferUpFace = false)
    {
        // The face differs from the normal, and preferUpFace has an effect, only when a is a
        // capsule and b a box. Touching without overlap, depth 0, counts as no penetration in each
        // pairing.
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
            var diff = c1 - c2;
            var distance = diff.Length();
            depth = a.Radius + b.Radius - distance;
            if (depth <= 0f)
            {
                normal = face = default;
                return false;
            }
            // When the core segments cross, the difference has no direction to normalise, so the
            // line between the centres is used, or straight up if those coincide too.
            normal = distance > 1e-6f ? diff / distance : Fallback(a.Center - b.Center);
            face = normal;
            return true;
        }
        if (a.Kind == ShapeKind.Capsule)
        {
            return CapsuleBox(a, b, out normal, out depth, out face, preferUpFace);
        }
        if (b.Kind == ShapeKind.Capsule)
        {
            var hit = CapsuleBox(b, a, out var n, out depth, out _);
            // CapsuleBox was called with the shapes swapped, so its normal points towards b and
            // must be turned round.
            normal = -n;
            face = normal;
            return hit;
        }
        var boxes = BoxBox(a, b, out normal, out depth);
        face = normal;
        return boxes;
    }

    private static Vector3 Fallback(Vector3 direction) =>
        direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, out Vector3 normal, out float depth, out Vector3 face, bool preferUpFace = false)
    {
        var point = DeepestOnSegment(box, capsule.P0, capsule.P1);
        var distance = BoxDistance(box, point, out normal, out face, preferUpFace);
        // The signed distance covers both cases: with radius 0.5, a core point 0.3 outside the box
        // gives depth 0.2, and one 0.1 inside gives 0.6.
        depth = capsule.Radius - distance;
        return depth > 0f;
    }

    /// <summary>Separating-axis test of two oriented boxes; the normal is the axis of least overlap.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        var bestScore = float.PositiveInfinity;
        var between = b.Center - a.Center;
        // Tries the three face axes of a, the three of b, then the nine cross products of their
        // edges; i = 10, for example, pairs AxisY of both. A single axis without overlap proves
        // the boxes apart.
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            var edgeAxis = i >= 6;
            if (i < 3)
            {
                axis = Axis(a, i);
            }
            else if (i < 6)
            {
                axis = Axis(b, i - 3);
            }
            else
            {
                axis = Vector3.Cross(Axis(a, (i - 6) / 3), Axis(b, (i - 6) % 3));
                var length = axis.Length();
                // Nearly parallel edges give no usable direction, and the face axes already cover
                // that case. Other products are scaled to length 1 so that overlaps are comparable
                // distances.
                if (length < 1e-5f)
                {
                    continue;
                }
                axis /= length;
            }
            var reachA = Reach(a, axis);
            var reachB = Reach(b, axis);
            var distance = Vector3.Dot(between, axis);
            var overlap = reachA + reachB - MathF.Abs(distance);
            if (overlap <= 0f)
            {
                return false;
            }
            // Prefer a face axis over a nearly equal edge axis: resting boxes stay steady.
            var score = edgeAxis ? (overlap * 1.05f) + 1e-4f : overlap;
            // Only the choice uses the biased score; depth keeps the true overlap. Against a face
            // overlap of 0.1, an edge overlap of 0.097 scores about 0.102 and loses, while 0.09
            // scores about 0.095 and wins.
            if (score < bestScore)
            {
                bestScore = score;
                depth = overlap;
                // A positive distance puts b on the + side of the axis, so a has to leave towards
                // the - side.
                normal = distance > 0f ? -axis : axis;
            }
        }
        return true;
    }

    private static Vector3 Axis(in WorldShape box, int index) => index switch
    {
        0 => box.AxisX,
        1 => box.AxisY,
        _ => box.AxisZ,
    };

    /// <summary>
    /// Half the width of the box's shadow on a unit axis. A box of half size 1 turned 45 degrees
    /// reaches about 1.414 along an axis in the plane of the turn.
    /// </summary>
    private static float Reach(in WorldShape box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));
}
