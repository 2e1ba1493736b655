using System.Numerics;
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

    internal Raylib_cs.Mesh Mesh;

    internal int Capacity;

    internal int VertexCount;
}

/// <summary>
/// Writes merged parts as one triangle list in OpenGL space: each part's unit shape moved by its
/// world transform with the corner conversion static batches use (<see cref="MeshData.ConvertCorner"/>),
/// with its colour in the vertices and its texture repeat in the UVs.
/// The parts' transforms relative to each other change with a figure's motion, so this runs
/// whenever a part moved; into raylib's own vertex arrays, allocating nothing.
/// </summary>
public static class FigureMesh
{
    /// <summary>Vertices the merged parts need.</summary>
    public static int VertexCount(ReadOnlySpan<FigurePart> parts)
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
    /// <paramref name="uvs"/> and 4 bytes into <paramref name="colors"/>. Returns the vertices written.
    /// </summary>
    public static int Write(ReadOnlySpan<FigurePart> parts, Span<float> positions, Span<float> normals, Span<float> uvs, Span<byte> colors, bool surface)
    {
        var v = 0;
        foreach (ref readonly var part in parts)
        {
            if (!part.Merged || part.Shape is not { } shape)
            {
                continue;
            }
            var world = part.World;
            var normalMatrix = MeshData.NormalMatrix(world);
            var swap = MeshData.SwapsCorners(world);
            var p = CollectionsMarshal.AsSpan(shape.Positions);
            var n = CollectionsMarshal.AsSpan(shape.Normals);
            var uv = CollectionsMarshal.AsSpan(shape.Uvs);
            var c = part.Color;
            var (r, g, b, a) = ((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
            for (var i = 0; i + 2 < p.Length; i += 3)
            {
                for (var corner = 0; corner < 3; corner++)
                {
                    var k = i + MeshData.CornerOrder(swap, corner);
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
                        colors[(v * 4) + 0] = r;
                        colors[(v * 4) + 1] = g;
                        colors[(v * 4) + 2] = b;
                        colors[(v * 4) + 3] = a;
                    }
                    v++;
                }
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
