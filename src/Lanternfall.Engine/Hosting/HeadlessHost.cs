using System.Numerics;
using Lanternfall.Engine.App;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Hosting;

/// <summary>
/// Runs the game with no window: a fixed frame time, scripted input and an in-memory or given
/// settings store. Tests read like steps: start a scene, press, step, assert.
/// </summary>
public sealed partial class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(ISceneSource? scenes = null, ISettingsStore? settings = null, BuildSettings? build = null, int seed = 1)
        : this(platform => new GameRuntime(new RuntimeOptions { Platform = platform, Scenes = scenes, Build = build }), settings, seed)
    {
    }

    /// <summary>
    /// A runtime made by <paramref name="setup"/> (the game's own setup, as the window makes it)
    /// from this host's platform: scripted input, the fixed calendar clock, the given or an
    /// in-memory settings store, and a URL opener that only records.
    /// </summary>
    public HeadlessHost(Func<PlatformServices, GameRuntime> setup, ISettingsStore? settings = null, int seed = 1)
    {
        Input = new ScriptedInput();
        Runtime = setup(new PlatformServices
        {
            Settings = settings ?? new MemorySettingsStore(),
            Input = Input,
            RandomSeed = seed,
            WallClock = WallClock,
        });
    }

    public GameRuntime Runtime { get; }

    /// <summary>The calendar clock the game reads (for dated records); set or advance it in a test.</summary>
    public FixedWallClock WallClock { get; } = new();

    public ScriptedInput Input { get; }

    public float FrameTime { get; set; } = DefaultFrameTime;

    public Scene Scene => Runtime.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public Scene Start(string sceneName) => Runtime.Start(sceneName);

    /// <summary>Builds a scene in code and makes it live: its objects are created, no frame has run yet.</summary>
    public Scene Start(Action<Scene> build, string name = "test") => Runtime.Start(r =>
    {
        var scene = new Scene(r, name);
        build(scene);
        return scene;
    });

    public HeadlessHost Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
        }
        return this;
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real frame time have passed.</summary>
    public HeadlessHost StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        return Step(Math.Max(frames, 0));
    }

    /// <summary>Holds a button for one frame and steps that frame.</summary>
    public HeadlessHost Press(string button)
    {
        Input.Tap(button);
        return Step();
    }

    public HeadlessHost PressKey(Key key)
    {
        Input.TapKey(key);
        return Step();
    }

    public HeadlessHost Click(float x, float y)
    {
        Input.Click(new Vector2(x, y));
        return Step();
    }

    /// <summary>Clicks the centre of the active widget of this name, as laid out on the runtime's screen, and steps that frame.</summary>
    public HeadlessHost ClickWidget(string name) =>
        ClickWidget(Scene.Find(name) ?? throw new InvalidOperationException($"'{name}' is not active in '{Scene.Name}'."));

    /// <summary>Clicks the centre of the widget, as laid out on the runtime's screen, and steps that frame.</summary>
    public HeadlessHost ClickWidget(GameObject widget)
    {
        var rect = (widget.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{widget.Name}' has no UiRect.")).ScreenRect(Runtime.Screen.Width, Runtime.Screen.Height);
        return Click(rect.Center.X, rect.Center.Y);
    }

    public GameObject Find(string name) =>
        Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object named '{name}' in scene '{Scene.Name}'.");
}
