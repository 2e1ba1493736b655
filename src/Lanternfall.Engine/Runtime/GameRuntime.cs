using System.Reflection;
using Lanternfall.Engine.Ads;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.App;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Consent;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.Timing;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Runtime;

/// <summary>
/// The game's runtime: owns time, input, the settings store, the log, audio, GUI and the active
/// scene, and steps one frame at a time. Everything runs on the thread that calls
/// <see cref="Step"/>. Time scale and listener volume live here, so they survive scene loads.
/// </summary>
public sealed class GameRuntime
{
    private readonly ISceneSource sceneSource;
    private readonly HashSet<(Component, string)> reportedFailures = [];
    private double fixedAccumulator;
    private bool suspended;

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        var platform = options.Platform;
        Log = platform.Log ?? new GameLog();
        App = new AppServices(Log, platform.UrlOpener ?? new RecordingUrlOpener(), platform.WallClock);
        Settings = platform.Settings ?? new MemorySettingsStore();
        sceneSource = options.Scenes ?? new CodeSceneSource();
        Build = options.Build ?? new BuildSettings();
        MainMenuScene = options.MainMenuScene;
        Random = new GameRandom(platform.RandomSeed);
        Input = new TouchInput { Source = platform.Input };
        Scenes = new SceneLoader(this);
        Sequencer = new Sequencer(this);
        Gui = new ImmediateGui(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Animation = new AnimationSystem(this);
        Modals = new ModalLayer(this);
    }

    public GameTime Time { get; } = new();

    public TouchInput Input { get; }

    public ISettingsStore Settings { get; }

    public GameLog Log { get; }

    public GameRandom Random { get; }

    public SceneLoader Scenes { get; }

    public Sequencer Sequencer { get; }

    public ImmediateGui Gui { get; }

    /// <summary>The one caption lane at the bottom of the screen: hints, notes and subtitles take turns in it.</summary>
    public CaptionLane Captions { get; } = new();

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    public AnimationSystem Animation { get; }

    public AppServices App { get; }

    /// <summary>The video-ad service and the second ad network.</summary>
    public AdServices Ads { get; } = new();

    /// <summary>The consent dialogs: by default they only record what was shown; the desktop draws its own.</summary>
    public IConsentDialogs ConsentDialogs { get; set; } = new RecordingConsentDialogs();

    /// <summary>Posters and dialogs over the scene; while one is open the scene gets no input.</summary>
    public ModalLayer Modals { get; }

    public Screen Screen { get; } = new();

    public BuildSettings Build { get; }

    public string MainMenuScene { get; }

    public ISceneSource SceneSource => sceneSource;

    /// <summary>The player's level packs, when the host has a levels/ folder (their scenes are also in <see cref="SceneSource"/>).</summary>
    public SceneFiles.PackSceneSource? UserLevels { get; set; }

    public Scene? ActiveScene { get; private set; }

    /// <summary>Keeps what the host hands each frame so the run can be played again; the game's setup attaches one.</summary>
    public Replays.RunRecorder? Recorder { get; internal set; }

    /// <summary>The last scene that failed to load and why; the host shows it over the main menu.</summary>
    public string? LastLoadError { get; private set; }

    /// <summary>Raised after a new scene went live (its objects created), before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised when a new scene has become the active one, before any of its objects is created:
    /// what counts scene loads counts this one before the scene's own creation-time requests (a
    /// pause menu asks for a poster when it is created) are judged.
    /// </summary>
    public event Action<Scene>? SceneStarting;

