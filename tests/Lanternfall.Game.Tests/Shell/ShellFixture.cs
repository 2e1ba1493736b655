using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Game.Tests.Shell;

/// <summary>The track mirrors are process-wide: every test that touches them runs here, one at a time, from defaults.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShellCollection
{
    public const string Name = "Shell statics";
}

/// <summary>
/// A headless host whose build lists the scenes the shell loads by name or index. Each named
/// scene is an empty marker unless a test builds it; a test reads where the game went from
/// <see cref="SceneName"/> after a step.
/// </summary>
internal sealed class ShellHost
{
    public static readonly string[] BuildScenes = ["level0", "MenuLevel", "level1", "level2", "level3", "ChristmasSpecial", "test"];

    private readonly CodeSceneSource source = new();

    public ShellHost(MemorySettingsStore? store = null)
    {
        GameStatics.ResetForTests();
        Store = store ?? new MemorySettingsStore();
        foreach (var name in BuildScenes)
        {
            source.Add(name, _ => { });
        }
        Host = new HeadlessHost(source, Store, new BuildSettings { Scenes = [.. BuildScenes], AdGameId = "394021" });
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public GameRuntime Runtime => Host.Runtime;

    public string SceneName => Host.Scene.Name;

    public ShellHost Scene(string name, Action<Scene> build)
    {
        source.Add(name, build);
        return this;
    }

    /// <summary>Loads a scene of the build (index from <see cref="BuildScenes"/>): its objects are created, no frame has run.</summary>
    public Scene Start(string name) => Host.Start(name);

    public Scene Start(Action<Scene> build)
    {
        Scene("test", build);
        return Host.Start("test");
    }

    public ShellHost Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public int? Stored(string key) => Store.HasKey(key) ? Store.GetInt(key) : null;
}


internal static class SceneExtensions
{
    public static T Add<T>(this Scene scene, string name, T script, bool active = true) where T : Component
    {
        var obj = scene.CreateObject(name, active: active);
        obj.AddComponent(script);
        return script;
    }

    public static BoxCollider Body(this Scene scene, string name, string tag = "Untagged")
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        return obj.AddComponent<BoxCollider>();
    }

    public static void Touch(this Collider trigger, Collider other, TriggerPhase phase) =>
        trigger.GameObject.Scene.DispatchTrigger(trigger, other, other.GameObject, phase);
}
