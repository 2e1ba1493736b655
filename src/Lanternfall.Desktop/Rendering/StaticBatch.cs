using System.Numerics;
using Lanternfall.Engine.Rendering;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// One merged mesh of static renderers that share a picture (or the level's texture array), a
/// glow and a region of cells: its members as they stood when it was built, and its meshes on the
/// GPU once <see cref="StaticBatches"/> has uploaded them.
/// </summary>
public sealed class StaticBatch(string? textureName, bool emissive, bool layered)
{
    /// <summary>The picture of every member; null for plain white or a layered batch.</summary>
    public string? TextureName { get; } = textureName;

    /// <summary>Drawn from the level's texture array, each vertex naming its picture's layer.</summary>
    public bool Layered { get; } = layered;

    public bool Emissive { get; } = emissive;

    /// <summary>In scene order.</summary>
    public List<MeshRenderer> Members { get; } = [];

    /// <summary>Each member's transform version when the batch was last built.</summary>
    public List<int> Versions { get; } = [];

    /// <summary>The whole batch, and where its triangles facing each way lie.</summary>
    public (Mesh Mesh, FacingGroups Facing) Near { get; set; }

    /// <summary>The batch without its smallest members, for when it is far off; null when it has none such.</summary>
    public (Mesh Mesh, FacingGroups Facing)? Far { get; set; }

    /// <summary>Every member is small: far off, the batch draws nothing.</summary>
    public bool FarIsEmpty { get; set; }

    public bool Uploaded { get; set; }

    /// <summary>The centre of its bounds, in game space.</summary>
    public Vector3 Centre { get; private set; }

    public float Radius { get; private set; }

    /// <summary>Bounds in OpenGL space, where the shader's lights live (distances are the same in both).</summary>
    public Vector3 GlMin { get; private set; }

    public Vector3 GlMax { get; private set; }

    /// <summary>Takes its bounds from its merged mesh <paramref name="data"/> (OpenGL space, not empty).</summary>
    public void Place(MeshData data)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Bounds in game space (the data is in OpenGL space: mirror back).
        Centre = GlSpace.Point((min + max) / 2f);
        GlMin = min;
        GlMax = max;
        Radius = Vector3.Distance(min, max) / 2f;
    }
}
