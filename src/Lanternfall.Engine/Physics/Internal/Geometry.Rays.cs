/*
 * Finds where a ray first meets a box or a capsule, giving the distance along the ray and the
 * surface normal there. A box is solved by clipping the ray against three pairs of faces in the
 * box's own frame, a capsule by taking the nearest hit among its two end spheres and the cylinder
 * between them. Nothing is stored between calls. Use the distance and normal only after a true
 * result, since a miss can leave other values in them.
 */
using System.Numerics;

namespace Lanternfall.Engine.Physics.Internal;

// Ray casts against one world shape: first entry only, never from inside.
internal static partial class Geometry
{
    /// <summary>First entry of the ray into the shape closer than <paramref name="maxDistance"/> (a hit at exactly the maximum is no hit); a ray starting inside never hits.</summary>
    public static bool Ray(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, maxDistance, out distance, out normal)
            : RayCapsule(shape, origin, direction, maxDistance, out distance, out normal);

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        // The direction is only rotated, not shifted, so t found in the local frame is also the
        // distance along the world ray.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var entryAxis = Vector3.Zero;
        distance = 0f;
        normal = default;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = box.Half[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                // A ray parallel to this pair of faces never crosses them: it misses if it starts
                // outside them, and otherwise this axis sets no limit. Dividing by so small a di
                // would be useless.
                if (MathF.Abs(oi) > hi)
                {
                    return false;
                }
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // With half size 1, a ray from -3 along + enters at t = 2 through the negative face,
            // sign -1. From 3 along - the two values come out as 4 and 2, so they are swapped and
            // the sign is +1.
            var enterSign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                enterSign = 1f;
            }
            if (t1 > near)
            {
                near = t1;
                entryAxis = Vector3.Zero;
                entryAxis[i] = enterSign;
            }
            far = MathF.Min(far, t2);
        }
        // The ray is in the box only from the latest entry to the earliest exit. A negative entry
        // means the origin is inside the box or already past it.
        if (near > far || near < 0f || near >= maxDistance)
        {
            return false;
        }
        distance = near;
        normal = box.FromLocalDirection(entryAxis);
        return true;
    }

    private static bool RayCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var r = capsule.Radius;
        distance = float.PositiveInfinity;
        normal = default;
        if (RaySphere(capsule.P0, r, origin, direction, out var t) && t < distance)
        {
            distance = t;
            normal = Vector3.Normalize(origin + (direction * t) - capsule.P0);
        }
        if (RaySphere(capsule.P1, r, origin, direction, out t) && t < distance)
        {
            distance = t;
            normal = Vector3.Normalize(origin + (direction * t) - capsule.P1);
        }
        var ab = capsule.P1 - capsule.P0;
        var length = ab.Length();
        if (length > 1e-6f)
        {
            var axis = ab / length;
            var m = origin - capsule.P0;
            // Removing the part along the axis leaves a circle problem: solve |mm + dd·t| = r for
            // the smaller t, the entry. When a is near zero the ray runs along the axis and only
            // the end spheres can be entered.
            var dd = direction - (axis * Vector3.Dot(direction, axis));
            var mm = m - (axis * Vector3.Dot(m, axis));
            var a = dd.LengthSquared();
            if (a > 1e-12f)
            {
                var b = 2f * Vector3.Dot(mm, dd);
                var c = mm.LengthSquared() - (r * r);
                var discriminant = (b * b) - (4f * a * c);
                if (discriminant >= 0f)
                {
                    t = (-b - MathF.Sqrt(discriminant)) / (2f * a);
                    // The quadratic describes an endless cylinder, so a hit beyond either end is
                    // dropped and left to the spheres.
                    var along = Vector3.Dot(m + (direction * t), axis);
                    if (t >= 0f && along >= 0f && along <= length && t < distance)
                    {
                        distance = t;
                        normal = Vector3.Normalize(mm + (dd * t));
                    }
                }
            }
        }
        return distance < maxDistance;
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        // The quadratic has no leading factor because the direction has length 1. From 3 away,
        // heading at a sphere of radius 1: b = -3, c = 8, discriminant 1, t = 3 - 1 = 2. From
        // inside, c is negative, the root exceeds |b| and t is below zero, so no hit.
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        t = 0f;
        if (c > 0f && b > 0f)
        {
            return false;
        }
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }
        t = -b - MathF.Sqrt(discriminant);
        return t >= 0f;
    }
}
