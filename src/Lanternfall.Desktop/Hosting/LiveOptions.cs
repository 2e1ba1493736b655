using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Settings;
using Raylib_cs;

namespace Lanternfall.Desktop.Hosting;

/// <summary>
/// Applies the picture options the moment the settings store changes them (the options screen
/// writes the store; nothing else needs to tell the host): fullscreen, vsync, the frame cap, the
/// render scale, the flashlight's shadows, brightness and field of view. Read once a frame; a window call is made only when
/// a value differs from what is applied.
/// </summary>
internal sealed class LiveOptions(ISettingsStore settings, bool measuring)
{
    private WindowSettings applied;
    private bool storedFullscreen;
    private float renderScale = float.NaN;
    private bool started;

    /// <summary>Call once the window is open with what it was opened with.</summary>
    public void Start(WindowSettings opened, float scale)
    {
        applied = opened;
        storedFullscreen = WindowSettings.Read(settings).Fullscreen;
        renderScale = scale;
        started = true;
    }

    /// <summary>Returns the render scale to draw at now; toggles the window as the options say.</summary>
    public float Apply(SceneRenderer renderer, Action toggleFullscreen, float commandLineScale, string? glRenderer)
    {
        renderer.Brightness = GameOptions.Get(settings, GameOptions.Brightness, 1f, GameOptions.BrightnessMin, GameOptions.BrightnessMax);
        renderer.FieldOfView = settings.HasKey(GameOptions.FieldOfView)
            ? GameOptions.Get(settings, GameOptions.FieldOfView, 60f, GameOptions.FieldOfViewMin, GameOptions.FieldOfViewMax)
            : null;
        renderer.Shadows = ShadowSettings.Read(settings, glRenderer);
        if (!started || measuring)
        {
            return renderScale;
        }
        var wanted = WindowSettings.Read(settings);
        // Only a change of the stored choice toggles: --windowed or --fullscreen hold for this run otherwise.
        if (wanted.Fullscreen != storedFullscreen)
        {
            storedFullscreen = wanted.Fullscreen;
            if (wanted.Fullscreen != Raylib.IsWindowFullscreen())
            {
                toggleFullscreen();
            }
        }
        if (wanted.VSync != applied.VSync)
        {
            if (wanted.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        if (wanted.FrameCap != applied.FrameCap)
        {
            Raylib.SetTargetFPS(wanted.FrameCap);
        }
        applied = wanted;
        var scale = RenderScale.Choose(float.IsNaN(commandLineScale) ? null : commandLineScale, settings, glRenderer);
        renderScale = scale;
        return scale;
    }
}
