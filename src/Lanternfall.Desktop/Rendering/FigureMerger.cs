using System.Numerics;
using System.Runtime.InteropServices;
using Lanternfall.Engine.Rendering;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Merges the moving figures in view into few dynamic meshes a frame: each figure's group
/// (<see cref="MovingRenderers"/>) is culled as a whole, and its parts in view go into the
/// <see cref="MergedMesh"/> of their texture, glow, fill light and restlessness, written again
/// (<see cref="FigureMesh"/>) only when a part in it moved. Choosing what goes where needs no
/// window; writing and drawing the meshes does.
/// </summary>
public sealed unsafe class FigureMerger(UnitShapes shapes, FrameLighting lighting) : IDisposable
{
    // A figure wider than this is not one body (a folder of props with a script on it): its parts
    // are culled one by one, so a part far off the view is not drawn for its neighbour's sake.
    private const float MaxFigureRadius = 3f;

    // A figure still for this many frames joins the mesh of those standing still (a door that
    // swung shut is written twice, once leaving the restless mesh and once joining the other).
    private const int RestlessFrames = 30;

    private const int MaxMergedVertices = ushort.MaxValue + 1;

    // A merged mesh no part has used for this many frames is freed (a scene without held weapons).
    private const int ReleaseAfter = 600;

    private readonly List<MergedMesh> merged = [];

    /// <summary>Counts the views merged for (a camera screen's view is one too).</summary>
    public int Frame { get; private set; }

    /// <summary>Every merged mesh kept; those of this view have <see cref="MergedMesh.LastFrame"/> at <see cref="Frame"/>.</summary>
    public IReadOnlyList<MergedMesh> Meshes => merged;

    /// <summary>Starts a view: the meshes' parts are handed out anew.</summary>
    public void BeginView() => Frame++;

    /// <summary>
    /// Culls one figure's group as a whole and hands its parts in view to the merged mesh of their
    /// texture, glow and fill light. A part in the fill's fade (0.6 to 1 m from the eye) is given
    /// to <paramref name="drawAlone"/> at once, if in view, to be drawn with its own share; the
    /// parts of a group wider than a body are culled one by one. The frame's lights must be gathered.
    /// </summary>
    public void Cull(FigureGroup group, in ViewVolume volume, float reach, Action<MeshRenderer> drawAlone)
    {
        var parts = CollectionsMarshal.AsSpan(group.Parts);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var versions = 0L;
        foreach (ref var part in parts)
        {
            var renderer = part.Renderer;
            var transform = renderer.Transform;
            versions += transform.Version;
            part.World = renderer.World;
            var at = part.World.Translation;
            part.Fill = lighting.FillWeightAt(at);
            part.Merged = part.Fill is 0f or 1f;
            if (!part.Merged)
            {
                if (volume.MaySee(renderer, reach))
                {
                    drawAlone(renderer);
                }
                continue;
            }
            part.Shape = shapes.For(renderer, DetailLevels.Moving(renderer.Shape, transform, at, lighting.EyePosition));
            part.Color = GpuMesh.Pack(renderer.Color);
            part.Tiling = renderer.TextureTiling;
            part.Version = transform.Version;
            var radius = DetailLevels.RadiusOf(renderer);
            min = Vector3.Min(min, at - new Vector3(radius));
            max = Vector3.Max(max, at + new Vector3(radius));
        }
        if (versions != group.VersionSum)
        {
            group.VersionSum = versions;
            group.MovedAt = Frame;
        }
        var restless = Frame - group.MovedAt < RestlessFrames;
        var centre = (min + max) / 2f;
        var extent = Vector3.Distance(min, max) / 2f;
        var whole = parts.Length > 1 && extent <= MaxFigureRadius;
        if (whole && !volume.MaySee(centre, extent, reach))
        {
            return;
        }
        foreach (ref readonly var part in parts)
        {
            if (part.Merged && (whole || volume.MaySee(part.Renderer, reach)))
            {
                var vertices = FigureMesh.Indexed(part.Shape!).VertexCount;
                var mesh = MergedFor(group, part.Fill, restless, vertices);
                mesh.Parts.Add(part);
                mesh.FrameVertices += vertices;
            }
        }
    }

    private MergedMesh MergedFor(FigureGroup group, float fillWeight, bool restless, int vertices)
    {
        foreach (var mesh in merged)
        {
            if (mesh.Emissive == group.Emissive && mesh.FillWeight == fillWeight && mesh.Restless == restless && mesh.TextureName == group.TextureName)
            {
                if (mesh.LastFrame != Frame)
                {
                    mesh.LastFrame = Frame;
                    mesh.Parts.Clear();
                    mesh.FrameVertices = 0;
                }
                // A crowd past what one mesh's 16-bit indices name goes on in another.
                if (mesh.FrameVertices + vertices <= MaxMergedVertices)
                {
                    return mesh;
                }
            }
        }
        var made = new MergedMesh(group.TextureName, group.Emissive, fillWeight, restless) { LastFrame = Frame };
        merged.Add(made);
        return made;
    }

    /// <summary>Draws this view's merged meshes, then frees those long unused.</summary>
    public void Draw(MeshDrawer drawer)
    {
        foreach (var mesh in merged)
        {
            if (mesh.Parts.Count > 0)
            {
                DrawMerged(mesh, drawer);
            }
        }
        Release(all: false);
    }

