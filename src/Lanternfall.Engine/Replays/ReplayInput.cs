using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Replays;

/// <summary>The input source of a replay: each poll hands the runtime the recorded frame, exactly as it was.</summary>
public sealed class ReplayInput : IInputSource
{
    public ReplayFrame Current { get; set; } = new();

    public void Poll(InputFrame frame) => Current.CopyTo(frame);
}
