using System.Globalization;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Replays;
using Lanternfall.Engine.Runtime;
using Lanternfall.Game.Missions;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game;

/// <summary>
/// Plays a replay file through the game's own setup, with the recorded settings, seed and input:
/// the same runtime the window and the tests run. A replay made by another version of the game or
/// over other content is refused, never played on: it would go its own way without a word.
/// </summary>
public static class ReplayRunner
{
    /// <summary>Why the replay cannot be played here, or null when it can.</summary>
    public static string? Mismatch(ReplayHeader header, string contentFolder)
    {
        if (header.GameVersion != GameSetup.Version)
        {
            return $"The replay was recorded by version {header.GameVersion} of the game; this is version {GameSetup.Version}.";
        }
        var digest = ReplayContent.Digest(contentFolder, header.ContentFiles);
        if (!digest.AsSpan().SequenceEqual(header.ContentDigest))
        {
            return "The replay was recorded over other content: a scene, a prefab or the build settings have changed since.";
        }
        return null;
    }

    /// <summary>A runtime for the replay, its first scene loaded, ready to step.</summary>
    public static ReplayPlayback Open(string contentFolder, ReplayFile file, ISceneSource? hostScenes = null, GameLog? log = null)
    {
        var input = new ReplayInput();
        var runtime = GameSetup.Create(contentFolder, new PlatformServices
        {
            Log = log,
            Settings = ReplayPlayback.StoreFor(file.Header),
            Input = input,
            RandomSeed = file.Header.Seed,
        }, hostScenes);
        return new ReplayPlayback(runtime, input, file);
    }

    /// <summary>
    /// Plays every frame, taking the world's digest after every <paramref name="every"/>th frame
    /// (frame numbers count from 1) and after the last.
    /// </summary>
    public static List<(int Frame, ulong Digest)> PlayToEnd(ReplayPlayback playback, int every)
    {
        var digests = new List<(int, ulong)>();
        while (playback.Step())
        {
            if (playback.Frame % every == 0 || playback.Done)
            {
                digests.Add((playback.Frame, WorldDigest.Of(playback.Runtime)));
            }
        }
        return digests;
    }

    /// <summary>The state a run ends in, one fact a line: what a bug report and a regression test compare.</summary>
    public static List<string> EndState(GameRuntime runtime, int frame)
    {
        var lines = new List<string>
        {
            $"scene: {runtime.ActiveScene?.Name ?? "(none)"}",
            string.Create(CultureInfo.InvariantCulture, $"frame: {frame}"),
        };
        var player = runtime.ActiveScene?.FindWithTag(FirstPersonKit.PlayerTag);
        if (player?.GetComponent<FirstPersonPlayer>() is { } fp)
        {
            var at = player.Transform.Position;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"player: ({at.X:0.000}, {at.Y:0.000}, {at.Z:0.000}), health {fp.hitPoints:0.##}{(fp.IsDead ? ", dead" : "")}"));
        }
        else
        {
            lines.Add("player: none");
        }
        lines.Add("missions: " + string.Join(", ", MissionCounters.All().Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Name} {c.Count}"))));
        string[] tracks = [ProgressTracks.First, ProgressTracks.Second, ProgressTracks.Third, ProgressTracks.StoryCount];
        lines.Add("progress: " + string.Join(", ", tracks.Select(k => runtime.Settings.HasKey(k) ? string.Create(CultureInfo.InvariantCulture, $"{k} {runtime.Settings.GetInt(k)}") : $"{k} unset")));
        return lines;
    }
}
