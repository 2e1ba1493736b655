using System.Numerics;
using Lanternfall.ArtGen.Models.Props;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Color = Lanternfall.Engine.Maths.Color;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// A renderer that names a model is drawn with the file's triangles: a prop made by the art tool's
/// builder, written as .glb and read back, comes out of a static batch and a figure mesh where the
/// builder put its corners, moved by the object's transform, facing out, in its own colours times
/// the renderer's; and it is culled by its file's bounds, not by a unit cube's.
/// </summary>
public sealed class ModelMeshTests
{
    private const string File = "models/test-prop.glb";

    private static readonly Dictionary<string, int> NoLayers = [];

    // A foot-high post on a bevelled base, standing on its origin, off centre in X and Z so that a
    // mirror or a lost node transform would show: 108 + 48 triangles in two colours.
    private static PropMesh Prop() =>
        new PropMesh()
            .Box(new Vector3(0.3f, 0.05f, 0.1f), new Vector3(0.6f, 0.1f, 0.4f), PropMesh.Rgb(0x804020), bevel: 0.02f)
            .Cylinder(new Vector3(0.5f, 0.1f, 0.2f), 0.05f, 0.3f, PropMesh.Rgb(0x2040FF), sides: 12);

    private static (UnitShapes Shapes, ModelAsset Asset, PropMesh Prop) Model()
    {
        var prop = Prop();
        var glb = PropGlb.Write("test-prop", prop);
        var asset = new ModelAsset(File, ModelInfo.Read(glb));
        return (new UnitShapes(new ModelMeshes(name => name == File ? glb : null, new GameLog())), asset, prop);
    }

    private static Scene Scene(Action<Scene> build) => new HeadlessHost().Start(build);

