using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Every unit shape at every detail, in game space, made once: merged into static batches and
/// figure meshes from here, and uploaded once for the renderers drawn alone. A square shape is
/// the same at all details: every detail names the one fine mesh, so the figure merging that
/// tells shapes apart by reference sees no change when only the detail would differ. Pure.
/// </summary>
public sealed class UnitShapes
{
    // Indexed [detail][shape].
    private readonly MeshData[][] shapes;

    public UnitShapes()
    {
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

    /// <summary>Whether <paramref name="shape"/> has a mesh of its own at <paramref name="detail"/> (else it shares the fine one).</summary>
    public static bool HasOwn(RoundDetail detail, PrimitiveShape shape) => detail == RoundDetail.Fine || PrimitiveGeometry.IsRound(shape);
}
