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

    public ReplayPlayback(GameRuntime runtime, ReplayInput input, ReplayFile file)
    {
        Runtime = runtime;
        Input = input;
        File = file;
        frames = file.Frames().GetEnumerator();
        if (file.Header.StartScene.Length > 0)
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

    public bool Done => Frame >= File.FrameCount;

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
        if (Done || !frames.MoveNext())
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
        return true;
    }
}
