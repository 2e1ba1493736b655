using System.Numerics;
using Lanternfall.Engine.Rendering;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The render targets of the scene's <see cref="CameraScreen"/>s and the pictures they hold this
/// frame. Every active screen's camera is drawn before the window's view (raylib cannot nest
/// off-screen targets, and the view may be one), into a target of the screen's size; the picture
/// is copied once more, mirrored left to right: a render target used straight as a texture shows
/// turned half round on a box's front face (checked against the source camera's own view).
/// </summary>
public sealed class CameraScreens : IDisposable
{
    private readonly Dictionary<CameraScreen, (RenderTexture2D Raw, RenderTexture2D Upright)> targets = [];
    private readonly Dictionary<MeshRenderer, Texture2D> pictures = [];
    private readonly HashSet<MeshRenderer> live = [];
    private readonly List<CameraScreen> due = [];

    /// <summary>This frame's picture of each screen drawn so far, by the renderer that shows it.</summary>
    public IReadOnlyDictionary<MeshRenderer, Texture2D> Pictures => pictures;

    /// <summary>The renderers that show a picture this frame: each is drawn alone, with its picture.</summary>
    public IReadOnlySet<MeshRenderer> Live => live;

    /// <summary>The screens to draw this frame, as <see cref="Collect"/> found them.</summary>
    public List<CameraScreen> Due => due;

    /// <summary>Forgets last frame's pictures and finds the screens due: active, with an active source. False when none is.</summary>
    public bool Collect(List<CameraScreen> screens)
    {
        pictures.Clear();
        live.Clear();
        due.Clear();
        foreach (var screen in screens)
        {
            if (!screen.IsDestroyed && screen.IsActiveAndEnabled && screen.Source is { IsActiveAndEnabled: true })
            {
                due.Add(screen);
            }
        }
        return due.Count > 0;
    }

    /// <summary>Starts drawing into <paramref name="screen"/>'s target, cleared to its camera's background.</summary>
    public void Begin(CameraScreen screen)
    {
        Raylib.BeginTextureMode(TargetsOf(screen).Raw);
        Raylib.ClearBackground(SceneRenderer.ToRaylib(screen.Source!.Background));
    }

    /// <summary>Ends the drawing that <see cref="Begin"/> started, copies the picture upright and shows it on the screen's renderer from now on.</summary>
    public void End(CameraScreen screen)
    {
        Raylib.EndTextureMode();
        var (raw, upright) = targets[screen];
        Raylib.BeginTextureMode(upright);
        Raylib.DrawTextureRec(raw.Texture, new Rectangle(0, 0, -screen.Width, screen.Height), Vector2.Zero, Color.White);
        Raylib.EndTextureMode();
        if (screen.GetComponent<MeshRenderer>() is { } surface)
        {
            pictures[surface] = upright.Texture;
            live.Add(surface);
        }
    }

    private (RenderTexture2D Raw, RenderTexture2D Upright) TargetsOf(CameraScreen screen)
    {
        if (targets.TryGetValue(screen, out var pair) && pair.Raw.Texture.Width == screen.Width && pair.Raw.Texture.Height == screen.Height)
        {
            return pair;
        }
        if (targets.Remove(screen, out var old))
        {
            Raylib.UnloadRenderTexture(old.Raw);
            Raylib.UnloadRenderTexture(old.Upright);
        }
        pair = (Raylib.LoadRenderTexture(screen.Width, screen.Height), Raylib.LoadRenderTexture(screen.Width, screen.Height));
        targets[screen] = pair;
        return pair;
    }

    /// <summary>Frees every target (a new scene).</summary>
    public void Release()
    {
        foreach (var (raw, upright) in targets.Values)
        {
            Raylib.UnloadRenderTexture(raw);
            Raylib.UnloadRenderTexture(upright);
        }
        targets.Clear();
        pictures.Clear();
        live.Clear();
    }

    public void Dispose() => Release();
}
