using System.Text;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Platform;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Replays;

/// <summary>
/// Keeps the run in memory as it is played: what the host handed the runtime each frame, taken
/// where it enters (<see cref="GameRuntime.Step"/>, right after the input source's poll), so every
/// host records the same way. It is made before the first scene loads, so the settings it keeps
/// are those the run began with. A frame that repeats the last costs a byte; an hour of play with
/// the mouse moving is a few megabytes, kept in chunks that never move, so a frame makes no garbage. Saving writes a file that <see cref="ReplayFile"/> reads.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    /// <summary>Past this the run stops being kept (with one line in the log): many hours of play.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private readonly GameRuntime runtime;
    private readonly string? contentRoot;
    private readonly IReadOnlyList<KeyValuePair<string, SettingValue>> settings;
    private readonly SortedSet<string> scenes = new(StringComparer.Ordinal);
    private readonly ChunkedByteStream bytes = new();
    private readonly BinaryWriter writer;
    private ReplayFrame previous = new();
    private ReplayFrame current = new();

    public RunRecorder(GameRuntime runtime, string? contentRoot, string gameVersion, int seed)
    {
        this.runtime = runtime;
        this.contentRoot = contentRoot;
        GameVersion = gameVersion;
        Seed = seed;
        writer = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true);
        settings = Snapshot(runtime.Settings);
        runtime.SceneStarting += OnSceneStarting;
        runtime.Recorder = this;
    }

    public string GameVersion { get; }

    public int Seed { get; }

    public string StartScene { get; private set; } = "";

    public int FrameCount { get; private set; }

    /// <summary>The frame the scene now playing began at.</summary>
    public int LevelStartFrame { get; private set; }

    public bool Full { get; private set; }

    /// <summary>The settings store's entries in key order; a store that cannot list them gives none.</summary>
    public static List<KeyValuePair<string, SettingValue>> Snapshot(ISettingsStore store) =>
        store is MemorySettingsStore memory
            ? [.. memory.Values.OrderBy(p => p.Key, StringComparer.Ordinal)]
            : [];

    private void OnSceneStarting(Scene scene)
    {
        if (FrameCount == 0 && StartScene.Length == 0)
        {
            StartScene = scene.Name;
        }
        scenes.Add(scene.Name);
        LevelStartFrame = FrameCount;
    }

    internal void Capture(float delta, InputFrame frame)
    {
        if (Full)
        {
            return;
        }
        current.Delta = delta;
        current.Width = runtime.Screen.Width;
        current.Height = runtime.Screen.Height;
        current.Focused = runtime.App.HasFocus;
        current.CopyFrom(frame);
        ReplayFrameCodec.Write(writer, previous, current);
        (previous, current) = (current, previous);
        FrameCount++;
        if (bytes.Length > MaxBytes)
        {
            Full = true;
            runtime.Log.Warning($"The run is longer than a replay keeps ({MaxBytes / (1024 * 1024)} MB); it is no longer recorded.");
        }
    }

    public ReplayHeader Header()
    {
        var files = contentRoot is null ? [] : ReplayContent.FilesFor(contentRoot, scenes);
        return new ReplayHeader
        {
            GameVersion = GameVersion,
            Seed = Seed,
            StartScene = StartScene,
            LevelStartFrame = LevelStartFrame,
            ContentFiles = files,
            ContentDigest = contentRoot is null ? new byte[32] : ReplayContent.Digest(contentRoot, files),
            Settings = settings,
        };
    }

    public byte[] ToBytes()
    {
        writer.Flush();
        return ReplayFile.Encode(Header(), FrameCount, bytes.ToArray());
    }

    public void Dispose()
    {
        writer.Dispose();
        bytes.Dispose();
    }

    /// <summary>Writes the run so far to <paramref name="path"/> (through a temporary file and a rename); false, with a log line, when the disk refuses.</summary>
    public bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            DurableFile.Replace(path, path + ".tmp", ToBytes());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"The replay could not be written to {path}: {ex.Message}");
            return false;
        }
    }
}