    private void DrawMerged(MergedMesh target, MeshDrawer drawer)
    {
        var parts = CollectionsMarshal.AsSpan(target.Parts);
        if (target.LastFrame != Frame || parts.Length == 0)
        {
            return;
        }
        if (parts.Length == 1)
        {
            // One part alone: its own shape and transform cost nothing to write.
            drawer.DrawRenderer(parts[0].Renderer);
            target.Written.Clear();
            return;
        }
        if (target.WrittenAt != Frame)
        {
            WriteMerged(target);
        }
        if (target.IndexCount == 0)
        {
            return;
        }
        var draw = target.Mesh;
        draw.VertexCount = target.VertexCount;
        draw.TriangleCount = target.IndexCount / 3;
        // The lights that reach any of its parts (the box round their bounding spheres).
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (ref readonly var part in parts)
        {
            var transform = part.Renderer.Transform;
            var centre = GlSpace.Point(transform.Position);
            var radius = new Vector3(DetailLevels.RadiusOf(part.Renderer));
            min = Vector3.Min(min, centre - radius);
            max = Vector3.Max(max, centre + radius);
        }
        Span<int> reaching = stackalloc int[LightingShader.MaxPointLights];
        var lamps = LightReach.Box(lighting.Points, min, max, reaching);
        drawer.Shader.SetLights(lighting, reaching[..lamps], LightReach.SpotReaches(lighting.Spot, min, max));
        drawer.DrawMesh(draw, target.TextureName, Lanternfall.Engine.Maths.Color.White, 1f, target.Emissive, drawer.Held.For(parts[0].Renderer.Transform), lighting.Fill * target.FillWeight);
    }

    /// <summary>
    /// Writes this view's merged meshes whose parts moved or changed, before the flashlight's
    /// shadow map is drawn: the map and the view then draw the same vertices, written once.
    /// </summary>
    public void Write()
    {
        foreach (var mesh in merged)
        {
            if (mesh.LastFrame == Frame && mesh.Parts.Count > 1 && mesh.WrittenAt != Frame)
            {
                WriteMerged(mesh);
            }
        }
    }

    /// <summary>
    /// Draws this view's merged meshes into the shadow map: not what is held (it would shadow the
    /// whole cone) nor what glows (a lamp's bulb does not hide its own light).
    /// </summary>
    public void Cast(ShadowMap map, MeshDrawer drawer)
    {
        foreach (var target in merged)
        {
            if (target.LastFrame != Frame || target.Parts.Count == 0 || target.FillWeight != 0f || target.Emissive)
            {
                continue;
            }
            if (target.Parts.Count == 1)
            {
                drawer.CastRenderer(target.Parts[0].Renderer, map);
                continue;
            }
            if (target.WrittenAt != Frame)
            {
                WriteMerged(target);
            }
            if (target.IndexCount > 0)
            {
                var mesh = target.Mesh;
                mesh.VertexCount = target.VertexCount;
                mesh.TriangleCount = target.IndexCount / 3;
                map.Cast(mesh, Matrix4x4.Identity);
            }
        }
    }

    private static void WriteMerged(MergedMesh target)
    {
        var parts = CollectionsMarshal.AsSpan(target.Parts);
        var unchanged = FigureMesh.Unchanged(parts, target.Written, out var sameSurface);
        if (target.Capacity == 0 || !unchanged)
        {
            var count = FigureMesh.VertexCount(parts);
            var indexCount = FigureMesh.IndexCount(parts);
            if (count > target.Capacity || indexCount > target.IndexCapacity)
            {
                Grow(target, count, indexCount);
                sameSurface = false;
            }
            var mesh = target.Mesh;
            FigureMesh.Write(parts, new Span<float>(mesh.Vertices, count * 3), new Span<float>(mesh.Normals, count * 3),
                new Span<float>(mesh.TexCoords, count * 2), new Span<byte>(mesh.Colors, count * 4), new Span<ushort>(mesh.Indices, indexCount),
                surface: !sameSurface);
            // Buffers 0 to 3 are raylib's positions, UVs, normals and colours; 6 its indices.
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, count * 3 * sizeof(float), 0);
            if (!sameSurface)
            {
                Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * 2 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4, 0);
                Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, indexCount * sizeof(ushort), 0);
            }
            target.VertexCount = count;
            target.IndexCount = indexCount;
            FigureMesh.Remember(parts, target.Written);
        }
        target.WrittenAt = target.LastFrame;
    }

    // The merged mesh's arrays are raylib's (freed with the mesh); they are written in place and
    // sent again each time a part in them moves. Room for half as much again, so a figure coming
    // close (finer shapes) rarely makes it grow.
    private static void Grow(MergedMesh target, int count, int indexCount)
    {
        if (target.Capacity > 0)
        {
            Raylib.UnloadMesh(target.Mesh);
        }
        // Never past what a 16-bit index names (the parts are shared out so that they fit).
        var capacity = Math.Min(MaxMergedVertices, Math.Max(1024, count + (count / 2)));
        var indexCapacity = Math.Max(3072, indexCount + (indexCount / 2));
        var mesh = new Mesh
        {
            VertexCount = capacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
        };
        Raylib.UploadMesh(ref mesh, true);
        target.Mesh = mesh;
        target.Capacity = capacity;
        target.IndexCapacity = indexCapacity;
        target.Written.Clear();
    }

    private void Release(bool all)
    {
        for (var i = merged.Count - 1; i >= 0; i--)
        {
            var mesh = merged[i];
            if (!all && Frame - mesh.LastFrame < ReleaseAfter)
            {
                continue;
            }
            if (mesh.Capacity > 0)
            {
                Raylib.UnloadMesh(mesh.Mesh);
            }
            merged.RemoveAt(i);
        }
    }

    public void Dispose() => Release(all: true);
}
