using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Rendering;

/// <summary>One renderer of a <see cref="FigureGroup"/> as it stands this frame.</summary>
public struct FigurePart
{
    public MeshRenderer Renderer;

    /// <summary>Local to world in game space.</summary>
    public Matrix4x4 World;

    /// <summary>The unit shape drawn (game space; the fine or the coarse one).</summary>
    public MeshData? Shape;

    /// <summary>RGBA bytes, as <see cref="GpuMesh.Pack"/> makes them.</summary>
    public uint Color;

    public float Tiling;

    /// <summary>The transform's version the world matrix was taken at.</summary>
    public int Version;

    /// <summary>Goes into the merged mesh this frame (the renderer draws the others one by one).</summary>
    public bool Merged;

    /// <summary>This frame's share of the fill light where the part stands (0 or 1 when merged).</summary>
    public float Fill;
}

/// <summary>
/// The opaque moving renderers of one figure that share a texture and glow. The renderer culls a
/// figure as a whole (a body of sixteen parts is one test against the view) and hands the parts
/// of those in view to a <see cref="MergedMesh"/>.
/// </summary>
public sealed class FigureGroup(Transform root, string? textureName, bool emissive)
{
    public Transform Root { get; } = root;

    public string? TextureName { get; } = textureName;

    public bool Emissive { get; } = emissive;

    /// <summary>This frame's parts, in scene order.</summary>
    public List<FigurePart> Parts { get; } = [];

    internal int LastFrame = -1;

    // The view its vertices were last brought up to date for.
    internal int WrittenAt = -1;

    // Versions only grow, so their sum changes whenever a part moved (or one came or went).
    internal long VersionSum;

    internal int MovedAt = int.MinValue / 2;
}

/// <summary>
/// One draw of the frame: the parts in view of every moving figure that share a texture, a glow
/// and a fill light, as one dynamic mesh (a street of Flesh is two draws, their bodies and their
/// eyes; the held pistol with the torch three). The mesh itself is raylib's, in OpenGL space; this
/// keeps what it was last written from, so while nothing in it moves it is not written again.
/// </summary>
public sealed class MergedMesh(string? textureName, bool emissive, float fillWeight, bool restless = false)
{
    public string? TextureName { get; } = textureName;

    public bool Emissive { get; } = emissive;

    /// <summary>The share of the frame's fill light its parts get: 1 for what is held, 0 for the rest.</summary>
    public float FillWeight { get; } = fillWeight;

    /// <summary>This frame's parts, figure by figure in scene order.</summary>
    public List<FigurePart> Parts { get; } = [];

    /// <summary>
    /// For figures that moved lately (a Flesh, a fan, a door swinging): kept apart from those
    /// standing still, so a walking body does not rewrite every lamp cord and pill box with it.
    /// </summary>
    public bool Restless { get; } = restless;

    /// <summary>The parts the mesh was last written from.</summary>
    public List<FigurePart> Written { get; } = [];

    internal int LastFrame = -1;

    // The view its vertices were last brought up to date for.
    internal int WrittenAt = -1;

    internal Raylib_cs.Mesh Mesh;

    internal int Capacity;

    internal int IndexCapacity;

    internal int VertexCount;

    internal int IndexCount;

    // Distinct vertices of this frame's parts so far: a 16-bit index names at most 65,536.
    internal int FrameVertices;
}

/// <summary>A unit shape's distinct corners once each, and its triangles as indices into them in the shape's own order.</summary>
public sealed class IndexedShape(MeshData corners, ushort[] triangles)
{
    public MeshData Corners { get; } = corners;

    public ushort[] Triangles { get; } = triangles;

    public int VertexCount => Corners.VertexCount;
}

/// <summary>
/// Writes merged parts as one indexed mesh in OpenGL space: each distinct corner of a part's unit
/// shape once, moved by its world transform with the corner conversion static batches use
/// (<see cref="MeshData.ConvertCorner"/>), with its colour in the vertices and its texture repeat
/// in the UVs, and three indices a triangle. A corner shared by faces (a cylinder's sides, a box's
/// two triangles of a face) is written, fetched and shaded once: a software renderer's vertex work
/// is on the same thread as ours. The parts' transforms relative to each other change with a
/// figure's motion, so the vertices are written whenever a part moved, the indices only when the
/// parts themselves change; into raylib's own arrays, allocating nothing once every shape was seen.
/// </summary>
public static class FigureMesh
{
    private static readonly ConditionalWeakTable<MeshData, IndexedShape> Shapes = [];

    /// <summary>The shape's distinct corners and triangles (made once a shape).</summary>
    public static IndexedShape Indexed(MeshData shape) =>
        Shapes.GetValue(shape, static s =>
        {
            var (corners, triangles) = s.Indexed() ?? throw new ArgumentException("A figure part's shape has more corners than a 16-bit index names.", nameof(shape));
            return new IndexedShape(corners, triangles);
        });

