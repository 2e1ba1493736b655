using System.Buffers.Binary;
using System.Numerics;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Lanternfall.ArtGen.Models;

/// <summary>
/// Writes a character as one glTF binary file: two skinned meshes on one skin, the body close up
/// and the coarser one for far off (each with positions, normals, texture
/// places, vertex colours, four joints and weights a vertex, 16-bit indices), its skeleton as a
/// tree of nodes under the scene, and one animation per clip with linear rotation keys for every
/// bone (and the hips' translation). Nothing in the file depends on the time or the
/// machine, so writing the same character twice gives the same bytes.
/// </summary>
internal static class GlbWriter
{
    public static byte[] Write(CharacterModel character)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var rig = character.Rig;
        var nodes = new Node[rig.Count];
        for (var b = 0; b < rig.Count; b++)
        {
            var parent = rig.Parent(b);
            nodes[b] = parent < 0 ? scene.CreateNode(rig.Name(b)) : nodes[parent].CreateNode(rig.Name(b));
            nodes[b].LocalMatrix = Matrix4x4.CreateTranslation(rig.Local(b));
        }
        var meshName = Path.GetFileNameWithoutExtension(character.File);
        var skin = model.CreateSkin("Skeleton");
        skin.BindJoints(Matrix4x4.Identity, nodes);
        foreach (var (body, suffix) in new[] { (character.Body, ""), (character.Far, "_far") })
        {
            if (body is null)
            {
                continue;
            }
            var node = scene.CreateNode(meshName + suffix);
            node.Mesh = Mesh(model, meshName + suffix, body);
            node.Skin = skin;
        }
        var hips = Enumerable.Range(0, rig.Count).FirstOrDefault(b => rig.Name(b) == "hips", -1);
        foreach (var clip in character.Clips)
        {
            var animation = model.CreateAnimation(clip.Name);
            var poses = clip.KeyTimes().Select(t => (t, clip.PoseAt(t))).ToList();
            // Every bone gets a rotation and a translation channel, still ones two keys long where
            // the clip does not move it: raylib takes a bone without a channel to be at its
            // parent's origin rather than at rest.
            for (var b = 0; b < rig.Count; b++)
            {
                var name = rig.Name(b);
                var turned = poses.Any(p => p.Item2.Turns.ContainsKey(name));
                var rotations = new Dictionary<float, Quaternion>();
                foreach (var (t, pose) in turned ? poses : [poses[0], poses[^1]])
                {
                    rotations[t] = Pose.Rotation(pose.Turns.GetValueOrDefault(name));
                }
                animation.CreateRotationChannel(nodes[b], rotations, true);
                Vector3 Offset(Pose pose) => (b == hips ? pose.HipsOffset : Vector3.Zero) + pose.Moves.GetValueOrDefault(name);
                var moved = poses.Any(p => Offset(p.Item2) != Vector3.Zero);
                var translations = new Dictionary<float, Vector3>();
                foreach (var (t, pose) in moved ? poses : [poses[0], poses[^1]])
                {
                    translations[t] = rig.Local(b) + Offset(pose);
                }
                animation.CreateTranslationChannel(nodes[b], translations, true);
            }
        }
        model.MergeBuffers();
        return model.WriteGLB().ToArray();
    }

    private static Mesh Mesh(ModelRoot model, string name, SkinnedBody body)
    {
        var mesh = model.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        var vertices = body.Vertices;
        primitive.SetVertexAccessor("POSITION", Floats(model, vertices.Select(v => v.Position).SelectMany(V3), DimensionType.VEC3, vertices.Count));
        primitive.SetVertexAccessor("NORMAL", Floats(model, vertices.Select(v => v.Normal).SelectMany(V3), DimensionType.VEC3, vertices.Count));
        primitive.SetVertexAccessor("TEXCOORD_0", Floats(model, vertices.SelectMany(v => new[] { v.Uv.X, v.Uv.Y }), DimensionType.VEC2, vertices.Count));
        primitive.SetVertexAccessor("COLOR_0", Bytes(model, vertices.SelectMany(v => new[] { Unit(v.Color.X), Unit(v.Color.Y), Unit(v.Color.Z), Unit(v.Color.W) }), vertices.Count, normalized: true));
        primitive.SetVertexAccessor("JOINTS_0", Bytes(model, vertices.SelectMany(v => new[] { (byte)v.Skin.B0, (byte)v.Skin.B1, (byte)0, (byte)0 }), vertices.Count, normalized: false));
        primitive.SetVertexAccessor("WEIGHTS_0", Floats(model, vertices.SelectMany(v => new[] { v.Skin.W0, v.Skin.W1, 0f, 0f }), DimensionType.VEC4, vertices.Count));
        var indexBytes = new byte[body.Indices.Count * 2];
        for (var i = 0; i < body.Indices.Count; i++)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(indexBytes.AsSpan(i * 2), checked((ushort)body.Indices[i]));
        }
        var indices = model.CreateAccessor();
        indices.SetIndexData(model.UseBufferView(indexBytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, body.Indices.Count, IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(indices);
        return mesh;
    }

    internal static IEnumerable<float> V3(Vector3 v) => [v.X, v.Y, v.Z];

    internal static byte Unit(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    internal static Accessor Floats(ModelRoot model, IEnumerable<float> values, DimensionType dimensions, int count)
    {
        var list = values.ToList();
        var bytes = new byte[list.Count * 4];
        for (var i = 0; i < list.Count; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), list[i]);
        }
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, count, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
        return accessor;
    }

    internal static Accessor Bytes(ModelRoot model, IEnumerable<byte> values, int count, bool normalized)
    {
        var bytes = values.ToArray();
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, count, new AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, normalized));
        return accessor;
    }
}
