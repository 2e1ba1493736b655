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
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same radial darkening as the unscaled view's (WindowVignette: clear inside 0.35 of the
    // radius, 200/255 black at the rim and beyond), worked out here so that scaling the view
    // up and darkening its edges is one pass over the window instead of two. A black fade over
    // the whole window is one more factor of the same pass (see BeginFaded).
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float vignette;
        uniform float fade;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float f = clamp((length(fragTexCoord * 2.0 - 1.0) - 0.35) / 0.65, 0.0, 1.0);
            finalColor = vec4(c * ((1.0 - vignette * f * (200.0 / 255.0)) * (1.0 - fade)), 1.0);
        }
        """;

    // raylib's own 2D shading (texture times colour) with the fade's darkening on the way out.
    // The vertex stage is raylib's plain one, shared with the window's vignette programs.
    internal const string FadedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FadedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float fade;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // Rounded to the window's 8 bits first, as the colour was stored before a fade was blended over it.
            finalColor = vec4(floor(clamp(c.rgb, 0.0, 1.0) * 255.0 + 0.5) / 255.0 * (1.0 - fade), c.a);
        }
        """;

    private RenderTexture2D target;
    private Shader upscale;
    private int vignetteLocation;
    private int fadeLocation;
    private Shader faded;
    private int fadedLocation;
    private bool loaded;
    private bool active;

    public float Scale { get; } = scale;

    /// <summary>True when the 3D view is drawn off-screen and scaled up.</summary>
    public bool IsScaled => Scale < RenderScale.Max;

    /// <summary>Starts drawing the 3D view; returns the size to draw it at.</summary>
    public (int Width, int Height) Begin(int windowWidth, int windowHeight)
    {
        if (!IsScaled)
        {
            return (windowWidth, windowHeight);
        }
        if (upscale.Id == 0)
        {
            upscale = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
            vignetteLocation = Raylib.GetShaderLocation(upscale, "vignette");
            fadeLocation = Raylib.GetShaderLocation(upscale, "fade");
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

    /// <summary>
    /// Ends the 3D view and, when it was drawn off-screen, stretches it over the window, darkening
    /// its edges on the way when <paramref name="vignette"/> is set (then the caller draws no
    /// vignette of its own) and all of it by <paramref name="fade"/> (0 to 1, a black fade's
    /// opacity).
    /// </summary>
    public void End(int windowWidth, int windowHeight, bool vignette, float fade = 0f)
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
        Raylib.SetShaderValue(upscale, vignetteLocation, vignette ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(upscale, fadeLocation, Math.Clamp(fade, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(upscale);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Draws what follows (the 2D layers between the view and the fade overlay) darkened as a black
    /// fade of opacity <paramref name="fade"/> drawn over them would leave them: blending a colour
    /// darkened by (1 - a) over a destination darkened by the same gives the darkened blend, so
    /// the fade itself need not be drawn over the whole window again.
    /// </summary>
    public void BeginFaded(float fade)
    {
        if (faded.Id == 0)
        {
            faded = Raylib.LoadShaderFromMemory(FadedVertexSource, FadedFragmentSource);
            fadedLocation = Raylib.GetShaderLocation(faded, "fade");
        }
        Raylib.SetShaderValue(faded, fadedLocation, Math.Clamp(fade, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(faded);
    }

    public static void EndFaded() => Raylib.EndShaderMode();

    private void Unload()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            loaded = false;
        }
    }

    public void Dispose()
    {
        Unload();
        if (upscale.Id != 0)
        {
            Raylib.UnloadShader(upscale);
        }
        if (faded.Id != 0)
        {
            Raylib.UnloadShader(faded);
        }
    }
}
