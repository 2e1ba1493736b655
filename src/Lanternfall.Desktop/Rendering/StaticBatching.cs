using System.Numerics;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Which static renderers of a scene are merged, into which batch, and the merged triangles
/// themselves, in memory: one batch per (picture, glow, region), a region being up to two by two
/// cells of <see cref="CellSize"/> metres that the same lamps reach (<see cref="CellRegions"/>),
/// each member's colour and tiling baked into its vertices. <see cref="StaticBatches"/> uploads
/// and draws what this makes. Pure: no window needed.
/// </summary>
public static class StaticBatching
{
    /// <summary>Side of the square cells static geometry is grouped by, in metres.</summary>
    public const float CellSize = 6f;

    // Cells a side a batch may span when neighbouring cells share their lamps: 12 m. Level 16 and
    // level 21 ran 4 to 10 % faster than with every cell its own batch; wider, more of a batch
    // lies behind the eye and the torch reaches more of them.
    private const int RegionSpan = 2;

    // A batch key's texture name for batches drawn from the texture array: no asset can be named so.
    private const string LayeredKey = "\0layers";

    /// <summary>
    /// The renderers of <paramref name="scene"/> merged at load, in scene order: static, active,
    /// opaque, not on the overlay layer and not a camera screen (whose picture changes).
    /// </summary>
    public static List<MeshRenderer> Statics(Scene scene)
    {
        var statics = new List<MeshRenderer>();
        foreach (var renderer in scene.FindComponents<MeshRenderer>())
        {
            if (!renderer.IsStatic || !renderer.IsActiveAndEnabled || renderer.Color.A < 0.999f || renderer.GameObject.Layer == Layers.Overlay
                || renderer.GetComponent<CameraScreen>() is not null)
            {
                continue;
            }
            statics.Add(renderer);
        }
        return statics;
    }

    /// <summary>
    /// Shares <paramref name="statics"/> out into batches, in the order each batch's first member
    /// comes, members in scene order with their transforms' versions. A member whose picture
    /// (by name, "" for none) is in <paramref name="layerOf"/> goes to its region's layered batch.
    /// </summary>
    public static List<StaticBatch> Group(Scene scene, List<MeshRenderer> statics, IReadOnlyDictionary<string, int> layerOf)
    {
        var batches = new List<StaticBatch>();
        var regions = Regions(scene, statics);
        var groups = new Dictionary<(string?, bool, int, int), StaticBatch>();
        foreach (var renderer in statics)
        {
            var layered = layerOf.ContainsKey(renderer.Texture?.Name ?? "");
            var (regionX, regionZ) = regions[CellOf(renderer)];
            var key = (layered ? LayeredKey : renderer.Texture?.Name, renderer.Emissive, regionX, regionZ);
            if (!groups.TryGetValue(key, out var batch))
            {
                batch = new StaticBatch(layered ? null : key.Item1, key.Item2, layered);
                groups[key] = batch;
                batches.Add(batch);
            }
            batch.Members.Add(renderer);
            batch.Versions.Add(renderer.Transform.Version);
        }
        return batches;
    }

    private static (int X, int Z) CellOf(MeshRenderer renderer)
    {
        var at = renderer.Transform.Position;
        return ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
    }

    /// <summary>Each occupied cell's region: neighbouring cells the same lamps reach are batched together.</summary>
    private static Dictionary<(int X, int Z), (int X, int Z)> Regions(Scene scene, List<MeshRenderer> statics)
    {
        var cells = new Dictionary<(int X, int Z), (float MinY, float MaxY)>();
        foreach (var renderer in statics)
        {
            var cell = CellOf(renderer);
            var y = renderer.Transform.Position.Y;
            var reach = DetailLevels.SizeOf(renderer);
            cells[cell] = cells.TryGetValue(cell, out var span) ? (MathF.Min(span.MinY, y - reach), MathF.Max(span.MaxY, y + reach)) : (y - reach, y + reach);
        }
        var lamps = new List<(Vector3, float)>();
        foreach (var light in scene.FindComponents<Light>())
        {
            if (light is { Type: LightType.Point, Enabled: true })
            {
                lamps.Add((light.Transform.Position, light.Range));
            }
        }
        return CellRegions.Join(cells, lamps, CellSize, RegionSpan);
    }

    /// <summary>
    /// A batch's triangles in OpenGL space, sorted by facing: all its members (<c>Near</c>), and,
    /// when it does not glow and some members are small (<see cref="DetailLevels.KeptFar"/>),
    /// those without them (<c>Far</c>, empty when every member is small). What glows stays: a
    /// small light in the dark is seen from far off. Empty when the batch has no members left.
    /// </summary>
    public static ((MeshData Data, FacingGroups Facing) Near, (MeshData Data, FacingGroups Facing)? Far) Build(
        StaticBatch batch, IReadOnlyDictionary<string, int> layerOf, UnitShapes shapes)
    {
        var near = Merge(batch, batch.Members, layerOf, shapes);
        if (near.Data.VertexCount == 0 || batch.Emissive)
        {
            return (near, null);
        }
        var large = batch.Members.Where(m => DetailLevels.KeptFar(m)).ToList();
        return (near, large.Count < batch.Members.Count ? Merge(batch, large, layerOf, shapes) : null);
    }

    private static (MeshData Data, FacingGroups Facing) Merge(StaticBatch batch, List<MeshRenderer> members, IReadOnlyDictionary<string, int> layerOf, UnitShapes shapes)
    {
        var data = new MeshData();
        foreach (var member in members)
        {
            var color = GpuMesh.Pack(member.Color);
            if (batch.Layered)
            {
                // Opaque surfaces only: the alpha byte carries the picture's layer to the shader.
                color = (color & 0xFFFFFF00u) | (uint)layerOf[member.Texture?.Name ?? ""];
            }
            var shape = shapes.For(member, DetailLevels.Static(member.Shape, member.Transform));
            data.AppendConverted(shape, member.World, member.TextureTiling, color);
        }
        return FacingGroups.Sort(data);
    }
}
