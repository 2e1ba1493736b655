/*
 * Describes a box or a capsule in one value type, with Kind telling which fields count. Each
 * factory fills only its own kind's fields, plus the centre and a world-axis Bounds enclosing the
 * shape; the rest stay zero. The other members read those fields or return a shifted copy.
 */
using System.Numerics;

namespace Lanternfall.Engine.Physics.Internal;

internal enum ShapeKind : byte
{
    Box,

    /// <summary>A segment swept by a radius; a sphere is a capsule whose ends meet.</summary>
    Capsule,
}

/// <summary>A collider's shape in world space, as the narrow phase needs it.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;

    // Box: unit axes and half extents along them.
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    // Capsule: the segment's ends and the radius.
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    public Aabb Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = Vector3.Abs(half),
        };
        // Sums how far each half extent reaches along the world axes. A box with half (1, 2, 1)
        // turned 45 degrees about Y reaches 0.707 + 0.707 = 1.414 on X and Z, and still 2 on Y.
        var reach = (Vector3.Abs(shape.AxisX) * shape.Half.X) + (Vector3.Abs(shape.AxisY) * shape.Half.Y) + (Vector3.Abs(shape.AxisZ) * shape.Half.Z);
        shape.Bounds = new Aabb(center - reach, center + reach);
        return shape;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        // A negative radius would turn Min and Max of the bounds around.
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Bounds = new Aabb(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    /// <summary>
    /// Shifts the fields of both kinds without asking which is in use; axes, half extents and
    /// radius do not depend on position.
    /// </summary>
    public readonly WorldShape Translated(Vector3 delta)
    {
        var moved = this;
        moved.Center += delta;
        moved.P0 += delta;
        moved.P1 += delta;
        moved.Bounds = new Aabb(Bounds.Min + delta, Bounds.Max + delta);
        return moved;
    }

    /// <summary>The thinnest extent: sub-steps shorter than half of it cannot tunnel through anything.</summary>
    public readonly float Thickness => Kind == ShapeKind.Box ? 2f * MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : 2f * Radius;

    /// <summary>
    /// Dot products undo the rotation because the axes are unit length and perpendicular. Boxes
    /// only: a capsule's axes are zero.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromLocalDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>
    /// Points exactly on the surface count as inside.
    /// </summary>
    public readonly bool Contains(Vector3 point)
    {
        if (Kind == ShapeKind.Capsule)
        {
            var onSegment = Geometry.ClosestOnSegment(P0, P1, point);
            return Vector3.DistanceSquared(onSegment, point) <= Radius * Radius;
        }
        var local = Vector3.Abs(ToLocal(point));
        return local.X <= Half.X && local.Y <= Half.Y && local.Z <= Half.Z;
    }
}
