using System.Numerics;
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
/// Which static renderers are merged at load, into which batch, and the merged triangles of a
/// batch (its vertices, bounds, baked colour and layer, and the far mesh without its small
/// members), in memory as the renderer makes them before it uploads them.
/// </summary>
public sealed class StaticBatchingTests
{
    private static readonly UnitShapes Shapes = new();

    private static readonly Dictionary<string, int> NoLayers = [];

    // Builds a scene in code; Box makes a static cube (or other shape) at a place and scale.
    private static Scene Scene(Action<Scene, Func<string, Vector3, float, MeshRenderer>> build)
    {
        var host = new HeadlessHost();
        return host.Start(scene =>
        {
            MeshRenderer Box(string name, Vector3 at, float size)
            {
                var obj = scene.CreateObject(name);
                obj.Transform.LocalPosition = at;
                obj.Transform.LocalScale = new Vector3(size);
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.IsStatic = true;
                return renderer;
            }
            build(scene, Box);
        });
    }

    private static List<string> Names(StaticBatch batch) => [.. batch.Members.Select(m => m.GameObject.Name)];

    [Fact]
    public void RenderersShareABatchByPictureGlowAndRegionAndWhatChangesStaysOut()
    {
        var scene = Scene((scene, box) =>
        {
            box("A", new Vector3(1, 0, 1), 1f).Texture = new Texture("gen:bricks");
            box("Plain", new Vector3(2, 0, 3), 1f);
            box("B", new Vector3(4, 0, 2), 1f).Texture = new Texture("gen:bricks");
            box("Planks", new Vector3(3, 0, 3), 1f).Texture = new Texture("gen:planks");
            box("Glow", new Vector3(2, 2, 2), 0.2f).Emissive = true;
            // Four cells east, out of a region's reach.
            box("Far", new Vector3(25, 0, 1), 1f).Texture = new Texture("gen:bricks");
            // A lamp over the next cell east: that cell is lit apart and does not join the first.
            box("Lit", new Vector3(8, 0, 1), 1f).Texture = new Texture("gen:bricks");
            scene.CreateObject("Lamp").AddComponent<Light>().Transform.LocalPosition = new Vector3(9, 2, 1);
            // Not merged: moving, see-through, on the overlay, a camera screen, switched off.
            box("Moving", new Vector3(1, 0, 2), 1f).IsStatic = false;
            box("Glass", new Vector3(1, 0, 3), 1f).Color = new Color(1, 1, 1, 0.5f);
            box("Badge", new Vector3(1, 1, 1), 1f).GameObject.Layer = Layers.Overlay;
            box("Monitor", new Vector3(1, 1, 2), 1f).GameObject.AddComponent<CameraScreen>();
            box("Off", new Vector3(1, 1, 3), 1f).Enabled = false;
            box("Gone", new Vector3(1, 1, 4), 1f).GameObject.SetActive(false);
        });
        scene.FindComponents<Light>()[0].Range = 2f;

        var statics = StaticBatching.Statics(scene);
        Assert.Equal(["A", "Plain", "B", "Planks", "Glow", "Far", "Lit"], statics.Select(s => s.GameObject.Name));

        // One picture a batch: each batch in the order its first member comes.
        var batches = StaticBatching.Group(scene, statics, NoLayers);
        Assert.Equal([["A", "B"], ["Plain"], ["Planks"], ["Glow"], ["Far"], ["Lit"]], batches.Select(Names));
        Assert.Equal(["gen:bricks", null, "gen:planks", null, "gen:bricks", "gen:bricks"], batches.Select(b => b.TextureName));
        Assert.True(batches[3].Emissive);
        Assert.All(batches, b => Assert.False(b.Layered));
        Assert.All(batches, b => Assert.Equal(b.Members.Select(m => m.Transform.Version), b.Versions));

        // With the pictures in one texture array, a region's surfaces of every picture are one batch;
        // a picture left out of the array keeps batches of its own, and what glows stays apart.
        var layered = StaticBatching.Group(scene, statics, new Dictionary<string, int> { ["gen:bricks"] = 0, [""] = 1 });
        Assert.Equal([["A", "Plain", "B"], ["Planks"], ["Glow"], ["Far"], ["Lit"]], layered.Select(Names));
        Assert.Equal([true, false, true, true, true], layered.Select(b => b.Layered));
        Assert.True(layered[2].Emissive);
        Assert.Null(layered[0].TextureName);
    }

