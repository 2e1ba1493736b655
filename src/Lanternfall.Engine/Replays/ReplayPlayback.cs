using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Replays;

/// <summary>
/// Plays a replay into a runtime made with <see cref="Input"/> as its input source and
/// <see cref="StoreFor"/> as its settings: each step hands the runtime the recorded screen size,
/// focus, input and frame time, as the recording host did.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly IEnumerator<ReplayFrame> frames;
    private bool hasNext;

    /// <summary>
    /// Loads the run's first scene unless <paramref name="loadStartScene"/> is false (a host that
    /// shows a loading screen loads it itself, before the first step).
    /// </summary>
    public ReplayPlayback(GameRuntime runtime, ReplayInput input, ReplayFile file, bool loadStartScene = true)
    {
        Runtime = runtime;
        Input = input;
        File = file;
        frames = file.Frames().GetEnumerator();
        hasNext = frames.MoveNext();
        if (loadStartScene && file.Header.StartScene.Length > 0)
        {
            runtime.Scenes.Load(file.Header.StartScene);
            runtime.ApplyPendingLoad();
        }
    }

    public GameRuntime Runtime { get; }

    public ReplayInput Input { get; }

    public ReplayFile File { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Done => !hasNext;

    /// <summary>The frame the next step plays, or null after the last.</summary>
    public ReplayFrame? Next => hasNext ? frames.Current : null;

    /// <summary>A settings store holding what the run began with.</summary>
    public static MemorySettingsStore StoreFor(ReplayHeader header)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in header.Settings)
        {
            if (value.Kind == SettingKind.IntNumber)
            {
                store.SetInt(key, value.IntNumber);
            }
            else
            {
                store.SetFloat(key, value.FloatNumber);
            }
        }
        return store;
    }

    /// <summary>Plays the next frame; false when there is none.</summary>
    public bool Step()
    {
        if (!hasNext)
        {
            return false;
        }
        var frame = frames.Current;
        Input.Current = frame;
        Runtime.Screen.Width = frame.Width;
        Runtime.Screen.Height = frame.Height;
        Runtime.App.HasFocus = frame.Focused;
        Runtime.Step(frame.Delta);
        Frame++;
        // The decoder fills the same frame object again, so the next one is read only now that
        // this one has been handed over.
        hasNext = frames.MoveNext();
        return true;
    }
}
