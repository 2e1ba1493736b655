using System.Numerics;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// An off-screen target for the 3D view at a fraction of the window's size, scaled up to the
/// window with bilinear filtering. At scale 1 nothing is redirected: the view goes straight to the
/// window. The target is remade when the window's size changes.
/// </summary>
public sealed class ScaledView(float scale) : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;
    private bool active;

    public float Scale { get; } = scale;

    /// <summary>Starts drawing the 3D view; returns the size to draw it at.</summary>
    public (int Width, int Height) Begin(int windowWidth, int windowHeight)
    {
        if (Scale >= RenderScale.Max)
        {
            return (windowWidth, windowHeight);
        }
        var (width, height) = RenderScale.ViewSize(windowWidth, windowHeight, Scale);
        if (!loaded || target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            loaded = true;
        }
        Raylib.BeginTextureMode(target);
        active = true;
        return (width, height);
    }

    /// <summary>Ends the 3D view and, when it was drawn off-screen, stretches it over the window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!active)
        {
            return;
        }
        active = false;
        Raylib.EndTextureMode();
        var t = target.Texture;
        // Copied as it is: see-through surfaces left alpha below 1 in the target, which must not
        // blend with whatever the window held before. Render textures are stored upside down.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Unload()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            loaded = false;
        }
    }

    public void Dispose() => Unload();
}
