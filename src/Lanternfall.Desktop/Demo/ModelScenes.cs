using System.Numerics;
using Lanternfall.Engine.Animation;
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
/// Scenes for looking at one model, not levels: "model-flesh" has one of the Flesh walking on
/// the spot under a lamp, seen from its left side, so a picture shows the legs apart and together
/// as the stride goes on. The window tests take pictures of it; `--scene model-flesh --screenshot
/// FILE --frames N` shows it. Built in code, so the build order and what is recorded over it stay
/// the levels'.
/// </summary>
public static class ModelScenes
{
    public const string FleshWalk = "model-flesh";

    public static void AddTo(CodeSceneSource source, string contentDir) =>
        source.Add(FleshWalk, scene => BuildFleshWalk(scene, contentDir));

    private static void BuildFleshWalk(Scene scene, string contentDir)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.LocalPosition = new Vector3(2.2f, 1f, 0f);
        camera.Transform.LocalRotation = GameMath.Euler(4f, -90f, 0f);
        var view = camera.AddComponent<EngineCamera>();
        view.FieldOfView = 50f;
        view.Ambient = new Color(0.19f, 0.19f, 0.22f);
        view.Background = new Color(0.063f, 0.063f, 0.078f);
        view.FogColor = view.Background;
        view.FogDistance = 40f;
        var lamp = scene.CreateObject("Lamp");
        lamp.Transform.LocalPosition = new Vector3(2f, 3f, 1.5f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 2.2f;
        light.Range = 12f;
        var floor = scene.CreateObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        floor.Transform.LocalScale = new Vector3(6f, 0.1f, 6f);
        var ground = floor.AddComponent<MeshRenderer>();
        ground.Color = new Color(0.25f, 0.27f, 0.28f);
        ground.IsStatic = true;
        const string file = "models/flesh.glb";
        var info = ModelInfo.Read(ContentFile.ReadBytes(contentDir, file));
        var flesh = scene.CreateObject("Flesh");
        var animator = flesh.AddComponent<Animator>();
        var walk = info.Clip("walk")!;
        animator.States = [new AnimatorState { Name = "Walk", Loop = true, Clip = new AnimationClip { Name = walk.Name, Length = walk.Length } }];
        flesh.AddComponent(new SkinnedModel { Model = new ModelAsset(file, info) });
    }
}
