using System.Numerics;
using System.Runtime.InteropServices;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the active scene through its main camera. Static renderers are merged on
/// scene load into one mesh per (texture, emissive, region) batch, a region being up to two by two
/// cells of <see cref="ChunkSize"/> metres that the same lamps reach (<see cref="CellRegions"/>),
/// their colour and tiling baked into the vertices; batches outside the view are skipped and the
/// rest drawn nearest first, so the depth test spares the shader most hidden pixels. A batch whose
/// member moved, went inactive or was destroyed is rebuilt. Moving renderers are culled per figure
/// (<see cref="MovingRenderers"/>) and those in view merged by texture, glow and fill light into
/// one dynamic mesh each (<see cref="MergedMesh"/>, <see cref="FigureMesh"/>), written again only
/// when a part moved; see-through and overlay renderers, and a part in the fill light's fade, are
/// drawn one mesh per renderer. All drawing uses <see cref="LightingShader"/>.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Side of the square cells static geometry is grouped by, in metres.</summary>
    public const float ChunkSize = 6f;

    private readonly TextureCache textures;
    private readonly LightingShader shader;
    // Every unit shape at every detail (square ones are the same at all three), in game space for
    // merging and on the GPU for drawing alone; indexed [detail][shape].
    private readonly MeshData[][] gameShapes;
    private readonly Mesh[][] gpuShapes;
    private readonly List<StaticBatch> batches = [];
    private readonly HashSet<MeshRenderer> batched = [];
    private readonly FrameLighting lighting = new();
    private readonly List<Light> lightBuffer = [];
    private readonly MovingRenderers moving = new();
    private readonly List<MergedMesh> merged = [];
    private int mergeFrame;
    private readonly HashSet<MeshRenderer> liveScreens = [];
    // The scene's lights, screens and unbatched renderers, walked for only when they may have changed.
    private readonly SceneCensus census = new();
    private int batchedChanges;
    private readonly List<CameraScreen> dueScreens = [];
    private readonly List<(float Depth, float Distance, StaticBatch Batch)> visible = [];
    private readonly int[] pointIndices = new int[LightingShader.MaxPointLights];
    private readonly Effects.ParticleEffects effects = new();
    private readonly Dictionary<CameraScreen, (RenderTexture2D Raw, RenderTexture2D Upright)> screenTargets = [];
    private readonly Dictionary<MeshRenderer, Texture2D> screenPictures = [];
    private readonly Comparison<MeshRenderer> farToNear;
    private Material material;
    private Scene? scene;

    // The level's static pictures as one texture array, by name ("" for surfaces without one),
    // so that a cell's surfaces of different pictures are one batch; null where it could not be made.
    private TextureArray? layers;
    private readonly Dictionary<string, int> layerOf = new(StringComparer.Ordinal);
    private readonly bool useLayers = Environment.GetEnvironmentVariable(NoLayersVariable) != "1";

    /// <summary>Set to 1, static surfaces are batched one picture a batch (a fallback for a driver that mishandles texture arrays).</summary>
    public const string NoLayersVariable = "LANTERNFALL_NO_TEXTURE_ARRAYS";

    // A batch key's texture name for batches drawn from the texture array: no asset can be named so.
    private const string LayeredKey = "\0layers";

    private readonly GameLog? log;

    public SceneRenderer(TextureCache textures, GameLog? log = null)
    {
        this.textures = textures;
        this.log = log;
        farToNear = FarToNear();
        shader = new LightingShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        var shapes = Enum.GetValues<PrimitiveShape>();
        var details = Enum.GetValues<RoundDetail>();
        gameShapes = new MeshData[details.Length][];
        gpuShapes = new Mesh[details.Length][];
        foreach (var detail in details)
        {
            gameShapes[(int)detail] = new MeshData[shapes.Length];
            gpuShapes[(int)detail] = new Mesh[shapes.Length];
            foreach (var shape in shapes)
            {
                if (detail == RoundDetail.Fine || PrimitiveGeometry.IsRound(shape))
                {
                    var data = PrimitiveGeometry.Build(shape, detail);
                    gameShapes[(int)detail][(int)shape] = data;
                    gpuShapes[(int)detail][(int)shape] = GpuMesh.Upload(data.ToGl());
                }
                else
                {
                    gameShapes[(int)detail][(int)shape] = gameShapes[0][(int)shape];
                    gpuShapes[(int)detail][(int)shape] = gpuShapes[0][(int)shape];
                }
            }
        }
    }

    public bool ShaderValid => shader.IsValid;

    /// <summary>Draw calls of the last frame (visible static batches plus dynamic renderers).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The player's brightness, 1 as made (set by the host from the options each frame); the particles take the same.</summary>
    public float Brightness
    {
        get => effects.Brightness;
        set => effects.Brightness = value;
    }

    /// <summary>The player's field of view in degrees, or null for the camera's own.</summary>
    public float? FieldOfView { get; set; }

    public int StaticBatchCount => batches.Count;

    /// <summary>Forgets the old scene's batches and merges the new scene's static geometry.</summary>
    public void OnSceneLoaded(Scene loaded)
    {
        ClearBatches();
        ReleaseScreens();
        moving.Clear();
        scene = loaded;
        var statics = new List<MeshRenderer>();
        foreach (var renderer in loaded.FindComponents<MeshRenderer>())
        {
            if (!renderer.IsStatic || !renderer.IsActiveAndEnabled || renderer.Color.A < 0.999f || renderer.GameObject.Layer == Layers.Overlay
                || renderer.GetComponent<CameraScreen>() is not null)
            {
                continue;
            }
            statics.Add(renderer);
        }
        if (useLayers)
        {
            MakeLayers(statics);
        }
        var regions = Regions(loaded, statics);
        var groups = new Dictionary<(string?, bool, int, int), StaticBatch>();
        foreach (var renderer in statics)
        {
            var layered = layerOf.ContainsKey(renderer.Texture?.Name ?? "");
            var (regionX, regionZ) = regions[CellOf(renderer)];
            var key = (layered ? LayeredKey : renderer.Texture?.Name, renderer.Emissive, regionX, regionZ);
            if (!groups.TryGetValue(key, out var batch))
            {
                batch = new StaticBatch(layered ? null : key.Item1, key.Item2, layered);
                groups[key] = batch;
                batches.Add(batch);
            }
            batch.Members.Add(renderer);
            batch.Versions.Add(renderer.Transform.Version);
            batched.Add(renderer);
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

    private static (int X, int Z) CellOf(MeshRenderer renderer)
    {
        var at = renderer.Transform.Position;
        return ((int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize));
    }

    // Cells a side a batch may span when neighbouring cells share their lamps: 12 m. Level 16 and
    // level 21 ran 4 to 10 % faster than with every cell its own batch; wider, more of a batch
    // lies behind the eye and the torch reaches more of them.
    private const int RegionSpan = 2;

    /// <summary>Each occupied cell's region: neighbouring cells the same lamps reach are batched together.</summary>
    private static Dictionary<(int X, int Z), (int X, int Z)> Regions(Scene loaded, List<MeshRenderer> statics)
    {
        var cells = new Dictionary<(int X, int Z), (float MinY, float MaxY)>();
        foreach (var renderer in statics)
        {
            var cell = CellOf(renderer);
            var y = renderer.Transform.Position.Y;
            var reach = SizeOf(renderer.Transform);
            cells[cell] = cells.TryGetValue(cell, out var span) ? (MathF.Min(span.MinY, y - reach), MathF.Max(span.MaxY, y + reach)) : (y - reach, y + reach);
        }
        var lamps = new List<(Vector3, float)>();
        foreach (var light in loaded.FindComponents<Light>())
        {
            if (light is { Type: LightType.Point, Enabled: true })
            {
                lamps.Add((light.Transform.Position, light.Range));
            }
        }
        return CellRegions.Join(cells, lamps, ChunkSize, RegionSpan);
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

    /// <summary>The camera whose view is drawn (as <see cref="EngineCamera.Main(Scene)"/>), from the kept list of the scene's cameras.</summary>
    public EngineCamera? MainCamera(Scene active)
    {
        census.Refresh(active, batched, batchedChanges);
        return EngineCamera.Main(census.Cameras);
    }

    public void Draw(Scene active, int width, int height)
    {
        if (active != scene)
        {
            OnSceneLoaded(active);
        }
        var camera = MainCamera(active);
        var background = camera?.Background ?? new Lanternfall.Engine.Maths.Color(0, 0, 0);
        Raylib.ClearBackground(ToRaylib(background));
        DrawCalls = 0;
        if (camera is null)
        {
            return;
        }
        RefreshBatches();
        DrawView(active, camera, width, height, mainView: true);
        drawn = active;
    }

    /// <summary>
    /// A frame whose view is covered: nothing is drawn, but the particles go on falling and
    /// drifting, so the rain is already there when the cover lifts. The first frame of a scene
    /// is always drawn (<see cref="HasDrawn"/>), so its one-time work (programs compiled,
    /// meshes made) happens under the cover rather than as the fade begins.
    /// </summary>
    public void Advance(Scene active)
    {
        if (active != scene)
        {
            OnSceneLoaded(active);
        }
        DrawCalls = 0;
        if (MainCamera(active) is not { } camera)
        {
            return;
        }
        RefreshBatches();
        lighting.Gather(census.Lights, camera, lightBuffer);
        effects.Update(active, camera, lighting, active.Runtime.Time.DeltaTime);
    }

    /// <summary>True once the view of <paramref name="active"/> has been drawn since it was loaded.</summary>
    public bool HasDrawn(Scene active) => drawn == active;

    private Scene? drawn;

    /// <summary>
    /// Renders the picture of every active <see cref="CameraScreen"/> from its source camera, before
    /// the window's view (raylib cannot nest off-screen targets, and the view may be one). The
    /// picture is copied once more, mirrored left to right: a render target used straight as a
    /// texture shows turned half round on a box's front face (checked against the source
    /// camera's own view).
    /// </summary>
    public void DrawScreens(Scene active)
    {
        if (active != scene)
        {
            OnSceneLoaded(active);
        }
        screenPictures.Clear();
        liveScreens.Clear();
        census.Refresh(active, batched, batchedChanges);
        dueScreens.Clear();
        foreach (var screen in census.Screens)
        {
            if (!screen.IsDestroyed && screen.IsActiveAndEnabled && screen.Source is { IsActiveAndEnabled: true })
            {
                dueScreens.Add(screen);
            }
        }
        if (dueScreens.Count == 0)
        {
            return;
        }
        RefreshBatches();
        var calls = DrawCalls;
        foreach (var screen in dueScreens)
        {
            var (raw, upright) = ScreenTargets(screen);
            var source = screen.Source!;
            Raylib.BeginTextureMode(raw);
            Raylib.ClearBackground(ToRaylib(source.Background));
            DrawView(active, source, screen.Width, screen.Height, mainView: false);
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(upright);
            Raylib.DrawTextureRec(raw.Texture, new Rectangle(0, 0, -screen.Width, screen.Height), Vector2.Zero, Color.White);
            Raylib.EndTextureMode();
            if (screen.GetComponent<MeshRenderer>() is { } surface)
            {
                screenPictures[surface] = upright.Texture;
                liveScreens.Add(surface);
            }
        }
        ScreenDrawCalls = DrawCalls - calls;
    }

    /// <summary>Draw calls of the last frame's camera screens.</summary>
    public int ScreenDrawCalls { get; private set; }

    private (RenderTexture2D Raw, RenderTexture2D Upright) ScreenTargets(CameraScreen screen)
    {
        if (screenTargets.TryGetValue(screen, out var targets) && targets.Raw.Texture.Width == screen.Width && targets.Raw.Texture.Height == screen.Height)
        {
            return targets;
        }
        if (screenTargets.Remove(screen, out var old))
        {
            Raylib.UnloadRenderTexture(old.Raw);
            Raylib.UnloadRenderTexture(old.Upright);
        }
        targets = (Raylib.LoadRenderTexture(screen.Width, screen.Height), Raylib.LoadRenderTexture(screen.Width, screen.Height));
        screenTargets[screen] = targets;
        return targets;
    }

    private void ReleaseScreens()
    {
        foreach (var (raw, upright) in screenTargets.Values)
        {
            Raylib.UnloadRenderTexture(raw);
            Raylib.UnloadRenderTexture(upright);
        }
        screenTargets.Clear();
        screenPictures.Clear();
        liveScreens.Clear();
    }

    private void DrawView(Scene active, EngineCamera camera, int width, int height, bool mainView)
    {
        var eye = camera.Transform.Position;
        var fov = FieldOfView ?? camera.FieldOfView;
        var view = new Camera3D
        {
            Position = GlSpace.Point(eye),
            Target = GlSpace.Point(eye + camera.Transform.Forward),
            Up = GlSpace.Direction(camera.Transform.Up),
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(view);
        var aspect = height > 0 ? (double)width / height : 1.0;
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(fov * Math.PI / 180.0, aspect, Math.Max(0.01f, camera.NearClip), Math.Max(camera.NearClip + 0.1f, camera.FarClip)));
        census.Refresh(active, batched, batchedChanges);
        lighting.Gather(census.Lights, camera, lightBuffer);
        shader.SetFrame(lighting, Brightness);
        var reach = SightDistance(camera);
        var volume = new ViewVolume(eye, camera.Transform.Rotation, fov, (float)aspect, reach);
        var glEye = lighting.ViewPosition;
        // Moving things first, with every light of the frame: the held torch and pistol and a
        // figure close by are nearest the eye, so the walls and floors behind them then fail the
        // depth test before they are shaded (a software renderer shades every pixel it keeps).
        shader.SetAllLights(lighting);
        moving.Collect(census.Unbatched, liveScreens);
        mergeFrame++;
        foreach (var group in moving.Groups)
        {
            CullFigure(group, volume, eye, reach);
        }
        foreach (var mesh in merged)
        {
            if (mesh.Parts.Count > 0)
            {
                DrawMerged(mesh);
            }
        }
        ReleaseMerged(all: false);
        foreach (var renderer in moving.Alone)
        {
            if (MaySee(renderer, volume, eye, reach))
            {
                DrawRenderer(renderer);
            }
        }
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
            var far = distance > FarDetailDistance;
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
            var points = LightsReaching(batch.GlMin, batch.GlMax);
            var spotReaches = lighting.Spot is { } spot && DistanceToBox(spot.Position, batch.GlMin, batch.GlMax) < spot.Range;
            shader.SetLights(lighting, points, spotReaches);
            if (!batch.Layered && runCount == 1 && runs[0].Count == mesh.TriangleCount)
            {
                DrawMesh(mesh, batch.TextureName, Lanternfall.Engine.Maths.Color.White, 1f, batch.Emissive, Matrix4x4.Identity, Vector3.Zero);
            }
            else
            {
                DrawRuns(batch, mesh, runs[..runCount]);
            }
        }
        // The static batches are most of the view's pixels. Handed over now, a software renderer's
        // worker threads shade them while this thread sets up the see-through things and the
        // particles, instead of starting only when the view is scaled up (level 2: 176 to 190 fps).
        // A GPU would have started on them anyway.
        GlInfo.Flush();
        // See-through things are drawn with every light of the frame.
        shader.SetAllLights(lighting);
        // Far to near, so see-through surfaces blend over what is behind them.
        sortEye = eye;
        moving.Translucent.Sort(farToNear);
        foreach (var renderer in moving.Translucent)
        {
            DrawRenderer(renderer);
        }
        if (mainView)
        {
            effects.Update(active, camera, lighting, active.Runtime.Time.DeltaTime);
            effects.Draw(camera, lighting, volume);
        }
        if (moving.Overlay.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            foreach (var renderer in moving.Overlay)
            {
                DrawRenderer(renderer);
            }
            Rlgl.EnableDepthTest();
        }
        Raylib.EndMode3D();
    }

    private Vector3 sortEye;

    private Comparison<MeshRenderer> FarToNear() =>
        (a, b) => Vector3.DistanceSquared(b.Transform.Position, sortEye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, sortEye));

    /// <summary>
    /// How far the camera sees. Past the fog distance a surface is drawn in the fog colour alone;
    /// when that is also the background it cannot be told from empty space, so it is not drawn.
    /// </summary>
    private static float SightDistance(EngineCamera camera)
    {
        var far = MathF.Max(camera.NearClip + 0.1f, camera.FarClip);
        var fog = camera.FogColor;
        var sky = camera.Background;
        var fogHidesAll = camera.FogDistance > 0f &&
            MathF.Abs(fog.R - sky.R) < 0.002f && MathF.Abs(fog.G - sky.G) < 0.002f && MathF.Abs(fog.B - sky.B) < 0.002f;
        return fogHidesAll ? MathF.Min(far, camera.FogDistance) : far;
    }

    /// <summary>Particles alive in the last frame.</summary>
    public int ParticleCount => effects.Count;

    // A moving renderer is skipped when its bounding sphere is outside the view or past sight: a
    // crowd of figures of many parts behind the player costs nothing.
    private static bool MaySee(MeshRenderer renderer, ViewVolume volume, Vector3 eye, float reach)
    {
        var radius = BoundingRadius(renderer.Shape, SizeOf(renderer.Transform));
        var at = renderer.Transform.Position;
        return volume.MaySee(at, radius) && Vector3.Distance(at, eye) - radius <= reach;
    }

    /// <summary>A unit shape's bounding radius at <paramref name="size"/>: a plane is ten units across.</summary>
    private static float BoundingRadius(PrimitiveShape shape, float size) => size * (shape == PrimitiveShape.Plane ? 7.1f : 1f);

    private static float DistanceToBox(Vector3 point, Vector3 min, Vector3 max) =>
        Vector3.Distance(point, Vector3.Clamp(point, min, max));

    private ReadOnlySpan<int> LightsReaching(Vector3 min, Vector3 max)
    {
        var count = 0;
        for (var i = 0; i < lighting.Points.Count && i < pointIndices.Length; i++)
        {
            var light = lighting.Points[i];
            if (DistanceToBox(light.Position, min, max) < light.Range)
            {
                pointIndices[count++] = i;
            }
        }
        return pointIndices.AsSpan(0, count);
    }

    // Round shapes are drawn with as many facets as their size in the view calls for: a bulb or
    // a cord down the hall tiny, eyes, hands, the parts of a gun and a figure far off coarse, a
    // figure a few metres off medium, only what fills much of the view fine. A software renderer
    // shades every vertex and sets up every triangle on the CPU, and a sixteen-sided limb a few
    // metres away looks no different from a 24-sided one at the view's size.
    private const float TinyBelow = 0.03f;
    private const float CoarseBelow = 0.12f;
    private const float MediumBelow = 0.35f;

    // Static ones are merged once, so by their own size: up to a hand's width coarse, up to a car
    // wheel or a barrel medium.
    private const float CoarseStaticSize = 0.4f;
    private const float MediumStaticSize = 1.2f;

    private Mesh ShapeFor(MeshRenderer renderer) =>
        gpuShapes[(int)DetailFor(renderer.Shape, renderer.Transform, renderer.Transform.Position)][(int)renderer.Shape];

    /// <summary>The detail a moving shape at <paramref name="at"/> is drawn with this frame.</summary>
    private RoundDetail DetailFor(PrimitiveShape shape, Lanternfall.Engine.Scenes.Transform transform, Vector3 at)
    {
        if (!PrimitiveGeometry.IsRound(shape))
        {
            return RoundDetail.Fine;
        }
        var size = RoundSizeOf(shape, transform);
        var distance = MathF.Max(0.05f, Vector3.Distance(at, lighting.EyePosition));
        return size < TinyBelow * distance ? RoundDetail.Tiny
            : size < CoarseBelow * distance ? RoundDetail.Coarse
            : size < MediumBelow * distance ? RoundDetail.Medium
            : RoundDetail.Fine;
    }

    /// <summary>
    /// The size its facets show at: a cylinder's across its round sides (a tall thin pole is as
    /// round as a short one of its width), a sphere's or capsule's its largest.
    /// </summary>
    private static float RoundSizeOf(PrimitiveShape shape, Lanternfall.Engine.Scenes.Transform transform)
    {
        if (shape != PrimitiveShape.Cylinder)
        {
            return SizeOf(transform);
        }
        var s = transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
    }

    /// <summary>The largest of a transform's scales: how big its unit shape is.</summary>
    private static float SizeOf(Lanternfall.Engine.Scenes.Transform transform)
    {
        var s = transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    // A figure wider than this is not one body (a folder of props with a script on it): its parts
    // are culled one by one, so a part far off the view is not drawn for its neighbour's sake.
    private const float MaxFigureRadius = 3f;

    /// <summary>
    /// Culls one figure's group as a whole and hands its parts in view to the merged mesh of their
    /// texture, glow and fill light. A part in the fill's fade (0.6 to 1 m from the eye) is drawn
    /// alone with its own share; the parts of a group wider than a body are culled one by one.
    /// </summary>
    private void CullFigure(FigureGroup group, ViewVolume volume, Vector3 eye, float reach)
    {
        var parts = CollectionsMarshal.AsSpan(group.Parts);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var versions = 0L;
        foreach (ref var part in parts)
        {
            var renderer = part.Renderer;
            var transform = renderer.Transform;
            versions += transform.Version;
            part.World = transform.LocalToWorld;
            var at = part.World.Translation;
            part.Fill = lighting.FillWeightAt(at);
            part.Merged = part.Fill is 0f or 1f;
            if (!part.Merged)
            {
                DrawAlone(renderer, volume, eye, reach);
                continue;
            }
            var size = SizeOf(transform);
            part.Shape = gameShapes[(int)DetailFor(renderer.Shape, transform, at)][(int)renderer.Shape];
            part.Color = GpuMesh.Pack(renderer.Color);
            part.Tiling = renderer.TextureTiling;
            part.Version = transform.Version;
            var radius = BoundingRadius(renderer.Shape, size);
            min = Vector3.Min(min, at - new Vector3(radius));
            max = Vector3.Max(max, at + new Vector3(radius));
        }
        if (versions != group.VersionSum)
        {
            group.VersionSum = versions;
            group.MovedAt = mergeFrame;
        }
        var restless = mergeFrame - group.MovedAt < RestlessFrames;
        var centre = (min + max) / 2f;
        var extent = Vector3.Distance(min, max) / 2f;
        var whole = parts.Length > 1 && extent <= MaxFigureRadius;
        if (whole && !(volume.MaySee(centre, extent) && Vector3.Distance(centre, eye) - extent <= reach))
        {
            return;
        }
        foreach (ref readonly var part in parts)
        {
            if (part.Merged && (whole || MaySee(part.Renderer, volume, eye, reach)))
            {
                var vertices = FigureMesh.Indexed(part.Shape!).VertexCount;
                var mesh = MergedFor(group, part.Fill, restless, vertices);
                mesh.Parts.Add(part);
                mesh.FrameVertices += vertices;
            }
        }
    }

    // A figure still for this many frames joins the mesh of those standing still (a door that
    // swung shut is written twice, once leaving the restless mesh and once joining the other).
    private const int RestlessFrames = 30;

    private const int MaxMergedVertices = ushort.MaxValue + 1;

    private MergedMesh MergedFor(FigureGroup group, float fillWeight, bool restless, int vertices)
    {
        foreach (var mesh in merged)
        {
            if (mesh.Emissive == group.Emissive && mesh.FillWeight == fillWeight && mesh.Restless == restless && mesh.TextureName == group.TextureName)
            {
                if (mesh.LastFrame != mergeFrame)
                {
                    mesh.LastFrame = mergeFrame;
                    mesh.Parts.Clear();
                    mesh.FrameVertices = 0;
                }
                // A crowd past what one mesh's 16-bit indices name goes on in another.
                if (mesh.FrameVertices + vertices <= MaxMergedVertices)
                {
                    return mesh;
                }
            }
        }
        var made = new MergedMesh(group.TextureName, group.Emissive, fillWeight, restless) { LastFrame = mergeFrame };
        merged.Add(made);
        return made;
    }

    private void DrawAlone(MeshRenderer renderer, ViewVolume volume, Vector3 eye, float reach)
    {
        if (MaySee(renderer, volume, eye, reach))
        {
            DrawRenderer(renderer);
        }
    }

    private void DrawMerged(MergedMesh target)
    {
        var parts = CollectionsMarshal.AsSpan(target.Parts);
        if (target.LastFrame != mergeFrame || parts.Length == 0)
        {
            return;
        }
        if (parts.Length == 1)
        {
            // One part alone: its own shape and transform cost nothing to write.
            DrawRenderer(parts[0].Renderer);
            target.Written.Clear();
            return;
        }
        var unchanged = FigureMesh.Unchanged(parts, target.Written, out var sameSurface);
        if (target.Capacity == 0 || !unchanged)
        {
            var count = FigureMesh.VertexCount(parts);
            var indexCount = FigureMesh.IndexCount(parts);
            if (count > target.Capacity || indexCount > target.IndexCapacity)
            {
                Grow(target, count, indexCount);
                sameSurface = false;
            }
            var mesh = target.Mesh;
            FigureMesh.Write(parts, new Span<float>(mesh.Vertices, count * 3), new Span<float>(mesh.Normals, count * 3),
                new Span<float>(mesh.TexCoords, count * 2), new Span<byte>(mesh.Colors, count * 4), new Span<ushort>(mesh.Indices, indexCount),
                surface: !sameSurface);
            // Buffers 0 to 3 are raylib's positions, UVs, normals and colours; 6 its indices.
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, count * 3 * sizeof(float), 0);
            if (!sameSurface)
            {
                Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * 2 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4, 0);
                Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, indexCount * sizeof(ushort), 0);
            }
            target.VertexCount = count;
            target.IndexCount = indexCount;
            FigureMesh.Remember(parts, target.Written);
        }
        if (target.IndexCount == 0)
        {
            return;
        }
        var draw = target.Mesh;
        draw.VertexCount = target.VertexCount;
        draw.TriangleCount = target.IndexCount / 3;
        DrawMesh(draw, target.TextureName, Lanternfall.Engine.Maths.Color.White, 1f, target.Emissive, Matrix4x4.Identity, lighting.Fill * target.FillWeight);
    }

    // The merged mesh's arrays are raylib's (freed with the mesh); they are written in place and
    // sent again each time a part in them moves. Room for half as much again, so a figure coming
    // close (finer shapes) rarely makes it grow.
    private static void Grow(MergedMesh target, int count, int indexCount)
    {
        if (target.Capacity > 0)
        {
            Raylib.UnloadMesh(target.Mesh);
        }
        // Never past what a 16-bit index names (the parts are shared out so that they fit).
        var capacity = Math.Min(MaxMergedVertices, Math.Max(1024, count + (count / 2)));
        var indexCapacity = Math.Max(3072, indexCount + (indexCount / 2));
        var mesh = new Mesh
        {
            VertexCount = capacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
        };
        Raylib.UploadMesh(ref mesh, true);
        target.Mesh = mesh;
        target.Capacity = capacity;
        target.IndexCapacity = indexCapacity;
        target.Written.Clear();
    }

    // A merged mesh no part has used for this many frames is freed (a scene without held weapons).
    private const int ReleaseAfter = 600;

    private void ReleaseMerged(bool all)
    {
        for (var i = merged.Count - 1; i >= 0; i--)
        {
            var mesh = merged[i];
            if (!all && mergeFrame - mesh.LastFrame < ReleaseAfter)
            {
                continue;
            }
            if (mesh.Capacity > 0)
            {
                Raylib.UnloadMesh(mesh.Mesh);
            }
            merged.RemoveAt(i);
        }
    }

    private MeshData StaticShapeFor(MeshRenderer member)
    {
        var size = RoundSizeOf(member.Shape, member.Transform);
        var detail = size <= CoarseStaticSize ? RoundDetail.Coarse : size <= MediumStaticSize ? RoundDetail.Medium : RoundDetail.Fine;
        return gameShapes[(int)detail][(int)member.Shape];
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        // A camera screen shows its camera's picture of this frame; while the pictures themselves
        // are drawn, a screen seen by a camera shows its own texture.
        var picture = screenPictures.TryGetValue(renderer, out var live) ? live : (renderer.Texture is { } t ? textures.Get(t.Name) : textures.White);
        DrawMesh(ShapeFor(renderer), picture, renderer.Color, renderer.TextureTiling, renderer.Emissive, GlSpace.Transform(renderer.Transform.LocalToWorld), lighting.FillAt(renderer.Transform.Position));
    }

    private void DrawMesh(Mesh mesh, string? textureName, Lanternfall.Engine.Maths.Color color, float tiling, bool emissive, Matrix4x4 glWorld, Vector3 fill) =>
        DrawMesh(mesh, textureName is null ? textures.White : textures.Get(textureName), color, tiling, emissive, glWorld, fill);

    /// <summary>
    /// Draws stretches of a static batch's triangles, as raylib's DrawMesh would draw the whole of
    /// it (which can only start at its first): the same program, uniforms, texture and vertex array.
    /// </summary>
    private void DrawRuns(StaticBatch batch, Mesh mesh, ReadOnlySpan<(int First, int Count)> runs)
    {
        var program = shader.Prepare(1f, batch.Emissive, Vector3.Zero, batch.Layered);
        var locations = program.Locs;
        Rlgl.EnableShader(program.Id);
        var white = new Vector4(1f);
        SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, ShaderUniformDataType.Vec4);
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        // The batch is in world space already: its model matrix is only what rlgl has pushed.
        var model = Rlgl.GetMatrixTransform();
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixView], view);
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixProjection], projection);
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixModel], model);
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        if (batch.Layered)
        {
            layers!.Bind();
        }
        else
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture((batch.TextureName is null ? textures.White : textures.Get(batch.TextureName)).Id);
        }
        var slot = 0;
        SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, ShaderUniformDataType.Int);
        Rlgl.EnableVertexArray(mesh.VaoId);
        foreach (var (first, count) in runs)
        {
            if (mesh.Indices != null)
            {
                Rlgl.DrawVertexArrayElements(first * 3, count * 3, null);
            }
            else
            {
                Rlgl.DrawVertexArray(first * 3, count * 3);
            }
        }
        if (batch.Layered)
        {
            layers!.Unbind();
        }
        else
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        DrawCalls++;
    }

    private static void SetUniform(int location, void* value, ShaderUniformDataType type)
    {
        if (location != -1)
        {
            Rlgl.SetUniform(location, value, (int)type, 1);
        }
    }

    private static void SetMatrix(int location, Matrix4x4 value)
    {
        if (location != -1)
        {
            Rlgl.SetUniformMatrix(location, value);
        }
    }

    private void DrawMesh(Mesh mesh, Texture2D texture, Lanternfall.Engine.Maths.Color color, float tiling, bool emissive, Matrix4x4 glWorld, Vector3 fill)
    {
        material.Maps[0].Texture = texture;
        material.Maps[0].Color = ToRaylib(color);
        material.Shader = shader.Prepare(tiling, emissive, fill);
        // raylib's matrices are column-major: the transpose of System.Numerics' row-vector layout.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(glWorld));
        DrawCalls++;
    }

    /// <summary>Rebuilds a batch when one of its members moved, was switched off or destroyed.</summary>
    private void RefreshBatches()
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
                    batchedChanges++;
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

    // A batch whose nearest point is this far off is drawn without its members this small (unless
    // they glow): a handle, a knob or a label 12 m away is a pixel or two of the view, and a
    // software renderer pays for each of its triangles on the CPU.
    private const float FarDetailDistance = 12f;
    private const float FarSmallSize = 0.12f;

    private void Build(StaticBatch batch)
    {
        Unload(batch);
        var (data, facing) = Merge(batch, batch.Members);
        if (data.VertexCount > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in data.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            // Bounds in game space (the data is in OpenGL space: mirror back).
            batch.Centre = GlSpace.Point((min + max) / 2f);
            batch.GlMin = min;
            batch.GlMax = max;
            batch.Radius = Vector3.Distance(min, max) / 2f;
            batch.Near = (GpuMesh.UploadIndexed(data), facing);
            batch.Uploaded = true;
            // What glows stays: a small light in the dark is seen from far off.
            var large = batch.Members.Where(m => SizeOf(m.Transform) > FarSmallSize).ToList();
            if (!batch.Emissive && large.Count < batch.Members.Count)
            {
                var (farData, farFacing) = Merge(batch, large);
                batch.Far = farData.VertexCount > 0 ? (GpuMesh.UploadIndexed(farData), farFacing) : null;
                batch.FarIsEmpty = farData.VertexCount == 0;
            }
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

    private (MeshData Data, FacingGroups Facing) Merge(StaticBatch batch, List<MeshRenderer> members)
    {
        var data = new MeshData();
        foreach (var member in members)
        {
            var color = GpuMesh.Pack(member.Color);
            if (batch.Layered)
            {
                // Opaque surfaces only: the alpha byte carries the picture's layer to the shader.
                color = (color & 0xFFFFFF00u) | (uint)layerOf[member.Texture?.Name ?? ""];
            }
            data.AppendConverted(StaticShapeFor(member), member.Transform.LocalToWorld, member.TextureTiling, color);
        }
        return FacingGroups.Sort(data);
    }

    private void ClearBatches()
    {
        foreach (var batch in batches)
        {
            Unload(batch);
        }
        batches.Clear();
        batched.Clear();
        batchedChanges++;
        census.Clear();
        layers?.Dispose();
        layers = null;
        layerOf.Clear();
    }

    public static Raylib_cs.Color ToRaylib(Lanternfall.Engine.Maths.Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    public void Dispose()
    {
        ClearBatches();
        ReleaseScreens();
        moving.Clear();
        ReleaseMerged(all: true);
        effects.Dispose();
        foreach (var detail in Enum.GetValues<RoundDetail>())
        {
            foreach (var shape in Enum.GetValues<PrimitiveShape>())
            {
                // Square shapes are shared by all details: freed once, with the fine ones.
                if (detail == RoundDetail.Fine || PrimitiveGeometry.IsRound(shape))
                {
                    Raylib.UnloadMesh(gpuShapes[(int)detail][(int)shape]);
                }
            }
        }
        // The material's shader is ours; only its map array belongs to the material.
        Raylib.MemFree(material.Maps);
        shader.Dispose();
    }

    private sealed class StaticBatch(string? textureName, bool emissive, bool layered)
    {
        public string? TextureName { get; } = textureName;

        /// <summary>Drawn from the level's texture array, each vertex naming its picture's layer.</summary>
        public bool Layered { get; } = layered;

        public bool Emissive { get; } = emissive;

        public List<MeshRenderer> Members { get; } = [];

        public List<int> Versions { get; } = [];

        /// <summary>The whole batch, and where its triangles facing each way lie.</summary>
        public (Mesh Mesh, FacingGroups Facing) Near { get; set; }

        /// <summary>The batch without its smallest members, for when it is far off; null when it has none such.</summary>
        public (Mesh Mesh, FacingGroups Facing)? Far { get; set; }

        /// <summary>Every member is small: far off, the batch draws nothing.</summary>
        public bool FarIsEmpty { get; set; }

        public bool Uploaded { get; set; }

        public Vector3 Centre { get; set; }

        public float Radius { get; set; }

        /// <summary>Bounds in OpenGL space, where the shader's lights live (distances are the same in both).</summary>
        public Vector3 GlMin { get; set; }

        public Vector3 GlMax { get; set; }
    }
}
