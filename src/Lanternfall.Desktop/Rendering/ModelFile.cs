using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineSkinnedModel = Lanternfall.Engine.Rendering.SkinnedModel;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// One glTF model file as raylib loaded it (LoadModel, LoadModelAnimations), the pattern each
/// drawn copy is made from, and the posing: raylib 5.5 has no blend of two clips nor a pose
/// between its baked frames, so the pose is mixed here (each bone's transform from the frames
/// either side, and from the clip faded out) into a one-frame animation of our own, allocated
/// once per file, that raylib then applies to a copy: its bone matrices only when the vertex
/// stage skins it (<see cref="GpuSkinning"/>), else on the CPU in UpdateModelAnimation.
/// </summary>
internal sealed unsafe class ModelFile : IDisposable
{
    // raylib bakes a glTF animation into frames this many seconds apart.
    private const float FrameSeconds = 0.017f;

    // raylib's ModelAnimation as C lays it out; Raylib-cs exposes its fields read-only.
    [StructLayout(LayoutKind.Sequential)]
    private struct AnimationLayout
    {
        public int BoneCount;
        public int FrameCount;
        public BoneInfo* Bones;
        public Transform** FramePoses;
        public fixed sbyte Name[32];
    }

    private readonly Model pattern;
    private readonly ModelAnimation* animations;
    private readonly int animationCount;
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private readonly ModelAnimation scratch;

    private ModelFile(Model pattern, ModelAnimation* animations, int animationCount)
    {
        this.pattern = pattern;
        this.animations = animations;
        this.animationCount = animationCount;
        for (var i = 0; i < animationCount; i++)
        {
            byName[new string((sbyte*)animations[i].Name)] = i;
        }
        if (sizeof(AnimationLayout) != sizeof(ModelAnimation))
        {
            throw new InvalidOperationException("Raylib-cs's ModelAnimation is not laid out as raylib's: the skinned models cannot be posed.");
        }
        // One frame, its bones the file's: filled anew before each copy is posed.
        var frames = (Transform**)Raylib.MemAlloc((uint)sizeof(Transform*));
        frames[0] = (Transform*)Raylib.MemAlloc((uint)(sizeof(Transform) * pattern.BoneCount));
        var layout = new AnimationLayout { BoneCount = pattern.BoneCount, FrameCount = 1, Bones = pattern.Bones, FramePoses = frames };
        scratch = Unsafe.As<AnimationLayout, ModelAnimation>(ref layout);
    }

    /// <summary>The file at <paramref name="path"/> (already passed by the managed check), or null when raylib finds no skinned mesh in it.</summary>
    public static ModelFile? Load(string path)
    {
        var model = Raylib.LoadModel(path);
        if (model.MeshCount == 0 || model.BoneCount == 0)
        {
            Raylib.UnloadModel(model);
            return null;
        }
        var count = 0;
        var animations = Raylib.LoadModelAnimations(path, ref count);
        return new ModelFile(model, animations, count);
    }

    /// <summary>
    /// A copy with meshes of its own, on the GPU and in memory: posing rewrites a mesh's vertex
    /// buffer, and a software renderer must finish every draw that reads a buffer before it may
    /// be rewritten, so copies sharing one buffer would be drawn one after another, never together.
    /// </summary>
    public Model NewCopy()
    {
        var copy = pattern;
        copy.Meshes = (Mesh*)Raylib.MemAlloc((uint)(sizeof(Mesh) * pattern.MeshCount));
        for (var m = 0; m < pattern.MeshCount; m++)
        {
            copy.Meshes[m] = CopyMesh(pattern.Meshes[m]);
            Raylib.UploadMesh(ref copy.Meshes[m], true);
        }
        return copy;
    }

    /// <summary>Frees a copy made by <see cref="NewCopy"/>; the materials and bones stay the pattern's.</summary>
    public static void FreeCopy(Model copy)
    {
        for (var m = 0; m < copy.MeshCount; m++)
        {
            Raylib.UnloadMesh(copy.Meshes[m]);
        }
        Raylib.MemFree(copy.Meshes);
    }

    /// <summary>
    /// True when every mesh of the file has its bones, weights and bone matrices, and the file no
    /// more bones than the vertex stage's array holds: it can be skinned there.
    /// </summary>
    public bool FitsGpu
    {
        get
        {
            for (var m = 0; m < pattern.MeshCount; m++)
            {
                var mesh = pattern.Meshes[m];
                if (mesh.BoneIds == null || mesh.BoneWeights == null || mesh.BoneMatrices == null)
                {
                    return false;
                }
            }
            return pattern.BoneCount <= GpuSkinning.MaxBones;
        }
    }