    /// <summary>
    /// One frame, in the order written on <see cref="Script"/>. <paramref name="deltaSeconds"/> is
    /// the real length of the frame; it is clamped to <see cref="GameTime.MaxDeltaTime"/> and scaled
    /// by the time scale.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        ApplyPendingLoad();
        Ads.BeginFrame(deltaSeconds);
        if (Modals.FreezesScene)
        {
            StepFrozen(deltaSeconds);
            return;
        }
        if (suspended)
        {
            suspended = false;
            Audio.Suspend(false);
        }
        Time.BeginFrame(deltaSeconds);
        Input.BeginFrame();
        Recorder?.Capture(deltaSeconds, Input.Frame);
        var modalEvents = Modals.IsOpen ? Input.Withhold() : null;
        var scene = ActiveScene;
        if (scene is null)
        {
            Input.EndFrame();
            return;
        }
        Ui.ProcessPointer();
        Ui.ProcessNavigation();
        RunFixedSteps(scene);
        scene.RunFirstFrames();
        RunPhase(scene, ScriptPhase.Update);
        Animation.Update();
        Sequencer.ResumeDue();
        RunPhase(scene, ScriptPhase.LateUpdate);
        RunGuiPasses(scene);
        // Every frame, so a modal opened by a script this frame is drawn now and one that closed leaves nothing behind.
        Modals.RunPasses(modalEvents is null ? NoPointerEvents : modalEvents);
        scene.ProcessDestroys();
        Audio.Update();
        Input.EndFrame();
    }

    private static readonly PointerEvent[] NoPointerEvents = [];

    // A poster stands over the scene: no time passes for it, nothing of it runs, its sound pauses;
    // only the modals see the frame's input. The scene's last GUI commands are kept, unredrawn.
    private void StepFrozen(float deltaSeconds)
    {
        if (!suspended)
        {
            suspended = true;
            Audio.Suspend(true);
        }
        Input.BeginFrame();
        Recorder?.Capture(deltaSeconds, Input.Frame);
        Modals.RunPasses(Input.Withhold());
        Input.EndFrame();
    }

    /// <summary>Applies a pending load now, without stepping a frame (the host's first scene).</summary>
    public void ApplyPendingLoad()
    {
        if (PreparePendingLoad() is { } prepared)
        {
            CompleteLoad(prepared);
        }
    }

    /// <summary>
    /// The half of a scene load that runs no script step: the pending scene is read, its prefabs
    /// expanded and its objects and components built, but nothing is created and the active scene
    /// is left as it is. A host may run this on a worker thread while it leaves the runtime alone
    /// (it only draws a loading screen); <see cref="CompleteLoad"/> then makes the scene live on the
    /// thread that steps frames. Null when no load is pending.
    /// </summary>
    public PreparedLoad? PreparePendingLoad()
    {
        if (Scenes.Pending is not { } pending)
        {
            return null;
        }
        Scenes.ClearPending();
        try
        {
            var scene = pending.Build is { } build
                ? build(this)
                : BuildNamed(pending.Name!, pending.BuildIndex);
            return new PreparedLoad(pending.Name, scene, null);
        }
        catch (Exception ex) when (ex is SceneLoadException or IOException or FormatException)
        {
            return new PreparedLoad(pending.Name, null, ex.Message);
        }
    }

    /// <summary>
    /// Makes a prepared scene the active one, on the thread that steps frames: the old scene goes,
    /// and every active object of the new one is created before any first frame. A scene that
    /// failed to build is reported and the main menu is loaded in its place.
    /// </summary>
    public void CompleteLoad(PreparedLoad prepared)
    {
        if (prepared.Scene is not { } next)
        {
            LastLoadError = prepared.Error;
            Log.Error($"Scene '{prepared.Name}' could not be loaded: {prepared.Error}");
            if (prepared.Name != MainMenuScene && sceneSource.Exists(MainMenuScene))
            {
                Scenes.Load(MainMenuScene);
                ApplyPendingLoad();
            }
            return;
        }
        var old = ActiveScene;
        old?.Unload();
        fixedAccumulator = 0;
        reportedFailures.Clear();
        ActiveScene = next;
        Time.OnSceneLoaded();
        SceneStarting?.Invoke(next);
        next.GoLive();
        SceneLoaded?.Invoke(next);
    }

    private Scene BuildNamed(string name, int? buildIndex)
    {
        if (!sceneSource.Exists(name))
        {
            throw new SceneLoadException($"There is no scene named '{name}'.");
        }
        var index = buildIndex ?? Build.IndexOf(name);
        return sceneSource.Build(this, name, index);
    }

    /// <summary>Loads a scene and applies the load at once: the way a host or test starts.</summary>
    public Scene Start(string sceneName)
    {
        Scenes.Load(sceneName);
        ApplyPendingLoad();
        return ActiveScene ?? throw new SceneLoadException(LastLoadError ?? $"Scene '{sceneName}' did not load.");
    }

    public Scene Start(Func<GameRuntime, Scene> build)
    {
        Scenes.Load(build);
        ApplyPendingLoad();
        return ActiveScene!;
    }

    private void RunFixedSteps(Scene scene)
    {
        if (Time.TimeScale <= 0f)
        {
            return;
        }
        fixedAccumulator += Time.DeltaTime;
        while (fixedAccumulator + Scene.GameTimeEpsilon >= GameTime.FixedDeltaTime)
        {
            fixedAccumulator -= GameTime.FixedDeltaTime;
            Time.InFixedStep = true;
            try
            {
                scene.RunFirstFrames();
                scene.Physics.Step(GameTime.FixedDeltaTime);
                RunPhase(scene, ScriptPhase.FixedStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            if (scene != ActiveScene)
            {
                return;
            }
        }
    }

    /// <summary>One row of the phase table: its step on each of its scripts, in scene order.</summary>
    private void RunPhase(Scene scene, ScriptPhase phase)
    {
        var scripts = scene.PhaseScripts(phase);
        // The walk is of the scripts there when the phase began: the list only grows during a
        // frame (scripts leave it at the frame's end), so those up to this count are that
        // snapshot, with no copy made. Scripts added during the phase wait for the next one.
        var count = scripts.Count;
        for (var i = 0; i < count; i++)
        {
            var script = scripts[i];
            if (!script.IsActiveAndEnabled || !script.FirstFrameDone)
            {
                continue;
            }
            try
            {
                phase.Call(script);
            }
            catch (Exception ex)
            {
                ReportFailure(script, phase.Name, ex);
            }
        }
    }

    private void RunGuiPasses(Scene scene)
    {
        Captions.BeginFrame(scene, Ui.Widgets(scene), Time.FrameCount);
        RunGuiPass(scene, GuiPassKind.Layout, null);
        var events = Input.Frame.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            RunGuiPass(scene, events[i].Kind == PointerEventKind.Down ? GuiPassKind.PointerDown : GuiPassKind.PointerUp, events[i]);
        }
        RunGuiPass(scene, GuiPassKind.Repaint, null);
        Captions.EndFrame(Ui.Widgets(scene));
    }

    private void RunGuiPass(Scene scene, GuiPassKind kind, PointerEvent? pointerEvent)
    {
        Gui.BeginPass(kind, pointerEvent);
        RunPhase(scene, ScriptPhase.Gui);
        Gui.EndPass();
    }

    internal void RunTrigger(Script script, Collider other, TriggerPhase phase)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter:
                    script.OnTriggerEnter(other);
                    break;
                case TriggerPhase.Stay:
                    script.OnTriggerStay(other);
                    break;
                default:
                    script.OnTriggerExit(other);
                    break;
            }
        }
        catch (Exception ex)
        {
            ReportFailure(script, "OnTrigger" + phase, ex);
        }
    }

    /// <summary>Runs one step of a component, reporting a failure instead of letting it stop the game. False when it threw.</summary>
    internal bool Invoke(Component component, string step, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception ex)
        {
            ReportFailure(component, step, ex);
            return false;
        }
    }

    /// <summary>
    /// Logs a failing step once per component and step: a script that fails every frame fills
    /// the log with one line, not sixty a second.
    /// </summary>
    internal void ReportFailure(Component component, string step, Exception ex)
    {
        while (ex is TargetInvocationException { InnerException: { } inner })
        {
            ex = inner;
        }
        if (!reportedFailures.Add((component, step)))
        {
            return;
        }
        Log.Error($"{component.GetType().Name}.{step} on '{component.Name}' failed: {ex.GetType().Name}: {ex.Message}");
    }
}
