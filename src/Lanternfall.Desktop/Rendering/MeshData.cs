using System.Numerics;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Triangles on the CPU, not indexed (three vertices per triangle), so that merged static meshes
/// can grow past the 65,536 vertices a 16-bit index would allow. A triangle's corners run so that
/// cross(b - a, c - a) points along its normal, in the space the data is in.
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector2> Uvs { get; } = [];

    /// <summary>RGBA bytes, one per vertex.</summary>
    public List<uint> Colors { get; } = [];

    public int VertexCount => Positions.Count;

    public int TriangleCount => Positions.Count / 3;

    public void AddVertex(Vector3 position, Vector3 normal, Vector2 uv, uint color = 0xFFFFFFFF)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(color);
    }

    /// <summary>Adds a triangle, turning its corners round if needed so they run the right way about <paramref name="faceNormal"/>.</summary>
    public void AddTriangle((Vector3 P, Vector3 N, Vector2 Uv) a, (Vector3 P, Vector3 N, Vector2 Uv) b, (Vector3 P, Vector3 N, Vector2 Uv) c, Vector3 faceNormal)
    {
        if (Vector3.Dot(Vector3.Cross(b.P - a.P, c.P - a.P), faceNormal) < 0f)
        {
            (b, c) = (c, b);
        }
        AddVertex(a.P, a.N, a.Uv);
        AddVertex(b.P, b.N, b.Uv);
        AddVertex(c.P, c.N, c.Uv);
    }

    /// <summary>
    /// Appends <paramref name="source"/> (game space, local) moved by <paramref name="gameWorld"/> and
    /// converted to OpenGL space, with the texture repeated <paramref name="tiling"/> times and the
    /// source's vertex colours times <paramref name="color"/> (whose alpha byte stands as it is:
    /// a layered batch's carries the picture's layer). This is how static renderers merge into one
    /// mesh per batch.
    /// </summary>
    public void AppendConverted(MeshData source, Matrix4x4 gameWorld, float tiling, uint color)
    {
        var normalMatrix = NormalMatrix(gameWorld);
        var swapCorners = SwapsCorners(gameWorld);
        for (var i = 0; i + 2 < source.VertexCount; i += 3)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                var k = i + CornerOrder(swapCorners, corner);
                var (p, n) = ConvertCorner(source.Positions[k], source.Normals[k], gameWorld, normalMatrix);
                AddVertex(p, n, source.Uvs[k] * tiling, Tint(source.Colors[k], color));
            }
        }
    }

    /// <summary>A vertex colour times a renderer's, byte by byte; the alpha is the renderer's.</summary>
    public static uint Tint(uint vertex, uint color)
    {
        if (vertex == 0xFFFFFFFFu)
        {
            return color;
        }
        static uint Channel(uint a, uint b, int shift) => ((((a >> shift) & 0xFF) * ((b >> shift) & 0xFF)) + 127) / 255 << shift;
        return Channel(vertex, color, 24) | Channel(vertex, color, 16) | Channel(vertex, color, 8) | (color & 0xFF);
    }

    /// <summary>How a transform moves normals: its inverse transpose (the identity when it cannot be inverted).</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 gameWorld) =>
        Matrix4x4.Invert(gameWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;

    /// <summary>
    /// The mirror into OpenGL space turns every triangle round, so two corners swap back; a
    /// transform that mirrors by itself (negative scale) has already turned them round once.
    /// </summary>
    public static bool SwapsCorners(Matrix4x4 gameWorld) => gameWorld.GetDeterminant() >= 0f;

    /// <summary>Which corner of a source triangle goes <paramref name="corner"/>th (0, 2, 1 when swapping).</summary>
    public static int CornerOrder(bool swapCorners, int corner) => swapCorners && corner > 0 ? 3 - corner : corner;

    /// <summary>One corner of a game-space mesh moved by its world transform into OpenGL space.</summary>
    public static (Vector3 Position, Vector3 Normal) ConvertCorner(Vector3 position, Vector3 normal, in Matrix4x4 gameWorld, in Matrix4x4 normalMatrix)
    {
        var p = Vector3.Transform(position, gameWorld);
        var n = Vector3.TransformNormal(normal, normalMatrix);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        return (GlSpace.Point(p), GlSpace.Direction(n));
    }

    /// <summary>
    /// The same triangles as each distinct vertex (position, normal, UV and colour alike) once and
    /// three indices a triangle, in the same order; null when there are more distinct vertices
    /// than a 16-bit index can name (raylib's indices are 16-bit).
    /// </summary>
    public (MeshData Vertices, ushort[] Indices)? Indexed()
    {
        var seen = new Dictionary<(Vector3, Vector3, Vector2, uint), ushort>();
        var unique = new MeshData();
        var indices = new ushort[VertexCount];
        for (var i = 0; i < VertexCount; i++)
        {
            var key = (Positions[i], Normals[i], Uvs[i], Colors[i]);
            if (!seen.TryGetValue(key, out var at))
            {
                if (unique.VertexCount > ushort.MaxValue)
                {
                    return null;
                }
                at = (ushort)unique.VertexCount;
                seen[key] = at;
                unique.AddVertex(Positions[i], Normals[i], Uvs[i], Colors[i]);
            }
            indices[i] = at;
        }
        return (unique, indices);
    }

    /// <summary>A game-space local mesh as an OpenGL-space local mesh (for renderers drawn with their own transform).</summary>
    public MeshData ToGl()
    {
        var result = new MeshData();
        result.AppendConverted(this, Matrix4x4.Identity, 1f, 0xFFFFFFFF);
        return result;
    }
}
