using System.Numerics;
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the active scene through its main camera, and holds the order of that
/// draw; the work is done by its parts. <see cref="StaticBatches"/> keeps the scene's static
/// geometry merged and draws it nearest first; <see cref="CameraScreens"/> draws the camera
/// screens' pictures; <see cref="FigureMerger"/> culls moving figures and merges them into few
/// dynamic meshes; <see cref="SkinnedModels"/> poses and draws the skinned models; <see cref="DetailLevels"/> chooses how finely a shape is drawn;
/// <see cref="Effects.ParticleEffects"/> makes and draws the particles; <see cref="MeshDrawer"/>
/// sets the lighting program's uniforms and makes every draw. The frame's lights come from
/// <see cref="FrameLighting"/>, what the scene holds from <see cref="SceneCensus"/>, the renderers
/// no batch holds sorted by <see cref="MovingRenderers"/>. See-through and overlay renderers, and
/// a part in the fill light's fade, are drawn one mesh per renderer.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly FrameLighting lighting = new();
    private readonly List<Light> lightBuffer = [];
    private readonly MovingRenderers moving = new();
    // The scene's lights, screens and unbatched renderers, walked for only when they may have changed.
    private readonly SceneCensus census = new();
    private readonly Effects.ParticleEffects effects = new();
    private readonly CameraScreens screens = new();
    private readonly WindowVignette vignette = new();
    private readonly StaticBatches batches;
    private readonly FigureMerger figures;
    private readonly SkinnedModels skinned;
    private readonly ShadowMap shadows;
    private readonly MeshDrawer drawer;
    private readonly Comparison<MeshRenderer> farToNear;
    private readonly Action<MeshRenderer> drawAlone;
    private Scene? scene;
    private Scene? drawn;
    private Vector3 sortEye;

    public SceneRenderer(TextureCache textures, GameLog? log = null)
    {
        farToNear = FarToNear();
        var models = new ModelMeshes(name => CheckedAsset.ReadManagedModel(textures.ContentDirectory, name, log ?? new GameLog()), log);
        var shapes = new UnitShapes(models);
        drawer = new MeshDrawer(textures, lighting, shapes, screens.Pictures);
        drawAlone = drawer.DrawRenderer;
        batches = new StaticBatches(textures, shapes, log);
        figures = new FigureMerger(shapes, lighting);
        skinned = new SkinnedModels(textures.ContentDirectory, log) { OnGpu = GpuSkinning.Chosen(Environment.GetEnvironmentVariable(GpuSkinning.Variable), GlInfo.Renderer()) };
        shadows = new ShadowMap(log);
    }

    public bool ShaderValid => drawer.Shader.IsValid;

    /// <summary>Draw calls of the last frame (visible static batches plus dynamic renderers).</summary>
    public int DrawCalls => drawer.Calls;

    /// <summary>The player's brightness, 1 as made (set by the host from the options each frame); the particles take the same.</summary>
    public float Brightness
    {
        get => effects.Brightness;
        set => effects.Brightness = value;
    }

    /// <summary>The player's field of view in degrees, or null for the camera's own.</summary>
    public float? FieldOfView { get; set; }

    public int StaticBatchCount => batches.Count;

    /// <summary>How the held flashlight's shadows are drawn (set by the host from the options each frame).</summary>
    public ShadowQuality Shadows
    {
        get => shadows.Quality;
        set => shadows.Quality = value;
    }

    /// <summary>
    /// Set by the host when the view is drawn straight to the window (render scale 1): the view
    /// then darkens the window's edges as it is drawn, with no pass of its own for the vignette.
    /// </summary>
    public bool VignetteInView { get; set; }

    /// <summary>Forgets the old scene's batches and merges the new scene's static geometry.</summary>
    public void OnSceneLoaded(Scene loaded)
    {
        census.Clear();
        screens.Release();
        moving.Clear();
        scene = loaded;
        batches.Load(loaded);
    }

    /// <summary>The camera whose view is drawn (as <see cref="EngineCamera.Main(Scene)"/>), from the kept list of the scene's cameras.</summary>
    public EngineCamera? MainCamera(Scene active)
    {
        census.Refresh(active, batches.Batched, batches.Changes);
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
        drawer.Calls = 0;
        if (camera is null)
        {
            return;
        }
        batches.Refresh();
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
        drawer.Calls = 0;
        if (MainCamera(active) is not { } camera)
        {
            return;
        }
        batches.Refresh();
        lighting.Gather(census.Lights, camera, lightBuffer);
        effects.Update(active, camera, lighting, active.Runtime.Time.DeltaTime);
    }

    /// <summary>True once the view of <paramref name="active"/> has been drawn since it was loaded.</summary>
    public bool HasDrawn(Scene active) => drawn == active;

    /// <summary>Renders the picture of every active <see cref="CameraScreen"/> from its source camera, before the window's view.</summary>
    public void DrawScreens(Scene active)
    {
        if (active != scene)
        {
            OnSceneLoaded(active);
        }
        census.Refresh(active, batches.Batched, batches.Changes);
        // What the main view will see: a screen outside it is not drawn.
        var main = EngineCamera.Main(census.Cameras);
        var volume = default(ViewVolume);
        var reach = 0f;
        if (main is not null)
        {
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            reach = SightDistance(main);
            volume = new ViewVolume(main.Transform.Position, main.Transform.Rotation, FieldOfView ?? main.FieldOfView, height > 0 ? (float)width / height : 1f, reach);
        }
        if (!screens.Collect(census.Screens, main is not null, volume, reach))
        {
            return;
        }
        batches.Refresh();
        foreach (var screen in screens.Due)
        {
            screens.Begin(screen);
            var (width, height) = CameraScreens.SizeOf(screen);
            DrawView(active, screen.Source!, width, height, mainView: false);
            screens.End(screen);
        }
    }

    /// <summary>
    /// One view, in this order: the frame's lights; the moving opaque things (merged figures, then
    /// those drawn alone); the static batches, handed to the GPU at once; the see-through things,
    /// far to near; the particles (main view only); the overlay, over everything.
    /// </summary>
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
        census.Refresh(active, batches.Batched, batches.Changes);
        lighting.Gather(census.Lights, camera, lightBuffer);
        var shader = drawer.Shader;
        var edges = mainView && VignetteInView;
        shader.SetVignette(edges ? new Vector2(width, height) : Vector2.Zero);
        shader.SetFrame(lighting, Brightness);
        var reach = SightDistance(camera);
        var volume = new ViewVolume(eye, camera.Transform.Rotation, fov, (float)aspect, reach);
        drawer.Held.Begin(camera, fov, mainView);
        // Moving things first, each with the lights that reach it: the held torch and pistol and a
        // figure close by are nearest the eye, so the walls and floors behind them then fail the
        // depth test before they are shaded (a software renderer shades every pixel it keeps).
        moving.Collect(census.Unbatched, screens.Live);
        figures.BeginView();
        foreach (var group in moving.Groups)
        {
            figures.Cull(group, volume, reach, drawAlone);
        }
        var cone = mainView ? ShadowCone() : null;
        skinned.Prepare(census.Skinned, volume, reach, cone, lighting.Spot?.Range ?? 0f, camera.Transform, mainView);
        if (cone is { } shadowCone)
        {
            CastShadows(volume, shadowCone);
        }
        figures.Draw(drawer);
        skinned.Draw(drawer, lighting);
        foreach (var renderer in moving.Alone)
        {
            if (volume.MaySee(renderer, reach))
            {
                drawer.DrawRenderer(renderer);
            }
        }
        batches.Draw(volume, lighting.ViewPosition, reach, lighting, drawer);
        if (edges)
        {
            vignette.DrawBackground(ToRaylib(camera.Background), width, height);
        }
        // The static batches are most of the view's pixels. Handed over now, a software renderer's
        // worker threads shade them while this thread sets up the see-through things and the
        // particles, instead of starting only when the view is scaled up (level 2: 176 to 190 fps).
        // A GPU would have started on them anyway.
        GlInfo.Flush();
        // Far to near, so see-through surfaces blend over what is behind them.
        sortEye = eye;
        moving.Translucent.Sort(farToNear);
        foreach (var renderer in moving.Translucent)
        {
            drawer.DrawRenderer(renderer);
        }
        if (mainView)
        {
            effects.Update(active, camera, lighting, active.Runtime.Time.DeltaTime);
            if (edges)
            {
                vignette.BeginUnlit(width, height);
            }
            effects.Draw(camera, lighting, volume);
            if (edges)
            {
                WindowVignette.EndUnlit();
            }
        }
        if (moving.Overlay.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            foreach (var renderer in moving.Overlay)
            {
                drawer.DrawRenderer(renderer);
            }
            Rlgl.EnableDepthTest();
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The held flashlight's shadow map, when shadows are on and the torch is lit: the static
    /// batches in its cone, the merged figures, the skinned models and the renderers drawn alone
    /// that the view holds (the torch is at the eye, so what it lights the eye sees), but nothing
    /// held and nothing that glows. The lit draws after it read it.
    /// </summary>
    private void CastShadows(in ViewVolume view, in ViewVolume cone)
    {
        if (lighting.Spot is not { } spot || lighting.SpotSource is not { } source)
        {
            return;
        }
        figures.Write();
        if (!shadows.Begin(spot, GlSpace.Direction(source.Transform.Up)))
        {
            return;
        }
        batches.Cast(cone, spot.Range, shadows);
        figures.Cast(shadows, drawer);
        skinned.Cast(shadows, lighting);
        foreach (var renderer in moving.Alone)
        {
            if (!renderer.Emissive && lighting.FillWeightAt(renderer.Transform.Position) == 0f && view.MaySee(renderer, spot.Range) && cone.MaySee(renderer, spot.Range))
            {
                drawer.CastRenderer(renderer, shadows);
            }
        }
        shadows.End();
        drawer.Shader.SetShadow(shadows);
    }

    private Comparison<MeshRenderer> FarToNear() =>
        (a, b) => Vector3.DistanceSquared(b.Transform.Position, sortEye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, sortEye));

    /// <summary>
    /// How far the camera sees. Past the fog distance a surface is drawn in the fog colour alone;
    /// when that is also the background it cannot be told from empty space, so it is not drawn.
    /// </summary>
    // The held light's cone, when a shadow map is drawn this frame (shadows on, the torch held and lit).
    private ViewVolume? ShadowCone()
    {
        if (shadows.Quality == ShadowQuality.Off || !lighting.SpotHeld || lighting.Spot is not { } spot || lighting.SpotSource is not { } source)
        {
            return null;
        }
        var torch = source.Transform;
        return new ViewVolume(torch.Position, torch.Rotation, ShadowMap.FieldOfView(spot.AngleDegrees), 1f, spot.Range);
    }

    private static float SightDistance(EngineCamera camera)
    {
        var far = MathF.Max(camera.NearClip + 0.1f, camera.FarClip);
        var fog = camera.FogColor;
        var sky = camera.Background;
        var fogHidesAll = camera.FogDistance > 0f &&
            MathF.Abs(fog.R - sky.R) < 0.002f && MathF.Abs(fog.G - sky.G) < 0.002f && MathF.Abs(fog.B - sky.B) < 0.002f;
        return fogHidesAll ? MathF.Min(far, camera.FogDistance) : far;
    }

    public static Raylib_cs.Color ToRaylib(Lanternfall.Engine.Maths.Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    public void Dispose()
    {
        batches.Dispose();
        census.Clear();
        screens.Dispose();
        moving.Clear();
        figures.Dispose();
        skinned.Dispose();
        shadows.Dispose();
        effects.Dispose();
        vignette.Dispose();
        drawer.Dispose();
    }
}
