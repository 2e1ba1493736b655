using System.Globalization;
using Lanternfall.Engine.Replays;
using Lanternfall.Game;
using Raylib_cs;

namespace Lanternfall.Desktop.Hosting;

public sealed partial class DesktopHost
{
    /// <summary>Recorded frames played per drawn frame while F is held.</summary>
    private const int FastForward = 8;

    /// <summary>
    /// Plays a recorded run in the window at the speed it was played: a recorded frame is stepped
    /// once the real time since the last one reaches its recorded frame time. Space pauses, Right
    /// steps one frame while paused, F holds fast forward; the window closes after the last frame
    /// is shown for a moment, or when the person closes it.
    /// </summary>
    private int ReplayLoop(ReplayFile file)
    {
        var playback = new ReplayPlayback(Runtime, replayInput, file, loadStartScene: false);
        if (playback.Next is { } first && (first.Width != Raylib.GetScreenWidth() || first.Height != Raylib.GetScreenHeight()))
        {
            // The run's GUI was laid out for its own window; this one takes that size.
            Raylib.SetWindowSize(first.Width, first.Height);
        }
        var paused = false;
        var last = clock.Elapsed.TotalSeconds;
        var owed = 0.0;
        var endedAt = -1.0;
        while (!Raylib.WindowShouldClose())
        {
            HandleWindowKeys();
            var now = clock.Elapsed.TotalSeconds;
            owed = Math.Min(owed + (now - last), 0.25);
            last = now;
            if (Raylib.IsKeyPressed(KeyboardKey.Space))
            {
                paused = !paused;
            }
            var steps = 0;
            if (paused)
            {
                owed = 0;
                steps = Raylib.IsKeyPressed(KeyboardKey.Right) ? 1 : 0;
            }
            else if (Raylib.IsKeyDown(KeyboardKey.F))
            {
                steps = FastForward;
            }
            for (var i = 0; i < steps || (!paused && playback.Next is { } next && owed >= next.Delta && i < 10); i++)
            {
                if (playback.Next is not { } frame)
                {
                    break;
                }
                owed -= frame.Delta;
                if (Runtime.Scenes.IsLoadPending)
                {
                    LoadWithScreen(null);
                }
                playback.Step();
            }
            if (Runtime.Scenes.IsLoadPending)
            {
                LoadWithScreen(null);
            }
            if (playback.Done && endedAt < 0)
            {
                endedAt = now;
                log.Info(string.Create(CultureInfo.InvariantCulture, $"The replay ended at frame {playback.Frame}: {string.Join("; ", ReplayRunner.EndState(Runtime, playback.Frame))}."));
            }
            if (endedAt >= 0 && now - endedAt > 2.0)
            {
                break;
            }
            Raylib.BeginDrawing();
            DrawFrame(now);
            var state = playback.Done ? "ended" : paused ? "paused: Right steps" : "Space pauses, F fast";
            Raylib.DrawText(string.Create(CultureInfo.InvariantCulture, $"Replay frame {playback.Frame} / {file.FrameCount} ({state})"), 12, Raylib.GetScreenHeight() - 28, 18, Color.Yellow);
            Raylib.EndDrawing();
        }
        return 0;
    }

    /// <summary>With --record, the run goes to its file as the game ends, and the log says where.</summary>
    private void SaveRecording()
    {
        if (options.RecordPath is not { } path || Runtime.Recorder is not { } recorder)
        {
            return;
        }
        if (recorder.Save(path))
        {
            // The end state and digest as the window left them: what `lanternfall replay` must print again.
            log.Info(string.Create(CultureInfo.InvariantCulture, $"The run's replay ({recorder.FrameCount} frames) is in {Path.GetFullPath(path)}; it ends with digest {WorldDigest.Of(Runtime):x16}: {string.Join("; ", ReplayRunner.EndState(Runtime, recorder.FrameCount))}."));
        }
    }
}
