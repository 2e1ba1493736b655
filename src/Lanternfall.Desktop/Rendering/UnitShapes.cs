using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Every unit shape at every detail, in game space, made once: merged into static batches and
/// figure meshes from here, and uploaded once for the renderers drawn alone. A square shape is
/// the same at all details: every detail names the one fine mesh, so the figure merging that
/// tells shapes apart by reference sees no change when only the detail would differ. A renderer
/// that names a model is drawn with its file's triangles instead (<see cref="Models"/>), one mesh
/// at every detail. Pure but for the model files read through <see cref="Models"/>.
/// </summary>
public sealed class UnitShapes
{
    // Indexed [detail][shape].
    private readonly MeshData[][] shapes;

    /// <summary>Without <paramref name="models"/>, every renderer is drawn with its unit shape.</summary>
    public UnitShapes(ModelMeshes? models = null)
    {
        Models = models ?? new ModelMeshes(_ => null);
        var all = Enum.GetValues<PrimitiveShape>();
        var details = Enum.GetValues<RoundDetail>();
        shapes = new MeshData[details.Length][];
        foreach (var detail in details)
        {
            shapes[(int)detail] = new MeshData[all.Length];
            foreach (var shape in all)
            {
                shapes[(int)detail][(int)shape] = HasOwn(detail, shape) ? PrimitiveGeometry.Build(shape, detail) : shapes[(int)RoundDetail.Fine][(int)shape];
            }
        }
    }

    public MeshData this[RoundDetail detail, PrimitiveShape shape] => shapes[(int)detail][(int)shape];

    public ModelMeshes Models { get; }

    /// <summary>What <paramref name="renderer"/> is drawn with: its model's triangles, or else (or when its file cannot be read) its unit shape at <paramref name="detail"/>.</summary>
    public MeshData For(MeshRenderer renderer, RoundDetail detail) =>
        renderer.Model is { } model && Models[model] is { } mesh ? mesh : this[detail, renderer.Shape];

    /// <summary>Whether <paramref name="shape"/> has a mesh of its own at <paramref name="detail"/> (else it shares the fine one).</summary>
    public static bool HasOwn(RoundDetail detail, PrimitiveShape shape) => detail == RoundDetail.Fine || PrimitiveGeometry.IsRound(shape);
}
