using System.Numerics;
using System.Runtime.InteropServices;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Color = Lanternfall.Engine.Maths.Color;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// Which moving renderers are merged into one figure mesh, and the merged vertices themselves,
/// without a window: the same grouping and writing the renderer does before it sends the arrays.
/// </summary>
public sealed class FigureMeshTests
{
    private sealed class Figure
    {
        public required Scene Scene { get; init; }

        public required MeshRenderer Body { get; init; }

        public required MeshRenderer Head { get; init; }

        public required MeshRenderer Eye { get; init; }

        public required MeshRenderer Plate { get; init; }

        public required MeshRenderer Flash { get; init; }

        public required MeshRenderer Other { get; init; }

        public required MeshRenderer Ghost { get; init; }

        public required MeshRenderer Badge { get; init; }

        public required MeshRenderer Wall { get; init; }
    }

    // Two bodies in a folder with no components of its own (as a level keeps its Flesh), each a
    // root with a script-like component; the first has a head on a neck, a glowing eye, a
    // textured plate, a flash that is switched off and on, a see-through part and an overlay part.
    private static Figure Build()
    {
        var host = new HeadlessHost();
        MeshRenderer? body = null, head = null, eye = null, plate = null, flash = null, other = null, ghost = null, badge = null, wall = null;
        host.Start(scene =>
        {
            MeshRenderer Part(GameObject parent, string name, Vector3 at, Vector3 scale, PrimitiveShape shape = PrimitiveShape.Cube)
            {
                var obj = scene.CreateObject(name, parent);
                obj.Transform.LocalPosition = at;
                obj.Transform.LocalScale = scale;
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.Shape = shape;
                return renderer;
            }
            var folder = scene.CreateObject("Flesh");
            var first = scene.CreateObject("Zombie", folder);
            first.Transform.LocalPosition = new Vector3(1, 0, 5);
            first.AddComponent<Light>().Intensity = 0f;
            body = Part(first, "Torso", new Vector3(0, 1.2f, 0), new Vector3(0.4f, 0.5f, 0.25f));
            body.Color = new Color(0.2f, 0.3f, 0.25f);
            var neck = scene.CreateObject("Head", body.GameObject);
            neck.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            neck.Transform.LocalScale = new Vector3(1f / 0.4f, 1f / 0.5f, 1f / 0.25f);
            head = Part(neck, "Skull", new Vector3(0, 0.15f, 0), new Vector3(0.25f), PrimitiveShape.Sphere);
            eye = Part(neck, "Eye", new Vector3(0.05f, 0.17f, 0.12f), new Vector3(0.04f), PrimitiveShape.Sphere);
            eye.Emissive = true;
            plate = Part(first, "Plate", new Vector3(0, 1.2f, 0.14f), new Vector3(0.2f, 0.2f, 0.02f));
            plate.Texture = new Texture("textures/tex_metal_plate.png");
            plate.TextureTiling = 2f;
            flash = Part(first, "Flash", new Vector3(0, 1f, 0.3f), new Vector3(0.1f));
            flash.Emissive = true;
            ghost = Part(first, "Ghost", new Vector3(0, 1f, -0.3f), new Vector3(0.1f));
            ghost.Color = new Color(1, 1, 1, 0.5f);
            badge = Part(first, "Badge", new Vector3(0, 1f, 0.2f), new Vector3(0.1f));
            badge.GameObject.Layer = Layers.Overlay;
            var second = scene.CreateObject("Zombie", folder);
            second.Transform.LocalPosition = new Vector3(-3, 0, 8);
            second.AddComponent<Light>().Intensity = 0f;
            other = Part(second, "Torso", new Vector3(0, 1.2f, 0), new Vector3(0.4f, 0.5f, 0.25f));
            Part(second, "Leg", new Vector3(0, 0.5f, 0), new Vector3(0.15f, 0.45f, 0.15f), PrimitiveShape.Capsule);
            wall = Part(scene.CreateObject("Level"), "Wall", new Vector3(0, 2, 12), new Vector3(8, 4, 0.2f));
            wall.IsStatic = true;
        });
        return new Figure
        {
            Scene = host.Scene,
            Body = body!,
            Head = head!,
            Eye = eye!,
            Plate = plate!,
            Flash = flash!,
            Other = other!,
            Ghost = ghost!,
            Badge = badge!,
            Wall = wall!,
        };
    }

    private static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static FigureGroup GroupOf(MovingRenderers moving, MeshRenderer part) =>
        Assert.Single(moving.Groups, g => g.Parts.Exists(p => p.Renderer == part));

    private static List<MeshRenderer> Members(FigureGroup group) => [.. group.Parts.Select(p => p.Renderer)];