    private static MeshRenderer Placed(Scene scene, string name, ModelAsset? model, bool isStatic)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = new Vector3(4f, 1f, 2f);
        obj.Transform.LocalRotation = GameMath.Euler(0f, 30f, 0f);
        obj.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Model = model;
        renderer.IsStatic = isStatic;
        renderer.Color = new Color(0.5f, 1f, 1f);
        return renderer;
    }

    // The builder's triangles moved by the renderer's transform into OpenGL space, each as its
    // three corners in order of position (the batch may start a triangle at another corner).
    private static List<string> Expected(PropMesh prop, Matrix4x4 world)
    {
        var triangles = new List<string>();
        for (var t = 0; t < prop.Indices.Count; t += 3)
        {
            triangles.Add(Key([.. Enumerable.Range(0, 3).Select(k => GlSpace.Point(Vector3.Transform(prop.Vertices[prop.Indices[t + k]].Position, world)))]));
        }
        return [.. triangles.Order()];
    }

    private static List<string> Triangles(MeshData data) =>
        [.. Enumerable.Range(0, data.TriangleCount).Select(t => Key([data.Positions[3 * t], data.Positions[(3 * t) + 1], data.Positions[(3 * t) + 2]])).Order()];

    private static string Key(Vector3[] corners) =>
        string.Join(" ", corners.Select(c => $"({c.X:0.000},{c.Y:0.000},{c.Z:0.000})").Order());

    [Fact]
    public void AStaticModelIsBakedAsTheFilesTrianglesAtItsTransformFacingOutInItsOwnColoursTinted()
    {
        var (shapes, asset, prop) = Model();
        var scene = Scene(s =>
        {
            Placed(s, "Prop", asset, isStatic: true);
            var cube = s.CreateObject("Box");
            cube.Transform.LocalPosition = new Vector3(3f, 0.5f, 2f);
            cube.AddComponent<MeshRenderer>().IsStatic = true;
        });
        var batch = Assert.Single(StaticBatching.Group(scene, StaticBatching.Statics(scene), NoLayers));

        var (near, _) = StaticBatching.Build(batch, NoLayers, shapes);

        var world = batch.Members[0].Transform.LocalToWorld;
        var cubeTriangles = shapes[RoundDetail.Fine, PrimitiveShape.Cube].TriangleCount;
        Assert.Equal(prop.Triangles + cubeTriangles, near.Data.TriangleCount);
        Assert.Equal(asset.Info.Triangles, prop.Triangles);
        var modelOnly = new MeshData();
        for (var i = 0; i < near.Data.VertexCount; i++)
        {
            if (near.Data.Colors[i] != 0xFFFFFFFFu)
            {
                modelOnly.AddVertex(near.Data.Positions[i], near.Data.Normals[i], near.Data.Uvs[i], near.Data.Colors[i]);
            }
        }
        Assert.Equal(Expected(prop, world), Triangles(modelOnly));
        for (var t = 0; t < modelOnly.TriangleCount; t++)
        {
            // Wound as the batch's boxes are: the corners' cross product along the file's normals.
            var (a, b, c) = (modelOnly.Positions[3 * t], modelOnly.Positions[(3 * t) + 1], modelOnly.Positions[(3 * t) + 2]);
            var normals = modelOnly.Normals[3 * t] + modelOnly.Normals[(3 * t) + 1] + modelOnly.Normals[(3 * t) + 2];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normals) > 0f, $"triangle {t} faces in");
        }
        // The base's brown and the post's blue, each with the red halved by the renderer's colour.
        Assert.Equal([0x1040FFFFu, 0x404020FFu], modelOnly.Colors.Distinct().Order());
        Assert.Contains(modelOnly.Uvs, uv => uv != Vector2.Zero);
    }

    [Fact]
    public void AMovingModelIsMergedIntoItsFigureAsTheFilesTrianglesAndCulledByTheFilesBounds()
    {
        var (shapes, asset, prop) = Model();
        var scene = Scene(s => Placed(s, "Door Leaf", asset, isStatic: false));
        var renderer = scene.FindComponents<MeshRenderer>()[0];
        var world = renderer.Transform.LocalToWorld;
        var part = new FigurePart { Renderer = renderer, World = world, Shape = shapes.For(renderer, RoundDetail.Fine), Color = GpuMesh.Pack(renderer.Color), Tiling = 1f, Merged = true };
        ReadOnlySpan<FigurePart> parts = [part];
        var vertices = FigureMesh.VertexCount(parts);
        var (positions, normals, uvs, colors) = (new float[vertices * 3], new float[vertices * 3], new float[vertices * 2], new byte[vertices * 4]);
        var indices = new ushort[FigureMesh.IndexCount(parts)];

        FigureMesh.Write(parts, positions, normals, uvs, colors, indices, surface: true);

        var written = new MeshData();
        foreach (var i in indices)
        {
            written.AddVertex(new Vector3(positions[i * 3], positions[(i * 3) + 1], positions[(i * 3) + 2]), Vector3.UnitY, Vector2.Zero);
        }
        Assert.Equal(Expected(prop, world), Triangles(written));
        Assert.Equal(0x40, colors[0]);

        // The post stands 0.55 m out along X, scaled twice: the sphere of a unit cube at this scale
        // would not hold it.
        var far = prop.Vertices.Max(v => (Vector3.Transform(v.Position, world) - world.Translation).Length());
        Assert.True(DetailLevels.RadiusOf(renderer) >= far - 1e-4f, $"radius {DetailLevels.RadiusOf(renderer)} under {far}");
        Assert.True(DetailLevels.SizeOf(renderer) > 1f);
    }

    [Fact]
    public void AnUnscaledModelOnAStretchedParentKeepsTheFilesSizeWhereTheParentPutsIt()
    {
        var (shapes, asset, prop) = Model();
        var scene = Scene(s =>
        {
            var leaf = Placed(s, "Leaf", null, isStatic: true);
            var lever = s.CreateObject("Lever", leaf.GameObject);
            lever.Transform.LocalPosition = new Vector3(0.4f, 0f, -0.5f);
            var renderer = lever.AddComponent<MeshRenderer>();
            renderer.Model = asset;
            renderer.IsStatic = true;
            renderer.Unscaled = true;
            leaf.Enabled = false;
        });
        var lever = scene.FindComponents<MeshRenderer>()[1];
        var batch = Assert.Single(StaticBatching.Group(scene, StaticBatching.Statics(scene), NoLayers));

        var (near, _) = StaticBatching.Build(batch, NoLayers, shapes);

        // At the leaf's scaled point (x 0.8 m, z -0.25 m from its middle, turned with it), not stretched.
        var world = Matrix4x4.CreateFromQuaternion(lever.Transform.Rotation) * Matrix4x4.CreateTranslation(lever.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(0.8f, 0f, -0.25f), GameMath.Euler(0f, 30f, 0f)) + new Vector3(4f, 1f, 2f), lever.Transform.Position) < 1e-4f);
        Assert.Equal(Expected(prop, world), Triangles(near.Data));
        // Its longest side is the base's 0.6 m, as made, for its batch's far mesh and its culling.
        Assert.Equal(0.6f, DetailLevels.SizeOf(lever), 3);
    }

    [Fact]
    public void AFileThatCannotBeReadIsSaidOnceAndItsRendererKeepsItsShape()
    {
        var log = new GameLog();
        var (_, asset, _) = Model();
        var shapes = new UnitShapes(new ModelMeshes(_ => "glTF and nothing after"u8.ToArray(), log));
        var scene = Scene(s => Placed(s, "Prop", asset, isStatic: true));
        var renderer = scene.FindComponents<MeshRenderer>()[0];

        Assert.Same(shapes[RoundDetail.Fine, PrimitiveShape.Cube], shapes.For(renderer, RoundDetail.Fine));
        Assert.Same(shapes[RoundDetail.Fine, PrimitiveShape.Cube], shapes.For(renderer, RoundDetail.Fine));
        Assert.Equal(1, log.ErrorCount);
        Assert.True(log.Contains("models/test-prop.glb"));
    }
}
