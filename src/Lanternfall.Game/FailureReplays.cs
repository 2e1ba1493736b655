using System.Globalization;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Replays;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game;

/// <summary>
/// Writes the run's replay beside the log when a level goes wrong: the player dies, a mission
/// fails (its panel comes up), or the game logs an error; and when the player asks (F12). The
/// replay is the whole run kept by the always-on recorder, from the game's start, so it plays
/// exactly; its header names the frame the level began at. One file per level and reason; only
/// the newest <see cref="Kept"/> files are kept. Checked once per frame, after the step, on the
/// thread that steps frames.
/// </summary>
public sealed class FailureReplays : ILogSink
{
    public const int Kept = 5;
    public const string Prefix = "lanternfall-";

    private readonly GameRuntime runtime;
    private readonly string folder;
    private readonly HashSet<string> savedThisLevel = new(StringComparer.Ordinal);
    private readonly List<MissionFailedNew> failPanels = [];
    private FirstPersonPlayer? player;
    private bool errorLogged;
    private bool saving;

    public FailureReplays(GameRuntime runtime, string folder)
    {
        this.runtime = runtime;
        this.folder = folder;
        runtime.Log.AddSink(this);
        runtime.SceneLoaded += OnSceneLoaded;
        if (runtime.ActiveScene is { } scene)
        {
            OnSceneLoaded(scene);
        }
    }

    /// <summary>The last file written, or null.</summary>
    public string? LastPath { get; private set; }

    // An error is only noted here: the replay is written after the frame, never from inside a log call.
    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error && !saving)
        {
            errorLogged = true;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        savedThisLevel.Clear();
        failPanels.Clear();
        failPanels.AddRange(scene.FindComponents<MissionFailedNew>(includeInactive: true));
        player = scene.FindWithTag(FirstPersonKit.PlayerTag)?.GetComponent<FirstPersonPlayer>();
    }

    /// <summary>After each step: a death, a failed mission or an error of this frame writes the replay once per level.</summary>
    public void AfterFrame()
    {
        if (player is { IsDestroyed: false, IsDead: true })
        {
            SaveOnce("died");
        }
        foreach (var panel in failPanels)
        {
            if (panel.IsActiveAndEnabled)
            {
                SaveOnce("mission-failed");
                break;
            }
        }
        if (errorLogged)
        {
            errorLogged = false;
            SaveOnce("error");
        }
    }

    private void SaveOnce(string reason)
    {
        if (savedThisLevel.Add(reason))
        {
            Save(reason);
        }
    }

    /// <summary>Writes the replay now, says where in the log and prunes old ones; null when it could not be written.</summary>
    public string? Save(string reason)
    {
        if (runtime.Recorder is not { } recorder)
        {
            return null;
        }
        var scene = runtime.ActiveScene?.Name ?? "none";
        // The calendar only names the file; nothing of play reads it.
        var stamp = runtime.App.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"{Prefix}{stamp}-{recorder.FrameCount:D7}-{scene}-{reason}{ReplayFile.Extension}");
        saving = true;
        try
        {
            if (!recorder.Save(path))
            {
                return null;
            }
            LastPath = path;
            runtime.Log.Info($"The replay of '{scene}' ({reason}, frame {recorder.FrameCount}, the level from frame {recorder.LevelStartFrame}) is in {path}: attach it to a bug report.");
            Prune();
            return path;
        }
        finally
        {
            saving = false;
        }
    }

    // Names start with the date and the frame, so the order of names is the order they were written in.
    private void Prune()
    {
        try
        {
            var files = Directory.GetFiles(folder, Prefix + "*" + ReplayFile.Extension)
                .OrderByDescending(Path.GetFileName, StringComparer.Ordinal)
                .Skip(Kept);
            foreach (var old in files)
            {
                File.Delete(old);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"Old replays could not be removed from {folder}: {ex.Message}");
        }
    }
}
