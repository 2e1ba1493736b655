using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The unit shapes of <see cref="MeshRenderer"/>, in game space: cube of side 1, plane of 10 x 10
/// facing up, sphere of diameter 1, cylinder and capsule 1 wide and 2 tall, quad 1 x 1 facing -Z.
/// All centred on the origin. Built in code rather than with raylib's generators because those
/// have other pivots and sizes and no capsule.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>
    /// A unit shape with round ones built at <paramref name="detail"/>: fine (24 sides) for what
    /// fills much of the view, medium (16) for things at arm's length to a few metres, coarse (10)
    /// for small or far ones, tiny (6) for what is a few pixels across (a lamp's bulb down the
    /// hall), where the vertex work (done on the CPU by a software renderer) costs more than the
    /// curve shows.
    /// </summary>
    public static MeshData Build(PrimitiveShape shape, RoundDetail detail = RoundDetail.Fine)
    {
        var d = detail switch
        {
            RoundDetail.Tiny => new Detail(6, 4),
            RoundDetail.Coarse => new Detail(10, 6),
            RoundDetail.Medium => new Detail(16, 8),
            _ => new Detail(24, 12),
        };
        return shape switch
        {
            PrimitiveShape.Cube => Cube(),
            PrimitiveShape.Plane => Plane(),
            PrimitiveShape.Sphere => Sphere(d),
            PrimitiveShape.Cylinder => Cylinder(d),
            PrimitiveShape.Capsule => Capsule(d),
            _ => Quad(),
        };
    }

    private readonly record struct Detail(int Segments, int Rings);

    /// <summary>Whether a shape has facets that <see cref="RoundDetail"/> changes.</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule;

    private static void AddQuad(MeshData mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        // a b c d run round the face; UVs follow that order.
        mesh.AddTriangle((a, normal, new Vector2(0, 1)), (b, normal, new Vector2(1, 1)), (c, normal, new Vector2(1, 0)), normal);
        mesh.AddTriangle((a, normal, new Vector2(0, 1)), (c, normal, new Vector2(1, 0)), (d, normal, new Vector2(0, 0)), normal);
    }

    private static MeshData Cube()
    {
        var mesh = new MeshData();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Side faces keep the picture upright (its top towards +Y), so bricks and wallpaper
            // stripes on walls run the way they were drawn.
            var top = MathF.Abs(n.Y) > 0.5f;
            var u = top ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = top ? Vector3.Cross(n, u) : Vector3.UnitY;
            var centre = n * 0.5f;
            AddQuad(mesh, centre - (u * 0.5f) - (v * 0.5f), centre + (u * 0.5f) - (v * 0.5f), centre + (u * 0.5f) + (v * 0.5f), centre - (u * 0.5f) + (v * 0.5f), n);
        }
        return mesh;
    }

    private static MeshData Plane()
    {
        var mesh = new MeshData();
        AddQuad(mesh, new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5), Vector3.UnitY);
        return mesh;
    }

    private static MeshData Quad()
    {
        var mesh = new MeshData();
        var n = -Vector3.UnitZ;
        AddQuad(mesh, new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), n);
        return mesh;
    }

    private static MeshData Sphere(Detail d)
    {
        var mesh = new MeshData();
        AddLatitudeBand(mesh, d, 0f, MathF.PI, d.Rings, 0f, 0.5f);
        return mesh;
    }

    private static MeshData Cylinder(Detail d)
    {
        var mesh = new MeshData();
        for (var s = 0; s < d.Segments; s++)
        {
            var (a0, a1) = (Angle(s, d), Angle(s + 1, d));
            var (d0, d1) = (Around(a0), Around(a1));
            var (u0, u1) = ((float)s / d.Segments, (float)(s + 1) / d.Segments);
            var p00 = (d0 * 0.5f) - Vector3.UnitY;
            var p10 = (d1 * 0.5f) - Vector3.UnitY;
            var p01 = (d0 * 0.5f) + Vector3.UnitY;
            var p11 = (d1 * 0.5f) + Vector3.UnitY;
            var mid = Vector3.Normalize(d0 + d1);
            mesh.AddTriangle((p00, d0, new Vector2(u0, 1)), (p10, d1, new Vector2(u1, 1)), (p11, d1, new Vector2(u1, 0)), mid);
            mesh.AddTriangle((p00, d0, new Vector2(u0, 1)), (p11, d1, new Vector2(u1, 0)), (p01, d0, new Vector2(u0, 0)), mid);
            foreach (var sign in new[] { 1f, -1f })
            {
                var n = Vector3.UnitY * sign;
                var c = n;
                mesh.AddTriangle((c, n, new Vector2(0.5f, 0.5f)), ((d0 * 0.5f) + n, n, Cap(d0)), ((d1 * 0.5f) + n, n, Cap(d1)), n);
            }
        }
        return mesh;
    }

    private static MeshData Capsule(Detail d)
    {
        var mesh = new MeshData();
        AddLatitudeBand(mesh, d, 0f, MathF.PI / 2f, d.Rings / 2, 0.5f, 0.5f);
        AddLatitudeBand(mesh, d, MathF.PI / 2f, MathF.PI, d.Rings / 2, -0.5f, 0.5f);
        for (var s = 0; s < d.Segments; s++)
        {
            var (d0, d1) = (Around(Angle(s, d)), Around(Angle(s + 1, d)));
            var (u0, u1) = ((float)s / d.Segments, (float)(s + 1) / d.Segments);
            var mid = Vector3.Normalize(d0 + d1);
            var b0 = (d0 * 0.5f) - (Vector3.UnitY * 0.5f);
            var b1 = (d1 * 0.5f) - (Vector3.UnitY * 0.5f);
            var t0 = (d0 * 0.5f) + (Vector3.UnitY * 0.5f);
            var t1 = (d1 * 0.5f) + (Vector3.UnitY * 0.5f);
            mesh.AddTriangle((b0, d0, new Vector2(u0, 0.75f)), (b1, d1, new Vector2(u1, 0.75f)), (t1, d1, new Vector2(u1, 0.25f)), mid);
            mesh.AddTriangle((b0, d0, new Vector2(u0, 0.75f)), (t1, d1, new Vector2(u1, 0.25f)), (t0, d0, new Vector2(u0, 0.25f)), mid);
        }
        return mesh;
    }

    /// <summary>Part of a sphere between two polar angles (0 at the top), centred at height <paramref name="yOffset"/>.</summary>
    private static void AddLatitudeBand(MeshData mesh, Detail d, float fromPolar, float toPolar, int rings, float yOffset, float radius)
    {
        for (var r = 0; r < rings; r++)
        {
            var t0 = fromPolar + ((toPolar - fromPolar) * r / rings);
            var t1 = fromPolar + ((toPolar - fromPolar) * (r + 1) / rings);
            for (var s = 0; s < d.Segments; s++)
            {
                var (a0, a1) = (Angle(s, d), Angle(s + 1, d));
                var n00 = OnSphere(t0, a0);
                var n10 = OnSphere(t0, a1);
                var n01 = OnSphere(t1, a0);
                var n11 = OnSphere(t1, a1);
                var off = Vector3.UnitY * yOffset;
                var (u0, u1) = ((float)s / d.Segments, (float)(s + 1) / d.Segments);
                var (v0, v1) = (t0 / MathF.PI, t1 / MathF.PI);
                var face = Vector3.Normalize(n00 + n10 + n01 + n11);
                if (r > 0 || fromPolar > 0f)
                {
                    mesh.AddTriangle(((n00 * radius) + off, n00, new Vector2(u0, v0)), ((n10 * radius) + off, n10, new Vector2(u1, v0)), ((n11 * radius) + off, n11, new Vector2(u1, v1)), face);
                }
                if (r < rings - 1 || toPolar < MathF.PI)
                {
                    mesh.AddTriangle(((n00 * radius) + off, n00, new Vector2(u0, v0)), ((n11 * radius) + off, n11, new Vector2(u1, v1)), ((n01 * radius) + off, n01, new Vector2(u0, v1)), face);
                }
            }
        }
    }

    private static float Angle(int segment, Detail d) => segment * MathF.Tau / d.Segments;

    private static Vector3 Around(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

    private static Vector3 OnSphere(float polar, float azimuth) =>
        new(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));

    private static Vector2 Cap(Vector3 around) => new(0.5f + (around.X * 0.5f), 0.5f + (around.Z * 0.5f));
}

/// <summary>How finely round shapes are faceted.</summary>
public enum RoundDetail
{
    Fine,
    Medium,
    Coarse,
    Tiny,
}
