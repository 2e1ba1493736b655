using System.Numerics;
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.SceneFiles;
using Raylib_cs;
using EngineSkinnedModel = Lanternfall.Engine.Rendering.SkinnedModel;
using SceneTransform = Lanternfall.Engine.Scenes.Transform;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Draws the scene's <see cref="EngineSkinnedModel"/>s through raylib's model API: each file is
/// loaded once (<see cref="ModelFile"/>), after the managed check has passed it; each model gets
/// a copy of the file's meshes when it is first in view; the one mesh its distance calls for is
/// posed as its animator has it (once a view at most, less often far off: <see cref="SkinnedPlan"/>)
/// and drawn with the lighting program and the lights that reach it when in view, and into the
/// flashlight's shadow map when in its cone; a model in neither is not posed at all. A copy is freed once its model is destroyed or
/// no longer in the scene's census.
/// </summary>
public sealed class SkinnedModels(string contentDir, GameLog? log) : IDisposable
{
    // The file's frame (glTF: front at +Z) turned half round into the game's, as ModelInfo says.
    private static readonly Matrix4x4 FileToGame = Matrix4x4.CreateRotationY(MathF.PI);

    // Metres (for a model at scale 1) beyond which the far mesh is drawn: there a body is less
    // than a fifth of the view's height, and the coarse silhouette cannot be told from the fine.
    private const float NearDistance = 7f;

    private readonly GameLog log = log ?? new GameLog();
    private readonly Dictionary<string, ModelFile?> files = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineSkinnedModel, Entry> copies = [];
    private readonly List<EngineSkinnedModel> gone = [];
    private readonly List<Shown> shown = [];
    private IReadOnlyList<EngineSkinnedModel>? counted;
    private int countedLength = -1;
    private int frame;
    private int slots;

    /// <summary>Whether files that fit are skinned in the vertex stage (<see cref="GpuSkinning"/>); set before the first model shows.</summary>
    public bool OnGpu { get; set; }

