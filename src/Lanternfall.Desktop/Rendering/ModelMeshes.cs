using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using SharpGLTF.Schema2;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The triangles of the model files that <see cref="Lanternfall.Engine.Rendering.MeshRenderer"/>s
/// name, in game space as the unit shapes are, so that a model merges into the static batches and
/// the figure meshes as a box does. Each file is read once, through <c>read</c> (the host's bounded
/// read of content/), and by SharpGLTF in managed code: the same reader whose bounds the engine
/// culls by. A file that cannot be read is said once in the log; its renderers keep their shape.
/// </summary>
public sealed class ModelMeshes(Func<string, byte[]?> read, GameLog? log = null)
{
    private readonly Dictionary<string, MeshData?> meshes = new(StringComparer.Ordinal);

    /// <summary>The model's triangles (game space, the file's own colours), or null when its file cannot be read.</summary>
    public MeshData? this[ModelAsset model]
    {
        get
        {
            if (!meshes.TryGetValue(model.Name, out var mesh))
            {
                mesh = null;
                if (read(model.Name) is { } bytes)
                {
                    try
                    {
                        mesh = Read(bytes);
                    }
                    catch (InvalidDataException ex)
                    {
                        log?.Error($"Model '{model.Name}' cannot be drawn: {ex.Message}");
                    }
                }
                meshes[model.Name] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>
    /// Every triangle of a .glb file's meshes, where its nodes put them (a skinned one as it rests),
    /// turned into the game's frame (<see cref="ModelInfo.ToGame"/>): positions, normals (flat
    /// where the file has none), the first UVs, and the vertex colours times the material's base
    /// colour (white where it has none). Throws <see cref="InvalidDataException"/> with the reason.
    /// </summary>
    public static MeshData Read(ReadOnlySpan<byte> glb)
    {
        var model = ModelInfo.Parse(glb);
        var mesh = new MeshData();
        foreach (var node in model.LogicalNodes)
        {
            if (node.Mesh is null)
            {
                continue;
            }
            var world = node.Skin is null ? node.WorldMatrix : Matrix4x4.Identity;
            var normalMatrix = MeshData.NormalMatrix(world);
            // The turn into the game's frame is a mirror: the corners run the other way round,
            // unless the node's own transform mirrors too.
            var swap = world.GetDeterminant() >= 0f;
            foreach (var primitive in node.Mesh.Primitives)
            {
                Append(mesh, primitive, world, normalMatrix, swap);
            }
        }
        if (mesh.VertexCount == 0)
        {
            throw new InvalidDataException("the file has no triangles");
        }
        return mesh;
    }

    private static void Append(MeshData mesh, MeshPrimitive primitive, Matrix4x4 world, Matrix4x4 normalMatrix, bool swap)
    {
        if (primitive.GetVertexAccessor("POSITION") is not { } positionAccessor)
        {
            return;
        }
        var positions = positionAccessor.AsVector3Array();
        var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var uvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
        var colors = primitive.GetVertexAccessor("COLOR_0") is { } c ? c.AsColorArray(1f) : null;
        var tint = primitive.Material?.FindChannel("BaseColor")?.Color ?? Vector4.One;
        Span<int> corner = stackalloc int[3];
        foreach (var (a, b, d) in primitive.GetTriangleIndices())
        {
            corner[0] = a;
            corner[1] = swap ? d : b;
            corner[2] = swap ? b : d;
            var p0 = ModelInfo.ToGame(Vector3.Transform(positions[corner[0]], world));
            var p1 = ModelInfo.ToGame(Vector3.Transform(positions[corner[1]], world));
            var p2 = ModelInfo.ToGame(Vector3.Transform(positions[corner[2]], world));
            var flat = Vector3.Cross(p1 - p0, p2 - p0);
            flat = flat.LengthSquared() > 1e-20f ? Vector3.Normalize(flat) : Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                var i = corner[k];
                var n = flat;
                if (normals is not null)
                {
                    n = ModelInfo.ToGame(Vector3.TransformNormal(normals[i], normalMatrix));
                    n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : flat;
                }
                var color = (colors is null ? Vector4.One : colors[i]) * tint;
                mesh.AddVertex(k == 0 ? p0 : k == 1 ? p1 : p2, n, uvs is null ? Vector2.Zero : uvs[i], Pack(color));
            }
        }
    }

    private static uint Pack(Vector4 c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (B(c.X) << 24) | (B(c.Y) << 16) | (B(c.Z) << 8) | B(c.W);
    }
}
