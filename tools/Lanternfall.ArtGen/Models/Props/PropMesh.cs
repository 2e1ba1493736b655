using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>One vertex of a prop: game space (metres, X right, Y up, Z forward), unit normal, texture place, colour.</summary>
internal readonly record struct PropVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Vector4 Color);

/// <summary>
/// The prop-mesh builder: a static prop (a door, a bed, a lamp, a crate) put together from a few
/// smooth pieces, in the game's own frame as a prefab places things (X right, Y up, Z forward,
/// metres from the prop's origin), so that a part can be placed where the box it replaces stood.
/// Pieces: boxes with rounded edges (<see cref="Box"/>), cylinders with rounded rims
/// (<see cref="Cylinder"/>), lathe profiles (<see cref="Lathe"/>) and extruded outlines
/// (<see cref="Extrusion"/>), each with normals (smooth across a rounding, hard at a corner), UVs in
/// metres (so a picture keeps its size across a prop's parts) and a colour a vertex. Every piece
/// takes an optional turn about its own origin. Nothing depends on the time or the machine: the
/// same calls give the same vertices, and <see cref="PropGlb"/> the same bytes.
/// </summary>
internal sealed partial class PropMesh
{
    public List<PropVertex> Vertices { get; } = [];

    public List<int> Indices { get; } = [];

    public int Triangles => Indices.Count / 3;

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Vector4 Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    /// <summary>The vertices and triangles of <paramref name="other"/> added to this one.</summary>
    public PropMesh Add(PropMesh other)
    {
        var start = Vertices.Count;
        Vertices.AddRange(other.Vertices);
        Indices.AddRange(other.Indices.Select(i => i + start));
        return this;
    }

    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color)
    {
        Vertices.Add(new PropVertex(position, normal, uv, color));
        return Vertices.Count - 1;
    }

    /// <summary>A triangle wound so that cross(b - a, c - a) points along <paramref name="outward"/>; a degenerate one is left out.</summary>
    private void Triangle(int a, int b, int c, Vector3 outward)
    {
        var pa = Vertices[a].Position;
        var cross = Vector3.Cross(Vertices[b].Position - pa, Vertices[c].Position - pa);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }
        if (Vector3.Dot(cross, outward) < 0f)
        {
            (b, c) = (c, b);
        }
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>
    /// A box of <paramref name="size"/> round <paramref name="centre"/>, its edges rounded to
    /// <paramref name="bevel"/> metres (no more than half its thinnest side) in
    /// <paramref name="steps"/> facets a quarter turn: 1 is a chamfer shaded round (108 triangles),
    /// 2 rounder (300); with no bevel, 12 triangles. The faces keep their flat middles.
    /// </summary>
    public PropMesh Box(Vector3 centre, Vector3 size, Vector4 color, float bevel = 0f, int steps = 1, Quaternion? turn = null)
    {
        var half = size / 2f;
        var r = Math.Clamp(bevel, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        var rotation = turn ?? Quaternion.Identity;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The face's two other axes; on a side face the second is up, so a picture stands upright.
            var (u, v) = MathF.Abs(n.Y) > 0.5f ? (Vector3.UnitX, Vector3.UnitZ) : (new Vector3(n.Z, 0f, -n.X), Vector3.UnitY);
            var us = Offsets(Vector3.Dot(Vector3.Abs(u), inner), r, steps);
            var vs = Offsets(Vector3.Dot(Vector3.Abs(v), inner), r, steps);
            var depth = Vector3.Dot(Vector3.Abs(n), half);
            var first = Vertices.Count;
            foreach (var b in vs)
            {
                foreach (var a in us)
                {
                    var q = (n * depth) + (u * a) + (v * b);
                    var core = Vector3.Clamp(q, -inner, inner);
                    var normal = r > 0f ? Vector3.Normalize(q - core) : n;
                    var p = r > 0f ? core + (normal * r) : q;
                    Vertex(centre + Vector3.Transform(p, rotation), Vector3.Transform(normal, rotation), new Vector2(Vector3.Dot(p, u), -Vector3.Dot(p, v)), color);
                }
            }
            var outward = Vector3.Transform(n, rotation);
            Grid(first, us.Length, vs.Length, outward);
        }
        return this;
    }

    // Where a rounded face's rows of vertices lie along one of its axes, from the far side to the
    // near: out to the edge of the rounding in equal angles (tan keeps them on the arc once pushed
    // out), the flat middle's two edges, and on out the other way.
    private static float[] Offsets(float inner, float r, int steps)
    {
        if (r <= 0f)
        {
            return [-inner, inner];
        }
        var list = new List<float>();
        for (var k = steps; k >= 1; k--)
        {
            list.Add(-inner - (r * MathF.Tan(MathF.PI / 4f * k / steps)));
        }
        list.Add(-inner);
        if (inner > 1e-6f)
        {
            list.Add(inner);
        }
        for (var k = 1; k <= steps; k++)
        {
            list.Add(inner + (r * MathF.Tan(MathF.PI / 4f * k / steps)));
        }
        return [.. list];
    }

    // Two triangles for each cell of a grid of vertices laid out row by row from first.
    private void Grid(int first, int columns, int rows, Vector3 outward)
    {
        for (var j = 0; j + 1 < rows; j++)
        {
            for (var i = 0; i + 1 < columns; i++)
            {
                var a = first + (j * columns) + i;
                var b = a + 1;
                var c = a + columns + 1;
                var d = a + columns;
                var cellOut = CellNormal(a, b, c, d, outward);
                Triangle(a, b, c, cellOut);
                Triangle(a, c, d, cellOut);
            }
        }
    }

    // Which way a cell faces, by its corners' normals (a rounding's cell leans off the face's).
    private Vector3 CellNormal(int a, int b, int c, int d, Vector3 fallback)
    {
        var sum = Vertices[a].Normal + Vertices[b].Normal + Vertices[c].Normal + Vertices[d].Normal;
        return sum.LengthSquared() > 1e-8f ? sum : fallback;
    }
}
