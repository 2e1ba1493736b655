using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Demo;

/// <summary>
/// "light-shadow": the flashlight held as in the player's hand, pointed at a plain wall 6 m off in
/// a dark room, with a static post and two crates that are not static (merged as moving figures)
/// between them, and a skinned Flesh standing near the wall. With shadows on, the wall shows a
/// dark band beside the post, a dark patch beside the crate (the torch is left of and below the
/// eye, so their shadows fall right of them and above) and the Flesh's shape beside it. The window tests
/// take pictures of it with the shadows off and on.
/// </summary>
public static class ShadowScene
{
    public const string Name = "light-shadow";

    public static void AddTo(CodeSceneSource source, string contentDir) => source.Add(Name, scene => Build(scene, contentDir));

    private static void Build(Scene scene, string contentDir)
    {
        var eye = scene.CreateObject("Main Camera");
        eye.Tag = "MainCamera";
        eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var camera = eye.AddComponent<EngineCamera>();
        camera.FieldOfView = 60f;
        camera.Ambient = new Color(0.05f, 0.05f, 0.06f);
        camera.Background = new Color(0f, 0f, 0f);
        var torch = scene.CreateObject("Flashlight", eye);
        torch.Transform.LocalPosition = new Vector3(-0.17f, -0.19f, 0.3f);
        var light = torch.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.2f;
        light.Range = 22f;
        light.SpotAngle = 54f;
        Box(scene, "Floor", new Vector3(0f, -0.05f, 6f), new Vector3(10f, 0.1f, 16f), isStatic: true);
        Box(scene, "Wall", new Vector3(0f, 2f, 6f), new Vector3(10f, 4f, 0.2f), isStatic: true);
        Box(scene, "Post", new Vector3(0.3f, 1.6f, 1.6f), new Vector3(0.08f, 0.8f, 0.08f), isStatic: true);
        Box(scene, "Crate", new Vector3(-0.55f, 1.25f, 1.8f), new Vector3(0.25f, 0.25f, 0.25f), isStatic: false);
        // A second moving box: the two are merged into one mesh, so the merged path casts too.
        Box(scene, "Small Crate", new Vector3(-0.35f, 0.95f, 1.8f), new Vector3(0.2f, 0.2f, 0.2f), isStatic: false);
        // A skinned Flesh standing still in the beam, between the post and the wall.
        const string file = "models/flesh.glb";
        var flesh = scene.CreateObject("Flesh");
        flesh.Transform.LocalPosition = new Vector3(0.1f, 0f, 3.4f);
        flesh.Transform.LocalRotation = GameMath.Euler(0f, 180f, 0f);
        flesh.AddComponent(new SkinnedModel { Model = new ModelAsset(file, ModelInfo.Read(ContentFile.ReadBytes(contentDir, file))) });
    }

    private static void Box(Scene scene, string name, Vector3 position, Vector3 scale, bool isStatic)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Color = new Color(0.7f, 0.7f, 0.68f);
        renderer.IsStatic = isStatic;
    }
}
