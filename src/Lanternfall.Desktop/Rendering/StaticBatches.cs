using System.Numerics;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// A scene's static geometry on the GPU: the batches <see cref="StaticBatching"/> makes at load,
/// the level's pictures as one texture array, a batch rebuilt when a member moved, went inactive
/// or was destroyed, and the frame's draw of them: batches outside the view or past sight skipped,
/// the rest drawn nearest first (so the depth test spares the shader most hidden pixels), each
/// with only the lights that reach it and without the sides the eye is behind.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    /// <summary>Set to 1, static surfaces are batched one picture a batch (a fallback for a driver that mishandles texture arrays).</summary>
    public const string NoLayersVariable = "LANTERNFALL_NO_TEXTURE_ARRAYS";

    private readonly TextureCache textures;
    private readonly UnitShapes shapes;
    private readonly GameLog? log;
    private readonly List<StaticBatch> batches = [];
    private readonly HashSet<MeshRenderer> batched = [];
    private readonly List<(float Depth, float Distance, StaticBatch Batch)> visible = [];
    private readonly int[] pointIndices = new int[LightingShader.MaxPointLights];
    private readonly bool useLayers = Environment.GetEnvironmentVariable(NoLayersVariable) != "1";

    // The level's static pictures as one texture array, by name ("" for surfaces without one),
    // so that a cell's surfaces of different pictures are one batch; null where it could not be made.
    private TextureArray? layers;
    private readonly Dictionary<string, int> layerOf = new(StringComparer.Ordinal);

    public StaticBatches(TextureCache textures, UnitShapes shapes, GameLog? log)
    {
        this.textures = textures;
        this.shapes = shapes;
        this.log = log;
    }

    public int Count => batches.Count;

    /// <summary>The renderers some batch holds: the rest are drawn as they move.</summary>
    public IReadOnlySet<MeshRenderer> Batched => batched;

    /// <summary>Grows whenever a renderer joins or leaves <see cref="Batched"/>, so the census knows to look again.</summary>
    public int Changes { get; private set; }

    /// <summary>Forgets the old scene's batches and merges <paramref name="loaded"/>'s static geometry.</summary>
    public void Load(Scene loaded)
    {
        Clear();
        var statics = StaticBatching.Statics(loaded);
        if (useLayers)
        {
            MakeLayers(statics);
        }
        batches.AddRange(StaticBatching.Group(loaded, statics, layerOf));
        foreach (var batch in batches)
        {
            batched.UnionWith(batch.Members);
        }
        foreach (var batch in batches)
        {
            Build(batch);
        }
        if (layers is not null)
        {
            log?.Info($"{layers.Layers} static pictures share one texture array: {batches.Count} static batches.");
        }
    }

    /// <summary>
    /// Puts the pictures of <paramref name="statics"/> into one texture array, those of the most
    /// common size (a picture of another size keeps batches of its own). Worth it from two
    /// pictures on: each batch of a cell is then one draw instead of one a picture, and a software
    /// renderer pays for every batch on the CPU, what state it changes or not.
    /// </summary>
    private void MakeLayers(List<MeshRenderer> statics)
    {
        var names = statics.Select(r => r.Texture?.Name ?? "").Distinct().ToList();
        var images = new List<(string Name, Image Image)>();
        foreach (var name in names)
        {
            if ((name.Length == 0 ? WhiteLayer() : textures.LayerImage(name)) is { } image)
            {
                images.Add((name, image));
            }
        }
        var size = images.Where(i => i.Image.Width == i.Image.Height && i.Image.Width > 0)
            .GroupBy(i => i.Image.Width).OrderByDescending(g => g.Count()).Select(g => g.Key).FirstOrDefault();
        var fitting = images.Where(i => i.Image.Width == size && i.Image.Height == size).ToList();
        if (fitting.Count >= 2)
        {
            layers = TextureArray.Create(fitting.Select(i => i.Image).ToList(), size);
            if (layers is not null)
            {
                for (var i = 0; i < fitting.Count; i++)
                {
                    layerOf[fitting[i].Name] = i;
                }
            }
        }
        foreach (var (_, image) in images)
        {
            Raylib.UnloadImage(image);
        }
    }

    // The plain white picture of surfaces without one, at the pictures' usual size.
    private static Image? WhiteLayer()
    {
        var image = Raylib.GenImageColor(ProceduralTextures.Size, ProceduralTextures.Size, Color.White);
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Rebuilds a batch when one of its members moved, was switched off or destroyed.</summary>
    public void Refresh()
    {
        foreach (var batch in batches)
        {
            var dirty = false;
            for (var i = 0; i < batch.Members.Count; i++)
            {
                var member = batch.Members[i];
                if (member.IsDestroyed || !member.IsActiveAndEnabled || member.Transform.Version != batch.Versions[i])
                {
                    dirty = true;
                    break;
                }
            }
            if (!dirty)
            {
                continue;
            }
            for (var i = batch.Members.Count - 1; i >= 0; i--)
            {
                var member = batch.Members[i];
                if (member.IsDestroyed || !member.IsActiveAndEnabled)
                {
                    // It leaves the batch for good; if it comes back it is drawn on its own.
                    batched.Remove(member);
                    Changes++;
                    batch.Members.RemoveAt(i);
                    batch.Versions.RemoveAt(i);
                }
                else
                {
                    batch.Versions[i] = member.Transform.Version;
                }
            }
            Build(batch);
        }
    }

    private void Build(StaticBatch batch)
    {
        Unload(batch);
        var (near, far) = StaticBatching.Build(batch, layerOf, shapes);
        if (near.Data.VertexCount == 0)
        {
            return;
        }
        batch.Place(near.Data);
        batch.Near = (GpuMesh.UploadIndexed(near.Data), near.Facing);
        batch.Uploaded = true;
        if (far is { } lean)
        {
            batch.Far = lean.Data.VertexCount > 0 ? (GpuMesh.UploadIndexed(lean.Data), lean.Facing) : null;
            batch.FarIsEmpty = lean.Data.VertexCount == 0;
        }
    }

    private static void Unload(StaticBatch batch)
    {
        if (batch.Uploaded)
        {
            Raylib.UnloadMesh(batch.Near.Mesh);
            batch.Uploaded = false;
        }
        if (batch.Far is { } far)
        {
            Raylib.UnloadMesh(far.Mesh);
        }
        batch.Far = null;
        batch.FarIsEmpty = false;
    }

    /// <summary>
    /// Draws the batches <paramref name="volume"/> may see within <paramref name="reach"/> of the
    /// eye (<paramref name="glEye"/>, OpenGL space), nearest first; one far off without its small
    /// members (<see cref="DetailLevels.FarDistance"/>).
    /// </summary>
    public void Draw(in ViewVolume volume, Vector3 glEye, float reach, FrameLighting lighting, MeshDrawer drawer)
    {
        visible.Clear();
        foreach (var batch in batches)
        {
            if (batch.Uploaded && volume.MaySee(batch.Centre, batch.Radius) && DistanceToBox(glEye, batch.GlMin, batch.GlMax) is var distance && distance <= reach)
            {
                visible.Add((volume.Depth(batch.Centre), distance, batch));
            }
        }
        visible.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        Span<(int First, int Count)> runs = stackalloc (int, int)[FacingGroups.MaxRuns];
        foreach (var (_, distance, batch) in visible)
        {
            var far = distance > DetailLevels.FarDistance;
            if (far && batch.FarIsEmpty)
            {
                continue;
            }
            var (mesh, facing) = far && batch.Far is { } lean ? lean : batch.Near;
            var runCount = facing.Runs(glEye, runs);
            if (runCount == 0)
            {
                continue;
            }
            // Only the lights that reach this chunk: most pixels then loop over one to three lights, not eight.
            var count = LightReach.Box(lighting.Points, batch.GlMin, batch.GlMax, pointIndices);
            drawer.Shader.SetLights(lighting, pointIndices.AsSpan(0, count), LightReach.SpotReaches(lighting.Spot, batch.GlMin, batch.GlMax));
            if (!batch.Layered && runCount == 1 && runs[0].Count == mesh.TriangleCount)
            {
                drawer.DrawMesh(mesh, batch.TextureName, Lanternfall.Engine.Maths.Color.White, 1f, batch.Emissive, Matrix4x4.Identity, Vector3.Zero);
            }
            else
            {
                drawer.DrawRuns(mesh, batch.TextureName, batch.Emissive, batch.Layered ? layers : null, runs[..runCount]);
            }
        }
    }

    /// <summary>
    /// Draws the batches in the flashlight's cone (<paramref name="cone"/>, out to its range) into
    /// its shadow map, whole: the sides turned from the torch are the ones the map keeps. A
    /// glowing batch (lamps, screens) casts nothing.
    /// </summary>
    public void Cast(in ViewVolume cone, float range, ShadowMap map)
    {
        foreach (var batch in batches)
        {
            if (batch.Uploaded && !batch.Emissive && cone.MaySee(batch.Centre, batch.Radius, range))
            {
                map.Cast(batch.Near.Mesh, Matrix4x4.Identity);
            }
        }
    }

    private static float DistanceToBox(Vector3 point, Vector3 min, Vector3 max) => LightReach.DistanceToBox(point, min, max);

    /// <summary>Frees every batch and the texture array (a new scene).</summary>
    public void Clear()
    {
        foreach (var batch in batches)
        {
            Unload(batch);
        }
        batches.Clear();
        batched.Clear();
        Changes++;
        layers?.Dispose();
        layers = null;
        layerOf.Clear();
    }

    public void Dispose() => Clear();
}
