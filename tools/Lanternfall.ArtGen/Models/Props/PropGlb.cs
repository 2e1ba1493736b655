using System.Buffers.Binary;
using System.Numerics;
using SharpGLTF.Schema2;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// Writes a prop as one glTF binary file: one node, one mesh of one primitive (positions, normals,
/// texture places, vertex colours, 16-bit indices, or 32-bit past 65,536 vertices), no material.
/// The builder works in the game's frame; glTF's is its mirror in X (the file's +X is the prop's
/// left, as the engine's reader has it), so positions and normals are mirrored on the way out and
/// each triangle's corners swapped, to run anticlockwise seen from outside as glTF wants. Nothing
/// in the file depends on the time or the machine.
/// </summary>
internal static class PropGlb
{
    public static byte[] Write(string name, PropMesh prop)
    {
        if (prop.Triangles == 0)
        {
            throw new ArgumentException($"The prop {name} has no triangles.", nameof(prop));
        }
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var node = scene.CreateNode(name);
        var mesh = model.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        var vertices = prop.Vertices;
        static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
        primitive.SetVertexAccessor("POSITION", GlbWriter.Floats(model, vertices.SelectMany(v => GlbWriter.V3(Mirror(v.Position))), DimensionType.VEC3, vertices.Count));
        primitive.SetVertexAccessor("NORMAL", GlbWriter.Floats(model, vertices.SelectMany(v => GlbWriter.V3(Mirror(v.Normal))), DimensionType.VEC3, vertices.Count));
        primitive.SetVertexAccessor("TEXCOORD_0", GlbWriter.Floats(model, vertices.SelectMany(v => new[] { v.Uv.X, v.Uv.Y }), DimensionType.VEC2, vertices.Count));
        primitive.SetVertexAccessor("COLOR_0", GlbWriter.Bytes(model, vertices.SelectMany(v => new[] { GlbWriter.Unit(v.Color.X), GlbWriter.Unit(v.Color.Y), GlbWriter.Unit(v.Color.Z), GlbWriter.Unit(v.Color.W) }), vertices.Count, normalized: true));
        var wide = vertices.Count > ushort.MaxValue + 1;
        var size = wide ? 4 : 2;
        var indexBytes = new byte[prop.Indices.Count * size];
        for (var t = 0; t < prop.Indices.Count; t += 3)
        {
            // b and c change places: the mirror turned each triangle round.
            int[] corners = [prop.Indices[t], prop.Indices[t + 2], prop.Indices[t + 1]];
            for (var k = 0; k < 3; k++)
            {
                if (wide)
                {
                    BinaryPrimitives.WriteUInt32LittleEndian(indexBytes.AsSpan((t + k) * 4), (uint)corners[k]);
                }
                else
                {
                    BinaryPrimitives.WriteUInt16LittleEndian(indexBytes.AsSpan((t + k) * 2), checked((ushort)corners[k]));
                }
            }
        }
        var indices = model.CreateAccessor();
        indices.SetIndexData(model.UseBufferView(indexBytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, prop.Indices.Count, wide ? IndexEncodingType.UNSIGNED_INT : IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(indices);
        node.Mesh = mesh;
        model.MergeBuffers();
        return model.WriteGLB().ToArray();
    }
}
