using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// Which moving parts a view culls, which it hands over to be drawn alone, and which merged mesh
/// each of the rest goes into (by glow, fill light and whether its figure moved lately), without a
/// window: the choice the renderer makes before it writes and draws the meshes. How a merged mesh's
/// vertices are written is <see cref="FigureMeshTests"/>'s.
/// </summary>
public sealed class FigureMergerTests
{
    private sealed class View
    {
        private readonly FrameLighting lighting = new();
        private readonly MovingRenderers moving = new();

        public View(Scene scene)
        {
            Scene = scene;
            Merger = new FigureMerger(new UnitShapes(), lighting);
        }

        public Scene Scene { get; }

        public FigureMerger Merger { get; }

        public List<string> Alone { get; } = [];

        // One view as the renderer culls it: lights gathered, renderers sorted, figures culled.
        public void Cull()
        {
            var camera = Scene.FindComponents<Camera>()[0];
            lighting.Gather(Scene.FindComponents<Light>(), camera, []);
            var volume = new ViewVolume(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, 16f / 9f, camera.FarClip);
            moving.Collect(Scene, new HashSet<MeshRenderer>());
            Merger.BeginView();
            Alone.Clear();
            foreach (var group in moving.Groups)
            {
                Merger.Cull(group, volume, camera.FarClip, r => Alone.Add(r.GameObject.Name));
            }
        }

        // This view's meshes by what sets them apart, with their parts' names.
        public Dictionary<(bool Emissive, float Fill, bool Restless), List<string>> Meshes() =>
            Merger.Meshes.Where(m => m.LastFrame == Merger.Frame && m.Parts.Count > 0)
                .ToDictionary(m => (m.Emissive, m.FillWeight, m.Restless), m => m.Parts.Select(p => p.Renderer.GameObject.Name).ToList());
    }

    private static MeshRenderer Part(Scene scene, GameObject? parent, string name, Vector3 at, float size)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(size);
        return obj.AddComponent<MeshRenderer>();
    }

    // A root with a component of its own is a figure (the renderer's rule); a light at 0 is one that changes nothing.
    private static GameObject Figure(Scene scene, string name, Vector3 at)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = at;
        root.AddComponent<Light>().Intensity = 0f;
        return root;
    }

    private static Scene Street()
    {
        var host = new HeadlessHost();
        return host.Start(scene =>
        {
            var eye = scene.CreateObject("Eye");
            eye.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            eye.AddComponent<Camera>();
            // A body 1.5 m ahead with an arm reaching past the edge of the view, and a glowing eye.
            var flesh = Figure(scene, "Flesh", new Vector3(0, 0, 1.5f));
            Part(scene, flesh, "Torso", new Vector3(0, 1.2f, 0), 0.4f);
            Part(scene, flesh, "Arm", new Vector3(2.6f, 1.2f, 0), 0.1f);
            Part(scene, flesh, "Glint", new Vector3(0, 1.5f, 0), 0.05f).Emissive = true;
            // Another behind the eye.
            var behind = Figure(scene, "Behind", new Vector3(0, 0, -5));
            Part(scene, behind, "BackTorso", new Vector3(0, 1.2f, 0), 0.4f);
            Part(scene, behind, "BackHead", new Vector3(0, 1.7f, 0), 0.2f);
            // Held at the eye (all of the fill light), and one in the fill's fade, 0.8 m off.
            Part(scene, Figure(scene, "Hand", new Vector3(0.2f, 1.4f, 0.4f)), "Pistol", Vector3.Zero, 0.1f);
            Part(scene, Figure(scene, "Fading", new Vector3(0, 1.6f, 0.8f)), "Torch", Vector3.Zero, 0.05f);
            // A folder of props with a script on it, wider than a body: its parts are culled one by one.
            var props = Figure(scene, "Props", Vector3.Zero);
            Part(scene, props, "Ahead", new Vector3(0, 1, 8), 0.5f);
            Part(scene, props, "Astern", new Vector3(0, 1, -8), 0.5f);
        });
    }

    [Fact]
    public void AFigureIsCulledWholeAndItsPartsMergedByGlowFillAndMotion()
    {
        var view = new View(Street());

        view.Cull();

        // Everything moved just now (first seen): restless. The arm past the edge comes with its
        // body; the figure behind the eye and the prop behind it are not drawn at all.
        Assert.Equal(new Dictionary<(bool, float, bool), List<string>>
        {
            [(false, 0f, true)] = ["Torso", "Arm", "Ahead"],
            [(true, 0f, true)] = ["Glint"],
            [(false, 1f, true)] = ["Pistol"],
        }, view.Meshes());
        Assert.Equal(["Torch"], view.Alone);

        // Still for 30 views, they join the meshes of what stands still; one that moves goes back.
        for (var i = 0; i < 30; i++)
        {
            view.Cull();
        }
        Assert.Equal([["Torso", "Arm", "Ahead"], ["Glint"], ["Pistol"]], view.Meshes().Where(m => !m.Key.Restless).Select(m => m.Value));
        view.Scene.Find("Flesh")!.Transform.LocalPosition += new Vector3(0.1f, 0, 0);
        view.Cull();
        var meshes = view.Meshes();
        Assert.Equal(["Torso", "Arm"], meshes[(false, 0f, true)]);
        Assert.Equal(["Glint"], meshes[(true, 0f, true)]);
        Assert.Equal(["Ahead"], meshes[(false, 0f, false)]);
    }

    [Fact]
    public void ACrowdPastWhatSixteenBitIndicesNameGoesOnInASecondMesh()
    {
        // A cube's 24 distinct corners: 2,730 cubes fill one mesh to 65,520 vertices.
        const int cubes = 2740;
        var scene = new HeadlessHost().Start(scene =>
        {
            scene.CreateObject("Eye").AddComponent<Camera>();
            for (var i = 0; i < cubes; i++)
            {
                Part(scene, null, $"Cube{i}", new Vector3(-10 + (i % 60 * 0.3f), -5 + (i / 60 * 0.2f), 20), 0.1f);
            }
        });
        var view = new View(scene);

        view.Cull();

        var meshes = view.Merger.Meshes.Where(m => m.LastFrame == view.Merger.Frame).ToList();
        Assert.Equal([2730, 10], meshes.Select(m => m.Parts.Count));
        Assert.Equal([65520, 240], meshes.Select(m => m.FrameVertices));
        Assert.Empty(view.Alone);
    }
}