    [Fact]
    public void PartsOfOneBodyWithTheSameTextureAndGlowShareAGroupAndFoldersDoNotJoinBodies()
    {
        var figure = Build();
        var moving = new MovingRenderers();
        moving.Collect(figure.Scene, new HashSet<MeshRenderer> { figure.Wall });

        var flesh = GroupOf(moving, figure.Body);
        Assert.Equal([figure.Body, figure.Head], Members(flesh));
        Assert.Equal(figure.Body.Transform.Parent, flesh.Root);
        Assert.Equal([figure.Eye, figure.Flash], Members(GroupOf(moving, figure.Eye)));
        var plate = GroupOf(moving, figure.Plate);
        Assert.Equal([figure.Plate], Members(plate));
        Assert.Equal("textures/tex_metal_plate.png", plate.TextureName);
        // The other body in the same folder is a figure of its own.
        Assert.Equal(2, GroupOf(moving, figure.Other).Parts.Count);
        Assert.NotEqual(flesh, GroupOf(moving, figure.Other));
        // See-through and overlay parts are drawn apart; a batched static renderer not at all.
        Assert.Equal([figure.Ghost], moving.Translucent);
        Assert.Equal([figure.Badge], moving.Overlay);
        Assert.DoesNotContain(moving.Groups, g => g.Parts.Exists(p => p.Renderer == figure.Wall));

        // A part switched off (the muzzle flash between shots) leaves its group; on again, it is back.
        figure.Flash.GameObject.SetActive(false);
        moving.Collect(figure.Scene, new HashSet<MeshRenderer> { figure.Wall });
        Assert.Equal([figure.Eye], Members(GroupOf(moving, figure.Eye)));
        figure.Flash.GameObject.SetActive(true);
        figure.Flash.Enabled = false;
        moving.Collect(figure.Scene, new HashSet<MeshRenderer> { figure.Wall });
        Assert.Equal([figure.Eye], Members(GroupOf(moving, figure.Eye)));

        // A live camera screen is drawn alone with its picture.
        moving.Collect(figure.Scene, new HashSet<MeshRenderer> { figure.Wall }, new HashSet<MeshRenderer> { figure.Head });
        Assert.Equal([figure.Head], moving.Alone);
        Assert.Equal([figure.Body], Members(GroupOf(moving, figure.Body)));
    }

    private static readonly Dictionary<PrimitiveShape, MeshData> Shapes =
        Enum.GetValues<PrimitiveShape>().ToDictionary(shape => shape, shape => PrimitiveGeometry.Build(shape));

    // What the renderer does for each part before writing: take its world matrix, shape, colour and repeat.
    private static void Ready(FigureGroup group)
    {
        foreach (ref var part in CollectionsMarshal.AsSpan(group.Parts))
        {
            var renderer = part.Renderer;
            part.World = renderer.Transform.LocalToWorld;
            part.Shape = Shapes[renderer.Shape];
            part.Color = GpuMesh.Pack(renderer.Color);
            part.Tiling = renderer.TextureTiling;
            part.Version = renderer.Transform.Version;
            part.Merged = true;
        }
    }

    private sealed record Written(int Count, float[] Positions, float[] Normals, float[] Uvs, byte[] Colors, ushort[] Indices);

    private static Written Write(FigureGroup group)
    {
        var parts = CollectionsMarshal.AsSpan(group.Parts);
        var count = FigureMesh.VertexCount(parts);
        var written = new Written(count, new float[count * 3], new float[count * 3], new float[count * 2], new byte[count * 4], new ushort[FigureMesh.IndexCount(parts)]);
        Assert.Equal(count, FigureMesh.Write(parts, written.Positions, written.Normals, written.Uvs, written.Colors, written.Indices, surface: true));
        return written;
    }

    // Triangle by triangle through the indices, the same corners as the static batches' baking
    // of each part (OpenGL space, corner order, colour, repeat).
    private static void AssertBakedAlike(FigureGroup group, Written merged)
    {
        var expected = new MeshData();
        foreach (var part in group.Parts)
        {
            expected.AppendConverted(part.Shape!, part.World, part.Tiling, part.Color);
        }
        Assert.Equal(expected.VertexCount, merged.Indices.Length);
        Assert.True(merged.Count < expected.VertexCount, $"{merged.Count} distinct vertices for {expected.VertexCount} corners");
        for (var i = 0; i < merged.Indices.Length; i++)
        {
            var v = merged.Indices[i];
            Near(expected.Positions[i].X, merged.Positions[v * 3]);
            Near(expected.Positions[i].Y, merged.Positions[(v * 3) + 1]);
            Near(expected.Positions[i].Z, merged.Positions[(v * 3) + 2]);
            Near(expected.Normals[i].Z, merged.Normals[(v * 3) + 2]);
            Near(expected.Uvs[i].X, merged.Uvs[v * 2]);
            Assert.Equal(expected.Colors[i], (uint)((merged.Colors[v * 4] << 24) | (merged.Colors[(v * 4) + 1] << 16) | (merged.Colors[(v * 4) + 2] << 8) | merged.Colors[(v * 4) + 3]));
        }
    }

