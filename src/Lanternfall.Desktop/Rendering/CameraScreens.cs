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
/// A second view is a whole frame's work again, for a picture a few hundred pixels wide on a
/// prop: it is drawn at half the screen's size each way, every other frame (the picture in
/// between is the last one), and not at all while the screen is out of the main view.
/// </summary>
public sealed class CameraScreens : IDisposable
{
    /// <summary>The picture is drawn at the screen's size divided by this, each way.</summary>
    public const int Reduction = 2;

    /// <summary>A screen in view gets a new picture every this many frames.</summary>
    public const int Interval = 2;

    private readonly Dictionary<CameraScreen, (RenderTexture2D Raw, RenderTexture2D Upright)> targets = [];
    private readonly Dictionary<CameraScreen, int> drawnAt = [];
    private readonly Dictionary<MeshRenderer, Texture2D> pictures = [];
    private readonly HashSet<MeshRenderer> live = [];
    private readonly List<CameraScreen> due = [];
    private int frame;

    /// <summary>This frame's picture of each screen drawn so far, by the renderer that shows it.</summary>
    public IReadOnlyDictionary<MeshRenderer, Texture2D> Pictures => pictures;

    /// <summary>The renderers that show a picture this frame: each is drawn alone, with its picture.</summary>
    public IReadOnlySet<MeshRenderer> Live => live;

    /// <summary>The screens to draw this frame, as <see cref="Collect"/> found them.</summary>
    public List<CameraScreen> Due => due;

    /// <summary>
    /// Starts a frame: finds the screens that show a picture (active, with an active source, and
    /// in <paramref name="view"/> within <paramref name="reach"/> when <paramref name="hasView"/>)
    /// and of those the ones due a new picture (<see cref="IsDue"/>); the others show their last.
    /// False when none is due.
    /// </summary>
    public bool Collect(List<CameraScreen> screens, bool hasView, in ViewVolume view, float reach)
    {
        frame++;
        pictures.Clear();
        live.Clear();
        due.Clear();
        foreach (var screen in screens)
        {
            if (screen.IsDestroyed || !screen.IsActiveAndEnabled || screen.Source is not { IsActiveAndEnabled: true })
            {
                continue;
            }
            var surface = screen.GetComponent<MeshRenderer>();
            if (hasView && surface is not null && !view.MaySee(surface, reach))
            {
                continue;
            }
            var drawn = drawnAt.TryGetValue(screen, out var last) && targets.ContainsKey(screen);
            if (IsDue(frame, drawn ? last : null))
            {
                due.Add(screen);
            }
            else if (surface is not null)
            {
                pictures[surface] = targets[screen].Upright.Texture;
                live.Add(surface);
            }
        }
        return due.Count > 0;
    }

    /// <summary>Whether a screen in view needs a new picture in <paramref name="frame"/>, last drawn in <paramref name="lastDrawn"/> (null: never, or not since its target was made).</summary>
    public static bool IsDue(int frame, int? lastDrawn) => lastDrawn is not { } last || frame - last >= Interval;

    /// <summary>The size <paramref name="screen"/>'s picture is drawn at.</summary>
    public static (int Width, int Height) SizeOf(CameraScreen screen) =>
        (Math.Max(1, screen.Width / Reduction), Math.Max(1, screen.Height / Reduction));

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
        Raylib.DrawTextureRec(raw.Texture, new Rectangle(0, 0, -raw.Texture.Width, raw.Texture.Height), Vector2.Zero, Color.White);
        Raylib.EndTextureMode();
        drawnAt[screen] = frame;
        if (screen.GetComponent<MeshRenderer>() is { } surface)
        {
            pictures[surface] = upright.Texture;
            live.Add(surface);
        }
    }

    private (RenderTexture2D Raw, RenderTexture2D Upright) TargetsOf(CameraScreen screen)
    {
        var (width, height) = SizeOf(screen);
        if (targets.TryGetValue(screen, out var pair) && pair.Raw.Texture.Width == width && pair.Raw.Texture.Height == height)
        {
            return pair;
        }
        if (targets.Remove(screen, out var old))
        {
            Raylib.UnloadRenderTexture(old.Raw);
            Raylib.UnloadRenderTexture(old.Upright);
        }
        pair = (Raylib.LoadRenderTexture(width, height), Raylib.LoadRenderTexture(width, height));
        // Drawn larger on the prop than it was made: smoothed, not blocky.
        Raylib.SetTextureFilter(pair.Upright.Texture, TextureFilter.Bilinear);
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
        drawnAt.Clear();
        pictures.Clear();
        live.Clear();
    }

    public void Dispose() => Release();
}
