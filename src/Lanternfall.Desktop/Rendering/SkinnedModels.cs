using System.Numerics;
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.SceneFiles;
using Raylib_cs;
using EngineSkinnedModel = Lanternfall.Engine.Rendering.SkinnedModel;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Draws the scene's <see cref="EngineSkinnedModel"/>s through raylib's model API: each file is
/// loaded once (<see cref="ModelFile"/>), after the managed check has passed it; each model gets
/// a copy of the file's meshes when it is first in view; the one mesh its distance calls for is
/// posed as its animator has it (once a view) and drawn with the lighting program and the lights
/// that reach it, and into the flashlight's shadow map. A copy is freed once its model is destroyed or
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
    private readonly Dictionary<EngineSkinnedModel, (ModelFile File, Model Copy)> copies = [];
    private readonly List<EngineSkinnedModel> gone = [];
    private readonly List<(EngineSkinnedModel Model, Mesh Mesh, Matrix4x4 GlWorld, Vector3 Centre, float Radius)> shown = [];
    private IReadOnlyList<EngineSkinnedModel>? counted;
    private int countedLength = -1;

    /// <summary>
    /// Finds the models in <paramref name="volume"/> within <paramref name="reach"/>, gives each
    /// its copy when it first shows, and poses the mesh its distance calls for: once a view, for
    /// the shadow map and the view alike.
    /// </summary>
    public void Prepare(IReadOnlyList<EngineSkinnedModel> models, ViewVolume volume, float reach)
    {
        shown.Clear();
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
            var (centre, radius) = Bounds(asset.Info, world, MaxScale(transform.LossyScale));
            if (!volume.MaySee(centre, radius, reach))
            {
                continue;
            }
            if (!copies.TryGetValue(model, out var entry))
            {
                if (Load(asset) is not { } file)
                {
                    continue;
                }
                entry = (file, file.NewCopy());
                copies[model] = entry;
            }
            // A file of two meshes has the body close up first and a coarser one for far off: a
            // software renderer pays for every triangle, and a crowd far off is most of them.
            var far = entry.Copy.MeshCount > 1 && Vector3.Distance(centre, volume.Eye) > NearDistance * MaxScale(transform.LossyScale);
            var posed = entry.Copy;
            unsafe
            {
                posed.Meshes = entry.Copy.Meshes + (far ? 1 : 0);
                posed.MeshCount = 1;
                entry.File.Pose(posed, model);
                shown.Add((model, posed.Meshes[0], FileToGame * GlSpace.Transform(world), centre, radius));
            }
        }
    }

    /// <summary>Draws the models <see cref="Prepare"/> posed, each with the lights that reach it.</summary>
    public void Draw(MeshDrawer drawer, FrameLighting lighting)
    {
        Span<int> reaching = stackalloc int[LightingShader.MaxPointLights];
        foreach (var (model, mesh, glWorld, centre, radius) in shown)
        {
            var count = LightsReaching(lighting, centre, radius, reaching, out var spot);
            drawer.Shader.SetLights(lighting, reaching[..count], spot);
            drawer.DrawMesh(mesh, model.Texture?.Name, model.Color, 1f, false, glWorld * drawer.Held.For(model.Transform), lighting.FillAt(model.Transform.Position));
        }
    }

    /// <summary>Draws the posed models into the flashlight's shadow map, but not what the player holds.</summary>
    public void Cast(ShadowMap map, FrameLighting lighting)
    {
        foreach (var (model, mesh, glWorld, _, _) in shown)
        {
            if (lighting.FillWeightAt(model.Transform.Position) == 0f)
            {
                map.Cast(mesh, glWorld);
            }
        }
    }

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
        foreach (var (_, copy) in copies.Values)
        {
            ModelFile.FreeCopy(copy);
        }
        copies.Clear();
        foreach (var file in files.Values)
        {
            file?.Dispose();
        }
        files.Clear();
    }
}
