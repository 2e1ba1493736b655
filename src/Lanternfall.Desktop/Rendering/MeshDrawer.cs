using System.Numerics;
using Lanternfall.Engine.Rendering;
using Raylib_cs;
using EngineColor = Lanternfall.Engine.Maths.Color;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Every draw of the 3D view goes through here: the lighting program chosen for the draw and its
/// uniforms and matrices set, the picture bound, and the call counted. Owns the program
/// (<see cref="LightingShader"/>), the material raylib draws a mesh with, and the unit shapes
/// on the GPU for the renderers drawn alone. Reads the frame's lights (for a renderer's fill
/// light and detail) and the camera screens' live pictures, which others keep.
/// </summary>
public sealed unsafe class MeshDrawer : IDisposable
{
    private readonly TextureCache textures;
    private readonly FrameLighting lighting;
    private readonly IReadOnlyDictionary<MeshRenderer, Texture2D> screenPictures;
    // Indexed [detail][shape]; square shapes are one mesh at every detail, as in UnitShapes.
    private readonly Mesh[][] gpuShapes;
    private readonly UnitShapes shapes;
    // The models' triangles on the GPU, uploaded when a renderer of one is first drawn alone.
    private readonly Dictionary<MeshData, Mesh> gpuModels = [];
    private Material material;

    public MeshDrawer(TextureCache textures, FrameLighting lighting, UnitShapes shapes, IReadOnlyDictionary<MeshRenderer, Texture2D> screenPictures)
    {
        this.textures = textures;
        this.lighting = lighting;
        this.screenPictures = screenPictures;
        this.shapes = shapes;
        Shader = new LightingShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader.Shader;
        var all = Enum.GetValues<PrimitiveShape>();
        var details = Enum.GetValues<RoundDetail>();
        gpuShapes = new Mesh[details.Length][];
        foreach (var detail in details)
        {
            gpuShapes[(int)detail] = new Mesh[all.Length];
            foreach (var shape in all)
            {
                gpuShapes[(int)detail][(int)shape] = UnitShapes.HasOwn(detail, shape)
                    ? GpuMesh.Upload(shapes[detail, shape].ToGl())
                    : gpuShapes[(int)RoundDetail.Fine][(int)shape];
            }
        }
    }

    public LightingShader Shader { get; }

    /// <summary>Draws since the count was last set to 0 (the host reports a frame's).</summary>
    public int Calls { get; set; }

    /// <summary>How the view draws what the player holds (its camera's own field of view); set per view.</summary>
    public HeldView Held { get; } = new();

    /// <summary>
    /// One renderer with its own unit shape (at the detail its distance calls for) or model, and transform.
    /// A camera screen shows its camera's picture of this frame; while the pictures themselves are
    /// drawn, a screen seen by a camera shows its own texture.
    /// </summary>
    public void DrawRenderer(MeshRenderer renderer)
    {
        var picture = screenPictures.TryGetValue(renderer, out var live) ? live : (renderer.Texture is { } t ? textures.Get(t.Name) : textures.White);
        var transform = renderer.Transform;
        // Only the lights that reach it: a figure down the street is not shaded by the lamps at this end.
        var centre = GlSpace.Point(transform.Position);
        var radius = DetailLevels.RadiusOf(renderer);
        Span<int> reaching = stackalloc int[LightingShader.MaxPointLights];
        var count = LightReach.Sphere(lighting.Points, centre, radius, reaching);
        Shader.SetLights(lighting, reaching[..count], LightReach.SpotReaches(lighting.Spot, centre, radius));
        DrawMesh(MeshOf(renderer), picture, renderer.Color, renderer.TextureTiling, renderer.Emissive, GlSpace.Transform(renderer.World) * Held.For(transform), lighting.FillAt(transform.Position));
    }

    /// <summary>One renderer with its own unit shape or model and transform, into the flashlight's shadow map.</summary>
    public void CastRenderer(MeshRenderer renderer, ShadowMap map) => map.Cast(MeshOf(renderer), GlSpace.Transform(renderer.World));

    // The renderer's model on the GPU (uploaded the first time it is drawn), else its unit shape at the detail its distance calls for.
    private Mesh MeshOf(MeshRenderer renderer)
    {
        var transform = renderer.Transform;
        var detail = DetailLevels.Moving(renderer.Shape, transform, transform.Position, lighting.EyePosition);
        var shape = gpuShapes[(int)detail][(int)renderer.Shape];
        if (renderer.Model is { } asset && shapes.Models[asset] is { } model && !gpuModels.TryGetValue(model, out shape))
        {
            shape = GpuMesh.UploadIndexed(model.ToGl());
            gpuModels[model] = shape;
        }
        return shape;
    }

    /// <summary>A mesh already in OpenGL space, with the named picture (null: plain white).</summary>
    public void DrawMesh(Mesh mesh, string? textureName, EngineColor color, float tiling, bool emissive, Matrix4x4 glWorld, Vector3 fill, bool skinned = false) =>
        DrawMesh(mesh, textureName is null ? textures.White : textures.Get(textureName), color, tiling, emissive, glWorld, fill, skinned);

    // Skinned: the mesh's bone matrices (raylib hands them over in DrawMesh) move its vertices in the vertex stage.
    private void DrawMesh(Mesh mesh, Texture2D texture, EngineColor color, float tiling, bool emissive, Matrix4x4 glWorld, Vector3 fill, bool skinned = false)
    {
        material.Maps[0].Texture = texture;
        material.Maps[0].Color = SceneRenderer.ToRaylib(color);
        material.Shader = Shader.Prepare(tiling, emissive, fill, skinned: skinned);
        // raylib's matrices are column-major: the transpose of System.Numerics' row-vector layout.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(glWorld));
        Calls++;
    }

    /// <summary>
    /// Draws stretches of a static batch's triangles, as raylib's DrawMesh would draw the whole of
    /// it (which can only start at its first): the same program, uniforms, texture and vertex
    /// array. <paramref name="layers"/> is the texture array a layered batch is drawn from, else null.
    /// </summary>
    public void DrawRuns(Mesh mesh, string? textureName, bool emissive, TextureArray? layers, ReadOnlySpan<(int First, int Count)> runs)
    {
        var layered = layers is not null;
        var program = Shader.Prepare(1f, emissive, Vector3.Zero, layered);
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
        if (layers is not null)
        {
            layers.Bind();
        }
        else
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture((textureName is null ? textures.White : textures.Get(textureName)).Id);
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
        if (layers is not null)
        {
            layers.Unbind();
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
        Calls++;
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

    public void Dispose()
    {
        foreach (var mesh in gpuModels.Values)
        {
            Raylib.UnloadMesh(mesh);
        }
        gpuModels.Clear();
        foreach (var detail in Enum.GetValues<RoundDetail>())
        {
            foreach (var shape in Enum.GetValues<PrimitiveShape>())
            {
                // Square shapes are shared by all details: freed once, with the fine ones.
                if (UnitShapes.HasOwn(detail, shape))
                {
                    Raylib.UnloadMesh(gpuShapes[(int)detail][(int)shape]);
                }
            }
        }
        // The material's shader is ours; only its map array belongs to the material.
        Raylib.MemFree(material.Maps);
        Shader.Dispose();
    }
}