    [Fact]
    public void AMergedBatchIsEveryMembersShapeInOpenGlSpaceWithItsColourAndLayerBaked()
    {
        var scene = Scene((_, box) =>
        {
            box("Crate", new Vector3(1, 0.5f, 2), 1f).Color = new Color(1f, 0f, 0f);
            var plank = box("Plank", new Vector3(3, 0.25f, 2), 0.5f);
            plank.Texture = new Texture("gen:planks");
            plank.TextureTiling = 3f;
        });
        var layerOf = new Dictionary<string, int> { [""] = 0, ["gen:planks"] = 5 };
        var batch = Assert.Single(StaticBatching.Group(scene, StaticBatching.Statics(scene), layerOf));

        var (near, far) = StaticBatching.Build(batch, layerOf, Shapes);

        Assert.Null(far);
        var cube = Shapes[RoundDetail.Fine, PrimitiveShape.Cube];
        Assert.Equal(2 * cube.VertexCount, near.Data.VertexCount);
        batch.Place(near.Data);
        // The crate spans x 0.5 to 1.5, the plank to 3.25; z is mirrored into OpenGL space.
        Assert.Equal(new Vector3(0.5f, 0f, -2.5f), batch.GlMin);
        Assert.Equal(new Vector3(3.25f, 1f, -1.5f), batch.GlMax);
        Assert.Equal(new Vector3(1.875f, 0.5f, 2f), batch.Centre);
        Assert.Equal(Vector3.Distance(batch.GlMin, batch.GlMax) / 2f, batch.Radius, 5);
        // The colour in the red, green and blue bytes; the alpha byte names the picture's layer.
        Assert.Equal(cube.VertexCount, near.Data.Colors.Count(c => c == 0xFF000000u));
        Assert.Equal(cube.VertexCount, near.Data.Colors.Count(c => c == 0xFFFFFF05u));
        // The plank's picture is repeated three times across it.
        Assert.Equal(3f, near.Data.Uvs.Max(uv => uv.X), 5);
        // The sort by facing keeps every triangle: the same corners, reordered.
        var corners = new MeshData();
        corners.AppendConverted(cube, batch.Members[0].Transform.LocalToWorld, 1f, 0);
        corners.AppendConverted(cube, batch.Members[1].Transform.LocalToWorld, 1f, 0);
        Assert.Equal(corners.Positions.Order(Comparer), near.Data.Positions.Order(Comparer));
    }

    private static readonly Comparer<Vector3> Comparer = Comparer<Vector3>.Create((a, b) =>
        a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z));

    [Theory]
    // sizes of the members, whether they glow: vertices of the far mesh (null: none kept, -1: drawn as near)
    [InlineData(new[] { 1f, 0.1f }, false, 36)]
    [InlineData(new[] { 0.12f, 0.05f }, false, 0)]
    [InlineData(new[] { 1f, 0.13f }, false, -1)]
    [InlineData(new[] { 1f, 0.1f }, true, -1)]
    public void FarOffABatchLeavesOutItsSmallMembersUnlessTheyGlow(float[] sizes, bool glow, int farVertices)
    {
        var scene = Scene((_, box) =>
        {
            for (var i = 0; i < sizes.Length; i++)
            {
                box($"M{i}", new Vector3(1 + i, 1, 1), sizes[i]).Emissive = glow;
            }
        });
        var batch = Assert.Single(StaticBatching.Group(scene, StaticBatching.Statics(scene), NoLayers));

        var (near, far) = StaticBatching.Build(batch, NoLayers, Shapes);

        Assert.Equal(36 * sizes.Length, near.Data.VertexCount);
        if (farVertices < 0)
        {
            Assert.Null(far);
        }
        else
        {
            Assert.Equal(farVertices, far!.Value.Data.VertexCount);
        }
    }

    [Theory]
    // A static round shape is merged by its own size: coarse up to 0.4 m, medium up to 1.2 m; a
    // pole is as round as its width, however tall.
    [InlineData(PrimitiveShape.Sphere, 0.4f, 0.4f, RoundDetail.Coarse)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 0.5f, RoundDetail.Medium)]
    [InlineData(PrimitiveShape.Sphere, 1.2f, 1.2f, RoundDetail.Medium)]
    [InlineData(PrimitiveShape.Sphere, 1.3f, 1.3f, RoundDetail.Fine)]
    [InlineData(PrimitiveShape.Cylinder, 0.1f, 6f, RoundDetail.Coarse)]
    [InlineData(PrimitiveShape.Capsule, 0.1f, 6f, RoundDetail.Fine)]
    public void RoundMembersAreMergedWithTheFacetsTheirSizeCallsFor(PrimitiveShape shape, float width, float height, RoundDetail expected)
    {
        var scene = Scene((_, box) =>
        {
            var pole = box("Pole", new Vector3(1, 1, 1), 1f);
            pole.Shape = shape;
            pole.Transform.LocalScale = new Vector3(width, height, width);
        });
        var batch = Assert.Single(StaticBatching.Group(scene, StaticBatching.Statics(scene), NoLayers));

        var (near, _) = StaticBatching.Build(batch, NoLayers, Shapes);

        Assert.Equal(expected, DetailLevels.Static(shape, batch.Members[0].Transform));
        Assert.Equal(Shapes[expected, shape].VertexCount, near.Data.VertexCount);
    }
}
