using System.Numerics;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering.Effects;

/// <summary>
/// What makes a menu or story screen breathe, drawn over its pictures in screen space: the
/// scene's <see cref="ScreenWeather"/> (fog banks drifting across, or falling snow), and a short
/// cross-fade whenever the full-screen picture of the immediate-mode GUI changes (the story
/// slides). Time is the game's unscaled time, so it runs on a paused menu and a screenshot run
/// always sees the same thing.
/// </summary>
public sealed class ScreenEffects : IDisposable
{
    /// <summary>Seconds a slide takes to fade over the one before it.</summary>
    public const float SlideFade = 0.45f;

    private const int Flakes = 260;
    private const int FlakeSides = 16;
    // Few and flat: every bank is blended over its whole rectangle, which a software renderer pays for per pixel.
    private const int Banks = 5;

    private readonly Vector4[] flakes = new Vector4[Flakes];
    private readonly Vector4[] banks = new Vector4[Banks];
    private Texture2D? puff;
    private Scene? scene;
    private ScreenWeather? weather;
    private string? slide;
    private string? previousSlide;
    private float slideSince = float.NegativeInfinity;

    public ScreenEffects()
    {
        var random = new Random(161);
        for (var i = 0; i < Flakes; i++)
        {
            // x, y in 0..1 of the screen, size in pixels at 720 high, speed factor
            flakes[i] = new Vector4((float)random.NextDouble(), (float)random.NextDouble(), 1.5f + ((float)random.NextDouble() * 3.5f), 0.5f + (float)random.NextDouble());
        }
        for (var i = 0; i < Banks; i++)
        {
            banks[i] = new Vector4((float)random.NextDouble(), 0.45f + ((float)random.NextDouble() * 0.5f), 0.5f + ((float)random.NextDouble() * 0.4f), 0.3f + (float)random.NextDouble());
        }
    }

    private int drawnFrame = -1;

    /// <summary>
    /// Weather of the scene, once a frame: just over the screen's backdrop (the menu's picture, a
    /// story slide), so that it falls behind the buttons and captions drawn after; over a slide
    /// the snow thins out above the slide's caption band, which is part of the picture.
    /// Later calls in the same frame draw nothing.
    /// </summary>
    public void DrawWeather(Scene active, int width, int height, bool overSlide = false)
    {
        var frame = active.Runtime.Time.FrameCount;
        if (frame == drawnFrame)
        {
            return;
        }
        drawnFrame = frame;
        if (active != scene)
        {
            scene = active;
            weather = active.FindComponents<ScreenWeather>().FirstOrDefault();
        }
        if (weather is not { IsActiveAndEnabled: true } w || w.IsDestroyed)
        {
            return;
        }
        var time = active.Runtime.Time.UnscaledTime;
        var density = Math.Clamp(w.Density, 0f, 1f);
        var c = w.Color;
        if (w.Kind == ScreenWeatherKind.Snow)
        {
            var shown = (int)(Flakes * density);
            for (var i = 0; i < shown; i++)
            {
                var f = flakes[i];
                var size = f.Z * height / 720f;
                var fall = f.W * 0.09f;
                var y = ((f.Y + (time * fall)) % 1.1f) - 0.05f;
                var x = f.X + (0.02f * MathF.Sin((time * 0.7f * f.W) + (i * 1.3f))) + (time * 0.01f);
                x -= MathF.Floor(x);
                // A slide's caption band begins at 600 of 720, its fade above it at 550.
                var clear = overSlide ? Math.Clamp((0.76f - y) / 0.06f, 0f, 1f) : 1f;
                if (clear <= 0f)
                {
                    continue;
                }
                var alpha = (byte)(Math.Clamp(0.35f + (f.W * 0.45f), 0f, 1f) * clear * 255f);
                // A flake is a few pixels across: raylib's 36 sides for a circle are 72 corners
                // each, which llvmpipe sets up one by one on the main thread; 16 fill the same
                // pixels but for one at the rim of some flakes.
                Raylib.DrawCircleSector(new Vector2(x * width, y * height), size, 0f, 360f, FlakeSides, new Color(B(c.R), B(c.G), B(c.B), alpha));
            }
            return;
        }
        puff ??= MakePuff();
        var t = puff.Value;
        for (var i = 0; i < Banks; i++)
        {
            var b = banks[i];
            var w2 = b.Z * width;
            var h2 = w2 * 0.3f;
            var span = width + w2;
            var x = (((b.X * span) + (time * b.W * 18f)) % span) - w2;
            var y = (b.Y * height) - (h2 / 2f) + (MathF.Sin((time * 0.15f) + i) * height * 0.02f);
            var alpha = (byte)(density * 130f * (0.6f + (0.4f * MathF.Sin((time * 0.2f) + (i * 2.1f)))));
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(x, y, w2, h2), Vector2.Zero, 0f, new Color(B(c.R), B(c.G), B(c.B), alpha));
        }
    }

    /// <summary>
    /// Called before the GUI commands are drawn: when a new full-screen picture appears, the one
    /// before it is kept to fade out under it. Returns the picture to draw first and the new
    /// picture's opacity.
    /// </summary>
    public (string? Under, float Alpha) Slide(IReadOnlyList<GuiCommand> commands, int width, int height, float time)
    {
        string? current = null;
        // An index loop: foreach over the interface would box an enumerator every frame.
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Texture is { } texture && command.Rect.Width >= width * 0.9f && command.Rect.Height >= height * 0.9f)
            {
                current = texture.Name;
                break;
            }
        }
        if (current != slide)
        {
            previousSlide = slide;
            slide = current;
            slideSince = previousSlide is null || current is null ? float.NegativeInfinity : time;
        }
        var alpha = Math.Clamp((time - slideSince) / SlideFade, 0f, 1f);
        return alpha < 1f ? (previousSlide, alpha) : (null, 1f);
    }

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);

    private static Texture2D MakePuff()
    {
        var image = Raylib.GenImageGradientRadial(128, 128, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        if (puff is { } t)
        {
            Raylib.UnloadTexture(t);
            puff = null;
        }
    }
}
