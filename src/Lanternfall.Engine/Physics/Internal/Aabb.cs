using System.Numerics;

namespace Lanternfall.Engine.Physics.Internal;

/// <summary>Axis-aligned box as min and max corners: the broad phase's working type.</summary>
internal struct Aabb(Vector3 min, Vector3 max)
{
    public Vector3 Min = min;
    public Vector3 Max = max;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public readonly float SurfaceArea
    {
        get
        {
            var d = Max - Min;
            return 2f * ((d.X * d.Y) + (d.Y * d.Z) + (d.Z * d.X));
        }
    }

    public readonly Aabb Inflated(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public readonly bool Contains(in Aabb other) =>
        Min.X <= other.Min.X && Min.Y <= other.Min.Y && Min.Z <= other.Min.Z &&
        Max.X >= other.Max.X && Max.Y >= other.Max.Y && Max.Z >= other.Max.Z;

    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// Slab test of the ray origin + t·dir, t in [0, maxT]; <paramref name="inverseDir"/> is 1/dir with
    /// zero components replaced by a huge finite value, so no NaN can come out of 0·∞.
    /// </summary>
    public readonly bool RayEntry(Vector3 origin, Vector3 inverseDir, float maxT, out float entry)
    {
        var t1 = (Min - origin) * inverseDir;
        var t2 = (Max - origin) * inverseDir;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxT));
        return entry <= exit;
    }

    public static Vector3 SafeInverse(Vector3 dir) => new(SafeInverse(dir.X), SafeInverse(dir.Y), SafeInverse(dir.Z));

    private static float SafeInverse(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e30f : 1e30f) : 1f / v;
}