    /// <summary>Distinct vertices the merged parts need.</summary>
    public static int VertexCount(ReadOnlySpan<FigurePart> parts)
    {
        var count = 0;
        foreach (ref readonly var part in parts)
        {
            if (part.Merged && part.Shape is { } shape)
            {
                count += Indexed(shape).VertexCount;
            }
        }
        return count;
    }

    /// <summary>Indices the merged parts need: three a triangle.</summary>
    public static int IndexCount(ReadOnlySpan<FigurePart> parts)
    {
        var count = 0;
        foreach (ref readonly var part in parts)
        {
            if (part.Merged && part.Shape is { } shape)
            {
                count += shape.VertexCount;
            }
        }
        return count;
    }

    /// <summary>
    /// Writes the merged parts: 3 floats a vertex into <paramref name="positions"/> and
    /// <paramref name="normals"/>, and, when <paramref name="surface"/>, 2 into
    /// <paramref name="uvs"/>, 4 bytes into <paramref name="colors"/> and the triangles into
    /// <paramref name="indices"/> (corners running as the static batches' do). Returns the vertices written.
    /// </summary>
    public static int Write(ReadOnlySpan<FigurePart> parts, Span<float> positions, Span<float> normals, Span<float> uvs, Span<byte> colors,
        Span<ushort> indices, bool surface)
    {
        var v = 0;
        var x = 0;
        foreach (ref readonly var part in parts)
        {
            if (!part.Merged || part.Shape is not { } shape)
            {
                continue;
            }
            var indexed = Indexed(shape);
            var world = part.World;
            var normalMatrix = MeshData.NormalMatrix(world);
            var p = CollectionsMarshal.AsSpan(indexed.Corners.Positions);
            var n = CollectionsMarshal.AsSpan(indexed.Corners.Normals);
            var uv = CollectionsMarshal.AsSpan(indexed.Corners.Uvs);
            var corners = CollectionsMarshal.AsSpan(indexed.Corners.Colors);
            var c = part.Color;
            if (surface)
            {
                var swap = MeshData.SwapsCorners(world);
                var triangles = indexed.Triangles;
                for (var i = 0; i + 2 < triangles.Length; i += 3)
                {
                    for (var corner = 0; corner < 3; corner++)
                    {
                        indices[x++] = (ushort)(v + triangles[i + MeshData.CornerOrder(swap, corner)]);
                    }
                }
            }
            for (var k = 0; k < p.Length; k++)
            {
                var (at, normal) = MeshData.ConvertCorner(p[k], n[k], world, normalMatrix);
                positions[(v * 3) + 0] = at.X;
                positions[(v * 3) + 1] = at.Y;
                positions[(v * 3) + 2] = at.Z;
                normals[(v * 3) + 0] = normal.X;
                normals[(v * 3) + 1] = normal.Y;
                normals[(v * 3) + 2] = normal.Z;
                if (surface)
                {
                    uvs[(v * 2) + 0] = uv[k].X * part.Tiling;
                    uvs[(v * 2) + 1] = uv[k].Y * part.Tiling;
                    // A model's own colours times the renderer's (a unit shape's are white).
                    var tinted = MeshData.Tint(corners[k], c);
                    colors[(v * 4) + 0] = (byte)(tinted >> 24);
                    colors[(v * 4) + 1] = (byte)(tinted >> 16);
                    colors[(v * 4) + 2] = (byte)(tinted >> 8);
                    colors[(v * 4) + 3] = (byte)tinted;
                }
                v++;
            }
        }
        return v;
    }

    /// <summary>
    /// Whether the merged parts are the same, in the same place, shape and colour, as
    /// <paramref name="written"/>; <paramref name="sameSurface"/> when only where they are differs.
    /// </summary>
    public static bool Unchanged(ReadOnlySpan<FigurePart> parts, List<FigurePart> written, out bool sameSurface)
    {
        var last = CollectionsMarshal.AsSpan(written);
        sameSurface = true;
        var w = 0;
        var moved = false;
        foreach (ref readonly var part in parts)
        {
            if (!part.Merged)
            {
                continue;
            }
            if (w >= last.Length)
            {
                sameSurface = false;
                return false;
            }
            ref readonly var old = ref last[w++];
            if (old.Renderer != part.Renderer || old.Shape != part.Shape || old.Color != part.Color || old.Tiling != part.Tiling ||
                MeshData.SwapsCorners(old.World) != MeshData.SwapsCorners(part.World))
            {
                sameSurface = false;
                return false;
            }
            moved |= old.Version != part.Version;
        }
        sameSurface = w == last.Length;
        return sameSurface && !moved;
    }

    /// <summary>Remembers the merged parts as written.</summary>
    public static void Remember(ReadOnlySpan<FigurePart> parts, List<FigurePart> written)
    {
        written.Clear();
        foreach (ref readonly var part in parts)
        {
            if (part.Merged)
            {
                written.Add(part);
            }
        }
    }
}
