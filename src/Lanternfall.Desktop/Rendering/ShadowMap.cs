using System.Numerics;
using Lanternfall.Engine.Diagnostics;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The held flashlight's depth map: what its cone sees, drawn from the torch into a depth texture
/// of <see cref="ShadowSettings.MapSize"/> texels each way, before the view's lit draws read it
/// (<see cref="LightingShader.SetShadow"/>). Only the faces turned from the torch are drawn into
/// it (the front ones are culled), so a lit face is never compared with itself and a small bias
/// is enough. The view's own target, viewport and projection are put back afterwards: the map is
/// drawn in the middle of the view, once the moving figures are merged and the skinned ones posed.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>The texture unit the map is read from: past the ones raylib's materials use for their maps.</summary>
    private const int Slot = 10;

    // Metres nearer the torch a surface must be than what the map holds to count as hidden.
    private const float Bias = 0.04f;

    // How far (in texels at the surface's distance) each corner is pushed out along its normal.
    private const float NormalOffsetTexels = 1.5f;

    private const float Near = 0.1f;

    private const int GlTexture2D = 0x0DE1;
    private const int GlViewport = 0x0BA2;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLessOrEqual = 0x0203;
    private const int GlLinear = 0x2601;
    private const int GlMagFilter = 0x2800;
    private const int GlMinFilter = 0x2801;

    private const string DepthVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
        #ifdef SKINNED
            gl_Position = mvp * (SkinMatrix() * vec4(vertexPosition, 1.0));
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string DepthFragment = """
        #version 330
        void main() { }
        """;

    private readonly GameLog? log;
    private Material depth;
    private Material skinnedDepth;
    private bool made;
    private bool failed;
    private uint framebuffer;
    private uint texture;
    private int size;
    private Matrix4x4 matrix;
    private float bias;
    private float offset;
    private Matrix4x4 savedProjection;
    private uint savedFramebuffer;
    private readonly int[] savedViewport = new int[4];
    private delegate* unmanaged<int, int*, void> getIntegers;

    public ShadowMap(GameLog? log) => this.log = log;

    /// <summary>The quality the map is made for; <see cref="ShadowQuality.Off"/> draws nothing.</summary>
    public ShadowQuality Quality { get; set; }

    public bool Soft => ShadowSettings.Soft(Quality);

    /// <summary>
    /// Starts drawing the map from <paramref name="spot"/> (OpenGL space) with its up
    /// <paramref name="glUp"/>; false (and nothing changed) when shadows are off or the driver
    /// cannot give a depth texture to compare against. Call inside the view's 3D mode.
    /// </summary>
    public bool Begin(ShaderLight spot, Vector3 glUp)
    {
        if (Quality == ShadowQuality.Off || failed || !Ready(ShadowSettings.MapSize(Quality)))
        {
            return false;
        }
        var fov = FieldOfView(spot.AngleDegrees);
        var far = MathF.Max(Near + 0.1f, spot.Range);
        var view = Raymath.MatrixLookAt(spot.Position, spot.Position + spot.Direction, glUp);
        var projection = Raymath.MatrixPerspective(fov * MathF.PI / 180f, 1.0, Near, far);
        // From OpenGL space to the map's texels and depth, 0 to 1 each way.
        var toTexels = Raymath.MatrixMultiply(Raymath.MatrixScale(0.5f, 0.5f, 0.5f), Raymath.MatrixTranslate(0.5f, 0.5f, 0.5f));
        matrix = Raymath.MatrixMultiply(Raymath.MatrixMultiply(view, projection), toTexels);
        // A metre of depth is far/(far-near) * near/d² of the stored depth at distance d: the shader divides by d².
        bias = Bias * far * Near / (far - Near);
        offset = NormalOffsetTexels * 2f * MathF.Tan(fov * 0.5f * MathF.PI / 180f) / size;

        Rlgl.DrawRenderBatchActive();
        savedFramebuffer = Rlgl.GetActiveFramebuffer();
        fixed (int* viewport = savedViewport)
        {
            getIntegers(GlViewport, viewport);
        }
        savedProjection = Rlgl.GetMatrixProjection();
        // Every draw multiplies its model matrix by the view's: undo it, then look from the torch.
        var cameraView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Raymath.MatrixMultiply(Raymath.MatrixMultiply(Raymath.MatrixInvert(cameraView), view), projection));
        Unbind();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetCullFace(0);
        return true;
    }

    /// <summary>Draws one mesh already in OpenGL space (with its model matrix) into the map.</summary>
    public void Cast(Mesh mesh, Matrix4x4 glWorld) => Raylib.DrawMesh(mesh, depth, Matrix4x4.Transpose(glWorld));

    /// <summary>Draws a mesh skinned in the vertex stage (its bone matrices set by its pose) into the map.</summary>
    public void CastSkinned(Mesh mesh, Matrix4x4 glWorld) => Raylib.DrawMesh(mesh, skinnedDepth, Matrix4x4.Transpose(glWorld));

    /// <summary>Ends the map and puts the view's target, viewport and projection back.</summary>
    public void End()
    {
        Rlgl.SetCullFace(1);
        if (savedFramebuffer == 0)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(savedFramebuffer);
        }
        Rlgl.Viewport(savedViewport[0], savedViewport[1], savedViewport[2], savedViewport[3]);
        Rlgl.SetMatrixProjection(savedProjection);
    }

    /// <summary>The map's field of view: the cone's, with a margin for its soft edge.</summary>
    public static float FieldOfView(float coneDegrees) => Math.Clamp((coneDegrees * 1.1f) + 2f, 5f, 170f);

    /// <summary>Sets a lighting program's shadow uniforms for this frame's map.</summary>
    public void Upload(Shader shader, int matrixAt, int mapAt, int biasAt, int offsetAt, int texelAt)
    {
        Raylib.SetShaderValueMatrix(shader, matrixAt, matrix);
        Raylib.SetShaderValue(shader, mapAt, Slot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, biasAt, bias, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, offsetAt, offset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, texelAt, 1f / size, ShaderUniformDataType.Float);
    }

    /// <summary>Binds the map to its texture unit for the next draw.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture(texture);
        Rlgl.ActiveTextureSlot(0);
    }

    private static void Unbind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    // The map and its program, made the first time shadows are drawn and again when the size changes.
    private bool Ready(int wanted)
    {
        if (made && size == wanted)
        {
            return true;
        }
        Release();
        if (GlInfo.Export("glTexParameteri") is not { } setParameter || GlInfo.Export("glGetIntegerv") is not { } integers)
        {
            return Fail("the GL library does not export glTexParameteri and glGetIntegerv");
        }
        getIntegers = (delegate* unmanaged<int, int*, void>)integers;
        var shader = Raylib.LoadShaderFromMemory("#version 330\n" + DepthVertex, DepthFragment);
        var skinned = Raylib.LoadShaderFromMemory("#version 330\n#define SKINNED\n" + GpuSkinning.VertexPart + DepthVertex, DepthFragment);
        if (!Raylib.IsShaderValid(shader) || !Raylib.IsShaderValid(skinned))
        {
            return Fail("its depth program did not compile");
        }
        depth = Raylib.LoadMaterialDefault();
        depth.Shader = shader;
        skinnedDepth = Raylib.LoadMaterialDefault();
        skinnedDepth.Shader = skinned;
        framebuffer = Rlgl.LoadFramebuffer();
        texture = Rlgl.LoadTextureDepth(wanted, wanted, false);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        size = wanted;
        made = true;
        if (framebuffer == 0 || texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Release();
            return Fail("the driver gave no depth target to draw it into");
        }
        // Compared as it is read, with the four nearest texels blended: each look-up is a 2 x 2 filter.
        Rlgl.EnableTexture(texture);
        var parameter = (delegate* unmanaged<int, int, int, void>)setParameter;
        parameter(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        parameter(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
        parameter(GlTexture2D, GlMagFilter, GlLinear);
        parameter(GlTexture2D, GlMinFilter, GlLinear);
        Rlgl.DisableTexture();
        return true;
    }

    private bool Fail(string why)
    {
        failed = true;
        log?.Warning($"The flashlight casts no shadows: {why}.");
        return false;
    }

    private void Release()
    {
        if (!made)
        {
            return;
        }
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(texture);
        Raylib.UnloadShader(depth.Shader);
        Raylib.MemFree(depth.Maps);
        Raylib.UnloadShader(skinnedDepth.Shader);
        Raylib.MemFree(skinnedDepth.Maps);
        made = false;
    }

    public void Dispose() => Release();
}
