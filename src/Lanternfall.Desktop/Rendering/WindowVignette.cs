using System.Numerics;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The rest of the view's vignette at render scale 1, where the lit pass darkens the edges of what
/// it draws (<see cref="LightingShader.SetVignette"/>): the particles, drawn with raylib's own
/// shading, get the same darkening from a program of their own, and the background colour where
/// nothing was drawn is darkened by one quad at the far plane after the opaque surfaces, which
/// the depth test keeps to the pixels no surface covered. A black background needs none.
/// Blending darkened colours over a darkened window gives the darkened blend, so see-through
/// things and additive particles come out as under a vignette drawn over them all.
/// </summary>
public sealed class WindowVignette : IDisposable
{
    /// <summary>
    /// The darkening as GLSL, for a program that declares nothing of the name: <c>vignette()</c>
    /// is what a pixel at <c>gl_FragCoord</c> keeps of its colour. It follows the vignette picture
    /// that was drawn over the window before (a radial gradient 256 texels square stretched over the
    /// window, alpha in whole 255ths, clear inside 0.35 of the radius and 200/255 black from the rim
    /// out) to within rounding, so the pictures stay as they were; the colour is rounded to the
    /// window's 8 bits first, as it was stored before the picture was blended over it.
    /// </summary>
    public const string Factor = """
        uniform vec2 windowInverse;
        float vignette()
        {
            vec2 texel = vec2(gl_FragCoord.x * windowInverse.x, 1.0 - gl_FragCoord.y * windowInverse.y) * 256.0 - 128.5;
            float f = clamp((length(texel) / 128.0 - 0.35) / 0.65, 0.0, 1.0);
            return 1.0 - floor(200.0 * f) / 255.0;
        }

        """;

    private const string UnlitVertex = ScaledView.FadedVertexSource;

    private const string UnlitFragment = "#version 330\n" + Factor + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(floor(clamp(c.rgb, 0.0, 1.0) * 255.0 + 0.5) / 255.0 * vignette(), c.a);
        }
        """;

    // Corners given in clip space: the quad covers the window just inside the far plane, so it
    // fails the depth test wherever a surface was drawn.
    private const string FarVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    private const string FarFragment = "#version 330\n" + Factor + """
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(clamp(fragColor.rgb, 0.0, 1.0) * vignette(), 1.0);
        }
        """;

    private Shader unlit;
    private int unlitLocation;
    private Shader far;
    private int farLocation;

    /// <summary>Draws what follows (particles, in raylib's immediate mode) darkened at the window's edges.</summary>
    public void BeginUnlit(int width, int height)
    {
        if (unlit.Id == 0)
        {
            unlit = Raylib.LoadShaderFromMemory(UnlitVertex, UnlitFragment);
            unlitLocation = Raylib.GetShaderLocation(unlit, "windowInverse");
        }
        Raylib.SetShaderValue(unlit, unlitLocation, Inverse(width, height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(unlit);
    }

    public static void EndUnlit() => Raylib.EndShaderMode();

    /// <summary>The background colour, darkened, wherever no surface was drawn (within 3D mode, after the opaque surfaces).</summary>
    public void DrawBackground(Color background, int width, int height)
    {
        if (background.R == 0 && background.G == 0 && background.B == 0)
        {
            return;
        }
        if (far.Id == 0)
        {
            far = Raylib.LoadShaderFromMemory(FarVertex, FarFragment);
            farLocation = Raylib.GetShaderLocation(far, "windowInverse");
        }
        Raylib.SetShaderValue(far, farLocation, Inverse(width, height), ShaderUniformDataType.Vec2);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(far);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(background.R, background.G, background.B, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector2 Inverse(int width, int height) => new(1f / Math.Max(width, 1), 1f / Math.Max(height, 1));

    public void Dispose()
    {
        if (unlit.Id != 0)
        {
            Raylib.UnloadShader(unlit);
        }
        if (far.Id != 0)
        {
            Raylib.UnloadShader(far);
        }
    }
}
