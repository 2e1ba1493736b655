using System.Numerics;
using SharpGLTF.Schema2;

namespace Lanternfall.Engine.Assets;

/// <summary>A clip of a model's file: its name as the animators play it, and its length in seconds.</summary>
public sealed record ModelClip(string Name, float Length);

/// <summary>
/// What the game needs to know of a glTF binary model without drawing it: where its skinned or
/// plain meshes reach at rest (in the game's frame: the file faces +Z as glTF does, and the game
/// turns it so its front stays at +Z and its left at -X), its clips, and its bones by name, with
/// where each rests (for attachment points). Read by SharpGLTF, in managed code: the same file
/// the window hands to raylib.
/// </summary>
public sealed class ModelInfo
{
    private ModelInfo(Vector3 min, Vector3 max, IReadOnlyList<ModelClip> clips, IReadOnlyDictionary<string, Vector3> bones, int triangles)
    {
        BoundsMin = min;
        BoundsMax = max;
        Clips = clips;
        foreach (var clip in clips)
        {
            clipsByName.TryAdd(clip.Name, clip);
        }
        Bones = bones;
        Triangles = triangles;
    }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public IReadOnlyList<ModelClip> Clips { get; }

    /// <summary>Every joint of the file's skin (or every node when it has none) and where it rests, in the game's frame.</summary>
    public IReadOnlyDictionary<string, Vector3> Bones { get; }

    public int Triangles { get; }

    // Asked for every model drawn, every frame: a lookup, not a search.
    private readonly Dictionary<string, ModelClip> clipsByName = [];

    public ModelClip? Clip(string name) => clipsByName.GetValueOrDefault(name);

    /// <summary>The model's frame (glTF's) to the game's: a half turn about Y.</summary>
    public static Vector3 ToGame(Vector3 file) => new(-file.X, file.Y, file.Z);

    /// <summary>Reads a .glb file's bytes; throws <see cref="InvalidDataException"/> with the reason when it is not one the game can use.</summary>
    public static ModelInfo Read(ReadOnlySpan<byte> glb)
    {
        var model = Parse(glb);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var triangles = 0;
        foreach (var node in model.LogicalNodes)
        {
            if (node.Mesh is null)
            {
                continue;
            }
            // A skinned mesh lies where its vertices are; a plain one where its node puts it.
            var world = node.Skin is null ? node.WorldMatrix : Matrix4x4.Identity;
            foreach (var primitive in node.Mesh.Primitives)
            {
                if (primitive.GetVertexAccessor("POSITION") is not { } positions)
                {
                    continue;
                }
                foreach (var p in positions.AsVector3Array())
                {
                    var game = ToGame(Vector3.Transform(p, world));
                    min = Vector3.Min(min, game);
                    max = Vector3.Max(max, game);
                }
                triangles += primitive.GetTriangleIndices().Count();
            }
        }
        if (triangles == 0)
        {
            throw new InvalidDataException("the file has no triangles");
        }
        var clips = model.LogicalAnimations.Select(a => new ModelClip(a.Name ?? "", a.Duration)).ToList();
        var joints = model.LogicalSkins.Count > 0 ? model.LogicalSkins[0].Joints : model.LogicalNodes;
        var bones = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var joint in joints)
        {
            if (joint.Name is { Length: > 0 } name)
            {
                bones[name] = ToGame(joint.WorldMatrix.Translation);
            }
        }
        return new ModelInfo(min, max, clips, bones, triangles);
    }

    /// <summary>A .glb file's bytes as SharpGLTF reads them; throws <see cref="InvalidDataException"/> with the reason when it cannot.</summary>
    public static ModelRoot Parse(ReadOnlySpan<byte> glb)
    {
        try
        {
            return ModelRoot.ParseGLB(new ArraySegment<byte>(glb.ToArray()));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"not a glTF binary file the game can read ({ex.Message})", ex);
        }
    }
}
