using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Raylib_cs;
using EngineSkinnedModel = Lanternfall.Engine.Rendering.SkinnedModel;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Draws the scene's <see cref="EngineSkinnedModel"/>s through raylib's model API: each file is
/// loaded once (LoadModel, LoadModelAnimations) after the managed check has passed it, and each
/// model in view is posed and drawn with the lighting program. raylib 5.5 skins on the CPU in
/// UpdateModelAnimation; to blend two clips, and to pose between raylib's baked frames, the pose
/// is built here (each bone's model-space transform mixed from the frames either side, and from
/// the clip faded out) into a one-frame animation of our own that UpdateModelAnimation then
/// applies. Models share a file's mesh, so each is posed just before it is drawn.
/// </summary>
public sealed unsafe class SkinnedModels(string contentDir, GameLog? log) : IDisposable
{
    private readonly GameLog log = log ?? new GameLog();

    // raylib bakes a glTF animation into frames this many seconds apart.
    private const float FrameSeconds = 0.017f;

    // The file's frame (glTF: front at +Z) turned half round into the game's, as ModelInfo says.
    private static readonly Matrix4x4 FileToGame = Matrix4x4.CreateRotationY(MathF.PI);

    private sealed class Loaded
    {
        public Model Model;
        public ModelAnimation* Animations;
        public int AnimationCount;
        public readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal);
        public ModelAnimation Scratch;
    }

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

    private readonly Dictionary<string, Loaded?> files = new(StringComparer.Ordinal);

    /// <summary>Models drawn in the last view.</summary>
    public int Drawn { get; private set; }

    public void Draw(IReadOnlyList<EngineSkinnedModel> models, ViewVolume volume, float reach, MeshDrawer drawer, FrameLighting lighting)
    {
        Drawn = 0;
        foreach (var model in models)
        {
            if (!model.IsActiveAndEnabled || model.Model is not { } asset)
            {
                continue;
            }
            var info = asset.Info;
            var transform = model.Transform;
            var centre = transform.LocalToWorld.Translation + Vector3.Transform((info.BoundsMin + info.BoundsMax) * 0.5f, transform.Rotation);
            var radius = (info.BoundsMax - info.BoundsMin).Length() * 0.5f * MaxScale(transform.LossyScale);
            if (!volume.MaySee(centre, radius) || Vector3.Distance(centre, volume.Eye) - radius > reach)
            {
                continue;
            }
            if (Load(asset) is not { } loaded)
            {
                continue;
            }
            Pose(loaded, model);
            var world = FileToGame * GlSpace.Transform(transform.LocalToWorld);
            for (var m = 0; m < loaded.Model.MeshCount; m++)
            {
                drawer.DrawMesh(loaded.Model.Meshes[m], model.Texture?.Name, model.Color, 1f, false, world, lighting.FillAt(transform.Position));
            }
            Drawn++;
        }
    }

    private static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    private Loaded? Load(ModelAsset asset)
    {
        if (files.TryGetValue(asset.Name, out var known))
        {
            return known;
        }
        Loaded? loaded = null;
        if (CheckedAsset.Read(contentDir, asset.Name, AssetFileCheck.Kind.Model, log) is not null)
        {
            var path = Path.Combine(contentDir, asset.Name);
            var model = Raylib.LoadModel(path);
            if (model.MeshCount > 0 && model.BoneCount > 0)
            {
                loaded = new Loaded { Model = model };
                var count = 0;
                loaded.Animations = Raylib.LoadModelAnimations(path, ref count);
                loaded.AnimationCount = count;
                for (var i = 0; i < count; i++)
                {
                    loaded.ByName[NameOf(loaded.Animations[i])] = i;
                }
                // One frame, its bones the file's: filled anew before each draw.
                var pose = (Transform*)Raylib.MemAlloc((uint)(sizeof(Transform) * model.BoneCount));
                var frames = (Transform**)Raylib.MemAlloc((uint)sizeof(Transform*));
                frames[0] = pose;
                if (sizeof(AnimationLayout) != sizeof(ModelAnimation))
                {
                    throw new InvalidOperationException("Raylib-cs's ModelAnimation is not laid out as raylib's: the skinned models cannot be posed.");
                }
                var layout = new AnimationLayout { BoneCount = model.BoneCount, FrameCount = 1, Bones = model.Bones, FramePoses = frames };
                loaded.Scratch = Unsafe.As<AnimationLayout, ModelAnimation>(ref layout);
            }
            else
            {
                Raylib.UnloadModel(model);
                log.Error($"Model '{asset.Name}' has no skinned mesh raylib can draw; it is left out.");
            }
        }
        files[asset.Name] = loaded;
        return loaded;
    }

    private static string NameOf(ModelAnimation animation)
    {
        return new string((sbyte*)animation.Name);
    }

    // The pose of the animator's clips (or the rest clip's first frame) into the scratch frame.
    private static void Pose(Loaded loaded, EngineSkinnedModel model)
    {
        var pose = model.Pose;
        var target = loaded.Scratch.FramePoses[0];
        var bones = loaded.Model.BoneCount;
        if (!Sample(loaded, pose.Clip?.Name ?? model.RestClip, pose.Clip is null ? 0f : pose.Time, target))
        {
            for (var b = 0; b < bones; b++)
            {
                target[b] = loaded.Model.BindPose[b];
            }
        }
        if (pose.From is { } from && pose.FromWeight > 0f && loaded.ByName.TryGetValue(from.Name, out var fromIndex))
        {
            var other = loaded.Animations[fromIndex];
            var (f0, f1, t) = Frames(other, pose.FromTime);
            for (var b = 0; b < bones && b < other.BoneCount; b++)
            {
                var faded = Mix(other.FramePoses[f0][b], other.FramePoses[f1][b], t);
                target[b] = Mix(target[b], faded, pose.FromWeight);
            }
        }
        Raylib.UpdateModelAnimation(loaded.Model, loaded.Scratch, 0);
    }

    private static bool Sample(Loaded loaded, string clip, float time, Transform* target)
    {
        if (!loaded.ByName.TryGetValue(clip, out var index))
        {
            return false;
        }
        var animation = loaded.Animations[index];
        var (f0, f1, t) = Frames(animation, time);
        for (var b = 0; b < loaded.Model.BoneCount && b < animation.BoneCount; b++)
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

    public void Dispose()
    {
        foreach (var loaded in files.Values)
        {
            if (loaded is null)
            {
                continue;
            }
            Raylib.MemFree(loaded.Scratch.FramePoses[0]);
            Raylib.MemFree(loaded.Scratch.FramePoses);
            if (loaded.Animations != null)
            {
                Raylib.UnloadModelAnimations(loaded.Animations, loaded.AnimationCount);
            }
            Raylib.UnloadModel(loaded.Model);
        }
        files.Clear();
    }
}