    /// <summary>
    /// Finds the models <paramref name="volume"/> may see within <paramref name="reach"/> and those
    /// in the held light's <paramref name="cone"/> (null when no shadow map is drawn this view), gives
    /// each its copy when it first shows, and poses the mesh its distance calls for when its
    /// <see cref="SkinnedPlan"/> says it is due: once a view at most, for the shadow map and the view
    /// alike. A model in neither is not posed. <paramref name="mainView"/> starts a new frame;
    /// what <paramref name="holder"/> (the view's camera) carries is posed every frame.
    /// </summary>
    public void Prepare(IReadOnlyList<EngineSkinnedModel> models, ViewVolume volume, float reach, ViewVolume? cone, float coneRange, SceneTransform? holder, bool mainView)
    {
        shown.Clear();
        if (mainView)
        {
            frame++;
        }
        if (!ReferenceEquals(models, counted) || models.Count != countedLength || AnyGone())
        {
            FreeGone(models);
        }
        // By index: a foreach over the interface boxes the list's enumerator, 40 B every frame.
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            if (!model.IsActiveAndEnabled || model.Model is not { } asset)
            {
                continue;
            }
            var transform = model.Transform;
            var world = transform.LocalToWorld;
            var scale = MaxScale(transform.LossyScale);
            var (centre, radius) = Bounds(asset.Info, world, scale);
            var plan = SkinnedPlan.For(volume, reach, cone, coneRange, centre, radius, IsUnder(transform, holder));
            if (plan.Skipped)
            {
                continue;
            }
            if (!copies.TryGetValue(model, out var entry))
            {
                if (Load(asset) is not { } file)
                {
                    continue;
                }
                entry = new Entry(file, file.NewCopy(), slots++, OnGpu && file.FitsGpu);
                copies[model] = entry;
            }
            // A file of two meshes has the body close up first and a coarser one for far off: a
            // software renderer pays for every triangle, and a crowd far off is most of them.
            var far = entry.Copy.MeshCount > 1 && Vector3.Distance(centre, volume.Eye) > NearDistance * scale;
            var posed = entry.Copy;
            unsafe
            {
                posed.Meshes = entry.Copy.Meshes + (far ? 1 : 0);
                posed.MeshCount = 1;
                // The mesh not posed this frame keeps its last pose in its buffer: drawn again as it stands.
                if (plan.IsDue(frame, far ? entry.PosedFar : entry.PosedNear, entry.Slot))
                {
                    entry.File.Pose(posed, model, entry.OnGpu);
                    if (far)
                    {
                        entry.PosedFar = frame;
                    }
                    else
                    {
                        entry.PosedNear = frame;
                    }
                }
                shown.Add(new Shown(model, posed.Meshes[0], FileToGame * GlSpace.Transform(world), centre, radius, plan.Draw, plan.Cast, entry.OnGpu));
            }
        }
    }

    /// <summary>Draws the models <see cref="Prepare"/> found in view, each with the lights that reach it.</summary>
    public void Draw(MeshDrawer drawer, FrameLighting lighting)
    {
        Span<int> reaching = stackalloc int[LightingShader.MaxPointLights];
        foreach (var item in shown)
        {
            if (!item.Draw)
            {
                continue;
            }
            var count = LightsReaching(lighting, item.Centre, item.Radius, reaching, out var spot);
            drawer.Shader.SetLights(lighting, reaching[..count], spot);
            drawer.DrawMesh(item.Mesh, item.Model.Texture?.Name, item.Model.Color, 1f, false, item.GlWorld * drawer.Held.For(item.Model.Transform), lighting.FillAt(item.Model.Transform.Position), item.OnGpu);
        }
    }

    /// <summary>Draws the models <see cref="Prepare"/> found in the held light's cone into its shadow map, but not what the player holds.</summary>
    public void Cast(ShadowMap map, FrameLighting lighting)
    {
        foreach (var item in shown)
        {
            if (item.Cast && lighting.FillWeightAt(item.Model.Transform.Position) == 0f)
            {
                if (item.OnGpu)
                {
                    map.CastSkinned(item.Mesh, item.GlWorld);
                }
                else
                {
                    map.Cast(item.Mesh, item.GlWorld);
                }
            }
        }
    }

    private static bool IsUnder(SceneTransform transform, SceneTransform? holder)
    {
        for (var up = transform.Parent; holder is not null && up is not null; up = up.Parent)
        {
            if (up == holder)
            {
                return true;
            }
        }
        return false;
    }

    // A model's copy, the frame each of its meshes was last posed (null: never), its slot among the pose frames, and where it is skinned.
    private sealed class Entry(ModelFile file, Model copy, int slot, bool onGpu)
    {
        public bool OnGpu { get; } = onGpu;

        public ModelFile File { get; } = file;
        public Model Copy { get; } = copy;
        public int Slot { get; } = slot;
        public int? PosedNear { get; set; }
        public int? PosedFar { get; set; }
    }

    private readonly record struct Shown(EngineSkinnedModel Model, Mesh Mesh, Matrix4x4 GlWorld, Vector3 Centre, float Radius, bool Draw, bool Cast, bool OnGpu);

    /// <summary>
    /// The frame's point lights whose range reaches a model's bounding sphere (<paramref name="centre"/>
    /// in game space), written into <paramref name="into"/>; <paramref name="spot"/> says whether the
    /// flashlight's does. Without it a model was lit by whatever the draw before it was given.
    /// </summary>
    public static int LightsReaching(FrameLighting lighting, Vector3 centre, float radius, Span<int> into, out bool spot)
    {
        var gl = GlSpace.Point(centre);
        spot = LightReach.SpotReaches(lighting.Spot, gl, radius);
        return LightReach.Sphere(lighting.Points, gl, radius, into);
    }

    /// <summary>A model's bounding sphere in game space, from its file's bounds, its transform and its largest scale.</summary>
    public static (Vector3 Centre, float Radius) Bounds(ModelInfo info, Matrix4x4 world, float scale) =>
        (Vector3.Transform((info.BoundsMin + info.BoundsMax) * 0.5f, world), (info.BoundsMax - info.BoundsMin).Length() * 0.5f * scale);

    private bool AnyGone()
    {
        foreach (var model in copies.Keys)
        {
            if (model.IsDestroyed)
            {
                return true;
            }
        }
        return false;
    }

    private static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    // The census made a new list: a model no longer in it (destroyed, or another scene) lets its copy go.
    private void FreeGone(IReadOnlyList<EngineSkinnedModel> models)
    {
        counted = models;
        countedLength = models.Count;
        if (copies.Count == 0)
        {
            return;
        }
        var present = new HashSet<EngineSkinnedModel>(models);
        gone.Clear();
        foreach (var model in copies.Keys)
        {
            if (!present.Contains(model) || model.IsDestroyed)
            {
                gone.Add(model);
            }
        }
        foreach (var model in gone)
        {
            ModelFile.FreeCopy(copies[model].Copy);
            copies.Remove(model);
        }
    }

    private ModelFile? Load(ModelAsset asset)
    {
        if (files.TryGetValue(asset.Name, out var known))
        {
            return known;
        }
        ModelFile? file = null;
        if (CheckedAsset.Read(contentDir, asset.Name, AssetFileCheck.Kind.Model, log) is not null)
        {
            // raylib reads the file itself (it has no loader from memory for models): from where the check read it.
            var (root, path) = PackAsset.Locate(asset.Name, contentDir, CheckCommand.UserLevelsFolder());
            file = ModelFile.Load(Path.Combine(root, path));
            if (file is null)
            {
                log.Error($"Model '{asset.Name}' has no skinned mesh raylib can draw; it is left out.");
            }
        }
        files[asset.Name] = file;
        return file;
    }

    public void Dispose()
    {
        foreach (var entry in copies.Values)
        {
            ModelFile.FreeCopy(entry.Copy);
        }
        copies.Clear();
        foreach (var file in files.Values)
        {
            file?.Dispose();
        }
        files.Clear();
    }
}