    /// <summary>
    /// Poses <paramref name="copy"/> as <paramref name="model"/>'s animator has it now: its bone
    /// matrices only when <paramref name="onGpu"/> (the vertex stage moves the vertices), else its
    /// vertices and normals too.
    /// </summary>
    public void Pose(Model copy, EngineSkinnedModel model, bool onGpu)
    {
        var pose = model.Pose;
        var target = scratch.FramePoses[0];
        var bones = pattern.BoneCount;
        if (!Sample(pose.Clip?.Name ?? model.RestClip, pose.Clip is null ? 0f : pose.Time, target))
        {
            for (var b = 0; b < bones; b++)
            {
                target[b] = pattern.BindPose[b];
            }
        }
        if (pose.From is { } from && pose.FromWeight > 0f && byName.TryGetValue(from.Name, out var fromIndex))
        {
            var other = animations[fromIndex];
            var (f0, f1, t) = Frames(other, pose.FromTime);
            for (var b = 0; b < bones && b < other.BoneCount; b++)
            {
                var faded = Mix(other.FramePoses[f0][b], other.FramePoses[f1][b], t);
                target[b] = Mix(target[b], faded, pose.FromWeight);
            }
        }
        if (onGpu)
        {
            Raylib.UpdateModelAnimationBones(copy, scratch, 0);
        }
        else
        {
            Raylib.UpdateModelAnimation(copy, scratch, 0);
        }
    }

    private bool Sample(string clip, float time, Transform* target)
    {
        if (!byName.TryGetValue(clip, out var index))
        {
            return false;
        }
        var animation = animations[index];
        var (f0, f1, t) = Frames(animation, time);
        for (var b = 0; b < pattern.BoneCount && b < animation.BoneCount; b++)
        {
            target[b] = Mix(animation.FramePoses[f0][b], animation.FramePoses[f1][b], t);
        }
        return true;
    }

    private static (int, int, float) Frames(ModelAnimation animation, float time)
    {
        var at = MathF.Max(0f, time) / FrameSeconds;
        var last = Math.Max(0, animation.FrameCount - 1);
        var f0 = Math.Min((int)at, last);
        return (f0, Math.Min(f0 + 1, last), f0 >= last ? 0f : at - f0);
    }

    private static Transform Mix(Transform a, Transform b, float t) => new()
    {
        Translation = Vector3.Lerp(a.Translation, b.Translation, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Scale = Vector3.Lerp(a.Scale, b.Scale, t),
    };

    // Every array of the mesh copied into raylib's own memory, so UnloadMesh frees the copy whole.
    private static Mesh CopyMesh(Mesh source)
    {
        var vertices = source.VertexCount;
        var copy = source;
        copy.VaoId = 0;
        copy.VboId = null;
        copy.Vertices = Copy(source.Vertices, vertices * 3);
        copy.Normals = Copy(source.Normals, vertices * 3);
        copy.TexCoords = Copy(source.TexCoords, vertices * 2);
        copy.TexCoords2 = Copy(source.TexCoords2, vertices * 2);
        copy.Tangents = Copy(source.Tangents, vertices * 4);
        copy.Colors = Copy(source.Colors, vertices * 4);
        copy.Indices = Copy(source.Indices, source.TriangleCount * 3);
        copy.AnimVertices = Copy(source.AnimVertices, vertices * 3);
        copy.AnimNormals = Copy(source.AnimNormals, vertices * 3);
        copy.BoneIds = Copy(source.BoneIds, vertices * 4);
        copy.BoneWeights = Copy(source.BoneWeights, vertices * 4);
        copy.BoneMatrices = Copy(source.BoneMatrices, source.BoneCount);
        return copy;
    }

    private static T* Copy<T>(T* source, int count) where T : unmanaged
    {
        if (source == null || count <= 0)
        {
            return null;
        }
        var bytes = (uint)(sizeof(T) * count);
        var target = (T*)Raylib.MemAlloc(bytes);
        Buffer.MemoryCopy(source, target, bytes, bytes);
        return target;
    }

    public void Dispose()
    {
        Raylib.MemFree(scratch.FramePoses[0]);
        Raylib.MemFree(scratch.FramePoses);
        if (animations != null)
        {
            Raylib.UnloadModelAnimations(animations, animationCount);
        }
        Raylib.UnloadModel(pattern);
    }
}
