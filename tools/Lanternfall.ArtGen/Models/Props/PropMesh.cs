using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>Faces of a box that can be left out (against a wall, on the floor, under another part); -Z is the front.</summary>
[Flags]
internal enum BoxFaces
{
    None = 0,
    Left = 1,
    Right = 2,
    Bottom = 4,
    Top = 8,
    Front = 16,
    Back = 32,
}

/// <summary>One vertex of a prop: game space (metres, X right, Y up, Z forward), unit normal, texture place, colour.</summary>
internal readonly record struct PropVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Vector4 Color);

/// <summary>
/// The prop-mesh builder: a static prop (a door, a bed, a lamp, a crate) put together from a few
/// smooth pieces, in the game's own frame as a prefab places things (X right, Y up, Z forward,
/// metres from the prop's origin), so that a part can be placed where the box it replaces stood.
/// Pieces: boxes with rounded or chamfered edges (<c>Box</c>, a face left out where it is hidden), cylinders with rounded rims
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
    /// <paramref name="steps"/> facets a quarter turn: 1 (108 triangles) or 2 (300), or 0 for a
    /// chamfer shaded round (44); with no bevel, 12 triangles. The faces keep their flat middles.
    /// </summary>
    public PropMesh Box(Vector3 centre, Vector3 size, Vector4 color, float bevel = 0f, int steps = 1, Quaternion? turn = null, BoxFaces omit = BoxFaces.None)
    {
        var half = size / 2f;
        return Box(centre, size, color, new Vector3(Math.Clamp(bevel, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)))), steps, turn, omit);
    }

    /// <summary>
    /// As <see cref="Box(Vector3, Vector3, Vector4, float, int, Quaternion?, BoxFaces)"/> with a
    /// rounding of its own along each axis: for a part of a prefab that its scale stretches (a door
    /// leaf 0.08 thick made 1 x 1 x 1), give each axis the bevel it should have after stretching;
    /// a chamfer (<paramref name="steps"/> 0) unless told. The faces in <paramref name="omit"/> (one
    /// against a wall or the floor) are left out, with the roundings along them.
    /// </summary>
    public PropMesh Box(Vector3 centre, Vector3 size, Vector4 color, Vector3 bevel, int steps = 0, Quaternion? turn = null, BoxFaces omit = BoxFaces.None)
    {
        var half = size / 2f;
        var r = Vector3.Clamp(bevel, Vector3.Zero, half);
        if (r.X <= 0f || r.Y <= 0f || r.Z <= 0f)
        {
            r = Vector3.Zero;
        }
        var inner = half - r;
        var rotation = turn ?? Quaternion.Identity;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var rounded = r != Vector3.Zero;
        foreach (var n in axes)
        {
            if ((omit & FaceOf(n)) != 0)
            {
                continue;
            }
            // The face's two other axes; on a side face the second is up, so a picture stands upright.
            var (u, v) = MathF.Abs(n.Y) > 0.5f ? (Vector3.UnitX, Vector3.UnitZ) : (new Vector3(n.Z, 0f, -n.X), Vector3.UnitY);
            var faceSteps = steps;
            if (rounded && steps == 0)
            {
                // A chamfer: the flat middle here, the strips and corners below.
                faceSteps = -1;
            }
            var us = Offsets(Vector3.Dot(Vector3.Abs(u), inner), Vector3.Dot(Vector3.Abs(u), r), faceSteps);
            var vs = Offsets(Vector3.Dot(Vector3.Abs(v), inner), Vector3.Dot(Vector3.Abs(v), r), faceSteps);
            var depth = Vector3.Dot(Vector3.Abs(n), half);
            var first = Vertices.Count;
            foreach (var b in vs)
            {
                foreach (var a in us)
                {
                    var q = (n * depth) + (u * a) + (v * b);
                    var (p, normal) = Rounded(q, inner, r, n);
                    AddBoxVertex(centre, rotation, p, normal, u, v, color);
                }
            }
            Grid(first, us.Length, vs.Length, Vector3.Transform(n, rotation));
        }
        if (rounded && steps == 0)
        {
            Chamfers(centre, rotation, inner, r, color, omit);
        }
        return this;
    }

    private void AddBoxVertex(Vector3 centre, Quaternion rotation, Vector3 p, Vector3 normal, Vector3 u, Vector3 v, Vector4 color) =>
        Vertex(centre + Vector3.Transform(p, rotation), Vector3.Transform(normal, rotation), new Vector2(Vector3.Dot(p, u), -Vector3.Dot(p, v)), color);

    // A point of a face pushed out onto the rounding round the box's core: an ellipsoid's of radii r.
    private static (Vector3 Position, Vector3 Normal) Rounded(Vector3 q, Vector3 inner, Vector3 r, Vector3 faceNormal)
    {
        if (r == Vector3.Zero)
        {
            return (q, faceNormal);
        }
        var core = Vector3.Clamp(q, -inner, inner);
        if (r.X == r.Y && r.Y == r.Z)
        {
            var normal = Vector3.Normalize(q - core);
            return (core + (normal * r.X), normal);
        }
        var unit = Vector3.Normalize((q - core) / r);
        return (core + (unit * r), Vector3.Normalize(unit / r));
    }

    // The chamfer's strips along the twelve edges and its eight corner triangles: each corner of a
    // strip or triangle carries the normal of the face it meets, so the shading turns round it.
    private void Chamfers(Vector3 centre, Quaternion rotation, Vector3 inner, Vector3 r, Vector4 color, BoxFaces omit)
    {
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var along = 0; along < 3; along++)
        {
            var a = axes[(along + 1) % 3];
            var b = axes[(along + 2) % 3];
            var e = axes[along];
            foreach (var sa in new[] { -1f, 1f })
            {
                foreach (var sb in new[] { -1f, 1f })
                {
                    var na = a * sa;
                    var nb = b * sb;
                    if ((omit & (FaceOf(na) | FaceOf(nb))) != 0)
                    {
                        continue;
                    }
                    var edge = (na * Vector3.Dot(a, inner)) + (nb * Vector3.Dot(b, inner));
                    var ext = e * Vector3.Dot(e, inner);
                    var first = Vertices.Count;
                    foreach (var s in new[] { -1f, 1f })
                    {
                        var at = edge + (ext * s);
                        AddBoxVertex(centre, rotation, at + (na * Vector3.Dot(a, r)), na, PlaneU(na), Vector3.UnitY, color);
                        AddBoxVertex(centre, rotation, at + (nb * Vector3.Dot(b, r)), nb, PlaneU(nb), Vector3.UnitY, color);
                    }
                    var outward = Vector3.Transform(na + nb, rotation);
                    Triangle(first, first + 1, first + 3, outward);
                    Triangle(first, first + 3, first + 2, outward);
                }
            }
        }
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sy in new[] { -1f, 1f })
            {
                foreach (var sz in new[] { -1f, 1f })
                {
                    var (nx, ny, nz) = (Vector3.UnitX * sx, Vector3.UnitY * sy, Vector3.UnitZ * sz);
                    if ((omit & (FaceOf(nx) | FaceOf(ny) | FaceOf(nz))) != 0)
                    {
                        continue;
                    }
                    var corner = inner * new Vector3(sx, sy, sz);
                    var first = Vertices.Count;
                    AddBoxVertex(centre, rotation, corner + (nx * r.X), nx, PlaneU(nx), Vector3.UnitY, color);
                    AddBoxVertex(centre, rotation, corner + (ny * r.Y), ny, Vector3.UnitX, Vector3.UnitZ, color);
                    AddBoxVertex(centre, rotation, corner + (nz * r.Z), nz, PlaneU(nz), Vector3.UnitY, color);
                    Triangle(first, first + 1, first + 2, Vector3.Transform(nx + ny + nz, rotation));
                }
            }
        }
    }

    // The across axis of a face's picture, as the face grid has it.
    private static Vector3 PlaneU(Vector3 n) => MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : new Vector3(n.Z, 0f, -n.X);

    private static BoxFaces FaceOf(Vector3 n) =>
        n.X > 0.5f ? BoxFaces.Right : n.X < -0.5f ? BoxFaces.Left : n.Y > 0.5f ? BoxFaces.Top : n.Y < -0.5f ? BoxFaces.Bottom : n.Z > 0.5f ? BoxFaces.Back : BoxFaces.Front;

    // Where a rounded face's rows of vertices lie along one of its axes, from the far side to the
    // near: out to the edge of the rounding in equal angles (tan keeps them on the arc once pushed
    // out), the flat middle's two edges, and on out the other way.
    private static float[] Offsets(float inner, float r, int steps)
    {
        if (r <= 0f || steps < 0)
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
