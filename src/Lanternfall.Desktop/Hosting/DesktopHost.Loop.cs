using System.Globalization;
using Lanternfall.Desktop.Audio;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Settings;
using Raylib_cs;
using UiImage = Lanternfall.Engine.UI.Image;

namespace Lanternfall.Desktop.Hosting;

public sealed partial class DesktopHost
{
    private int Loop()
    {
        var exitCode = 0;
        var frames = 0;
        var last = clock.Elapsed.TotalSeconds;
        var skipGap = false;
        var limit = options.FpsReportFrames ?? options.Frames;
        var report = options.FpsReportFrames is { } reported ? new FrameReport(reported - 1) : null;
        while (!Raylib.WindowShouldClose() && !Runtime.App.QuitRequested)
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
                    Runtime.App.HasFocus = false;
                    // A pending load is left for the loading screen; that level starts when the player is back.
                    if (!Runtime.Scenes.IsLoadPending)
                    {
                        Runtime.Step(0f);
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
                Runtime.App.HasFocus = true;
                Resume();
                skipGap = false;
                last = now - FixedFrameTime;
            }
            var delta = options.FixedFrameTime ? FixedFrameTime : (float)(now - last);
            last = now;
            if (Runtime.Scenes.IsLoadPending)
            {
                LoadWithScreen(null);
            }
            Runtime.Screen.Width = Raylib.GetScreenWidth();
            Runtime.Screen.Height = Raylib.GetScreenHeight();
            input.FrameTime = delta;
            Runtime.Step(delta);
            failures?.AfterFrame();
            liveReload?.Poll(delta);
            FollowCursor();
            if (Runtime.Scenes.IsLoadPending)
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
                SetIcon();
                StartAudio();
            }
            report?.FramePresented(clock.Elapsed.TotalSeconds);
            if (lastFrame)
            {
                if (report is not null)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{report.Summary()}; at {Runtime.Screen.Width}x{Runtime.Screen.Height}, render scale {view!.Scale:0.##}, {renderer!.DrawCalls} draw calls, {renderer.StaticBatchCount} static batches; first frame after {firstFrameAt:0.000} s"));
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
        var scene = Runtime.ActiveScene;
        var widgets = scene is null ? [] : Runtime.Ui.Widgets(scene);
        UiImage? folded = null;
        var dim = 0f;
        // The pads as the frame just stepped left the game: drawn now, and taking the next frame's presses.
        input.OnScreenEnabled = OnScreenButtons.Shown(Runtime);
        if (scene is not null && renderer!.MainCamera(scene) is null)
        {
            // A menu or story screen: nothing 3D to draw, so no off-screen view to draw it into
            // and scale up. The window is cleared and the 2D layers go straight on.
            Raylib.ClearBackground(Color.Black);
            // A dialog's dim over the menu is folded into what is under it, as a level's fade is.
            dim = GuiPainter.FoldableDim(Runtime.Modals.Gui.Commands, width, height);
            if (dim > 0f)
            {
                view!.BeginFaded(dim);
            }
            painter!.DrawUnderlay(widgets, width, height);
        }
        else if (scene is not null && GuiPainter.OverlayCoversWindow(widgets, width, height) && renderer!.HasDrawn(scene))
        {
            // Black over the whole window (the 0.8 s a level holds before it fades in, the second
            // of black at the end of a fade out): the view and the widgets under the cover would
            // be drawn for nobody, and a software renderer's whole frame goes on them.
            renderer.Advance(scene);
            Raylib.ClearBackground(Color.Black);
        }
        else if (scene is not null)
        {
            renderer!.DrawScreens(scene);
            var (viewWidth, viewHeight) = view!.Begin(width, height);
            // Unscaled, the view darkens the window's edges as it is drawn: one pass over the window.
            renderer!.VignetteInView = !view.IsScaled;
            renderer!.Draw(scene, viewWidth, viewHeight);
            // A level's fade is folded into the scale-up and the 2D layers under it, so no pass
            // over the whole window is made for it.
            var (fade, opacity) = view.IsScaled ? GuiPainter.FoldableFade(widgets, width, height) : (null, 0f);
            view.End(width, height, vignette: true, opacity);
            if (fade is not null)
            {
                folded = fade;
                view.BeginFaded(opacity);
            }
            painter!.DrawUnderlay(widgets, width, height);
        }
        else
        {
            Raylib.ClearBackground(Color.Black);
        }
        painter!.DrawCommands(Runtime.Gui.Commands, scene);
        if (scene is not null)
        {
            // A screen with no backdrop of its own: the weather over everything but the fade.
            painter.Screen.DrawWeather(scene, width, height);
        }
        if (input.OnScreenEnabled)
        {
            Overlay.DrawPads(width, height, input.HeldPad, fonts!.Get(FontCache.Body, 24));
        }
        if (folded is not null)
        {
            ScaledView.EndFaded();
        }
        // The fade overlay covers everything the game draws.
        painter.DrawOverlay(widgets, width, height, folded);
        if (dim > 0f)
        {
            ScaledView.EndFaded();
        }
        // Posters and dialogs cover even the fade.
        painter.DrawCommands(Runtime.Modals.Gui.Commands, from: dim > 0f ? 1 : 0);
        overlay!.DrawDebugLine(Runtime, options.FixedFrameTime ? 60 : Raylib.GetFPS());
        overlay.DrawLoadError(Runtime.LastLoadError, now, width, height);
        overlay.DrawReloadErrors(liveReload?.Errors, width, height);
        overlay.DrawNotice((settings as FileSettingsStore)?.Notice, now, width, height);
    }

    private void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F12) && replayFile is null)
        {
            if (failures?.Save("asked") is null)
            {
                log.Warning("The replay could not be saved: there is no data folder to write it to.");
            }
        }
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
}
