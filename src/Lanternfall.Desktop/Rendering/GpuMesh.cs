using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>Uploads <see cref="MeshData"/> (already in OpenGL space) as a raylib mesh; raylib owns the copies it frees on unload.</summary>
public static unsafe class GpuMesh
{
    public static Mesh Upload(MeshData data) => Copy(data, upload: true);

    private static Mesh Copy(MeshData data, bool upload)
    {
        var count = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };
        for (var i = 0; i < count; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var uv = data.Uvs[i];
            var c = data.Colors[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = uv.Y;
            mesh.Colors[(i * 4) + 0] = (byte)(c >> 24);
            mesh.Colors[(i * 4) + 1] = (byte)(c >> 16);
            mesh.Colors[(i * 4) + 2] = (byte)(c >> 8);
            mesh.Colors[(i * 4) + 3] = (byte)c;
        }
        if (upload)
        {
            Raylib.UploadMesh(ref mesh, false);
        }
        return mesh;
    }

    /// <summary>
    /// Uploads <paramref name="data"/> with each distinct vertex once and 16-bit indices into them
    /// (<see cref="MeshData.Indexed"/>), or as <see cref="Upload"/> does when there are more
    /// distinct vertices than an index can name. Faces that share corners (a smooth cylinder's
    /// sides, a sphere, a box's edges within a face) then have each corner fetched and shaded once:
    /// llvmpipe reuses a vertex it has just run through the vertex stage.
    /// </summary>
    public static Mesh UploadIndexed(MeshData data)
    {
        if (data.Indexed() is not { } indexed)
        {
            return Upload(data);
        }
        var (unique, indices) = indexed;
        var mesh = Copy(unique, upload: false);
        mesh.TriangleCount = indices.Length / 3;
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>An engine colour as the RGBA bytes a vertex carries.</summary>
    public static uint Pack(Lanternfall.Engine.Maths.Color color)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (B(color.R) << 24) | (B(color.G) << 16) | (B(color.B) << 8) | B(color.A);
    }
}
