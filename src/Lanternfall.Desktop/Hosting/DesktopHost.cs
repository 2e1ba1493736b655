using System.Diagnostics;
using System.Globalization;
using Lanternfall.Desktop.Audio;
using Lanternfall.Desktop.Cli;
using Lanternfall.Desktop.Demo;
using Lanternfall.Desktop.Input;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Platform;
using Lanternfall.Engine.Replays;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Settings;
using Lanternfall.Game;
using Raylib_cs;

namespace Lanternfall.Desktop.Hosting;

/// <summary>
/// The window and its frame loop, all on the process's main thread (raylib wants it): poll input,
/// step the runtime, draw the 3D view and then the 2D layers, present. Scene loads run with a
/// loading screen when they take longer than a blink.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    /// <summary>Said once when sound goes to the audio device (the sound test looks for it).</summary>
    public const string RealAudioLine = "Sound plays through the audio device.";

    /// <summary>Said once when there is no audio device.</summary>
    public const string SilentLine = "No audio device could be opened; the game runs silent.";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private const float FixedFrameTime = 1f / 60f;
    private const double LoadingScreenDelay = 0.1;

    private readonly LaunchOptions options;
    private readonly Stopwatch clock;
    private readonly GameLog log = new();
    private readonly ISettingsStore settings;
    private readonly FileLogSink? logFile;
    private readonly RaylibInputSource input = new();
    private readonly ReplayFile? replayFile;
    private readonly ReplayInput replayInput = new();
    private readonly Task<(GameRuntime Runtime, FailureReplays? Failures)> making;
    private readonly string contentDir;
    private GameRuntime? runtimeMade;
    private FailureReplays? failures;
    private TextureCache? textures;
    private FontCache? fonts;
    private SceneRenderer? renderer;
    private Overlay? overlay;
    private GuiPainter? painter;
    private RaylibAudioBackend? audio;
    private ScaledView? view;
    private LiveOptions? live;
    private LiveReload? liveReload;
    private string? glRenderer;
    private bool cursorLocked;
    private bool cursorHidden;
    private double firstFrameAt = -1;

    /// <summary>
    /// The game in the window, or with <paramref name="replay"/> a recorded run played in it: then
    /// the run's own settings (in memory: the player's file is not touched), seed and input, and
    /// nothing that leaves the game (no addresses opened, a fixed calendar).
    /// </summary>
    public DesktopHost(LaunchOptions options, Stopwatch processClock, ReplayFile? replay = null)
    {
        this.options = options;
        clock = processClock;
        replayFile = replay;
        log.AddSink(new ConsoleLogSink());
        var dataFolder = DataLocation.Resolve();
        logFile = FileLogSink.Attach(log, dataFolder);
        settings = replay is null ? SettingsLocation.OpenStore(options.SettingsPath, log) : ReplayPlayback.StoreFor(replay.Header);
        input.Settings = settings;
        contentDir = CheckCommand.FindContent(AppContext.BaseDirectory, Directory.GetCurrentDirectory()) ?? Path.Combine(AppContext.BaseDirectory, "content");
        var platform = new PlatformServices
        {
            Log = log,
            Settings = settings,
            Input = replay is null ? input : replayInput,
            UrlOpener = replay is null ? new SystemUrlOpener() : null,
            WallClock = replay is null ? new SystemWallClock() : null,
            RandomSeed = replay?.Header.Seed ?? 1,
            LevelsFolder = CheckCommand.UserLevelsFolder(),
        };
        // Beside the log; a replay being watched writes none of its own.
        var beside = replay is null && logFile is not null ? Path.GetDirectoryName(logFile.FilePath) : null;
        // The scene sources, the build settings and the runtime (some 25 ms, most of it code
        // compiled on first use) are made on a worker while Run opens the window on this thread:
        // nothing of them touches the window, and nothing here waits for them.
        making = Task.Run(() =>
        {
            var made = GameSetup.Create(contentDir, platform, BuiltInScenes.Source(contentDir));
            return (made, beside is null ? null : new FailureReplays(made, beside));
        });
    }

    /// <summary>The runtime, once the worker has made it (the first use waits for it).</summary>
    private GameRuntime Runtime
    {
        get
        {
            if (runtimeMade is null)
            {
                (runtimeMade, failures) = making.GetAwaiter().GetResult();
            }
            return runtimeMade;
        }
    }

    /// <summary>The game stopped on an exception: its run goes beside the log before the process ends.</summary>
    public void SaveCrashReplay()
    {
        if (making.IsCompletedSuccessfully)
        {
            _ = Runtime;
            failures?.Save("crash");
        }
    }

    public int Run()
    {
        var window = WindowSettings.Read(settings);
        var measuring = options.ScreenshotPath is not null || options.FpsReportFrames is not null;
        var flags = ConfigFlags.ResizableWindow;
        if (window.VSync && !measuring)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        // The runtime is made, and the first scene read and built, on a worker while the window
        // and its GL context are made here: two waits of about the same length, side by side
        // instead of one after the other.
        textures = new TextureCache(contentDir, log);
        var cache = textures;
        var firstScene = making.ContinueWith(_ =>
        {
            var (made, _) = making.GetAwaiter().GetResult();
            if (!StartSceneExists(made))
            {
                return null;
            }
            made.Scenes.Load(StartScene());
            var prepared = made.PreparePendingLoad();
            cache.Prefetch(TextureCache.NamesIn(prepared?.Scene));
            return prepared;
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        RaylibLog.Install(log);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Lanternfall");
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (no display?).");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        input.MouseEvents = GlfwMouseHook.TryInstall(log);
        Raylib.SetTargetFPS(measuring ? 0 : window.FrameCap);
        if (options.Fullscreen ?? window.Fullscreen)
        {
            ToggleFullscreen();
        }
        glRenderer = GlInfo.Renderer();
        view = new ScaledView(RenderScale.Choose(options.RenderScale, settings, glRenderer));
        live = new LiveOptions(settings, measuring);
        live.Start(window with { Fullscreen = Raylib.IsWindowFullscreen() }, view.Scale);
        log.Info(string.Create(CultureInfo.InvariantCulture, $"GL renderer: {glRenderer ?? "unknown"}; the 3D view is drawn at {view.Scale:0.##} of the window's size."));
        fonts = new FontCache(contentDir, log);
        renderer = new SceneRenderer(textures, log);
        if (!renderer.ShaderValid)
        {
            log.Error("The lighting shader did not compile; the view will be wrong.");
        }
        overlay = new Overlay(fonts) { ShowDebugLine = false };
        painter = new GuiPainter(textures, fonts);
        if (!StartSceneExists(Runtime))
        {
            // Asked for by name on the command line: a typo should say so, not quietly open the
            // main menu. (A broken scene met in play still falls back to the main menu.)
            log.Error($"There is no scene named '{options.Scene}' (the build's scenes are listed in content/build.cfg).");
            return 1;
        }
        LoadWithScreen(StartScene(), firstScene);
        if (replayFile is not null)
        {
            return ReplayLoop(replayFile);
        }
        if (options.Dev)
        {
            liveReload = new LiveReload(Runtime);
            liveReload.Reloaded += OnReloaded;
            log.Info("Live reload is on: saving a file of the running level reloads it.");
        }
        var code = Loop();
        SaveRecording();
        return code;
    }

    private bool StartSceneExists(GameRuntime made) => replayFile is not null || options.Scene is not { } asked || made.SceneSource.Exists(asked);

    /// <summary>The window's icon is drawn in code; nobody sees it before the first frame, so it waits for that.</summary>
    private static void SetIcon()
    {
        var icon = Pictures.Lantern(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private void StartAudio()
    {
        if (options.NoAudio)
        {
            log.Info("Sound is off (--no-audio); the game runs silent.");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning(SilentLine);
            return;
        }
        audio = new RaylibAudioBackend(contentDir, log);
        audio.Preload();
        Runtime.Audio.Attach(audio);
        log.Info(RealAudioLine);
    }

    public void Dispose()
    {
        settings.Flush();
        // Lets a copy of the game started after this one save again.
        (settings as IDisposable)?.Dispose();
        renderer?.Dispose();
        view?.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
        if (audio is not null)
        {
            Runtime.Audio.Backend = null;
            audio.Dispose();
            Raylib.CloseAudioDevice();
        }
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
        logFile?.Dispose();
    }
}
