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
    /// given vertex colour. This is how static renderers merge into one mesh per batch.
    /// </summary>
    public void AppendConverted(MeshData source, Matrix4x4 gameWorld, float tiling, uint color)
    {
        var normalMatrix = Matrix4x4.Invert(gameWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        // The mirror into OpenGL space turns every triangle round, so two corners swap back; a
        // transform that mirrors by itself (negative scale) has already turned them round once.
        var swapCorners = gameWorld.GetDeterminant() >= 0f;
        for (var i = 0; i < source.VertexCount; i += 3)
        {
            AppendVertex(source, i, gameWorld, normalMatrix, tiling, color);
            if (swapCorners)
            {
                AppendVertex(source, i + 2, gameWorld, normalMatrix, tiling, color);
                AppendVertex(source, i + 1, gameWorld, normalMatrix, tiling, color);
            }
            else
            {
                AppendVertex(source, i + 1, gameWorld, normalMatrix, tiling, color);
                AppendVertex(source, i + 2, gameWorld, normalMatrix, tiling, color);
            }
        }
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

    private void AppendVertex(MeshData source, int i, Matrix4x4 world, Matrix4x4 normalMatrix, float tiling, uint color)
    {
        var p = Vector3.Transform(source.Positions[i], world);
        var n = Vector3.TransformNormal(source.Normals[i], normalMatrix);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        AddVertex(GlSpace.Point(p), GlSpace.Direction(n), source.Uvs[i] * tiling, color);
    }
}
