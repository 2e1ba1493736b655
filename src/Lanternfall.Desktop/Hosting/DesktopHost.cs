using System.Diagnostics;
using System.Globalization;
using Lanternfall.Desktop.Audio;
using Lanternfall.Desktop.Cli;
using Lanternfall.Desktop.Demo;
using Lanternfall.Desktop.Input;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Ads;
using Lanternfall.Engine.App;
using Lanternfall.Engine.Consent;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Rendering;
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
public sealed class DesktopHost : IDisposable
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
    private readonly GameRuntime runtime;
    private readonly string contentDir;
    private TextureCache? textures;
    private FontCache? fonts;
    private SceneRenderer? renderer;
    private Overlay? overlay;
    private GuiPainter? painter;
    private RaylibAudioBackend? audio;
    private ScaledView? view;
    private LiveOptions? live;
    private string? glRenderer;
    private bool cursorLocked;
    private bool cursorHidden;
    private double firstFrameAt = -1;

    public DesktopHost(LaunchOptions options, Stopwatch processClock)
    {
        this.options = options;
        clock = processClock;
        log.AddSink(new ConsoleLogSink());
        logFile = FileLogSink.Attach(log, DataLocation.Resolve());
        settings = SettingsLocation.OpenStore(options.SettingsPath, log);
        input.Settings = settings;
        contentDir = CheckCommand.FindContent(AppContext.BaseDirectory, Directory.GetCurrentDirectory()) ?? Path.Combine(AppContext.BaseDirectory, "content");
        var builtIn = new CodeSceneSource();
        BuiltInScenes.AddTo(builtIn);
        var scenes = new LayeredSceneSource(new FileSceneSource(contentDir, [GameAssembly.Assembly]), builtIn);
        var build = BuildSettingsFile.Read(Path.Combine(contentDir, BuildSettingsFile.FileName), out var buildErrors);
        foreach (var error in buildErrors)
        {
            log.Error(error.ToString());
        }
        runtime = new GameRuntime(new RuntimeOptions
        {
            Log = log,
            Settings = settings,
            Scenes = scenes,
            Build = build,
            Input = input,
            UrlOpener = new SystemUrlOpener(),
            WallClock = new SystemWallClock(),
        });
        // Our own offline posters and consent dialog, drawn in the window; nothing is sent anywhere.
        var posters = new HousePosters(runtime);
        runtime.Ads.VideoAds = posters;
        runtime.Ads.Network = posters;
        runtime.ConsentDialogs = new HouseConsentDialogs(runtime);
    }

    /// <summary>Seconds from process start to the first frame presented (the first frame's time-to-screen).</summary>
    public double FirstFrameSeconds => firstFrameAt;

    public int Run()
    {
        var window = WindowSettings.Read(settings);
        var measuring = options.ScreenshotPath is not null || options.FpsReportFrames is not null;
        var flags = ConfigFlags.ResizableWindow;
        if (window.VSync && !measuring)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (options.Scene is { } asked && !runtime.SceneSource.Exists(asked))
        {
            // Asked for by name on the command line: a typo should say so, not quietly open the
            // main menu. (A broken scene met in play still falls back to the main menu.)
            log.Error($"There is no scene named '{asked}' (the build's scenes are listed in content/build.cfg).");
            return 1;
        }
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
        var icon = Pictures.Lantern(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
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
        textures = new TextureCache(contentDir, log);
        fonts = new FontCache(contentDir);
        renderer = new SceneRenderer(textures);
        if (!renderer.ShaderValid)
        {
            log.Error("The lighting shader did not compile; the view will be wrong.");
        }
        overlay = new Overlay(fonts) { ShowDebugLine = false };
        painter = new GuiPainter(textures, fonts);
        LoadWithScreen(StartScene());
        return Loop();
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
        runtime.Audio.Attach(audio);
        log.Info(RealAudioLine);
    }

    private string StartScene(bool ignoreOptions = false)
    {
        if (options.BenchScene && !ignoreOptions)
        {
            return BuiltInScenes.Bench;
        }
        if (options.Scene is { } named && !ignoreOptions)
        {
            return named;
        }
        var source = runtime.SceneSource;
        if (source.Exists(runtime.MainMenuScene))
        {
            return runtime.MainMenuScene;
        }
        if (runtime.Build.Scenes.Count > 0 && source.Exists(runtime.Build.Scenes[0]))
        {
            return runtime.Build.Scenes[0];
        }
        return BuiltInScenes.Demo;
    }

    private int Loop()
    {
        var exitCode = 0;
        var frames = 0;
        var last = clock.Elapsed.TotalSeconds;
        var skipGap = false;
        var limit = options.FpsReportFrames ?? options.Frames;
        var report = options.FpsReportFrames is { } reported ? new FrameReport(reported - 1) : null;
        while (!Raylib.WindowShouldClose() && !runtime.App.QuitRequested)
        {
            HandleWindowKeys();
            var now = clock.Elapsed.TotalSeconds;
            var measuring = options.ScreenshotPath is not null || options.FpsReportFrames is not null;
            if (!measuring && (!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized()))
            {
                // Away: no steps, no sound. The time away is not handed to the game on return. One
                // last step first tells the game, so a level comes back to its pause menu.
                if (!skipGap)
                {
                    runtime.App.HasFocus = false;
                    // A pending load is left for the loading screen; that level starts when the player is back.
                    if (!runtime.Scenes.IsLoadPending)
                    {
                        runtime.Step(0f);
                    }
                    FollowCursor();
                }
                Pause();
                Raylib.BeginDrawing();
                DrawFrame(now);
                Raylib.EndDrawing();
                Raylib.WaitTime(0.05);
                skipGap = true;
                last = clock.Elapsed.TotalSeconds;
                continue;
            }
            if (skipGap)
            {
                runtime.App.HasFocus = true;
                Resume();
                skipGap = false;
                last = now - FixedFrameTime;
            }
            var delta = options.FixedFrameTime ? FixedFrameTime : (float)(now - last);
            last = now;
            if (runtime.Scenes.IsLoadPending)
            {
                LoadWithScreen(null);
            }
            runtime.Screen.Width = Raylib.GetScreenWidth();
            runtime.Screen.Height = Raylib.GetScreenHeight();
            input.FrameTime = delta;
            // The pads are the phone's controls: shown only when the player chose them, and never over a menu.
            input.OnScreenEnabled = settings.GetInt(GameOptions.OnScreenPads, 0) == 1
                && !FirstPersonKit.ViewCovered(runtime)
                && runtime.ActiveScene?.FindWithTag("Player") is not null;
            if (runtime.ActiveScene is { } current && Camera.Main(current) is { } eye)
            {
                // The listener is the camera that is drawn.
                runtime.Audio.ListenerPosition = eye.Transform.Position;
                runtime.Audio.ListenerRotation = eye.Transform.Rotation;
            }
            runtime.Step(delta);
            FollowCursor();
            if (runtime.Scenes.IsLoadPending)
            {
                // Draw nothing of a scene that is about to go; the next turn loads the new one.
                continue;
            }
            ApplyOptions();
            frames++;
            var lastFrame = limit is { } n && frames >= n;
            Raylib.BeginDrawing();
            DrawFrame(now);
            if (lastFrame && options.ScreenshotPath is { } path && !SaveScreenshot(path))
            {
                exitCode = 1;
            }
            Raylib.EndDrawing();
            if (firstFrameAt < 0)
            {
                firstFrameAt = clock.Elapsed.TotalSeconds;
                log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame after {firstFrameAt:0.000} s."));
                // Sound comes once the first frame is on screen: opening the device and making
                // the generated clips is a tenth of a second the player would otherwise wait in
                // front of an empty window. The scene's music starts then.
                StartAudio();
            }
            report?.FramePresented(clock.Elapsed.TotalSeconds);
            if (lastFrame)
            {
                if (report is not null)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{report.Summary()}; at {runtime.Screen.Width}x{runtime.Screen.Height}, render scale {view!.Scale:0.##}, {renderer!.DrawCalls} draw calls, {renderer.StaticBatchCount} static batches; first frame after {firstFrameAt:0.000} s"));
                }
                break;
            }
        }
        return exitCode;
    }

    /// <summary>The options screen writes the store; the picture follows from this frame.</summary>
    private void ApplyOptions()
    {
        var scale = live!.Apply(renderer!, ToggleFullscreen, options.RenderScale ?? float.NaN, glRenderer);
        if (MathF.Abs(scale - view!.Scale) > 1e-4f)
        {
            view.Dispose();
            view = new ScaledView(scale);
        }
    }

    private void DrawFrame(double now)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scene = runtime.ActiveScene;
        var widgets = scene is null ? [] : runtime.Ui.Widgets(scene);
        if (scene is not null && Camera.Main(scene) is null)
        {
            // A menu or story screen: nothing 3D to draw, so no off-screen view to draw it into
            // and scale up. The window is cleared and the 2D layers go straight on.
            Raylib.ClearBackground(Color.Black);
            painter!.DrawUnderlay(widgets, width, height);
        }
        else if (scene is not null)
        {
            renderer!.DrawScreens(scene);
            var (viewWidth, viewHeight) = view!.Begin(width, height);
            renderer!.Draw(scene, viewWidth, viewHeight);
            view.End(width, height, vignette: true);
            if (!view.IsScaled)
            {
                overlay!.DrawVignette(width, height);
            }
            painter!.DrawUnderlay(widgets, width, height);
        }
        else
        {
            Raylib.ClearBackground(Color.Black);
        }
        painter!.DrawCommands(runtime.Gui.Commands);
        if (scene is not null)
        {
            painter.Screen.DrawWeather(scene, width, height);
        }
        if (input.OnScreenEnabled)
        {
            Overlay.DrawPads(width, height, input.HeldPad, fonts!.Get(FontCache.Body, 24));
        }
        // The fade overlay covers everything the game draws.
        painter.DrawOverlay(widgets, width, height);
        // Posters and dialogs cover even the fade.
        painter.DrawCommands(runtime.Modals.Gui.Commands);
        overlay!.DrawDebugLine(runtime, options.FixedFrameTime ? 60 : Raylib.GetFPS());
        overlay.DrawLoadError(runtime.LastLoadError, now, width, height);
        overlay.DrawNotice((settings as FileSettingsStore)?.NotSavingReason, width, height);
    }

    /// <summary>
    /// Applies a pending scene load. The scene is read and built on a worker (no script code runs
    /// there) while this thread keeps the window alive, showing the loading screen once the load
    /// has taken longer than a blink; then it goes live here, on the thread that steps frames, and
    /// its textures and static meshes are made here too (they need the GL context) with the bar
    /// advancing.
    /// </summary>
    private void LoadWithScreen(string? sceneName)
    {
        var started = clock.Elapsed.TotalSeconds;
        if (sceneName is not null)
        {
            runtime.Scenes.Load(sceneName);
        }
        var title = sceneName ?? runtime.Scenes.PendingName ?? "";
        var work = Task.Run(runtime.PreparePendingLoad);
        while (!work.Wait(15))
        {
            if (clock.Elapsed.TotalSeconds - started > LoadingScreenDelay)
            {
                DrawLoading(0.1f, title);
            }
        }
        if (work.GetAwaiter().GetResult() is { } prepared)
        {
            runtime.CompleteLoad(prepared);
        }
        if (runtime.ActiveScene is null && sceneName is not null && StartScene(ignoreOptions: true) is var fallback && fallback != sceneName)
        {
            // The very first scene failed and there is no main menu to go back to: show the
            // first scene of the build (or the demo) with the error over it, never an empty window.
            LoadWithScreen(fallback);
            return;
        }
        if (runtime.ActiveScene is not { } scene)
        {
            return;
        }
        var names = scene.FindComponents<MeshRenderer>(includeInactive: true)
            .Select(r => r.Texture?.Name)
            .OfType<string>()
            .Distinct(StringComparer.Ordinal)
            .ToList();
        for (var i = 0; i < names.Count; i++)
        {
            textures!.Get(names[i]);
            if (clock.Elapsed.TotalSeconds - started > LoadingScreenDelay)
            {
                DrawLoading(0.2f + (0.6f * (i + 1) / names.Count), scene.Name);
            }
        }
        renderer!.OnSceneLoaded(scene);
        if (clock.Elapsed.TotalSeconds - started > LoadingScreenDelay)
        {
            DrawLoading(1f, scene.Name);
        }
    }

    private void DrawLoading(float progress, string title)
    {
        Raylib.BeginDrawing();
        Pictures.DrawLoading(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), progress, title.Length == 0 ? "Loading" : "Loading " + title, fonts!.Get(FontCache.Title, 28));
        Raylib.EndDrawing();
    }

    private void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay!.ShowDebugLine = !overlay.ShowDebugLine;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
            settings.SetInt(WindowSettings.FullscreenKey, Raylib.IsWindowFullscreen() ? 1 : 0);
        }
    }

    private static void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(DefaultWidth, DefaultHeight);
            return;
        }
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    /// <summary>The window's cursor follows the touch-input kit: locked means hidden and held in the window.</summary>
    private void FollowCursor()
    {
        // A poster or dialog needs the pointer, whatever the scene under it wants.
        var modal = runtime.Modals.IsOpen;
        var wantLocked = runtime.Input.CursorLocked && !modal;
        if (wantLocked != cursorLocked)
        {
            cursorLocked = wantLocked;
            if (wantLocked)
            {
                Raylib.DisableCursor();
                input.CursorJustLocked();
            }
            else
            {
                Raylib.EnableCursor();
                cursorHidden = false;
            }
        }
        if (!cursorLocked)
        {
            var wantHidden = !runtime.Input.CursorVisible && !modal;
            if (wantHidden != cursorHidden)
            {
                cursorHidden = wantHidden;
                if (wantHidden)
                {
                    Raylib.HideCursor();
                }
                else
                {
                    Raylib.ShowCursor();
                }
            }
        }
    }

    private void Pause()
    {
        input.Reset();
        if (audio is not null)
        {
            RaylibAudioBackend.SetMuted(true);
        }
    }

    private void Resume()
    {
        if (audio is not null)
        {
            RaylibAudioBackend.SetMuted(false);
        }
        if (cursorLocked)
        {
            input.CursorJustLocked();
        }
    }

    /// <summary>False (with one error line) when the picture could not be written.</summary>
    private bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }
            if (Raylib.ExportImage(image, full))
            {
                return true;
            }
            log.Error($"The screenshot could not be written to {full}.");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot could not be written to {full}: {ex.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        settings.Flush();
        // Lets a copy of the game started after this one save again.
        (settings as IDisposable)?.Dispose();
        overlay?.Dispose();
        renderer?.Dispose();
        view?.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
        if (audio is not null)
        {
            runtime.Audio.Backend = null;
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
