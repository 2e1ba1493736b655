namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Skinning in the vertex stage: raylib computes each posed copy's bone matrices
/// (UpdateModelAnimationBones, a few dozen matrices) and DrawMesh hands them to a program that
/// declares <c>boneMatrices</c>, with each vertex's bones and weights as attributes; the lit
/// program and the shadow map's depth program each get a skinned variant from
/// <see cref="VertexPart"/>. The CPU path (raylib's UpdateModelAnimation: every vertex and normal
/// moved in C, then the whole buffer sent again) stays for a file of more bones than the array
/// holds and wherever it is chosen: <see cref="Chosen"/>.
/// </summary>
public static class GpuSkinning
{
    /// <summary>Bones a model may have to be skinned on the GPU: 32 matrices are 512 of the 1,024 vertex uniform components GL 3.3 promises (the game's files have up to 18).</summary>
    public const int MaxBones = 32;

    /// <summary>The environment variable that picks the path: "gpu" or "cpu" (for measuring one against the other); unset, <see cref="Chosen"/> decides.</summary>
    public const string Variable = "LANTERNFALL_SKINNING";

    /// <summary>The vertex stage's part, compiled in under <c>SKINNED</c>: the blend of a vertex's four bone matrices.</summary>
    public const string VertexPart = """
        #ifdef SKINNED
        #define MAX_BONES 32
        in vec4 vertexBoneIds;
        in vec4 vertexBoneWeights;
        uniform mat4 boneMatrices[MAX_BONES];
        mat4 SkinMatrix()
        {
            return vertexBoneWeights.x * boneMatrices[int(vertexBoneIds.x)]
                 + vertexBoneWeights.y * boneMatrices[int(vertexBoneIds.y)]
                 + vertexBoneWeights.z * boneMatrices[int(vertexBoneIds.z)]
                 + vertexBoneWeights.w * boneMatrices[int(vertexBoneIds.w)];
        }
        #endif

        """;

    /// <summary>
    /// Whether skinned models are skinned in the vertex stage: as <paramref name="setting"/> (the
    /// environment variable) says when it is "gpu" or "cpu"; otherwise on a GPU, and not on a
    /// software rasteriser (<paramref name="glRenderer"/>, see <see cref="RenderScale.IsSoftware"/>):
    /// llvmpipe runs the vertex stage on the CPU as well, and measured both ways the frame costs the
    /// same within the noise (docs/performance.md), so there the pictures stay those of raylib's
    /// own skinning.
    /// </summary>
    public static bool Chosen(string? setting, string? glRenderer) => setting?.Trim().ToLowerInvariant() switch
    {
        "gpu" => true,
        "cpu" => false,
        _ => !RenderScale.IsSoftware(glRenderer),
    };
}