    [Fact]
    public void TheMergedMeshIsEachPartAsAStaticBatchWouldBakeItAndMovesWithItsPart()
    {
        var figure = Build();
        var moving = new MovingRenderers();
        moving.Collect(figure.Scene, new HashSet<MeshRenderer>());
        var flesh = GroupOf(moving, figure.Body);
        Ready(flesh);
        var merged = Write(flesh);
        AssertBakedAlike(flesh, merged);
        var written = new List<FigurePart>();
        FigureMesh.Remember(CollectionsMarshal.AsSpan(flesh.Parts), written);
        Assert.True(FigureMesh.Unchanged(CollectionsMarshal.AsSpan(flesh.Parts), written, out _));

        // The head turns on its neck: its vertices move, the torso's stay; the surface is the same.
        var bodyVertices = FigureMesh.Indexed(flesh.Parts[0].Shape!).VertexCount;
        figure.Head.Transform.Parent!.LocalPosition += new Vector3(0.1f, 0, 0);
        moving.Collect(figure.Scene, new HashSet<MeshRenderer>());
        Ready(flesh);
        Assert.False(FigureMesh.Unchanged(CollectionsMarshal.AsSpan(flesh.Parts), written, out var sameSurface));
        Assert.True(sameSurface);
        var moved = Write(flesh);
        Assert.Equal(merged.Positions[..(bodyVertices * 3)], moved.Positions[..(bodyVertices * 3)]);
        var shift = new Vector3(0.1f, 0, 0) * figure.Body.Transform.LossyScale;
        for (var i = bodyVertices; i < moved.Count; i++)
        {
            Near(merged.Positions[i * 3] + shift.X, moved.Positions[i * 3]);
            Near(merged.Positions[(i * 3) + 2], moved.Positions[(i * 3) + 2]);
        }

        // Moving writes the vertices again and leaves the triangles as they were.
        Assert.Equal(merged.Indices, moved.Indices);

        // A mirrored part (a left hand made from a right one) keeps its corners running outwards.
        figure.Body.Transform.LocalScale = new Vector3(-0.4f, 0.5f, 0.25f);
        moving.Collect(figure.Scene, new HashSet<MeshRenderer>());
        Ready(flesh);
        Assert.False(FigureMesh.Unchanged(CollectionsMarshal.AsSpan(flesh.Parts), written, out sameSurface));
        Assert.False(sameSurface);
        AssertBakedAlike(flesh, Write(flesh));

        // A part that leaves the merge (here: the renderer draws it alone) leaves its vertices out.
        flesh.Parts[1] = flesh.Parts[1] with { Merged = false };
        Assert.Equal(bodyVertices, Write(flesh).Count);
        Assert.False(FigureMesh.Unchanged(CollectionsMarshal.AsSpan(flesh.Parts), written, out sameSurface));
        Assert.False(sameSurface);
    }

    [Fact]
    public void ANewColourIsANewSurfaceAndADestroyedFigureIsGone()
    {
        var figure = Build();
        var moving = new MovingRenderers();
        moving.Collect(figure.Scene, new HashSet<MeshRenderer>());
        var flesh = GroupOf(moving, figure.Body);
        Ready(flesh);
        var written = new List<FigurePart>();
        FigureMesh.Remember(CollectionsMarshal.AsSpan(flesh.Parts), written);
        figure.Body.Color = new Color(0.5f, 0.1f, 0.1f);
        Ready(flesh);
        Assert.False(FigureMesh.Unchanged(CollectionsMarshal.AsSpan(flesh.Parts), written, out var sameSurface));
        Assert.False(sameSurface);

        // Destroyed, its groups are gone from the frame.
        figure.Scene.Destroy(figure.Body.Transform.Parent!.GameObject);
        for (var i = 0; i < 3; i++)
        {
            figure.Scene.Runtime.Step(1f / 60f);
        }
        moving.Collect(figure.Scene, new HashSet<MeshRenderer>());
        Assert.DoesNotContain(moving.Groups, g => g.Root == flesh.Root);
        Assert.Equal(2, GroupOf(moving, figure.Other).Parts.Count);
    }
}
